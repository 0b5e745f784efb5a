using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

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

    private static bool IsEventRoomWithALockedFight(Room room) =>
        room.SourceInfo.PrimaryCategory == RoomInfo.Category.Event && room.Encounter is KillEncounter { isLockedEncounter: true };

    private static bool AreAllShut(Door[] doors) => doors != null && doors.Length > 0 && Array.TrueForAll(doors, d => d == null || !d.IsOpen);

    private static bool AreAllOpen(Door[] doors) => doors != null && Array.TrueForAll(doors, d => d == null || d.IsOpen);
}
