using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Tools;

using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The boar's brain: with a target it aims every stampede at it; without one it charges once per
/// stampede in a random direction that does not lead away from home.
/// </summary>
public class BrainAIWildBoar : BrainAIFighter
{
    private bool hasPickedDirectionForAttack;
    private readonly List<Vector2> homewardDirections = new(8);
    private GoalAttackNonAggro aimlessStampede;

    public bool HasPickedDirectionForAttack => hasPickedDirectionForAttack;

    public override void ConfigureFighterForAttack(Fighter.AttackType attackType)
    {
        base.ConfigureFighterForAttack(attackType);
        hasPickedDirectionForAttack = false;
    }

    public override void UpdateDirectionForCurrentAttack()
    {
        base.UpdateDirectionForCurrentAttack();
        if (CurrentTarget != null) hasPickedDirectionForAttack = true;
        if (hasPickedDirectionForAttack) return;
        var body = Body;
        if (body.CurrentAttackType != Fighter.AttackType.Melee1) return;
        var direction = PickHomewardDirection(body);
        body.WantsTo.MoveDirection = direction;
        body.WantsTo.FaceDirection = direction;
        hasPickedDirectionForAttack = true;
    }

    /// <summary>An octant step that keeps the boar at least as close to home; the four cardinals when none does.</summary>
    private Vector2 PickHomewardDirection(Fighter body)
    {
        var at = body.Root.TopDownPosition.GameSpaceXY;
        var home = HomeZone != null ? HomeZone.Root.TopDownPosition.GameSpaceXY : at;
        float current = Vector2.DistanceSquared(at, home);
        homewardDirections.Clear();
        var octants = Vector2Utilities.OctantDirections;
        for (int i = 0; i < octants.Length; i++)
            if (Vector2.DistanceSquared(at + octants[i], home) <= current) homewardDirections.Add(octants[i]);
        return homewardDirections.Count > 0
            ? homewardDirections.GetRandomElement()
            : Vector2Utilities.CardinalDirections.GetRandomElement();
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
