/*
 * Drives the scorpio titan's parts one at a time, by calling or messaging them directly, stepping
 * the arena and then reading notifications, scene clones and fault state. No test begins the
 * encounter, so every action comes from the test itself and not from the fight's clocks. xUnit
 * builds the class anew for each test and disposes it after, so pits, rockets and faults never
 * carry over. Two helpers serve the rest: one counts live clones by template name, the other
 * builds tails with a shortened path.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Bosses;

/// <summary>The scorpio titan's tail, pincers, rockets and split shot, from the content's templates.</summary>
public sealed class ScorpioTitanPartsTests : IDisposable
{
    private readonly ScorpioTitanFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Searches only active objects and matches the template's name plus the "(Clone)" suffix, so
    /// the template itself is not counted. An FX still in the scene but no longer alive is left out
    /// too, which keeps finished effects from inflating the count.
    /// </summary>
    private int Count<T>(string cloneOf) where T : Component
    {
        var found = new List<T>();
        f.Arena.Host.Scenes.ActiveScene.FindComponents(found, includeInactive: false);
        return found.Count(c => c.SceneObject.Name == cloneOf + "(Clone)" && (c is not FX fx || fx.IsAlive));
    }

    /// <summary>A tail made from the content's, its path cut to the given points, with its own name.</summary>
    private ScorpioTitanTailChain TailWithPoints(int points, string name)
    {
        // The path is cut on an instance, not on the content's template, and that instance is
        // switched off first. The copy spawned from it is then activated by hand, once the path is
        // already short.
        var template = EngineObject.Instantiate(f.Arena.Content.GetTemplate("ScorpioTitanTail"));
        template.SetActive(false);
        template.Name = name;
        var chain = template.GetComponent<ScorpioTitanTailChain>();
        // The argument is how many points to keep, counted from the front: with 5 points and 2
        // wanted, this removes 3 from index 2 on. Asking for more points than the path has makes
        // RemoveRange throw.
        chain.path.points.RemoveRange(points, chain.path.points.Count - points);
        var copy = WorldObject.Spawn2D<ScorpioTitanTailChain>(template, TopDown2DVector.FromGameSpace(new Vector2(3100f, 3100f), 0f));
        copy.SceneObject.SetActive(true);
        return copy;
    }

    [Fact]
    public void A_tail_with_a_single_path_point_is_refused_at_its_start_naming_its_template()
    {
        // The fault is raised when the tail starts, not when it is spawned, so two frames run
        // before it is read. The tail's own name has to appear in the message for the check to
        // tell it from the room's tail.
        TailWithPoints(1, "OnePointTail");
        f.Step(2);
        var fault = f.Arena.Host.ContentFault;
        Assert.NotNull(fault);
        Assert.Contains("OnePointTail", fault.Message);
        Assert.Contains("at least 2", fault.Message);
    }

    [Fact]
    public void A_tail_with_two_path_points_pounds_and_leaves_a_pit()
    {
        // Two points are the smallest path accepted, the other side of the limit from the
        // single-point test.
        var tail = TailWithPoints(2, "TwoPointTail");
        f.Step(2);
        Assert.Null(f.Arena.Host.ContentFault);
        var log = ArenaFixture.Listen(tail);
        var at = TopDown2DVector.FromGameSpace(new Vector2(3200f, 3100f), 0f);
        tail.PerformQuicksandPound(at, f.Titan.quicksandPitTemplate);
        // The half second past the impact time leaves room for the pit to appear and the finish to
        // be reported.
        f.StepSeconds(tail.ImpactSeconds + 0.5f);
        Assert.Equal(1, log.Count(nameof(ScorpioTitanTailChain.Notify.QuicksandPoundFinished)));
        Assert.NotNull(tail.RecentlySpawnedPit);
        Assert.InRange(Vector2.Distance(tail.RecentlySpawnedPit.Root.TopDownPosition.GameSpaceXY, at.GameSpaceXY), 0f, 0.01f);
        Assert.Null(f.Arena.Host.ContentFault);
    }

    [Fact]
    public void A_second_pound_while_the_first_arcs_reports_the_first_finished_with_no_pit_and_makes_none_for_it()
    {
        f.Step(2);
        var tail = f.Titan.TailChain;
        // Listening starts before the first pound, so the log holds whatever either pound reports.
        var log = ArenaFixture.Listen(tail);
        tail.PerformQuicksandPound(TopDown2DVector.FromGameSpace(new Vector2(3200f, 3100f), 0f), f.Titan.quicksandPitTemplate);
        f.StepSeconds(0.2f);
        tail.PerformQuicksandPound(TopDown2DVector.FromGameSpace(new Vector2(3400f, 3100f), 0f), f.Titan.quicksandPitTemplate);
        // No frame runs between the second call and this check: the first pound's finish must be
        // reported from inside that call, and with a null pit so that a listener can tell it from
        // a landed one.
        Assert.Equal(1, log.Count(nameof(ScorpioTitanTailChain.Notify.QuicksandPoundFinished)));
        Assert.Null(((ScorpioTitanTailChain.Notify.QuicksandPoundFinished)log.Messages.Last()).SpawnedPit);
        f.StepSeconds(tail.ImpactSeconds + 0.5f);
        // Only the second pound lands; a second pit here would mean the replaced pound had still
        // run to its impact.
        Assert.Equal(1, Count<Halcyforge.Glowshard.Enemies.DesertQuicksandPit>("ScorpioTitan_QuicksandPit"));
    }

    [Fact]
    public void Two_rocket_volleys_the_first_opens_on_the_west_the_second_on_the_east()
    {
        var titan = f.Titan;
        var first = new List<float>();
        Assert.False(titan.ShouldFlipRocketSpawnNodes);
        titan.PerformRockets();
        // Starting a volley leaves the flag alone. It turns only later, within the volley gap, so
        // code reading it during the first volley still sees the unflipped order.
        Assert.True(titan.ShouldFlipRocketSpawnNodes == false);
        f.StepSeconds(ScorpioTitan.RocketVolleyGap + 0.05f);
        Assert.True(titan.ShouldFlipRocketSpawnNodes);
        // The second volley opens with the right rocket: it leaves from Proj1 moving east.
        var right = titan.SpawnRightRocket();
        Assert.True(right.InitialControllerConfig.moveDirection.X > 0f);
        // The left rocket is compared with its node before any frame runs, since it would have
        // moved off after one.
        var left = titan.SpawnLeftRocket();
        Assert.True(left.InitialControllerConfig.moveDirection.X < 0f);
        Assert.Equal(titan.FindNodeByID(NodeID.Proj0).TopDownPosition.GameSpaceXY, left.Root.TopDownPosition.GameSpaceXY);
    }

    [Fact]
    public void Outside_new_game_plus_the_split_shot_barrage_never_starts()
    {
        // Both ways in are tried, the attack message and the direct call, so the refusal must hold
        // for each. The two seconds give a delayed first shot time to show up.
        f.Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Special2));
        f.Titan.BeginSplitPrjectiles();
        f.StepSeconds(2f);
        Assert.False(f.Titan.IsSplitProjectileBarrageRunning);
        Assert.Equal(0, Count<Projectile>("ScorpioTitan_SplitShot"));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void A_split_shot_bursts_into_four_when_its_time_runs_out_unless_destroyed_at_once(bool destroyedAtOnce, int pieces)
    {
        // The shot is fired by itself, without the barrage, which does not start in this mode. Its
        // time runs out within the 2.6 seconds stepped below: left alone it leaves 4 shards, while
        // one told to die two frames in leaves 0.
        var shot = f.Titan.FireSplitProjectile();
        f.Step(2);
        if (destroyedAtOnce) shot.SendMsg(new FX.Messages.Die(true));
        f.StepSeconds(2.6f);
        Assert.Equal(pieces, Count<Projectile>("ScorpioTitan_SplitShard"));
    }

    [Fact]
    public void A_scoop_throws_the_hero_south_and_hurts_it()
    {
        var pincers = f.Titan.Pincers;
        f.Step(2);
        var health = f.Hero.GetComponent<HealthUser>().Health;
        int before = health.CurrentHealth;
        var start = f.Hero.Root.TopDownPosition.GameSpaceXY;
        // The touch handler is called with the hero's collider and no scoop running, so this
        // covers what a touch does and not whether the claws reach. South is towards smaller Y,
        // hence the drop of more than 0.5 below the start.
        pincers.OnPincerAttackTouchedVictim(f.Hero.GetComponentInChildren<Halcyforge.Engine.Physics.Collider2D>());
        f.Step(3);
        Assert.True(health.CurrentHealth < before, $"health {health.CurrentHealth} of {before}");
        Assert.True(f.Hero.Root.TopDownPosition.GameSpaceXY.Y < start.Y - 0.5f, $"from {start} to {f.Hero.Root.TopDownPosition.GameSpaceXY}");
    }

    [Fact]
    public void A_scoop_cut_short_puts_the_claws_away_and_reports_it_was_interrupted()
    {
        var pincers = f.Titan.Pincers;
        f.Step(2);
        var log = ArenaFixture.Listen(pincers);
        pincers.SendMsg(new ScorpioTitanPincers.Messages.PerformAttack());
        // At 0.4 seconds the scoop is in the part where its collider is on, which makes the later
        // switch-off meaningful.
        f.StepSeconds(0.4f);
        Assert.True(pincers.IsAttackColliderEnabled);
        // Leaving the scoop another way than by its end:
        pincers.StateMachineInstance.ChangeState<ScorpioTitanPincers.ScorpioTitanPincersStateMachine.Idle>();
        // Checked without stepping, so the collider and the notice must be dealt with while the
        // state is being left, whatever causes the change.
        Assert.False(pincers.IsAttackColliderEnabled);
        Assert.True(((ScorpioTitanPincers.Notify.AttackFinished)log.Messages.Last()).WasInterrupted);
    }
}
