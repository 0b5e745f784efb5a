/*
 * Chases in two steps: the brain decides how close to get, then one navigation task heads for the
 * target's root. The answer travels through the results record that the decision and the
 * navigation factory share. GoalWithTarget can end the chase before the walk is done, when the
 * target no longer qualifies or the fighter is out of its home zone.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Close in on a target that no attack reaches yet.</summary>
public sealed class GoalChaseTarget : GoalWithTarget
{
    private readonly DecisionChooseChaseDistance.Results decisionResults = new();
    private readonly DecisionChooseChaseDistance decision;
    private readonly TaskNavToDestination navigation = new(TopDown2DVector.Zero, 0f, 0f, 0f);
    private readonly Func<Task> makeDecision, makeNavigation;

    public GoalChaseTarget(BrainAIFighter performer, WorldObject target) : base(performer, target)
    {
        decision = new DecisionChooseChaseDistance(decisionResults);
        makeDecision = () => decision;
        makeNavigation = BuildNavigationTaskFromDecisionResults;
    }

    public DecisionChooseChaseDistance.Results DecisionResults => decisionResults;

    protected override void SetupTasks(List<Func<Task>> tasks)
    {
        tasks.Add(makeDecision);
        tasks.Add(makeNavigation);
    }

    public TaskNavToDestination BuildNavigationTaskFromDecisionResults()
    {
        // ChaseDistance serves as the arrival tolerance, so it must be answered before this runs.
        // A null target gives a null node.
        navigation.SetNode(Target != null ? Target.Root : null, 1f, false, decisionResults.ChaseDistance, 0f);
        return navigation;
    }
}
