/*
 * Covers two systems that decide what a room contains: pruning groups that thin out props, and
 * enemy spawners that choose a character by difficulty. The pruning tests hand a list of bare
 * scene objects to PruneGroup and see which survive. The spawner tests build templates and a
 * spawner in code, then call Spawn or switch the room's enemies on and off. Every test has its own
 * headless host.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Glowshard.Zones.EnemySpawner;

namespace Halcyforge.Tests.Zones;

public class PruningAndSpawningTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    private static List<SceneObject> Props(int count)
    {
        var props = new List<SceneObject>();
        for (int i = 0; i < count; i++) props.Add(new SceneObject("Prop" + i));
        return props;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1)]
    public void KeepOneKeepsNoneAtZeroAndExactlyOneAtHundred(int percent, int kept)
    {
        var group = new DoodadPruningGroup { pruneGroupFunctionID = DoodadPruningGroup.PruneGroupFunctionID.KeepOne, percentageChanceToKeep = percent };
        // Twenty seeds are tried because the choice of survivor is random, while the number of
        // survivors must not be.
        for (int seed = 1; seed <= 20; seed++)
        {
            var props = Props(6);
            group.PruneGroup(props, new Random(seed), false, false);
            // A pruned prop compares equal to null, so this counts the survivors.
            Assert.Equal(kept, props.Count(p => p != null));
        }
    }

    [Fact]
    public void CasualHandicapCanLiftTheChanceToKeepEverything()
    {
        var group = new DoodadPruningGroup
        {
            pruneGroupFunctionID = DoodadPruningGroup.PruneGroupFunctionID.RandomChanceToKeep,
            percentageChanceToKeep = 60,
            casualModeHandicapPercent = 50,
        };
        var props = Props(30);
        // The last argument, false in the other calls, turns on the casual-mode handicap. The
        // chance of 60 and the handicap of 50 together exceed 100.
        group.PruneGroup(props, new Random(3), false, true);
        Assert.All(props, p => Assert.NotNull(p));
    }

    [Fact]
    public void DestroyPruningSparesPropsHidingABeatOrADoor()
    {
        // No pruning function is set, so the default applies, which destroys. A chance of 0 spares
        // nobody by luck: the beat and the door alone protect the first two props.
        var group = new DoodadPruningGroup { pruneGroupFunctionID = DoodadPruningGroup.PruneGroupFunctionID.KeepOne, percentageChanceToKeep = 0 };
        var props = Props(3);
        RoomLootDropperState.SetBeat(props[0].AddComponent<LootDropper>(), default, null, null);
        props[1].AddComponent<DoorSpawner>();

        group.PruneGroup(props, new Random(1), false, false);

        Assert.NotNull(props[0]);
        Assert.NotNull(props[1]);
        Assert.True(props[2] == null);
    }

    /// <summary>
    /// The jitter does not simply shorten the distance: at 5 rooms a jitter of -1 gives Easy,
    /// though 3 rooms without jitter is already Medium. From 6 rooms on, -1 no longer lowers the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0f, -1, Difficulty.Easy)]
    [InlineData(1f, -1, Difficulty.Easy)]
    [InlineData(2f, 0, Difficulty.Easy)]
    [InlineData(2f, -1, Difficulty.Easy)]
    [InlineData(3f, 0, Difficulty.Medium)]
    [InlineData(3f, -1, Difficulty.Easy)]
    [InlineData(5f, 0, Difficulty.Medium)]
    [InlineData(5f, -1, Difficulty.Easy)]
    [InlineData(6f, -1, Difficulty.Medium)]
    [InlineData(6f, 0, Difficulty.Medium)]
    [InlineData(12f, 0, Difficulty.Medium)]
    public void RoomDifficultyTableNeverReachesHard(float roomsAway, int jitter, Difficulty expected)
    {
        Assert.Equal(expected, DifficultyForDistance(roomsAway, jitter));
    }

    private static (Character Easy, Character Medium) EnemyTemplates()
    {
        var holder = new SceneObject("Enemy templates");
        // The inactive holder keeps the templates beneath it inactive, so they are not live
        // enemies themselves.
        holder.SetActive(false);
        Character Make(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(holder.Transform, false);
            o.AddComponent<Node>().nodeID = NodeID.Root;
            return o.AddComponent<Character>();
        }
        return (Make("EasyGrunt"), Make("MediumGrunt"));
    }

    private static EnemySpawner MakeSpawner(PickMethod method, Difficulty level, params CharacterAtDifficulty[] entries)
    {
        var o = new SceneObject("Spawner");
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var spawner = o.AddComponent<EnemySpawner>();
        spawner.pickMethod = method;
        // Decides the pick only under SpecificDifficulty; a spawner set to RoomDifficulty can be
        // given Hard here and still choose Easy.
        spawner.difficultyToUse = level;
        spawner.characters.AddRange(entries);
        return spawner;
    }

    [Fact]
    public void ALivingEnemyComesBackWhenItsRoomReturnsButAKilledOneDoesNot()
    {
        var (easy, _) = EnemyTemplates();
        var spawner = MakeSpawner(PickMethod.SpecificDifficulty, Difficulty.Easy, new CharacterAtDifficulty { difficulties = Difficulties.Easy, character = easy });

        spawner.SetEnemiesActive(true);
        var first = spawner.SpawnedEnemy;
        Assert.NotNull(first);
        // Switching off removes the living enemy, and switching on makes a new instance instead of
        // waking the old one.
        spawner.SetEnemiesActive(false);
        Assert.Null(spawner.SpawnedEnemy);
        spawner.SetEnemiesActive(true);
        var second = spawner.SpawnedEnemy;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(Difficulties.Easy, spawner.ChosenDifficulty);

        // Destroying the enemy while its room is active stands for a kill, unlike the removal by
        // SetEnemiesActive above.
        EngineObject.DestroyImmediate(second.SceneObject);
        spawner.SetEnemiesActive(false);
        spawner.SetEnemiesActive(true);
        Assert.True(spawner.SpawnedEnemy == null);
        // Two instances were made, but the count is 1: bringing back a living enemy does not use
        // up another spawn.
        Assert.Equal(1, spawner.SpawnCount);
        Assert.True(spawner.IsDepleted);
    }

    [Fact]
    public void ADifficultyWithoutCandidatesSpawnsNothingAndAnEasyOrMediumCandidateServesBoth()
    {
        var (easy, medium) = EnemyTemplates();
        // The only candidate is marked Easy, so a request for Hard finds none. The spawner does
        // not fall back to another difficulty; it returns null and counts as depleted.
        var hardOnly = MakeSpawner(PickMethod.SpecificDifficulty, Difficulty.Hard, new CharacterAtDifficulty { difficulties = Difficulties.Easy, character = easy });
        Assert.Null(hardOnly.Spawn());
        Assert.True(hardOnly.IsDepleted);

        // Difficulties are flags, so one entry can carry both, and a request for either matches
        // it.
        var both = MakeSpawner(PickMethod.SpecificDifficulty, Difficulty.Medium, new CharacterAtDifficulty { difficulties = Difficulties.Easy | Difficulties.Medium, character = medium });
        Assert.NotNull(both.Spawn());
    }

    [Fact]
    public void RoomDifficultyOutsideAGeneratedLevelSpawnsAtEasyWithAWarning()
    {
        var (easy, medium) = EnemyTemplates();
        var spawner = MakeSpawner(PickMethod.RoomDifficulty, Difficulty.Hard,
            new CharacterAtDifficulty { difficulties = Difficulties.Easy, character = easy },
            new CharacterAtDifficulty { difficulties = Difficulties.Medium, character = medium });
        // Taken before the spawn, so that the test counts only the warning the spawn itself
        // raises.
        int warnings = host.WarningCount;

        var enemy = spawner.Spawn();

        Assert.Equal(Difficulties.Easy, spawner.ChosenDifficulty);
        Assert.StartsWith("EasyGrunt", enemy.SceneObject.Name);
        Assert.Equal(warnings + 1, host.WarningCount);
    }
}
