/*
 * Checks goals as queues of tasks, and the rules by which a brain takes or refuses them. Some
 * tests drive a goal by hand through Begin, GetTaskToPerform and CompleteCurrentTask and need no
 * frames; others pass it to TryAddGoal and let frames or messages move it on. A goal has to be
 * begun first, since before that it gives no task and does not advance. In these tests the brain
 * holds one goal at a time: a new goal either replaces the held one or is refused and leaves it in
 * place.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Task = Halcyforge.Glowshard.Actors.Task;

namespace Halcyforge.Tests.AI;

/// <summary>Goals and tasks: progress through the factories, equality, and which goals a brain takes.</summary>
public class AIGoalTests : IDisposable
{
    /// <summary>
    /// Built anew by xUnit for each test, so a goal held in one test cannot be why another test's
    /// goal is refused.
    /// </summary>
    readonly AIFixture f = new();
    readonly Fighter body;
    readonly BrainAIFighter brain;

    public AIGoalTests()
    {
        (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        // Nothing offers goals but the test.
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Tasks are performed in the order they are passed. With none, the goal serves only to compare
    /// ids.
    /// </summary>
    static GoalDynamic Dynamic(BrainAIFighter brain, string id, params Task[] tasks)
    {
        var goal = new GoalDynamic(brain, id);
        foreach (var task in tasks) goal.QueueTask(task);
        return goal;
    }

    /// <summary>
    /// Asking for the task does not use it up, so two calls give the same object; only
    /// CompleteCurrentTask moves the index. Four completions on three tasks stop at index 3, the
    /// task count, where no task is left. Begin rewinds to the first task, so a finished goal can
    /// be run again.
    /// </summary>
    [Fact]
    public void ABegunGoalAdvancesOneTaskAtATimeAndNeverPastItsEnd()
    {
        var wait = new TaskWait(1f);
        var goal = Dynamic(brain, "Three", wait, new TaskWait(2f), new TaskWait(3f));
        Assert.Null(goal.GetTaskToPerform());
        goal.CompleteCurrentTask();
        Assert.Equal(0, goal.CurrentTaskIndex);

        goal.Begin();
        Assert.Same(wait, goal.GetTaskToPerform());
        Assert.Same(wait, goal.GetTaskToPerform());
        for (int i = 0; i < 4; i++) goal.CompleteCurrentTask();
        Assert.Equal(3, goal.CurrentTaskIndex);
        Assert.True(goal.HasFinishedAllTasks());
        Assert.Null(goal.GetTaskToPerform());

        goal.Begin();
        Assert.Same(wait, goal.GetTaskToPerform());
    }

    /// <summary>
    /// An empty id is an ordinary id: it equals another empty one but not "Rest". The brain uses
    /// this equality to refuse a duplicate of the goal it holds, while a goal with another id is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("", "Rest", false)]
    [InlineData("Rest", "Rest", true)]
    public void DynamicGoalsAreEqualByTheirIds(string first, string second, bool equal)
    {
        var a = Dynamic(brain, first);
        var b = Dynamic(brain, second);
        Assert.Equal(equal, a.Equals(b));
        // Equal goals must share a hash code, but unequal ones may share one too, so nothing is
        // checked for those.
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(brain.TryAddGoal(Dynamic(brain, first, new TaskWait(5f))));
        Assert.Equal(!equal, brain.TryAddGoal(Dynamic(brain, second, new TaskWait(5f))));
    }

    /// <summary>
    /// Kill goals exclude each other even when their targets differ, so a second opponent does not
    /// pull the brain off the first. A chase is another kind of goal and takes the place of the
    /// kill.
    /// </summary>
    [Fact]
    public void AKillGoalHeldRefusesAnotherKillGoalButAChaseReplacesIt()
    {
        var a = f.Opponent(AIFixture.OpenGround + new Vector2(-30f, 0f));
        var b = f.Opponent(AIFixture.OpenGround + new Vector2(30f, 0f));
        var killA = new GoalKillObject(brain, a);
        Assert.True(brain.TryAddGoal(killA));
        Assert.False(brain.TryAddGoal(new GoalKillObject(brain, b)));
        Assert.Same(killA, brain.Goals.Single());

        var chaseB = new GoalChaseTarget(brain, b);
        Assert.True(brain.TryAddGoal(chaseB));
        Assert.Same(chaseB, brain.Goals.Single());
    }

    [Fact]
    public void ATakenGoalIsTheOnlyOneLeft()
    {
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-30f, 0f));
        Assert.True(brain.TryAddGoal(Dynamic(brain, "A", new TaskWait(5f))));
        Assert.True(brain.TryAddGoal(new GoalWait(brain, new GoalWait.Config { WaitDuration = new(1f, 1f) })));
        Assert.True(brain.TryAddGoal(new GoalChaseTarget(brain, hero)));
        // No frame has been stepped, so each TryAddGoal dropped the goal before it within the call
        // itself.
        Assert.Single(brain.Goals);
        Assert.IsType<GoalChaseTarget>(brain.Goals.Single());
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("dead")]
    [InlineData("same team")]
    public void ATargetedGoalWhoseTargetCannotBeTargetedIsRefusedAndChangesNothing(string why)
    {
        var target = f.Opponent(AIFixture.OpenGround + new Vector2(-30f, 0f), why == "same team" ? Team.Badguys : Team.Goodguys);
        if (why == "inactive") target.SceneObject.SetActive(false);
        // Opponents are built with 1000 health, so a single hit of 5000 kills.
        if (why == "dead") ArenaFixture.Hit(target, null, 5000f, DamageInfo.HitReaction.None);
        var held = Dynamic(brain, "Held", new TaskWait(5f));
        Assert.True(brain.TryAddGoal(held));
        Assert.False(brain.TryAddGoal(new GoalKillObject(brain, target)));
        Assert.False(brain.TryAddGoal(new GoalFleeFromObject(brain, target)));
        // The refusal has to come before the held goal is dropped, or a bad target would leave the
        // brain with nothing to do.
        Assert.Same(held, brain.Goals.Single());
    }

    /// <summary>
    /// Two completions skip the tasks ahead of the look around, which is third. Its length varies,
    /// hence the twenty runs: a total of 2.5 s gives face times between 1 s and 2 s.
    /// </summary>
    [Fact]
    public void AFleeGoalLooksAroundForTwoToThreeSecondsFacingFor04To08OfThatTime()
    {
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-30f, 0f));
        for (int run = 0; run < 20; run++)
        {
            var flee = new GoalFleeFromObject(brain, hero);
            flee.Begin();
            flee.CompleteCurrentTask();
            flee.CompleteCurrentTask();
            var look = Assert.IsType<TaskLookAround>(flee.GetTaskToPerform());
            Assert.InRange(look.TotalDuration, 2f, 3f);
            Assert.Equal(0.4f * look.TotalDuration, look.MinFaceTime, 5);
            Assert.Equal(0.8f * look.TotalDuration, look.MaxFaceTime, 5);
            float face = look.GetNewFaceTime();
            Assert.InRange(face, look.MinFaceTime, look.MaxFaceTime);
        }
    }

    [Fact]
    public void ANodeDestinationIsWhereTheNodeIsNowAndAPathWithoutFollowerGivesTheStoredPoint()
    {
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-30f, 0f));
        var task = new TaskNavToDestination(hero.Root, 1f, false, 2.5f, 0f);
        // Moved after the task was made, so a task that had copied the position at construction
        // would give the old point.
        hero.Transform.Position += new Vector3(5f, 7f, 0f);
        Assert.Equal(hero.Root.TopDownPosition, task.GetDestination(null));

        var path = new Halcyforge.Engine.Paths.BezierPath(new[] { Vector3.Zero, new Vector3(15f, 0f, 0f), new Vector3(35f, 0f, 0f), new Vector3(50f, 0f, 0f) }, isClosed: false);
        var onPath = new TaskNavToDestination(path, 1f, true, 2.5f, 0f);
        Assert.Equal(TopDown2DVector.Zero, onPath.GetDestination(null));
    }

    /// <summary>
    /// Empty message types, told apart by their type alone.
    /// </summary>
    public readonly struct Sit { }
    public readonly struct SitStarted { }
    public readonly struct SitEnded { }

    /// <summary>
    /// The second type argument names the message that completes the task, so SitStarted ends it
    /// and SitEnded is ignored, whatever their names suggest.
    /// </summary>
    [Fact]
    public void ACustomTaskEndsOnlyOnItsOwnCompletionNotification()
    {
        var sit = new TaskCustomAction<Sit, SitStarted>();
        Assert.True(sit.IsCompletionMsg(typeof(SitStarted)));
        Assert.False(sit.IsCompletionMsg(typeof(SitEnded)));

        // Long enough not to run out during the test, so the current task can only change through
        // the messages.
        var after = new TaskWait(30f);
        Assert.True(brain.TryAddGoal(Dynamic(brain, "Sit", sit, after)));
        f.Step(2);
        Assert.Same(sit, brain.CurrentTask);
        brain.SendMsg(new SitEnded());
        Assert.Same(sit, brain.CurrentTask);
        brain.SendMsg(new SitStarted());
        Assert.Same(after, brain.CurrentTask);
    }

    [Fact]
    public void AGoalGivenToADisengagedBrainIsStillPerformedAndPoppedAtItsEnd()
    {
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        var goal = Dynamic(brain, "Stand", new TaskWait(0.2f), new TaskWait(0.2f));
        Assert.True(brain.TryAddGoal(goal));
        f.Step(2);
        Assert.Same(goal, brain.CurrentGoal);
        // The two waits take 0.4 s together, which leaves about 0.1 s for changing tasks and
        // removing the goal.
        f.StepSeconds(0.5f);
        Assert.False(brain.HasGoalsToPerform);
        Assert.Null(brain.CurrentGoal);
        Assert.IsType<BrainAIFighter.BrainAIFighterStateMachine.Normal.WaitForAvailableGoals>(brain.StateMachineInstance.CurrentState);
    }
}
