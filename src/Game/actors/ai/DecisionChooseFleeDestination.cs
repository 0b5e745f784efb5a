/*
 * Asks the brain by message for a place to flee to; the shared record carries the threat in as
 * FleeFromTarget and brings the answer back as FleeDestination for the goal's navigation task.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Where to flee to from a threat.</summary>
public sealed class DecisionChooseFleeDestination : Decision<BrainAIFighter.Messages.ChooseFleeDestination>
{
    public sealed class Results : DecisionResults
    {
        public TopDown2DVector FleeDestination;
        public WorldObject FleeFromTarget;
    }

    public DecisionChooseFleeDestination(Results results) : base(results) { }

    public override void SetResultsReference(ref BrainAIFighter.Messages.ChooseFleeDestination msg) => msg.DecisionResults = (Results)DecisionResults;
}
