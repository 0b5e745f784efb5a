/*
 * Runs the final Baron through the same three stages as the first, but with casts and waits only
 * and no teleports. AddGoals in the Normal state asks for a goal when none is pending, and
 * BuildGoalForStage fills it from BaronSpellMath or, in stage 2, from the shared flurry. Falling
 * to half health starts stage 2, and the completion of the remembered flurry starts stage 3, whose
 * goals are built like those of stage 1.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>The final Baron's brain: three to five casts five seconds apart, never the same twice running, then an eight-second rest.</summary>
public class BrainAIBaronFinal : BrainAIFighter
{
    public const float WaitBeforeCast = 5f;
    public const float RestAfterCasts = 8f;

    private int stage;
    /// <summary>
    /// Set when a flurry is accepted and cleared when it completes; its completion is the only way
    /// from stage 2 to 3.
    /// </summary>
    private Goal enrageGoal;
    private readonly Fighter.AttackType[] picks = new Fighter.AttackType[BaronSpellMath.MaxCastsPerGoal];

    public int Stage => stage;

    public override WorldObject CurrentTarget => ControlledObject is BaronFinal ? Baron.PrimaryHeroObject() : base.CurrentTarget;

    public Goal BuildGoalForStage(int forStage) => BuildGoalForStage(forStage, RandomUtilities.RNGSingleton);

    public Goal BuildGoalForStage(int forStage, Random rng)
    {
        if (forStage == 2) return BaronGoals.EnragedFlurry(this);
        if (forStage != 1 && forStage != 3) return null;
        var goal = new GoalDynamic(this, string.Empty);
        int n = BaronSpellMath.PickCasts(rng, picks);
        for (int i = 0; i < n; i++)
        {
            // The wait comes before each cast, the first included. Three casts therefore take 3 *
            // 5 + 8 = 23 seconds of waiting and five take 33, and the gap between the last cast of
            // one goal and the first of the next holds 8 + 5 = 13.
            goal.QueueTask(new TaskWait(WaitBeforeCast));
            goal.QueueTask(new TaskAttack(picks[i]));
        }
        goal.QueueTask(new TaskWait(RestAfterCasts));
        return goal;
    }

    private static BrainAIBaronFinal Brain(StateMachine.Instance instance) => (BrainAIBaronFinal)instance.User;

    protected internal class BrainAIBaronFinalStateMachine : BrainAIFighterStateMachine
    {
        private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
        {
            // The inherited handling runs first, and only then does stage 1 allow goals to be
            // built.
            instance.StateNextHandler(msg);
            Brain(instance).stage = 1;
        }

        private static void Handle(Instance instance, Notify.GoalCompleted msg)
        {
            var brain = Brain(instance);
            if (brain.enrageGoal != null && ReferenceEquals(msg.Goal, brain.enrageGoal))
            {
                brain.stage = 3;
                brain.enrageGoal = null;
            }
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Character.Notify.EnteredInvoluntaryState msg)
        {
            // Drops the queued tasks before the inherited handling of the involuntary state, while
            // the stage is kept for the next goal.
            Brain(instance).ClearAllGoals();
            instance.StateNextHandler(msg);
        }

        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                var brain = Brain(instance);
                // Keeps goals from piling up: a new one is built only when the last has been used
                // up or cleared.
                if (brain.HasGoalsToPerform) return;
                var goal = brain.BuildGoalForStage(brain.stage);
                if (goal != null && brain.TryAddGoal(goal) && brain.stage == 2) brain.enrageGoal = goal;
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                instance.StateNextHandler(msg);
                var brain = Brain(instance);
                if (brain.ControlledObject is not Boss boss) return;
                // Exactly half health already counts. While phase 2 is not allowed the stage stays
                // 1, and the test is made again on the next damage.
                if (boss.CurrentHealthPercentage <= 0.5f && boss.DEBUGIsPhase2Allowed && brain.stage == 1)
                {
                    brain.stage = 2;
                    boss.SendMsg(new Boss.Messages.Enrage());
                }
            }
        }
    }
}
