using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Support;
using Halcyforge.Tests.Zones;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Encounters;

/// <summary>
/// The ambush room's locked fight with a wave of boars knocked about: blows throw every boar back again and
/// again while they stampede and bounce off the walls, a boar falls into one of the room's pits and dies
/// there, and the room's own ranged enemy shoots. Once warm, no stretch allocates anything: a fighter's first fall, first
/// death or first shot deep in the fight makes nothing, what it needs being made as it comes in.
/// </summary>
/// <remarks>
/// The fight runs on a thread started as a new game's, its draws seeded and its build paced by steps, so it
/// plays the same way every run. With draw seed <see cref="DrawSeed"/> a boar's first fall into a pit, its death
/// there and the ranged enemy's first shot of the process all come after the warm-up.
/// </remarks>
[Collection(SteadyStateCollection.Name)]
public sealed class BoarFightAllocationTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public BoarFightAllocationTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    private const int DrawSeed = 53;

    [Fact]
    public void The_ambush_with_its_boars_knocked_back_stampeding_and_falling_allocates_nothing_once_warm()
    {
        Fight.Result result = null;
        FreshThread.Run(() =>
        {
            GameThread.StartFresh(DrawSeed);
            using var fight = new Fight();
            result = fight.Run();
        });
        output.WriteLine("bytes per 600 frames: " + string.Join(" / ", result.Stretches));
        output.WriteLine($"stampeding {result.StampedeFrames} frames, knocked back {result.KnockedBackFrames}, falls measured {result.MeasuredFalls}");
        Assert.True(result.StampedeFrames > 0 && result.KnockedBackFrames > 0 && result.MeasuredFalls > 0,
            $"stampeding {result.StampedeFrames} frames, knocked back {result.KnockedBackFrames}, falls measured {result.MeasuredFalls}");
        Assert.All(result.Stretches, bytes => Assert.Equal(0, bytes));
        Assert.Equal("Playing", result.EncounterState);
        Assert.True(result.Errors == null, result.Errors);
    }

    private sealed class Fight : ZoneLevelFixture
    {
        /// <summary>A world whose Foothills zone holds the ambush room.</summary>
        private const int AmbushSeed = 24;

        private const int BlowEveryFrames = 150;

        public sealed class Result
        {
            public long[] Stretches;
            public int StampedeFrames, KnockedBackFrames, MeasuredFalls;
            public string EncounterState, Errors;
        }

        private readonly DamageInfo blowInfo = new()
        {
            Name = "TestBlow",
            amount = 0f,
            force = 600f,
            reaction = DamageInfo.HitReaction.Knockback,
            method = DamageInfo.DamageMethod.Melee,
        };

        private readonly Result result = new();
        private Damage blow;
        private KillEncounter encounter;
        private IReadOnlyList<EnemySpawner> roomSpawners;
        private bool[] wasFalling;
        private int frameCount, falls;

        public Result Run()
        {
            BuildClock.PaceBySteps(host);
            var level = Boot(AmbushSeed, BiomeID.Foothills);
            Room ambush = null;
            foreach (var room in level.Zone.AllRooms)
                if (room != null && room.Name == "Event_Ambush") ambush = room;
            Assert.NotNull(ambush);
            encounter = Assert.IsType<KillEncounter>(ambush.Encounter);
            MakeTheWaveBoars(encounter);
            StandTheHeroAloneIn(level, ambush);
            roomSpawners = ambush.EnemySpawners;
            wasFalling = new bool[roomSpawners.Count];
            var frame = new RenderFrame();
            for (int i = 0; i < 900; i++) FightFrame(frame);
            Assert.Equal("Playing", encounter.CurrentStateName);
            Assert.All(encounter.enemySpawners, s => Assert.IsType<WildBoar>(s.SpawnedEnemy));

            int fallsBefore = falls;
            var stretches = new long[4];
            for (int round = 0; round < stretches.Length; round++)
            {
                for (int i = 0; i < 600; i++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    FightFrame(frame);
                    stretches[round] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
            result.Stretches = stretches;
            result.MeasuredFalls = falls - fallsBefore;
            result.EncounterState = encounter.CurrentStateName;
            result.Errors = host.ErrorCount == 0 ? null : host.ErrorsText();
            return result;
        }

        // Every spawner of the wave draws the boar of its biome's list, so the fight is the boars' however the wave was picked.
        private static void MakeTheWaveBoars(KillEncounter encounter)
        {
            foreach (var spawner in encounter.enemySpawners)
            {
                Character boar = null;
                foreach (var entry in spawner.CharactersForBiome(BiomeID.Foothills))
                    if (entry.character != null && entry.character.GetComponent<WildBoar>() != null) boar = entry.character;
                Assert.NotNull(boar);
                spawner.SetEnemiesActive(false);
                spawner.rosters.Clear();
                spawner.characters.Clear();
                spawner.characters.Add(new EnemySpawner.CharacterAtDifficulty { difficulties = EnemySpawner.Difficulties.Easy | EnemySpawner.Difficulties.Medium | EnemySpawner.Difficulties.Hard, character = boar });
            }
        }

        // A frame of the fight: every few frames each living boar takes a harmless blow that throws it back.
        private void FightFrame(RenderFrame frame)
        {
            var spawners = encounter.enemySpawners;
            if (++frameCount % BlowEveryFrames == 0)
            {
                for (int i = 0; i < spawners.Count; i++)
                {
                    var enemy = spawners[i].SpawnedEnemy;
                    var health = enemy != null ? enemy.GetComponent<HealthUser>() : null;
                    if (health == null || health.Health.IsDead) continue;
                    var at = enemy.Root.TopDownPosition;
                    blow = blow != null
                        ? blow.Reset(blowInfo, at, TopDown2DVector.East, DamageOwner.None, null)
                        : new Damage(blowInfo, at, TopDown2DVector.East, DamageOwner.None, null);
                    health.Health.TakeDamage(blow);
                }
            }
            host.Step(1f / 60f);
            for (int i = 0; i < spawners.Count; i++)
            {
                if (spawners[i].SpawnedEnemy is not WildBoar boar) continue;
                if (boar.IsStampeding) result.StampedeFrames++;
                // Up the states the boar is in, by the state objects: reading a state's type's declaring type
                // would make the runtime's record of that type the first time, inside the measure.
                for (var state = boar.StateMachineInstance?.CurrentState; state != null; state = state.ParentState)
                    if (state is M.Hit.HitKnockback) result.KnockedBackFrames++;
            }
            // Falls of every fighter of the room, the wave's and the room's own (its boars among them).
            for (int i = 0; i < roomSpawners.Count; i++)
            {
                bool falling = roomSpawners[i].SpawnedEnemy is Fighter fighter && fighter.StateMachineInstance?.CurrentState is M.PitFall;
                if (falling && !wasFalling[i]) falls++;
                wasFalling[i] = falling;
            }
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
    }
}
