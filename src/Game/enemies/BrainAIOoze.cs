using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The ooze's brain: it closes right in (a chase distance of 8), and after every hit it lands on a
/// target it wanders off for about a second before it comes back.
/// </summary>
public class BrainAIOoze : BrainAIFighter
{
    public const float OozeChaseDistance = 8f;
    public const float RetreatSeconds = 1f;

    private static readonly FloatBounds RetreatTimeout = new(RetreatSeconds, RetreatSeconds);
    private static readonly FloatBounds NoLookAround = new(0f, 0f);

    private GoalWander retreat;

    /// <summary>The wander the ooze backs off with; one, used again after every hit.</summary>
    public GoalWander RetreatGoal => retreat;

    private void BackOff()
    {
        if (retreat == null)
            retreat = new GoalWander(this, new GoalWander.Config { WanderSpeedScale = 1f, OptionalNavTimeout = RetreatTimeout, LookAroundDuration = NoLookAround });
        else
            retreat.ResetProgress();
        ReplaceGoalsWith(retreat);
        IsGoalListLockedHACK = true;
    }

    private bool IsPotentialTarget(Engine.EngineObject victim)
    {
        var targets = PotentialTargets;
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i], victim)) return true;
        return false;
    }

    protected internal class BrainAIOozeStateMachine : BrainAIFighterStateMachine
    {
        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Health.Notify.DamageSent msg)
            {
                instance.StateNextHandler(msg);
                var brain = (BrainAIOoze)instance.User;
                if (msg.Victim != null && brain.IsPotentialTarget(msg.Victim)) brain.BackOff();
            }

            private static void Handle(Instance instance, Messages.ChooseChaseDistance msg)
            {
                msg.DecisionResults.ChaseDistance = OozeChaseDistance;
                msg.DecisionResults.WasDecisionMade = true;
            }
        }
    }
}
