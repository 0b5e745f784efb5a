using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Encounters;

/// <summary>
/// A generated room whose locked fight is running (the densest room kind: its own spawners and the wave's):
/// once warm, its frames allocate nothing.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class EncounterRoomFrameAllocationTests : ZoneLevelFixture
{
    /// <summary>A world whose Foothills zone holds the ambush room.</summary>
    private const int AmbushSeed = 12;

    [Fact]
    public void A_frame_of_the_ambush_room_with_its_fight_running_allocates_nothing_once_warm()
    {
        var level = Boot(AmbushSeed, BiomeID.Foothills);
        Room ambush = null;
        foreach (var room in level.Zone.AllRooms)
            if (room != null && room.Name == "Event_Ambush") ambush = room;
        Assert.NotNull(ambush);
        var encounter = Assert.IsType<KillEncounter>(ambush.Encounter);
        var centre = ambush.CenterInWorldInTopDown;
        level.PlayerHero.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        // The hero stands its ground unharmed: the wave keeps fighting through the measured frames.
        level.PlayerHero.GetComponent<Halcyforge.Glowshard.Combat.HealthUser>().SetInvulnerable(true);
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
        var frame = new RenderFrame();
        for (int i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        Assert.Same(ambush, level.CurrentRoom);
        Assert.Equal("Playing", encounter.CurrentStateName);
        Assert.Contains(encounter.enemySpawners, s => !s.IsDepleted);

        long allocated = long.MaxValue;
        for (int round = 0; round < 8 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                host.Step(1f / 60f);
                RenderFrameBuilder.Build(RenderRegistry.Current, frame);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.Equal("Playing", encounter.CurrentStateName);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
