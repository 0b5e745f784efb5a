using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// In the town, makes the world of the first seed from <paramref name="firstSeed"/> on whose
    /// <paramref name="biome"/> holds the named room, as the town's generator would for that seed.
    /// </summary>
    public int PlayAWorldWhoseBiomeHolds(BiomeID biome, string roomName, int firstSeed, int tries = 60)
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var trigger = town.SceneObject.GetExpectedComponent<WorldGeneratorTrigger>();
        for (int seed = firstSeed; seed < firstSeed + tries; seed++)
        {
            trigger.GenerateAndSaveWorld(seed);
            if (!BiomeHolds(road.Save.CurrentWorldBlueprint, biome, roomName)) continue;
            Assert.Equal(seed, road.Save.LastWorldSeed);
            Note($"the world of seed {seed}, whose {biome} holds {roomName}");
            return seed;
        }
        Assert.Fail($"no world of seeds {firstSeed} to {firstSeed + tries - 1} puts {roomName} in {biome}");
        return 0;
    }

    private static bool BiomeHolds(WorldBlueprint world, BiomeID biome, string roomName)
    {
        var grid = world.WorldGrid;
        for (int i = 0; i < grid.NumRooms; i++)
        {
            var room = grid.GetBlueprintForRoomByIndex(i);
            if (room.BiomeID == biome && room.RoomInfo != null && room.RoomInfo.Name == roomName) return true;
        }
        return false;
    }

    /// <summary>
    /// Walk to the rock puzzle's room and solve it as a player does: come up south of each boulder,
    /// face north and swing the combo until the boulder comes to rest on its mark at the end of its run.
    /// The big chest comes out.
    /// </summary>
    public void SolveTheRockPuzzle()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => room.Encounter is KnockRockEncounter, minimumDoors: 0);
        Assert.True(route != null, $"no room with the rock puzzle can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(route);
        var room = level.CurrentRoom;
        var puzzle = (KnockRockEncounter)room.Encounter;
        Assert.True(road.StepUntil(() => puzzle.CurrentStateName == "Playing", 2f), $"the puzzle of {room.Name} is {puzzle.CurrentStateName}, not playing");
        Note($"in {room.Name}, its puzzle playing");

        for (int r = 0; r < puzzle.knockRocks.Count; r++)
        {
            var rock = (KnockRock)puzzle.knockRocks[r];
            var end = puzzle.knockRockEndPoints[r];
            bool home = false;
            for (int attempt = 0; attempt < 8 && !home; attempt++)
            {
                var at = rock.Root.Transform.Position;
                Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 13f), reach: 3f), $"the hero never got south of the boulder at {at}: at {road.HeroXY()}; near: {Near()}");
                road.Step(new Vector2(0f, 1f));
                for (int swing = 0; swing < 3; swing++)
                {
                    road.Press(Hero_Attack);
                    road.Wait(0.2f);
                }
                road.StepUntil(() => rock.BipedController2D().IsGrounded && rock.BipedController2D().Velocity.LengthSquared() < 1f, 3f);
                home = Vector3.Distance(rock.Root.Position, end.Position) <= puzzle.successTolerance;
            }
            Assert.True(home, $"the boulder {rock.Name} came to rest at {rock.Root.Position}, not on its mark at {end.Position}");
            // Back out of the run to the middle of the room, for the next boulder.
            var centre = RoadMap.Center(room);
            Assert.True(road.WalkTo(new Vector2(end.Position.X, centre.Y), reach: 6f), $"the hero never came back out of the run: at {road.HeroXY()}; near: {Near()}");
            Assert.True(road.WalkTo(centre, reach: 8f), $"the hero never came back to the middle of {room.Name}: at {road.HeroXY()}; near: {Near()}");
            Assert.True(rock.HasDroppedKnockLoot, $"the boulder {rock.Name} dropped nothing when first knocked");
            Note($"boulder {r + 1} rests on its mark");
        }
        Assert.True(road.StepUntil(() => puzzle.IsSuccess, 2f), $"the puzzle of {room.Name} is {puzzle.CurrentStateName} with both boulders home");
        Assert.True(puzzle.RewardToActivate != null && puzzle.RewardToActivate.ActiveSelf, "the big chest stayed hidden");
        Note($"solved the puzzle of {room.Name}; its big chest is out");
        road.AssertNoErrors();
    }
}

internal static class KnockRockRoadExtensions
{
    public static Halcyforge.Glowshard.World.BipedController2D BipedController2D(this KnockRock rock) =>
        rock.GetComponent<Halcyforge.Glowshard.World.BipedController2D>();
}
