/*
 * Asks the brain by message how near a chase should get; GoalChaseTarget then passes the
 * ChaseDistance left in the shared record to its navigation task as the arrival tolerance.
 */
namespace Halcyforge.Glowshard.Actors;

/// <summary>How close the chase goes.</summary>
public sealed class DecisionChooseChaseDistance : Decision<BrainAIFighter.Messages.ChooseChaseDistance>
{
    public sealed class Results : DecisionResults
    {
        public float ChaseDistance;
    }

    public DecisionChooseChaseDistance(Results results) : base(results) { }

    public override void SetResultsReference(ref BrainAIFighter.Messages.ChooseChaseDistance msg) => msg.DecisionResults = (Results)DecisionResults;
}
