using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Encounters;

/// <summary>
/// The ambush room's locked fight with a wave of boars knocked about: blows throw every boar back again and
/// again while they stampede and bounce off the walls. Once warm, the quietest of a few stretches allocates
/// next to nothing: no cost per frame, only the one-offs of a random fight (a bush first trampled into loot,
/// a pooled copy's first life of a few hundred bytes, a pool growing to a new busiest moment), which can fall
/// into every stretch.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class BoarFightAllocationTests : ZoneLevelFixture
{
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public BoarFightAllocationTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    /// <summary>A world whose Foothills zone holds the ambush room.</summary>
    private const int AmbushSeed = 24;

    private const int BlowEveryFrames = 150;

    private const long QuietStretchBytes = 1024;

    private readonly DamageInfo blowInfo = new()
    {
        Name = "TestBlow",
        amount = 0f,
        force = 600f,
        reaction = DamageInfo.HitReaction.Knockback,
        method = DamageInfo.DamageMethod.Melee,
    };

    private Damage blow;
    private KillEncounter encounter;
    private int frameCount, stampedeFrames, knockedBackFrames;

    [Fact]
    public void The_ambush_with_its_boars_knocked_back_and_stampeding_allocates_nothing_once_warm()
    {
        var level = Boot(AmbushSeed, BiomeID.Foothills);
        Room ambush = null;
        foreach (var room in level.Zone.AllRooms)
            if (room != null && room.Name == "Event_Ambush") ambush = room;
        Assert.NotNull(ambush);
        encounter = Assert.IsType<KillEncounter>(ambush.Encounter);
        MakeTheWaveBoars(encounter);
        StandTheHeroAloneIn(level, ambush);
        var frame = new RenderFrame();
        for (int i = 0; i < 900; i++) FightFrame(frame);
        Assert.Equal("Playing", encounter.CurrentStateName);
        Assert.All(encounter.enemySpawners, s => Assert.IsType<WildBoar>(s.SpawnedEnemy));

        var stretches = new long[4];
        for (int round = 0; round < stretches.Length; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) FightFrame(frame);
            stretches[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine("bytes per 600 frames: " + string.Join(" / ", stretches));
        Assert.True(stampedeFrames > 0 && knockedBackFrames > 0, $"stampeding {stampedeFrames} frames, knocked back {knockedBackFrames}");
        // Under 2 B a frame: any cost per frame (a string, a closure, a boxed message) shows as kilobytes here.
        Assert.True(Array.Exists(stretches, b => b <= QuietStretchBytes), "bytes per 600 frames: " + string.Join(" / ", stretches));
        Assert.Equal("Playing", encounter.CurrentStateName);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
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
            if (boar.IsStampeding) stampedeFrames++;
            var state = boar.StateMachineInstance?.CurrentState?.GetType();
            if (state == typeof(Fighter.FighterStateMachine.Hit.HitKnockback) || state?.DeclaringType == typeof(Fighter.FighterStateMachine.Hit.HitKnockback))
                knockedBackFrames++;
        }
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
    }
}
