using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The bird's brain: it closes right in (a chase distance of 8), and whenever it hurts one of its
/// targets it drops everything and flees from that target, taking no other goal until the flight is over.
/// </summary>
public class BrainAIBird : BrainAIFighter
{
    public const float BirdChaseDistance = 8f;

    private GoalFleeFromObject flight;

    /// <summary>The flight goal, one per brain, aimed anew at each victim.</summary>
    public GoalFleeFromObject FlightGoal => flight;

    // Made with the brain, so a bird's first peck mid-fight makes no goal.
    protected override void Initialize()
    {
        base.Initialize();
        flight ??= new GoalFleeFromObject(this, null);
    }

    private void FleeFrom(WorldObject victim)
    {
        flight ??= new GoalFleeFromObject(this, null);
        flight.Retarget(victim);
        flight.DecisionResults.FleeFromTarget = victim;
        ReplaceGoalsWith(flight);
        IsGoalListLockedHACK = true;
    }

    private bool IsPotentialTarget(Engine.EngineObject victim)
    {
        var targets = PotentialTargets;
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i], victim)) return true;
        return false;
    }

    protected internal class BrainAIBirdStateMachine : BrainAIFighterStateMachine
    {
        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Health.Notify.DamageSent msg)
            {
                instance.StateNextHandler(msg);
                var brain = (BrainAIBird)instance.User;
                if (msg.Victim != null && brain.IsPotentialTarget(msg.Victim)) brain.FleeFrom(msg.Victim);
            }

            private static void Handle(Instance instance, Messages.ChooseChaseDistance msg)
            {
                msg.DecisionResults.ChaseDistance = BirdChaseDistance;
                msg.DecisionResults.WasDecisionMade = true;
            }
        }
    }
}
