/*
 * Checks a single navigating update of a brain whose destination node has just moved. A goal with
 * one navigation task is queued and stepped until the Navigating state runs it; then the node is
 * moved relative to the body, the state's arrival check is read, and one update message is sent by
 * hand. The body's wishes must then match the node's new place.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.AI;

using Navigating = BrainAIFighter.BrainAIFighterStateMachine.Normal.PerformingTask.Navigating;

/// <summary>
/// One navigating update reads its destination once, for the arrival check and for the heading alike: a
/// node that moved since the last update must be judged and headed for where it is now, exactly as the
/// state's own arrival check finds it.
/// </summary>
public class NavigationUpdateTests : IDisposable
{
    readonly AIFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(30f, 4f, false)]
    [InlineData(30f, 4f, true)]
    [InlineData(1.5f, -1f, false)]
    [InlineData(1.5f, -1f, true)]
    [InlineData(-2f, 40f, true)]
    public void ANodeMovedSinceTheLastUpdateIsJudgedAndHeadedForWhereItIsNow(float dx, float dy, bool follow)
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        var mark = new SceneObject("Mark").AddComponent<Node>();
        mark.Transform.Position = new Vector3(AIFixture.OpenGround + new Vector2(60f, 0f), 0f);
        var task = new TaskNavToDestination(mark, 1f, follow, TaskNavToDestination.DefaultDestinationTolerance, 0f);
        var goal = new GoalDynamic(brain, "Walk");
        goal.QueueTask(task);
        Assert.True(brain.TryAddGoal(goal));
        f.Step(2);
        Assert.IsType<Navigating>(brain.StateMachineInstance.CurrentState);
        Assert.Same(task, brain.CurrentTask);

        var ground = body.Root.GetGroundPointBelowNode();
        // Placed from the body's current ground point, so dx and dy are the remaining offset
        // itself: (30, 4) leaves about 30.3 to go and (1.5, -1) about 1.8.
        mark.Transform.Position = TopDown2DVector.FromGameSpace(ground.GameSpaceXY + new Vector2(dx, dy), ground.GameHeight).WorldSpaceVector;
        bool arrived = Navigating.IsAtDestination(brain.StateMachineInstance);
        Assert.Equal(new Vector2(dx, dy).Length() <= TaskNavToDestination.DefaultDestinationTolerance, arrived);
        var offset = (mark.TopDownPosition - body.Root.TopDownPosition).GameSpaceXY;
        // No frame is stepped between reading the offset and the checks, so the body's place still
        // fits the expected headings.
        brain.SendMsg(new Brain.Messages.Update(ArenaFixture.Frame));

        if (arrived && !follow)
        {
            Assert.NotSame(task, brain.CurrentTask);
            return;
        }
        Assert.Same(task, brain.CurrentTask);
        // A follow task outlives arrival: the throttle drops to zero, while direction and facing
        // keep pointing at the node.
        Assert.Equal(arrived ? 0f : task.MoveThrottle, body.WantsTo.MoveThrottle);
        Assert.Equal(Vector2.Normalize(offset), body.WantsTo.MoveDirection);
        Assert.Equal(Vector2.Normalize(offset), body.WantsTo.FaceDirection);
    }
}
