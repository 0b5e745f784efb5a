/*
 * Plays the lumber titan's fight from one starting point: the constructor begins the encounter and
 * steps past the intro, so each test opens with the titan fighting. Tests then strike parts
 * through the fixture and read back state names, health and queued tasks. The feet guard the
 * cockpit: once all four are broken the titan shuts down, and for that time blows on the cockpit
 * come off the titan's own health.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The content's titan in its room, its intro played out, fighting.</summary>
public sealed class LumberTitanBodyTests : IDisposable
{
    private readonly LumberTitanFixture f = new();

    public LumberTitanBodyTests()
    {
        // The encounter has to be begun before time is stepped, or the seconds below would pass
        // without an intro. The extra half second is a margin past its end.
        f.Room.TryBegin();
        f.StepSeconds(BossIntroLength + 0.5f);
    }

    private const float BossIntroLength = 12f;

    public void Dispose() => f.Dispose();

    private string TitanState => EncounterFixture.StateOf(f.Titan);
    private int TitanHealth => f.Titan.HealthUser.Health.CurrentHealth;

    [Fact]
    public void The_titan_builds_itself_from_its_eight_parts_on_their_nodes()
    {
        var titan = f.Titan;
        Assert.Same(titan.FindNodeByID(NodeID.Attach0).Transform, titan.Machine.Transform.Parent);
        Assert.Same(titan.FindNodeByID(NodeID.Attach7).Transform, titan.Cockpit.Transform.Parent);
        Assert.Same(titan.FindNodeByID(NodeID.Attach2).Transform, titan.PoundHand.Transform.Parent);
        Assert.Same(titan.FindNodeByID(NodeID.Attach1).Transform, titan.SawHand.Transform.Parent);
        // The order matters: index i is cast to a FootSlot below, so Attach3 belongs to slot 0 and
        // Attach6 to slot 3.
        var nodes = new[] { NodeID.Attach3, NodeID.Attach4, NodeID.Attach5, NodeID.Attach6 };
        for (int i = 0; i < nodes.Length; i++)
        {
            var foot = titan.GetFoot((LumberTitan.FootSlot)i);
            Assert.Same(titan.FindNodeByID(nodes[i]), foot.NodeToTrack);
            // The feet are not carried by the body: they ride their roots beside it.
            Assert.False(foot.Transform.IsChildOf(titan.Transform));
        }
        Assert.Equal(4, titan.GetFeet().Count);
    }

    [Fact]
    public void Three_broken_feet_change_nothing_and_the_fourth_shuts_the_titan_down_for_seven_seconds_with_the_cockpit_taking_its_hits()
    {
        int health = TitanHealth;
        for (int i = 0; i < 3; i++)
        {
            var foot = f.Titan.GetFoot((LumberTitan.FootSlot)i);
            while (!foot.IsDead) f.Strike(foot.HealthUser);
        }
        // Frames must pass before the negative checks, or a shutdown that was on its way would go
        // unseen.
        f.Step(2);
        Assert.False(f.Titan.IsShutDown);
        Assert.NotEqual("ShutDownSequence", TitanState);
        Assert.False(f.Titan.Cockpit.IsVulnerable);
        // While the cockpit is closed a blow on it must not reach the titan, so health stays at
        // its starting value.
        f.Strike(f.Titan.Cockpit.HealthUser);
        Assert.Equal(health, TitanHealth);

        // The loop above broke slots 0 to 2; this is the foot left standing.
        var last = f.Titan.GetFoot(LumberTitan.FootSlot.UpRight);
        while (!last.IsDead) f.Strike(last.HealthUser);
        f.Step(1);
        Assert.Equal("ShutDownSequence", TitanState);
        Assert.True(f.Titan.Cockpit.IsVulnerable);
        f.Strike(f.Titan.Cockpit.HealthUser);
        f.Strike(f.Titan.Cockpit.HealthUser);
        // A Strike deals 1 by default, so two blows take 2 from the titan, while the cockpit
        // itself stays alive.
        Assert.Equal(health - 2, TitanHealth);
        Assert.False(f.Titan.Cockpit.IsDead);

        // One frame of the shutdown has already run. This stops just under 0.2 s short of its end,
        // and the next 0.3 s carries the clock about 0.1 s past it.
        f.StepSeconds(LumberTitan.ShutDownSeconds - 0.2f);
        Assert.Equal("ShutDownSequence", TitanState);
        f.StepSeconds(0.3f);
        Assert.Equal("StartingUp", TitanState);
        Assert.False(f.Titan.Cockpit.IsVulnerable);
        // The opening closes as start-up begins, not when it ends: this blow must leave health at
        // two below the start.
        f.Strike(f.Titan.Cockpit.HealthUser);
        Assert.Equal(health - 2, TitanHealth);
        f.StepSeconds(LumberTitan.StartUpSeconds + 0.1f);
        Assert.False(f.Titan.IsShutDown);
        Assert.NotEqual("StartingUp", TitanState);
        // Starting up mends the feet completely, so the next shutdown takes four fresh breaks.
        foreach (var foot in f.Titan.GetFeet())
        {
            Assert.False(foot.IsDead);
            Assert.Equal(1f, foot.CurrentHealthPercentage);
        }
    }

    [Fact]
    public void Beating_the_titan_through_its_cockpit_wins_the_fight()
    {
        // Each pass breaks the feet, lets the shutdown open the cockpit, then strikes until the
        // titan is out of health or the cockpit closes. No frames run between those blows. The
        // long wait is taken only if the titan outlived the opening.
        while (f.Titan.HealthUser.Health.CurrentHealth > 0)
        {
            f.BreakAllFeet();
            f.Step(2);
            Assert.True(f.Titan.Cockpit.IsVulnerable);
            while (f.Titan.Cockpit.IsVulnerable && f.Titan.HealthUser.Health.CurrentHealth > 0) f.Strike(f.Titan.Cockpit.HealthUser);
            if (f.Titan.HealthUser.Health.CurrentHealth > 0) f.StepSeconds(LumberTitan.ShutDownSeconds + 1f);
        }
        // The fatal blow lands between frames, so the titan needs a few to enter its dying state.
        f.Step(3);
        Assert.Equal("Dying", TitanState);
        Assert.True(f.Room.HasBossReceivedFatalHit);
    }

    [Fact]
    public void Outside_new_game_plus_the_barrage_never_starts()
    {
        // Checks the premise first; in the other mode the assertions below would be testing
        // something else.
        Assert.NotEqual(Halcyforge.Glowshard.Save.GameMode.NewGamePlus, f.Arena.Save.GameMode);
        // The barrage is asked for both by attack message and by direct call, and neither may
        // start it.
        f.Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Special1));
        f.Titan.StartBarrage();
        f.StepSeconds(3f);
        Assert.False(f.Titan.Machine.IsBarraging);
        Assert.Equal(0, f.Titan.Machine.NumShotsFired);
    }

    [Fact]
    public void The_brain_walks_its_nine_row_patrol_in_order_and_alternates_saw_and_log()
    {
        var brain = (BrainAILumberTitan)f.Titan.Brain;
        var arena = f.Room;
        var goal = (GoalDynamic)brain.BuildGoalForStage(1);
        var expected = new List<string> { "Attack Special1" };
        // Adds one patrol stop of four tasks. With the opening attack and eight stops the list
        // comes to 1 + 8 * 4 = 33 tasks.
        void Stop(TopDown2DVector at, string attack)
        {
            expected.Add($"Nav {at.GameSpaceXY}");
            expected.Add("Wait 1");
            expected.Add($"Attack {attack}");
            expected.Add("Wait 1");
        }
        Stop(arena.NavPositionTopLeft, "Melee1");
        Stop(arena.NavPositionTopRight, "Ranged1");
        Stop(arena.NavPositionTopCenter, "Melee1");
        Stop(arena.NavPositionBottomCenter, "Ranged1");
        Stop(arena.NavPositionBottomLeft, "Melee1");
        Stop(arena.NavPositionBottomRight, "Ranged1");
        Stop(arena.NavPositionBottomCenter, "Melee1");
        Stop(arena.NavPositionTopCenter, "Ranged1");
        // Both lists are built by the same kind of string formatting, so positions and durations
        // compare as text.
        var actual = goal.QueuedTasks.Select(t => t switch
        {
            TaskAttack a => $"Attack {a.AttackEnum}",
            TaskWait w => $"Wait {w.Duration}",
            TaskNavToDestination n => $"Nav {n.GetDestination(null).GameSpaceXY}",
            _ => t.GetType().Name,
        }).ToList();
        Assert.Equal(expected, actual);
        Assert.Null(brain.BuildGoalForStage(0));
        Assert.Null(brain.BuildGoalForStage(3));
        // Asking for goals of other stages must not move the brain off stage 1.
        Assert.Equal(1, brain.Stage);
    }

    [Fact]
    public void Hitting_the_titan_never_makes_its_brain_drop_the_patrol()
    {
        var brain = (BrainAILumberTitan)f.Titan.Brain;
        var held = brain.CurrentGoal;
        Assert.IsType<GoalDynamic>(held);
        for (int i = 0; i < 3; i++) f.Strike(f.Titan.HealthUser);
        Assert.Equal(f.Titan.HealthUser.Health.MaxHealth - 3, TitanHealth);
        f.Step(5);
        // Compares references, so a new goal with identical tasks would fail as well.
        Assert.Same(held, brain.CurrentGoal);
    }
}
