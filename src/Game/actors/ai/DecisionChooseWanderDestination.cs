/*
 * Asks the brain by message where to wander, and shares with the goal a record that can hold the
 * answer in three forms.
 */
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Where to wander to: a path, a node or a point.</summary>
public sealed class DecisionChooseWanderDestination : Decision<BrainAIFighter.Messages.ChooseWanderDestination>
{
    public sealed class Results : DecisionResults
    {
        /// <summary>
        /// Read only when both fields below are null. MakeDecision resets just WasDecisionMade, so
        /// a handler that picks a point must also clear an old path or node.
        /// </summary>
        public TopDown2DVector WanderDestination;
        public Node WanderDestinationNode;
        public BezierPath WanderPath;
    }

    public DecisionChooseWanderDestination(Results results) : base(results) { }

    public override void SetResultsReference(ref BrainAIFighter.Messages.ChooseWanderDestination msg) => msg.DecisionResults = (Results)DecisionResults;
}
