/*
 * Sends a fighter strolling: the brain chooses a destination, one navigation task goes there, and
 * a look-around task ends the run. The results record carries the choice from the first step to
 * the second. The tasks are made once and refilled by their factories, so the timeout and
 * look-around time are drawn again on each run.
 */
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Choose a spot inside the home zone (or a path or node), walk there, look around.</summary>
/// <remarks>A kind's own wander may put further tasks between these three (<see cref="SetupTasks"/>).</remarks>
public class GoalWander : Goal
{
    [Serializable]
    public struct Config
    {
        public float WanderSpeedScale;
        public FloatBounds OptionalNavTimeout;
        public FloatBounds LookAroundDuration;
    }

    private readonly Config config;
    private readonly DecisionChooseWanderDestination.Results decisionResults = new();
    private readonly DecisionChooseWanderDestination decision;
    private readonly TaskNavToDestination navigation = new(TopDown2DVector.Zero, 0f, 0f, 0f);
    private readonly TaskLookAround lookAround = new(0f, 0f, 0f);
    private readonly Func<Task> makeDecision, makeNavigation, makeLookAround;

    public GoalWander(BrainAIFighter performer, Config config) : base(performer)
    {
        this.config = config;
        decision = new DecisionChooseWanderDestination(decisionResults);
        makeDecision = () => decision;
        makeNavigation = MakeNavigation;
        makeLookAround = MakeLookAround;
    }

    public Config WanderConfig => config;
    public DecisionChooseWanderDestination.Results DecisionResults => decisionResults;

    /// <summary>
    /// These let a derived wander list the same steps in its own SetupTasks. The decision has to
    /// stay ahead of the navigation, which reads its answer.
    /// </summary>
    protected Func<Task> MakeDecisionTask => makeDecision;
    protected Func<Task> MakeNavigationTask => makeNavigation;
    protected Func<Task> MakeLookAroundTask => makeLookAround;

    protected override void SetupTasks(List<Func<Task>> tasks)
    {
        tasks.Add(makeDecision);
        tasks.Add(makeNavigation);
        tasks.Add(makeLookAround);
    }

    /// <summary>
    /// Bounds left out of the config count as 0.
    /// </summary>
    private static float Draw(FloatBounds bounds) => bounds != null ? bounds.GetRandomValueWithinBounds() : 0f;

    private Task MakeNavigation()
    {
        float timeout = Draw(config.OptionalNavTimeout);
        const float tolerance = TaskNavToDestination.DefaultDestinationTolerance;
        // A path wins over a node and a node over a point, so the point is used only when the
        // other two are null.
        if (decisionResults.WanderPath != null) navigation.SetPath(decisionResults.WanderPath, config.WanderSpeedScale, true, tolerance, timeout);
        else if (decisionResults.WanderDestinationNode != null) navigation.SetNode(decisionResults.WanderDestinationNode, config.WanderSpeedScale, false, tolerance, timeout);
        else navigation.SetPoint(decisionResults.WanderDestination, config.WanderSpeedScale, tolerance, timeout);
        return navigation;
    }

    private Task MakeLookAround()
    {
        float total = Draw(config.LookAroundDuration);
        // The second and third values scale with the drawn total: a draw of 5 gives 2 and 4.
        // Missing bounds make all three 0.
        lookAround.Set(total, 0.4f * total, 0.8f * total);
        return lookAround;
    }
}
