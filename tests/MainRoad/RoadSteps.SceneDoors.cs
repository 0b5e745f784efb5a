using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>The interior doors of the zone's rooms and caves that lead to a scene other than the town, by room.</summary>
    public List<(Room Room, Door Door, PortalToScene Portal)> DoorsOutOfTheZone()
    {
        var found = new List<(Room, Door, PortalToScene)>();
        foreach (var room in road.Level.Zone.AllRooms)
        {
            if (room == null || !RoadMap.HasInteriorDoor(room)) continue;
            var door = room.GetDoorForMapping(Key.InteriorDoor);
            if (door.GetComponent<Portal>() is PortalToScene portal && portal.SceneToLoad != Halcyforge.Tools.Scenes.Town)
                found.Add((room, door, portal));
        }
        return found;
    }

    /// <summary>
    /// Come into the door's room south of it (as from the room's middle), walk up to it and hold the stick
    /// straight north into it for a while; true when a scene load started meanwhile. The line the door says is noted.
    /// </summary>
    public bool WalkIntoTheDoor(Room room, Door door, out string saidLine, float seconds = 3f)
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var at = door.Transform.Position;
        road.Hero.SnapTo2D(new TopDown2DVector(new Vector2(at.X, at.Y - 40f)));
        Assert.True(road.StepUntil(() => level.CurrentRoom == room && !level.IsTransitioningFromRoomToRoom, 3f), $"{room.Name} never became the current room");
        ClearTheWay(room);
        // A room's game may hold the hero as it comes in (the shell game by the minigame's door) until it lets go.
        var brain = road.Hero.GetComponentInChildren<Halcyforge.Glowshard.Actors.Brain>();
        road.Step();
        Assert.True(road.StepUntil(() => brain.ExternallyControllingObject == null, 60f), $"{room.Name} held the hero for a minute");
        var talker = door.GetComponent<Talker>();
        string line = null;
        bool Heard()
        {
            if (line == null && talker != null && talker.IsSpeaking) line = talker.CurrentDialogNode?.StringToSpeak?.UnformattedString;
            return SceneLoader.IsLoading;
        }
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 16f), reach: 3f, until: Heard), $"the hero got stuck on its way to the door of {room.Name}: at {road.HeroXY()}; near: {Near()}");
        // Then straight on into it: a door in use takes a moment to carry the hero off, a shut one is pushed against.
        for (int i = 0, held = 0; i < (int)(seconds / RoadDriver.Frame) && !Heard(); i++)
        {
            road.Step(Vector2.UnitY);
            // A door's own opening scene (a shrine's) holds the hero a while: that time does not count.
            if (brain.ExternallyControllingObject != null && held++ < 60 * 10) i--;
        }
        saidLine = line;
        bool loading = SceneLoader.IsLoading;
        Note($"into the door of {room.Name} to {door.GetComponent<PortalToScene>()?.SceneToLoad}: {(loading ? "a load started" : "no load")}, it said \"{line}\"");
        return loading;
    }
}
