/*
 * Lets a fighter attack without a target: the brain chooses an attack, the attack task performs
 * it, and a wait follows. The goal makes its decision, tasks and results record once and hands the
 * same objects out on every run. Each factory is called just before its task is performed, which
 * is why the values are filled in there and not in the constructor.
 */
namespace Halcyforge.Glowshard.Actors;

/// <summary>Attack with no target in mind, then stand a while.</summary>
public sealed class GoalAttackNonAggro : Goal
{
    [Serializable]
    public struct Config
    {
        public float PostAttackWaitTime;
    }

    private readonly Config config;
    private readonly DecisionChooseAttack.Results decisionResults = new();
    private readonly DecisionChooseAttack decision;
    private readonly TaskAttack attack = new(default);
    private readonly TaskWait wait = new(0f);
    private readonly Func<Task> makeDecision, makeAttack, makeWait;

    public GoalAttackNonAggro(BrainAIFighter performer, Config config) : base(performer)
    {
        this.config = config;
        decision = new DecisionChooseAttack(decisionResults);
        makeDecision = () => decision;
        makeAttack = MakeAttack;
        makeWait = MakeWait;
    }

    public DecisionChooseAttack.Results DecisionResults => decisionResults;

    protected override void SetupTasks(List<Func<Task>> tasks)
    {
        tasks.Add(makeDecision);
        tasks.Add(makeAttack);
        tasks.Add(makeWait);
    }

    private Task MakeAttack()
    {
        // The enum is copied here because the decision has been put to the brain only by now; at
        // construction the record is still empty.
        attack.AttackEnum = decisionResults.ChosenAttackEnum;
        return attack;
    }

    private Task MakeWait()
    {
        wait.Duration = config.PostAttackWaitTime;
        return wait;
    }
}
