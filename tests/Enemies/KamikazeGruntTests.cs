/*
 * Counts explosion areas as they appear, to pin down when a kamikaze grunt blows up and how often.
 * Step advances the world and adds each newly seen blast to a running total; StepUntil and
 * StartDash go through it, and the tests read the total between phases. Frames must therefore be
 * stepped through this class's own Step, since a blast that came and went during a direct world
 * step would be missed.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;
using K = Halcyforge.Glowshard.Enemies.KamikazeGrunt.KamikazeGruntStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>The kamikaze's blast: once at the end of its dash, or when its corpse goes after it was killed.</summary>
public class KamikazeGruntTests : IDisposable
{
    readonly EnemyFixture world = new();
    /// <summary>
    /// Blasts seen alive in the previous frame; one that stays alive over many frames is thereby
    /// counted only once.
    /// </summary>
    readonly HashSet<AOE> liveBlasts = new();
    int blasts;

    public void Dispose() => world.Dispose();

    /// <summary>Steps a frame and counts the kamikaze blasts that came alive in it.</summary>
    void Step()
    {
        world.Step();
        var found = world.Arena.Scene.FindComponentsOfTypePooled<AOE>();
        var now = new HashSet<AOE>();
        foreach (var aoe in found)
            if (aoe.IsActiveAndEnabled && aoe.SceneObject.Name.StartsWith("KamikazeExplosion", StringComparison.Ordinal)) now.Add(aoe);
        // The list goes back to the pool here, so it must not be read afterwards; the set built
        // from it carries on.
        ListPool.Free(found);
        foreach (var aoe in now)
            if (!liveBlasts.Contains(aoe)) blasts++;
        // Replaced only after the comparison above: cleared any earlier, a blast alive for ten
        // frames would count ten times.
        liveBlasts.Clear();
        liveBlasts.UnionWith(now);
    }

    /// <summary>
    /// Checks the condition before each frame, so one already met steps nothing; 3 seconds allow at
    /// most 180 frames.
    /// </summary>
    void StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f && !done(); i++) Step();
        Assert.True(done(), "timed out");
    }

    /// <summary>
    /// The wish is held for a single frame and then withdrawn, and the grunt must be in its dash by
    /// then.
    /// </summary>
    KamikazeGrunt StartDash(Vector2 at)
    {
        var grunt = world.Spawn<KamikazeGrunt>(EnemyFixture.Kamikaze, at);
        EnemyFixture.Wish(grunt, true, Vector2.UnitX);
        Step();
        EnemyFixture.Wish(grunt, false, Vector2.UnitX);
        Assert.True(EnemyFixture.IsIn<K.Attacking.ThreePartDash>(grunt));
        return grunt;
    }

    [Fact]
    public void A_finished_dash_explodes_once_hurts_who_stands_by_and_removes_the_grunt_at_once()
    {
        var bystander = world.Opponent(EnemyFixture.OpenGround + new Vector2(40f, 0f));
        var grunt = StartDash(EnemyFixture.OpenGround);
        StepUntil(() => EnemyFixture.StateOf(grunt) == typeof(K.Attacking.ThreePartDash.Stop), 3f);
        Assert.Equal(1, blasts);
        StepUntil(() => grunt.IsDestroyed, 1f);
        Assert.True(grunt.IsDestroyingImmediately);
        // A further second after the removal would reveal a late second blast.
        for (int i = 0; i < 60; i++) Step();
        Assert.Equal(1, blasts);
        Assert.True(bystander.HealthUser.Health.CurrentHealth < 1000, "the blast missed the opponent it ran at");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_grunt_killed_by_a_hit_is_thrown_up_at_sixty_degrees_along_the_blow_and_explodes_when_its_corpse_goes()
    {
        var grunt = world.Spawn<KamikazeGrunt>(EnemyFixture.Kamikaze, EnemyFixture.OpenGround);
        // A steep blow from the west: the throw keeps only its ground direction.
        ArenaFixture.Hit(grunt, null, 10f, DamageInfo.HitReaction.Flinch, 100f, new Vector3(1f, 0f, 1f));
        Assert.True(grunt.IsDead);
        var throw_ = grunt.CurrentDamage;
        Assert.Equal(KamikazeGrunt.DeathThrowForce, throw_.Force, 3);
        Assert.Equal(60f, throw_.Direction.Pitch, 1);
        // The upward part of the throw is dropped and the rest rescaled to length one, so X near 1
        // means due east, the blow's own ground direction.
        var ground = Vector2.Normalize(throw_.Direction.GameSpaceXY);
        Assert.Equal(1f, ground.X, 3);
        Step();
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit>(grunt), EnemyFixture.StateOf(grunt).Name);
        Assert.Equal(0, blasts);
        StepUntil(() => grunt.IsDestroyed, 5f);
        // This flag tells the two endings apart: it is set after a finished dash, but not when a
        // corpse goes.
        Assert.False(grunt.IsDestroyingImmediately);
        Assert.Equal(1, blasts);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_grunt_killed_during_its_stop_explodes_again_when_its_body_goes()
    {
        var grunt = StartDash(EnemyFixture.OpenGround);
        StepUntil(() => EnemyFixture.StateOf(grunt) == typeof(K.Attacking.ThreePartDash.Stop), 3f);
        Assert.Equal(1, blasts);
        ArenaFixture.Hit(grunt, null, 10f, DamageInfo.HitReaction.Knockback, 100f);
        StepUntil(() => grunt.IsDestroyed, 5f);
        // The total covers the whole test: one blast from the dash's end and one from the body's
        // removal.
        Assert.Equal(2, blasts);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
