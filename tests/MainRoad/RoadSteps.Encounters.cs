using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// Walk into the nearest Event room with a locked fight: its doors shut behind the hero, its countdown
    /// holds the hero, the wave falls to the hero's blows, and the doors open again with the reward out.
    /// </summary>
    public void ClearAnEventRoomsLockedEncounter()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, IsEventRoomWithALockedFight);
        Assert.True(route != null, $"no Event room with a locked fight can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(route);
        var room = level.CurrentRoom;
        var encounter = (KillEncounter)room.Encounter;
        Assert.True(road.StepUntil(() => encounter.IsStarted, 1f), $"the encounter of {room.Name} never began");
        Assert.True(road.StepUntil(() => encounter.CurrentStateName == "Playing", 6f), $"the encounter of {room.Name} is {encounter.CurrentStateName}, not playing, after its countdown");
        Assert.True(road.StepUntil(() => AreAllShut(encounter.DoorsToControl), 3f), $"the doors of {room.Name} did not all shut");
        Note($"locked in {room.Name} after its countdown");

        foreach (var spawner in encounter.enemySpawners)
        {
            var enemy = spawner.SpawnedEnemy;
            // An enemy just hit shrugs off blows for a moment, so the blow comes again until it lands.
            for (int i = 0; i < 30 && enemy != null && !spawner.IsDepleted; i++)
            {
                Strike(enemy, 99f, DamageInfo.HitReaction.Knockback, road.Hero);
                road.Wait(0.1f);
            }
        }
        Assert.True(road.StepUntil(() => encounter.IsSuccess, 3f), $"the encounter of {room.Name} is {encounter.CurrentStateName} after its wave fell");
        Assert.True(road.StepUntil(() => AreAllOpen(encounter.DoorsToControl), 3f), $"the doors of {room.Name} did not open again");
        Assert.True(encounter.RewardToActivate == null || encounter.RewardToActivate.ActiveSelf, "the reward stayed hidden");
        Note($"cleared {room.Name}; its doors are open");
        road.AssertNoErrors();
    }

    /// <summary>
    /// Walk through the south door of a room that lies north of a foyer and on, straight down the lane from
    /// the foyer's north opening to its middle, as a player holding one direction does: the guard's lock
    /// shuts the gate behind the hero and the foyer door, and nothing it shuts stands in the hero's way.
    /// Then the guard falls and every door opens again.
    /// </summary>
    public void WalkIntoAGuardedFoyerFromTheNorth()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => FoyerSouthOf(level.Zone, room) != null, minimumDoors: 0);
        Assert.True(route != null, $"no room north of a foyer can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(route);
        var north = level.CurrentRoom;
        var foyer = FoyerSouthOf(level.Zone, north);
        ClearTheWay(north);
        var door = north.GetDoorForMapping(Key.South);
        Assert.True(road.WalkTo(road.FreeSpotNear(RoadMap.Center(north)), reach: 8f), $"the hero got stuck in {north.Name} on its way to the middle: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.WalkTo(RoadMap.Inside(door, -Vector2.UnitY), reach: 6f), $"the hero got stuck in {north.Name} on its way to its south door: at {road.HeroXY()}; near: {Near()}");

        var middle = RoadMap.Center(foyer);
        var encounter = Assert.IsType<KillEncounter>(foyer.Encounter);
        bool reached = false;
        for (int i = 0; i < (int)(6f / RoadDriver.Frame) && !reached; i++)
        {
            var offset = middle - road.HeroXY();
            reached = offset.Length() < 8f;
            if (!reached) road.Step(new Vector2(0f, offset.Y < 0f ? -1f : 1f));
        }
        Assert.True(reached, $"the hero got stuck on the way from the north opening of {foyer.Name} to its middle: at {road.HeroXY()}, the encounter {encounter.CurrentStateName}; near: {Near()}");
        Assert.Same(foyer, level.CurrentRoom);
        Assert.Same(foyer.GetDoorForMapping(Key.North), encounter.DoorToEnter);
        Assert.True(AreAllShut(encounter.DoorsToControl), $"the guard of {foyer.Name} left a door open: {string.Join(", ", foyer.Doors.Where(d => d.IsOpen).Select(d => d.Name))}");
        Note($"in the middle of {foyer.Name}, locked in by its guard");

        foreach (var spawner in encounter.enemySpawners)
            for (int i = 0; i < 30 && spawner.SpawnedEnemy != null && !spawner.IsDepleted; i++)
            {
                Strike(spawner.SpawnedEnemy, 99f, DamageInfo.HitReaction.Knockback, road.Hero);
                road.Wait(0.1f);
            }
        Assert.True(road.StepUntil(() => encounter.IsSuccess && AreAllOpen(encounter.DoorsToControl), 3f), $"the doors of {foyer.Name} did not open after its guard fell ({encounter.CurrentStateName})");
        Note($"the guard of {foyer.Name} fell; its doors are open");
        road.AssertNoErrors();
    }

    private static Room FoyerSouthOf(Zone zone, Room room)
    {
        var south = room.GetDoorForMapping(Key.South);
        if (south == null || !south.SceneObject.ActiveInHierarchy) return null;
        var next = zone.GetRoomWithCameraPositionContainingPoint(new Vector3(RoadMap.Beyond(south, -Vector2.UnitY), 0f));
        return next != null && IsFoyer(next.SourceInfo.PrimaryCategory) && next.Encounter is KillEncounter { isLockedEncounter: true } ? next : null;
    }

    private static bool IsFoyer(RoomInfo.Category category) => category is RoomInfo.Category.ExitToForest or RoomInfo.Category.ExitToSwamp
        or RoomInfo.Category.ExitToFoothills or RoomInfo.Category.ExitToDesert or RoomInfo.Category.ExitToMountains;

    private static bool IsEventRoomWithALockedFight(Room room) =>
        room.SourceInfo.PrimaryCategory == RoomInfo.Category.Event && room.Encounter is KillEncounter { isLockedEncounter: true };

    private static bool AreAllShut(Door[] doors) => doors != null && doors.Length > 0 && Array.TrueForAll(doors, d => d == null || !d.IsOpen);

    // A door still held by its own lock (a vault's) stays shut after the fight; every other door opens.
    private static bool AreAllOpen(Door[] doors) => doors != null && Array.TrueForAll(doors, d => d == null || d.IsOpen || d.IsLocked);
}
