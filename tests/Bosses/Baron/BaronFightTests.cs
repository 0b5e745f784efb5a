/*
 * Exercises the first Baron in the arena that BaronFixture loads, with an invulnerable hero as the
 * source of blows. Some tests call a single part directly, such as the choice of teleport corner,
 * the bolt marker or the brain's goal builder. The others send StartIntro and teleport messages
 * and follow the state machine. They read its state by name through StateOf, so renaming or
 * regrouping the nested state types breaks the checks.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Bosses.Baron;

/// <summary>The first Baron in its arena of the content: teleports, spells and its brain's goals.</summary>
public sealed class BaronFightTests : IDisposable
{
    private readonly BaronFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Four_teleports_along_the_path_visit_the_four_corners_in_turn_starting_after_a_random_one()
    {
        var baron = f.Baron;
        // The start is random, so the test reads it and expects (start + i) % 4 from there: a
        // start of 2 gives 3, 0, 1, 2.
        int start = baron.LastQuadrantIndexUsed;
        var centre = baron.CurrentTeleportAreaCenter;
        var corners = baron.CurrentTeleportAreaQuadrants.ToArray();
        for (int i = 1; i <= 4; i++)
        {
            var destination = baron.GetTeleportDestination();
            int expected = (start + i) % 4;
            Assert.Equal(expected, baron.LastQuadrantIndexUsed);
            var offset = destination.GameSpaceXY - centre;
            // The point lies in that corner's quadrant (pulled onto the path, it may sit a little inside).
            Assert.True(MathF.Sign(offset.X) == MathF.Sign(corners[expected].X) || MathF.Abs(offset.X) < 1f, $"teleport {i}: {offset} not toward {corners[expected]}");
            Assert.True(MathF.Sign(offset.Y) == MathF.Sign(corners[expected].Y) || MathF.Abs(offset.Y) < 1f, $"teleport {i}: {offset} not toward {corners[expected]}");
            Assert.Equal(0f, destination.GameHeight, 3);
        }
    }

    /// <summary>
    /// StateOf gives the type's full name, in which "+" separates nested types, so this matches a
    /// WarmUp nested in ThreePartDash. The state alone isn't enough: a spell must be running too,
    /// or there would be nothing for the teleport to stop.
    /// </summary>
    private static bool IsCasting(Glowshard.Bosses.Baron baron) =>
        BaronFixture.StateOf(baron).Contains("+ThreePartDash+WarmUp") && baron.IsAnySpellRunning;

    [Fact]
    public void A_teleport_requested_in_the_middle_of_a_cast_stops_its_routines_and_makes_the_Baron_untouchable_until_it_arrives()
    {
        var baron = f.Baron;
        baron.SendMsg(new Boss.Messages.StartIntro());
        bool casting = false;
        // Steps frame by frame for up to 1800 frames and stops at the first cast that isn't
        // Ranged1, so the teleport request lands in the middle of it.
        for (int i = 0; i < 60 * 30 && !casting; i++) { f.Step(); casting = IsCasting(baron) && baron.CurrentAttackType != Fighter.AttackType.Ranged1; }
        Assert.True(casting, $"the brain never cast: {BaronFixture.StateOf(baron)}");

        baron.SendMsg(new Glowshard.Bosses.Baron.Messages.PerformTeleportForCast());
        // No step lies between the message and these checks, so the state change and the stopping
        // of the spells must happen inside SendMsg.
        Assert.Contains("+Teleport+TeleportOut", BaronFixture.StateOf(baron));
        Assert.False(baron.IsAnySpellRunning);
        int health = baron.HealthUser.Health.CurrentHealth;
        f.Strike(baron);
        Assert.Equal(health, baron.HealthUser.Health.CurrentHealth);
        f.StepSeconds(0.5f);
        f.Strike(baron);
        Assert.Equal(health, baron.HealthUser.Health.CurrentHealth);
        Assert.True(f.Arena.Host.Time.UnscaledTime > 0f);
        for (int i = 0; i < 120 && BaronFixture.StateOf(baron).Contains("+Teleport"); i++) f.Step();
        Assert.DoesNotContain("+Teleport", BaronFixture.StateOf(baron));
        // The same blow that took nothing twice now costs one point, which shows that the earlier
        // ones failed because of the teleport.
        f.Strike(baron);
        Assert.Equal(health - 1, baron.HealthUser.Health.CurrentHealth);
        Assert.True(string.IsNullOrEmpty(f.ErrorsText()), f.ErrorsText());
    }

    [Fact]
    public void A_teleport_asked_for_while_one_runs_starts_over_and_still_arrives()
    {
        var baron = f.Baron;
        baron.SendMsg(new Boss.Messages.StartIntro());
        f.StepSeconds(1f);
        var middle = f.First.BulletHellPoint.GroundPosition;
        baron.SendMsg(new Glowshard.Bosses.Baron.Messages.PerformTeleport(new TopDown2DVector(new Vector2(200f, 150f)), Glowshard.Bosses.Baron.TeleportExitMode.Normal));
        // Waits for the middle phase so that the second request visibly goes back: from
        // TeleportMove to TeleportOut. The final position must be that of the second request.
        for (int i = 0; i < 120 && !BaronFixture.StateOf(baron).Contains("+TeleportMove"); i++) f.Step();
        Assert.Contains("+TeleportMove", BaronFixture.StateOf(baron));
        baron.SendMsg(new Glowshard.Bosses.Baron.Messages.PerformTeleport(middle, Glowshard.Bosses.Baron.TeleportExitMode.Normal));
        Assert.Contains("+Teleport+TeleportOut", BaronFixture.StateOf(baron));
        for (int i = 0; i < 180 && BaronFixture.StateOf(baron).Contains("+Teleport"); i++) f.Step();
        Assert.DoesNotContain("+Teleport", BaronFixture.StateOf(baron));
        Assert.True(Vector2.Distance(middle.GameSpaceXY, baron.Root.TopDownPosition.GameSpaceXY) < 1f, $"the Baron stopped at {baron.Root.TopDownPosition.GameSpaceXY}");
    }

    [Fact]
    public void The_insta_bolt_marker_follows_the_hero_for_exactly_the_warning_time_and_then_stays()
    {
        var warning = WorldObject.Spawn2D<BaronInstaBoltWarning>(f.Baron.instaBoltWarningTemplate, f.Hero.Root.TopDownPosition);
        warning.TrackTarget(f.Hero, 0.5f);
        f.Hero.SnapTo2D(new TopDown2DVector(new Vector2(300f, 100f)));
        // Two waits of 0.3 s sit either side of the 0.5 s limit: still tracking at 0.3, stopped at
        // 0.6. The hero then moves again, and the marker must keep the old spot.
        f.StepSeconds(0.3f);
        Assert.True(warning.IsTracking);
        Assert.Equal(new Vector2(300f, 100f), warning.Root.TopDownPosition.GameSpaceXY);
        f.StepSeconds(0.3f);
        Assert.False(warning.IsTracking);
        f.Hero.SnapTo2D(new TopDown2DVector(new Vector2(360f, 140f)));
        f.StepSeconds(0.1f);
        Assert.Equal(new Vector2(300f, 100f), warning.Root.TopDownPosition.GameSpaceXY);
    }

    [Fact]
    public void Every_goal_is_three_to_five_casts_each_after_a_teleport_and_ends_with_the_centre_the_dive_and_the_bullet_hell()
    {
        var brain = (BrainAIBaron)f.Baron.Brain;
        // Fixed seeds make a failing goal repeatable, and thirty of them cover different lengths
        // and orders.
        for (int seed = 1; seed <= 30; seed++)
        {
            var goal = (GoalDynamic)brain.BuildGoalForStage(1, new Random(seed));
            var tasks = goal.QueuedTasks;
            // A goal holds three tasks per cast (teleport, attack, wait) and four closing ones, so
            // 13, 16 or 19 tasks mean 3, 4 or 5 casts.
            int casts = (tasks.Count - 4) / 3;
            Assert.InRange(casts, 3, 5);
            // Null at first, so the opening cast passes the comparison; from then on no attack may
            // follow itself.
            Fighter.AttackType? last = null;
            for (int i = 0; i < casts; i++)
            {
                Assert.IsType<TaskCustomAction<Glowshard.Bosses.Baron.Messages.PerformTeleportForCast, Glowshard.Bosses.Baron.Notify.TeleportCompleted>>(tasks[i * 3]);
                var cast = Assert.IsType<TaskAttack>(tasks[i * 3 + 1]).AttackEnum;
                Assert.NotEqual(last, cast);
                last = cast;
                Assert.Equal(0.25f, Assert.IsType<TaskWait>(tasks[i * 3 + 2]).Duration);
            }
            Assert.IsType<TaskCustomAction<Glowshard.Bosses.Baron.Messages.PerformTeleportForBulletHell, Glowshard.Bosses.Baron.Notify.TeleportCompleted>>(tasks[^4]);
            Assert.Equal(Fighter.AttackType.Special1, Assert.IsType<TaskAttack>(tasks[^3]).AttackEnum);
            Assert.Equal(Fighter.AttackType.Special2, Assert.IsType<TaskAttack>(tasks[^2]).AttackEnum);
            Assert.Equal(0.25f, Assert.IsType<TaskWait>(tasks[^1]).Duration);
        }
        // Stage 4 has no goal, and the builder answers with null instead of throwing.
        Assert.Null(brain.BuildGoalForStage(4));
    }
}
