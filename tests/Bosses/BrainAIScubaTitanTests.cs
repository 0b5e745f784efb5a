/*
 * Tests the brain from two sides: one test asks it to build goals and reads the tasks queued in
 * them, the other plays the room frame by frame and watches the running goal's task index. Each
 * test gets a fixture of its own, because xUnit makes a new instance of the class per test and
 * disposes it afterwards.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using AttackType = Halcyforge.Glowshard.Actors.Fighter.AttackType;

namespace Halcyforge.Tests.Bosses;

/// <summary>The scuba titan's brain: its scripted round and its rebuilding, as the titan lives it.</summary>
public sealed class BrainAIScubaTitanTests : IDisposable
{
    private readonly ScubaTitanFixture f = new(new System.Numerics.Vector2(ScubaTitanFixture.RoomOrigin.X + 320f, ScubaTitanFixture.RoomOrigin.Y + 60f));

    public void Dispose() => f.Dispose();

    private BrainAIScubaTitan Brain => (BrainAIScubaTitan)f.Titan.Brain;

    /// <summary>
    /// Sinking and surfacing report through the same notification type, so only the message type
    /// argument tells them apart. Waits are rounded to one decimal, and an unlisted task shows its
    /// type name, which makes a list mismatch readable.
    /// </summary>
    private static string Describe(Halcyforge.Glowshard.Actors.Task task) => task switch
    {
        TaskWait wait => $"wait {wait.Duration:0.0}",
        TaskAttack attack => attack.AttackEnum.ToString(),
        TaskCustomAction<ScubaTitan.Messages.Sink, ScubaTitan.Notify.SinkActionCompleted> => "sink",
        TaskCustomAction<ScubaTitan.Messages.UnSink, ScubaTitan.Notify.SinkActionCompleted> => "surface",
        _ => task.GetType().Name,
    };

    [Fact]
    public void Its_round_is_nineteen_tasks_sink_blobs_surface_sweep_gremlin_then_the_same_with_the_pinch()
    {
        var goal = (GoalDynamic)Brain.BuildGoalForStage(1);
        // Ten tasks in the first row and nine in the second make nineteen; the halves differ in
        // Melee1 against Melee2 and in the closing wait.
        Assert.Equal(BrainAIScubaTitan.NumStageOneTasks, goal.QueuedTasks.Count);
        Assert.Equal(
            [
                "wait 0.5", "sink", nameof(AttackType.Ranged1), "surface", "wait 1.0", nameof(AttackType.Melee1), "wait 1.0", nameof(AttackType.Special1), "wait 6.0", "wait 1.0",
                "sink", nameof(AttackType.Ranged1), "surface", "wait 1.0", nameof(AttackType.Melee2), "wait 1.0", nameof(AttackType.Special1), "wait 6.0", "wait 0.5",
            ],
            goal.QueuedTasks.Select(Describe));
        Assert.Null(Brain.BuildGoalForStage(4));
        Assert.Single(((GoalDynamic)Brain.BuildGoalForStage(2)).QueuedTasks);
        Assert.Equal(13, ((GoalDynamic)Brain.BuildGoalForStage(3)).QueuedTasks.Count);
    }

    [Fact]
    public void After_its_intro_it_waits_half_a_second_then_sinks_and_a_finished_round_is_begun_again()
    {
        f.PlayIntro();
        Assert.Equal("Playing", ScubaTitanFixture.StateOf(f.Room));
        Assert.Equal(1, Brain.Stage);
        Assert.False(f.Titan.IsSunken);
        // The checks at 0.3 s and 0.7 s bracket the half-second wait with 0.2 s to spare on either
        // side.
        f.StepSeconds(0.3f);
        Assert.False(f.Titan.IsSunken);
        f.StepSeconds(0.4f);
        Assert.True(f.Titan.IsSunken);

        // One round: both patterns run (each flips its direction flag once) and two gremlins come.
        var goal = Brain.CurrentGoal;
        Assert.NotNull(goal);
        int lastIndex = 0;
        bool wrapped = false;
        // The ceiling is 4200 frames, seventy seconds at sixty a second, so a stuck round ends in
        // the assertion below.
        for (int frame = 0; frame < 60 * 70 && !wrapped; frame++)
        {
            f.Step();
            var current = Brain.CurrentGoal;
            if (current == null) continue;
            // Within a round the index climbs, so a fall, such as 18 to 0, marks a new round.
            // Frames without a goal are skipped and leave lastIndex standing.
            if (current.CurrentTaskIndex < lastIndex) wrapped = true;
            lastIndex = current.CurrentTaskIndex;
        }
        Assert.True(wrapped, $"the round never began again; it stands at task {lastIndex}");
        Assert.True(f.Titan.WasPrev4xLaserCW);
        Assert.False(f.Titan.WasPrev2xLaserCW);
        Assert.Equal(2, f.Titan.ActiveEnemies.Count);
        Assert.Equal(20, f.Titan.NumBlobsFired);
        // A restarted round must not pile a second goal on the first.
        Assert.Single(Brain.Goals);
        Assert.Equal(1, Brain.Stage);
        Assert.Equal(-90f, f.Titan.Root.FaceHeading, 1);
        string errors = f.ErrorsText();
        Assert.True(errors.Length == 0, errors);
    }
}
