using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>The standing shooter's brain: it never closes in on a target, it only turns and fires.</summary>
public class BrainAIStandingRanged : BrainAIFighter
{
    protected internal class BrainAIStandingRangedStateMachine : BrainAIFighterStateMachine
    {
        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.ChooseChaseDistance msg)
            {
                msg.DecisionResults.ChaseDistance = 0f;
                msg.DecisionResults.WasDecisionMade = true;
            }
        }
    }
}
