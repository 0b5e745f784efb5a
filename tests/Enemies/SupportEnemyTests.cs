/*
 * Spawns the gremlin spawner, the protection aura and the steam pod from their templates and
 * checks what each does to its surroundings as the arena is stepped. Time passes only through
 * Step, at 60 steps a second, so every wait is a count of steps. Kill ends a gremlin, an aura or a
 * pod by plain damage, while IsProtected uses a hit of one point to find out whether a shield
 * holds. The aura tests need enemies made by RoomEnemy, since the room learns of an enemy through
 * its brain.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Engine.Physics;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Enemies;

/// <summary>The gremlin spawner's pool, limit and loot; the protection aura's cover of its room; the steam pod's burst and puddle.</summary>
public class SupportEnemyTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    private static void Kill(Fighter fighter) => ArenaFixture.Hit(fighter, null, 1000f, DamageInfo.HitReaction.Knockback);

    /// <summary>
    /// Delay and limit are set after the spawn but before the first step, so they hold from the
    /// start. The limit counts the gremlins present, not the total: with a limit of 2 a third one
    /// comes after a death.
    /// </summary>
    private GremlinSpawner Spawner(float delay = 0.5f, int max = 10)
    {
        var spawner = (GremlinSpawner)DevFighterArena.Spawn("GremlinSpawner", EnemyFixture.OpenGround);
        spawner.spawnDelay = delay;
        spawner.maxGremlinsPresent = max;
        return spawner;
    }

    /// <summary>
    /// Rounds up to whole steps, so a wait is not cut short: 0.9 s gives 54 steps, 0.01 s gives 1.
    /// </summary>
    private void StepSeconds(float seconds) => arena.Step((int)MathF.Ceiling(seconds * 60f));

    [Fact]
    public void Only_the_first_two_characters_a_spawner_lets_out_carry_loot()
    {
        var spawner = Spawner();
        // Stops as soon as the fourth is out, within 600 steps or 10 s. The default limit of 10
        // does not get in the way of four.
        for (int i = 0; i < 600 && spawner.TotalNumSpawnedGremlins < 4; i++) arena.Step();
        Assert.Equal(4, spawner.TotalNumSpawnedGremlins);
        var spawned = spawner.SpawnedGremlins;
        Assert.NotNull(spawned[0].GetComponent<LootDropper>());
        Assert.NotNull(spawned[1].GetComponent<LootDropper>());
        Assert.Null(spawned[2].GetComponent<LootDropper>());
        Assert.Null(spawned[3].GetComponent<LootDropper>());
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void At_its_limit_the_spawner_waits_for_a_death_then_a_full_delay()
    {
        var spawner = Spawner(delay: 1f, max: 2);
        // Five delays go by, time enough for more than two gremlins, so it is the limit that holds
        // the count at 2.
        StepSeconds(5f);
        Assert.Equal(2, spawner.TotalNumSpawnedGremlins);
        Assert.Equal(2, spawner.SpawnedGremlins.Count);
        var first = spawner.SpawnedGremlins[0];
        ((Fighter)first).canFallIntoPits = false;
        Kill((Fighter)first);
        // Waits for the dead gremlin to leave the list, 2 s at most, so the delay is measured from
        // there.
        for (int i = 0; i < 120 && spawner.SpawnedGremlins.Count > 1; i++) arena.Step();
        Assert.Single(spawner.SpawnedGremlins);
        // The next try comes a full delay after the death, and the clip takes its time before the character is out.
        StepSeconds(0.9f);
        // At 0.9 s the delay of 1 s is not over. A timer that had run on while the spawner was
        // full could have let the third one out already.
        Assert.Equal(2, spawner.TotalNumSpawnedGremlins);
        // Makes 2.9 s since the death: the delay of 1 s and the rest for the clip.
        StepSeconds(2f);
        Assert.Equal(3, spawner.TotalNumSpawnedGremlins);
    }

    [Fact]
    public void A_spawner_with_an_empty_pool_never_leaves_its_normal_states()
    {
        var spawner = Spawner();
        // Emptied before the first step, so the spawner never has a template to choose.
        spawner.enemyPool.Clear();
        // 240 steps are 4 s, eight times the delay of 0.5 s. The state is checked at each step, as
        // a short visit to it would not show at the end.
        for (int i = 0; i < 240; i++)
        {
            arena.Step();
            Assert.False(EnemyFixture.IsIn<GremlinSpawner.GremlinSpawnerStateMachine.SpawningGremlin>(spawner));
        }
        Assert.Equal(0, spawner.TotalNumSpawnedGremlins);
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    /// <summary>
    /// First throws when the arena has no room, which fails the test at once.
    /// </summary>
    private Room ArenaRoom() => arena.Scene.FindComponentsOfType<Room>().First();

    /// <summary>An enemy with an AI brain, known to the room once its brain has started.</summary>
    private Fighter RoomEnemy(string template, Vector2 at)
    {
        var enemy = DevFighterArena.Spawn(template, at, withBrain: true);
        enemy.canFallIntoPits = false;
        return enemy;
    }

    /// <summary>
    /// Tells protection by its effect: a hit of one point that leaves the health as it was. Asking
    /// is not free, since an unprotected fighter loses that point.
    /// </summary>
    private static bool IsProtected(Fighter f)
    {
        int before = f.HealthUser.Health.CurrentHealth;
        ArenaFixture.Hit(f, null, 1f, DamageInfo.HitReaction.None);
        return f.HealthUser.Health.CurrentHealth == before;
    }

    [Fact]
    public void The_aura_shields_the_rooms_enemies_and_those_that_come_later_but_not_other_auras()
    {
        var room = ArenaRoom();
        var grunt = RoomEnemy("Grunt_Medium", new Vector2(330f, 60f));
        var aura = (ProtectionAura)RoomEnemy("ProtectionAura", EnemyFixture.OpenGround);
        var otherAura = (ProtectionAura)RoomEnemy("ProtectionAura", new Vector2(400f, 40f));
        // Gives the brains time to start, so that the room knows its enemies and the aura has
        // begun tracking them.
        StepSeconds(1f);
        Assert.True(aura.HasStartedTracking);
        Assert.Contains(grunt, room.Enemies);
        Assert.True(IsProtected(grunt), "a room enemy is not protected");
        Assert.False(IsProtected(otherAura), "an aura protects another aura");
        // Spawned when the aura is already tracking, so its cover has to come from watching for
        // arrivals and not from the first look round the room.
        var late = RoomEnemy("Grunt_Easy", new Vector2(300f, 40f));
        StepSeconds(1f);
        Assert.True(IsProtected(late), "an enemy that came later is not protected");
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void When_the_aura_dies_its_enemies_lose_the_buff_and_later_ones_get_none()
    {
        var grunt = RoomEnemy("Grunt_Medium", new Vector2(330f, 60f));
        var aura = (ProtectionAura)RoomEnemy("ProtectionAura", EnemyFixture.OpenGround);
        StepSeconds(1f);
        // Taken while the aura lives, to look for the same buff after its death.
        var buff = aura.protectionBuff;
        Assert.True(grunt.BuffUser.HasBuffOfTemplate(buff));
        Kill(aura);
        // One step is all the aura gets to take its buff back from the grunt.
        arena.Step();
        Assert.False(grunt.BuffUser.HasBuffOfTemplate(buff));
        Assert.Null(aura.BuffMaintainer);
        var late = RoomEnemy("Grunt_Easy", new Vector2(300f, 40f));
        StepSeconds(1f);
        Assert.False(late.BuffUser.HasBuffOfTemplate(buff));
        Assert.False(IsProtected(grunt));
    }

    private SteamPod Pod() => (SteamPod)DevFighterArena.Spawn("SteamPod", EnemyFixture.OpenGround);

    /// <summary>
    /// Counts shallow water only below a parent named as the pod's tile, so other water in the
    /// arena stays out. A surface without a parent compares null with true and is not counted.
    /// </summary>
    private int WaterTiles() => arena.Scene.FindComponentsOfType<SurfaceOverride>().Count(s => s.SurfaceID == SurfaceID.WaterShallow && s.Transform.Parent?.SceneObject.Name.StartsWith("SteamPod_WaterTile", StringComparison.Ordinal) == true);

    [Fact]
    public void A_pod_popped_before_it_bursts_leaves_a_puddle()
    {
        var pod = Pod();
        arena.Step(5);
        // Counted before the pod dies, so the check is on the one tile added and not on a total.
        int before = WaterTiles();
        Kill(pod);
        StepSeconds(3f);
        Assert.True(pod.IsDestroyed);
        Assert.False(pod.HasExploded);
        Assert.Equal(before + 1, WaterTiles());
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void A_touched_pod_swells_bursts_hurts_what_is_near_and_leaves_no_puddle()
    {
        var pod = Pod();
        arena.Step(5);
        int before = WaterTiles();
        // Stands 14 units from the pod with 20 health, so any loss shows as a value below 20.
        var victim = arena.MakeFighter<Fighter>(EnemyFixture.OpenGround + new Vector2(14f, 0f), Team.Goodguys, 20);
        victim.canFallIntoPits = false;
        // Starts the sequence by message, without a touch; the touch trigger has a test of its
        // own.
        pod.SendMsg(new SteamPod.Messages.StartExplodeSequence());
        arena.Step();
        // A step later the pod is still swelling: the burst comes after this state, not with the
        // message.
        Assert.True(EnemyFixture.IsIn<SteamPod.SteamPodStateMachine.PreExplode>(pod));
        StepSeconds(2f);
        Assert.True(pod.HasExploded);
        Assert.True(pod.IsDestroyed);
        Assert.True(victim.HealthUser.Health.CurrentHealth < 20, "the burst hurt nothing near it");
        Assert.Equal(before, WaterTiles());
    }

    [Fact]
    public void The_pods_touch_trigger_wakes_once_it_has_spawned_and_sets_it_off()
    {
        var pod = Pod();
        // The trigger is off right after the spawn, before any step has run.
        Assert.False(pod.ExplodeTrigger.GetComponent<Collider2D>().Enabled);
        arena.Step(5);
        Assert.True(pod.ExplodeTrigger.GetComponent<Collider2D>().Enabled);
        // Made 40 units away and moved onto the pod afterwards, so the contact begins with the
        // trigger already awake.
        var hero = DevFighterArena.Spawn("SparringHero", EnemyFixture.OpenGround + new Vector2(40f, 0f));
        hero.canFallIntoPits = false;
        arena.Step(2);
        hero.SnapTo2D(pod.Root.TopDownPosition);
        for (int i = 0; i < 30 && !EnemyFixture.IsIn<SteamPod.SteamPodStateMachine.PreExplode>(pod) && !pod.IsDestroyed; i++) arena.Step();
        // Either sign will do, as the pod may have gone from swelling to bursting by the time the
        // loop ends.
        Assert.True(pod.HasExploded || EnemyFixture.IsIn<SteamPod.SteamPodStateMachine.PreExplode>(pod), "touching the pod did not set it off");
    }
}
