using System.Numerics;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using F = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;
using M = Halcyforge.Glowshard.Enemies.MoleHog.MoleHogStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// The mole hog under the ground: what a ground slam and other hits do to it, its warning, the mound
/// it keeps drawn just under itself, and its wander that goes under and comes up again.
/// </summary>
public class MoleHogTests : IDisposable
{
    const string Template = "MoleHog";

    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    MoleHog BurrowedHog()
    {
        var hog = world.Spawn<MoleHog>(Template, EnemyFixture.OpenGround);
        hog.canFallIntoPits = false;
        hog.SendMsg(new MoleHog.Messages.Burrow());
        world.StepUntil(() => hog.IsBurrowed, 3f);
        world.Step(5);
        return hog;
    }

    /// <summary>The states the hog passes through over the frames, each new one once in order.</summary>
    List<Type> Watch(MoleHog hog, float seconds)
    {
        var seen = new List<Type>();
        for (int i = 0; i < seconds * 60f; i++)
        {
            world.Step();
            var state = EnemyFixture.StateOf(hog);
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
        }
        return seen;
    }

    /// <summary>
    /// The hero's own slam (an area blow that is also a ground slam) lands on the burrowed hog: no
    /// health is lost, the warning is skipped, and once up the hog is stunned.
    /// </summary>
    [Fact]
    public void The_heros_ground_slam_drives_a_burrowed_hog_out_without_its_warning_and_stuns_it()
    {
        var hog = BurrowedHog();
        var hero = world.Opponent(EnemyFixture.OpenGround + new Vector2(-30f, 0f));
        int health = hog.HealthUser.Health.CurrentHealth;
        AOE.Spawn(Library.GetTemplate("HeroUnpoweredSlamAOE"), hog.Root.TopDownPosition, hero.DamageOwner, -90f);
        var seen = Watch(hog, 2f);

        Assert.DoesNotContain(typeof(M.Unburrowing.UnburrowTell), seen);
        Assert.Contains(typeof(M.Unburrowing.Unburrow), seen);
        Assert.Contains(typeof(F.Hit.HitStun.HitStunLoop), seen);
        Assert.True(seen.IndexOf(typeof(M.Unburrowing.Unburrow)) < seen.IndexOf(typeof(F.Hit.HitStun.HitStunLoop)));
        Assert.False(hog.IsBurrowed);
        Assert.False(hog.WantsToGroundSlamStun);
        Assert.Equal(health, hog.HealthUser.Health.CurrentHealth);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void Any_other_hit_on_a_burrowed_hog_takes_no_health_and_leaves_it_under()
    {
        var hog = BurrowedHog();
        int health = hog.HealthUser.Health.CurrentHealth;
        ArenaFixture.Hit(hog, null, 2f, DamageInfo.HitReaction.Knockback, force: 300f);
        var seen = Watch(hog, 1f);

        Assert.True(hog.IsBurrowed);
        Assert.Equal(health, hog.HealthUser.Health.CurrentHealth);
        Assert.DoesNotContain(seen, s => typeof(F.Hit).IsAssignableFrom(s) || typeof(M.Unburrowing).IsAssignableFrom(s));
    }

    [Fact]
    public void A_slam_during_the_warning_skips_the_rest_of_it_and_the_hog_is_stunned_once_up()
    {
        var hog = BurrowedHog();
        hog.SendMsg(new MoleHog.Messages.Unburrow());
        world.StepUntil(() => EnemyFixture.IsIn<M.Unburrowing.UnburrowTell>(hog), 1f);
        world.Step(3);
        var slam = Library.GetAsset<DamageInfo>("HammerSlam").Copy();
        hog.HealthUser.Health.TakeDamage(new Damage(slam, hog.Root.TopDownPosition, TopDown2DVector.Up, DamageOwner.None, null));
        Assert.True(hog.WantsToGroundSlamStun);
        world.Step();
        Assert.True(EnemyFixture.IsIn<M.Unburrowing.Unburrow>(hog));
        world.StepUntil(() => EnemyFixture.IsIn<F.Hit.HitStun>(hog), 2f);
    }

    /// <summary>
    /// The mound is put one under the hog every frame. Stepped down by one from its own order each
    /// frame instead, it would stand 40,000 below where it started after these frames (about eleven
    /// minutes), far beneath every sprite of the room.
    /// </summary>
    [Fact]
    public void After_forty_thousand_frames_the_mound_still_draws_one_under_the_hog()
    {
        var hog = BurrowedHog();
        var mound = hog.DirtMound;
        Assert.NotNull(mound);
        world.Step(40_000);

        Assert.True(hog.IsBurrowed);
        Assert.Same(mound, hog.DirtMound);
        Assert.Equal(hog.GetBodySpriteRenderer().SortingOrder - 1, mound.SpriteRenderer.SortingOrder);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Digging in, coming up after a warning, and a dig cut short by a slam: each ends with the notification a waiting task completes on.</summary>
    [Fact]
    public void Every_burrowing_and_surfacing_ends_with_its_notification()
    {
        var hog = world.Spawn<MoleHog>(Template, EnemyFixture.OpenGround);
        hog.canFallIntoPits = false;
        var log = ArenaFixture.Listen(hog);
        hog.SendMsg(new MoleHog.Messages.Burrow());
        world.StepUntil(() => hog.IsBurrowed, 3f);
        world.Step(2);
        Assert.Equal(1, log.Count(nameof(MoleHog.Notify.BurrowActionCompleted)));
        hog.SendMsg(new MoleHog.Messages.Unburrow());
        world.StepUntil(() => EnemyFixture.IsIn<F.Idle>(hog) && !hog.IsBurrowed, 3f);
        Assert.Equal(2, log.Count(nameof(MoleHog.Notify.BurrowActionCompleted)));
        hog.SendMsg(new MoleHog.Messages.Burrow());
        world.Step(2);
        hog.SendMsg(new MoleHog.Messages.Unburrow());
        world.Step(2);
        Assert.Equal(3, log.Count(nameof(MoleHog.Notify.BurrowActionCompleted)));
    }

    /// <summary>
    /// Left to its own brain with nobody about, the hog digs in, travels under its mound and comes up
    /// somewhere else; the mound it leaves behind crumbles once it walks off.
    /// </summary>
    [Fact]
    public void Its_wander_goes_under_the_ground_and_comes_up_elsewhere()
    {
        var hog = (MoleHog)DevFighterArena.Spawn(Template, EnemyFixture.OpenGround, withBrain: true);
        hog.canFallIntoPits = false;
        Vector2? wentUnder = null;
        float travelledUnder = 0f;
        bool surfaced = false;
        var last = hog.Root.TopDownPosition.GameSpaceXY;
        for (int i = 0; i < 20 * 60 && !surfaced; i++)
        {
            world.Step();
            var now = hog.Root.TopDownPosition.GameSpaceXY;
            if (hog.IsBurrowed)
            {
                wentUnder ??= now;
                travelledUnder += Vector2.Distance(now, last);
            }
            else if (wentUnder != null && EnemyFixture.IsIn<M.Unburrowing.Unburrow>(hog)) surfaced = true;
            last = now;
        }
        Assert.IsType<BrainAIMoleHog>(hog.Brain);
        Assert.True(surfaced, "it never came up again");
        Assert.True(travelledUnder > 4f, $"it moved only {travelledUnder} under the ground");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
