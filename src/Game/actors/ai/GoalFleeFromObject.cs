/*
 * Takes a fighter away from a threat in three steps: the brain picks a destination, the fighter
 * navigates there, then it looks around. The results record links them, holding the threat for the
 * brain to read and the destination for the navigation factory. Like other goals with a target, it
 * also counts as complete once the threat cannot be targeted or the fighter is out of its home
 * zone.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Run to the far side of the home zone from a threat, then look around.</summary>
public sealed class GoalFleeFromObject : GoalWithTarget
{
    private readonly DecisionChooseFleeDestination.Results decisionResults = new();
    private readonly DecisionChooseFleeDestination decision;
    private readonly TaskNavToDestination navigation = new(TopDown2DVector.Zero, 0f, 0f, 0f);
    private readonly TaskLookAround lookAround = new(0f, 0f, 0f);
    private readonly Func<Task> makeDecision, makeNavigation, makeLookAround;

    public GoalFleeFromObject(BrainAIFighter performer, WorldObject target) : base(performer, target)
    {
        // The message to the brain carries only this record, so the threat has to be in it before
        // the first decision.
        decisionResults.FleeFromTarget = target;
        decision = new DecisionChooseFleeDestination(decisionResults);
        makeDecision = () => decision;
        makeNavigation = MakeNavigation;
        makeLookAround = MakeLookAround;
    }

    public DecisionChooseFleeDestination.Results DecisionResults => decisionResults;

    protected override void SetupTasks(List<Func<Task>> tasks)
    {
        tasks.Add(makeDecision);
        tasks.Add(makeNavigation);
        tasks.Add(makeLookAround);
    }

    private Task MakeNavigation()
    {
        navigation.SetPoint(decisionResults.FleeDestination, 1f, TaskNavToDestination.DefaultDestinationTolerance, 0f);
        return navigation;
    }

    private Task MakeLookAround()
    {
        lookAround.SetDrawn(2f, 3f);
        return lookAround;
    }
}
