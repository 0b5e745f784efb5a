/*
 * Fights one target in three steps: the brain chooses an attack, the fighter closes to that
 * attack's range, then performs it. The second step reads ChosenAttack and the third
 * ChosenAttackEnum, so whoever answers the decision must set both to the same attack. Otherwise
 * the fighter would stop at one attack's range and use another.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Choose an attack, close to its range, attack.</summary>
public sealed class GoalKillObject : GoalWithTarget
{
    private readonly DecisionChooseAttack.Results decisionResults = new();
    private readonly DecisionChooseAttack decision;
    private readonly TaskNavToDestination navigation = new(TopDown2DVector.Zero, 0f, 0f, 0f);
    private readonly TaskAttack attack = new(default);
    private readonly Func<Task> makeDecision, makeNavigation, makeAttack;

    public GoalKillObject(BrainAIFighter performer, WorldObject target) : base(performer, target)
    {
        decision = new DecisionChooseAttack(decisionResults);
        makeDecision = () => decision;
        makeNavigation = MakeNavigation;
        makeAttack = MakeAttack;
    }

    public DecisionChooseAttack.Results DecisionResults => decisionResults;

    protected override void SetupTasks(List<Func<Task>> tasks)
    {
        tasks.Add(makeDecision);
        tasks.Add(makeNavigation);
        tasks.Add(makeAttack);
    }

    private Task MakeNavigation()
    {
        // ChosenAttack is used without a null check, so a decision must have filled it before this
        // factory runs. Its MaxRange becomes the arrival tolerance.
        var info = decisionResults.ChosenAttack.AIAttackInfo;
        navigation.SetNode(Target != null ? Target.Root : null, 1f, false, info.MaxRange, info.TimeOut);
        return navigation;
    }

    private Task MakeAttack()
    {
        attack.AttackEnum = decisionResults.ChosenAttackEnum;
        return attack;
    }
}
