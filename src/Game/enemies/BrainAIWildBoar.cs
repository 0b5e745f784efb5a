using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The boar's brain: with a target it aims every stampede at it; without one it charges once per
/// stampede in a random direction that does not lead away from home.
/// </summary>
public class BrainAIWildBoar : BrainAIHomewardAttacker
{
    private GoalAttackNonAggro aimlessStampede;

    internal GoalAttackNonAggro AimlessStampede => aimlessStampede;

    /// <summary>The aimless stampede's goal is made with the brain, so the boar's first one mid-fight makes no garbage.</summary>
    public override void BindToObject(WorldObject controlledObject)
    {
        base.BindToObject(controlledObject);
        var info = AiInfo;
        if (info.canAttackNonAggro) aimlessStampede ??= new GoalAttackNonAggro(this, info.attackNonAggroConfig);
    }

    /// <summary>
    /// With nothing to do and no one in sight the boar stampedes about its home, again and again: it
    /// offers the same aimless-attack goal each time, where the default answer would make a new one.
    /// With potential targets it leaves the choice to the default answer.
    /// </summary>
    private void OfferAimlessStampede()
    {
        var info = AiInfo;
        if (Goals.Count > 0 || PotentialTargets.Count > 0 || !info.canAttackNonAggro || !CanFighterPerformAnAttack(null)) return;
        var goal = aimlessStampede;
        if (goal == null) goal = aimlessStampede = new GoalAttackNonAggro(this, info.attackNonAggroConfig);
        else if (ReferenceEquals(goal, CurrentGoal)) return;
        else goal.ResetProgress();
        TryAddGoal(goal);
    }

    protected internal class BrainAIWildBoarStateMachine : BrainAIFighterStateMachine
    {
        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                ((BrainAIWildBoar)instance.User).OfferAimlessStampede();
                instance.StateNextHandler(msg);
            }
        }
    }
}
