/*
 * Checks how a locked encounter treats the gate the hero used and the one across the room. The
 * test wires a room, two open gates and a scripted encounter under an inactive object, activates
 * it, then has the hero enter, step clear and win. The fixture's steps between these stages let
 * each change take effect before it is asserted.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Encounters;

/// <summary>A room whose exits are open gates: walking in across one is an entry through that door.</summary>
public sealed class EntryGateTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static Door Gate(Transform room, Vector2 at)
    {
        var door = EncounterFixture.MakeDoor(at, d => d.startingState = Door.StartState.Open);
        door.Transform.SetParent(room, true);
        return door;
    }

    [Fact]
    public void The_gate_the_hero_came_through_shuts_once_the_hero_is_clear_and_every_gate_opens_on_success()
    {
        var hero = fixture.SpawnHero(new Vector2(150f, 150f));
        var o = new SceneObject("Room");
        // The object stays inactive while its fields, gates and encounter are attached, so
        // activation finds the whole room wired.
        o.SetActive(false);
        var room = o.AddComponent<Room>();
        room.sizeInTiles = new Vector2(30f, 17f);
        room.spawnedFromInfo = new Halcyforge.Glowshard.WorldGen.RoomInfo { Name = "RoomInfo" };
        var entry = Gate(o.Transform, new Vector2(140f, 150f));
        var far = Gate(o.Transform, new Vector2(420f, 150f));
        var encounterObject = new SceneObject("Challenge");
        encounterObject.Transform.SetParent(o.Transform, false);
        var encounter = encounterObject.AddComponent<ScriptedEncounter>();
        encounter.isLockedEncounter = true;
        o.SetActive(true);
        fixture.Step(1);
        room.SetEnabled(true);
        Assert.Same(encounter, room.Encounter);

        // The hero stands 10 units from the entry gate and 270 from the far one. Only the far gate
        // may shut at once; the near one waits until the hero is out of its way.
        Assert.True(room.EnterUser(hero));
        fixture.Step(2);
        Assert.Same(entry, encounter.DoorToEnter);
        Assert.True(entry.ForceCloseAfterUserLeavesDoor);
        Assert.True(entry.IsOpen);
        Assert.False(far.IsOpen);

        hero.BaseController2D.SnapToPosition(TopDown2DVector.FromGameSpace(new Vector2(200f, 150f), 0f));
        fixture.Step(2);
        Assert.False(entry.IsOpen);

        encounter.succeed = true;
        fixture.Step(2);
        Assert.True(entry.IsOpen);
        Assert.True(far.IsOpen);
    }
}
