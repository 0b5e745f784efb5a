/*
 * Chooses what the first Baron does next, by stage. Initialisation sets stage 1; when AddGoals
 * arrives in the Normal state and no goal is pending, a goal is built for the current stage and
 * queued. Damage that leaves the boss at half health or less moves stage 1 to 2 and sends Enrage,
 * and the next goal built is then the flurry. When that very goal completes, stage 3 begins, which
 * builds the same kind of goal as stage 1. BaronGoals holds the flurry, which the final Baron's
 * brain uses as well.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// The first Baron's brain: one goal at a time, three to five casts each after a teleport, never the same
/// cast twice running, closed by the teleport to the centre, the air dive and the bullet hell.
/// </summary>
public class BrainAIBaron : BrainAIFighter
{
    public const float WaitAfterEntry = 0.25f;

    /// <summary>
    /// Stays 0 until initialisation completes, and stage 0 builds no goal.
    /// </summary>
    private int stage;
    /// <summary>
    /// The flurry now queued or running, kept so that its completion can be told from that of other
    /// goals.
    /// </summary>
    private Goal enrageGoal;
    /// <summary>
    /// Reused for each goal. Only the first n entries, as returned by PickCasts, belong to the goal
    /// being built.
    /// </summary>
    private readonly Fighter.AttackType[] picks = new Fighter.AttackType[BaronSpellMath.MaxCastsPerGoal];

    public int Stage => stage;

    private Baron Baron => ControlledObject as Baron;

    public override WorldObject CurrentTarget => ControlledObject is Baron ? Baron.PrimaryHeroObject() : base.CurrentTarget;

    /// <summary>The goal of a stage (1 and 3 alike, 2 the enraged flurry); none for any other stage.</summary>
    public Goal BuildGoalForStage(int forStage) => BuildGoalForStage(forStage, RandomUtilities.RNGSingleton);

    public Goal BuildGoalForStage(int forStage, Random rng)
    {
        if (forStage == 2) return BaronGoals.EnragedFlurry(this);
        if (forStage != 1 && forStage != 3) return null;
        var goal = new GoalDynamic(this, string.Empty);
        int n = BaronSpellMath.PickCasts(rng, picks);
        for (int i = 0; i < n; i++)
        {
            // Each teleport task names TeleportCompleted as its closing notice, so the cast queued
            // behind it waits for the Baron's arrival. A goal of three casts has 3 * 3 + 4 = 13
            // tasks, one of five casts has 19.
            goal.QueueTask(new TaskCustomAction<Baron.Messages.PerformTeleportForCast, Baron.Notify.TeleportCompleted>());
            goal.QueueTask(new TaskAttack(picks[i]));
            goal.QueueTask(new TaskWait(WaitAfterEntry));
        }
        goal.QueueTask(new TaskCustomAction<Baron.Messages.PerformTeleportForBulletHell, Baron.Notify.TeleportCompleted>());
        goal.QueueTask(new TaskAttack(Fighter.AttackType.Special1));
        goal.QueueTask(new TaskAttack(Fighter.AttackType.Special2));
        goal.QueueTask(new TaskWait(WaitAfterEntry));
        return goal;
    }

    private static BrainAIBaron Brain(StateMachine.Instance instance) => (BrainAIBaron)instance.User;

    protected internal class BrainAIBaronStateMachine : BrainAIFighterStateMachine
    {
        private static void Handle(Instance instance, Notify.GoalCompleted msg)
        {
            var brain = Brain(instance);
            // Compared by reference, because the goals are all built with the same empty name.
            if (brain.enrageGoal != null && ReferenceEquals(msg.Goal, brain.enrageGoal))
            {
                brain.stage = 3;
                brain.enrageGoal = null;
            }
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Character.Notify.EnteredInvoluntaryState msg)
        {
            // The stage is left alone here, so a flurry cut short is built again by the next
            // AddGoals if the stage is still 2.
            Brain(instance).ClearAllGoals();
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
        {
            instance.StateNextHandler(msg);
            Brain(instance).stage = 1;
        }

        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                var brain = Brain(instance);
                if (brain.HasGoalsToPerform) return;
                var goal = brain.BuildGoalForStage(brain.stage);
                // The goal is remembered only if it was accepted; otherwise stage 2 would wait for
                // the completion of a goal that never ran.
                if (goal != null && brain.TryAddGoal(goal) && brain.stage == 2) brain.enrageGoal = goal;
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                instance.StateNextHandler(msg);
                var brain = Brain(instance);
                var baron = brain.ControlledObject as Boss;
                if (baron == null) return;
                // The stage 1 test makes this fire once, however many further hits land below half
                // health. The goal under way is not cleared here.
                if (baron.CurrentHealthPercentage <= 0.5f && baron.DEBUGIsPhase2Allowed && brain.stage == 1)
                {
                    brain.stage = 2;
                    baron.SendMsg(new Boss.Messages.Enrage());
                }
            }
        }
    }
}

/// <summary>The goals both Baron brains share.</summary>
internal static class BaronGoals
{
    /// <summary>
    /// The waits add up to 2.1 seconds, the last two running back to back as a 1.3-second pause
    /// after the third blow.
    /// </summary>
    public static Goal EnragedFlurry(BrainAIFighter brain)
    {
        var goal = new GoalDynamic(brain, string.Empty);
        goal.QueueTask(new TaskAttack(Fighter.AttackType.Melee1));
        goal.QueueTask(new TaskWait(0.5f));
        goal.QueueTask(new TaskAttack(Fighter.AttackType.Melee1));
        goal.QueueTask(new TaskWait(0.3f));
        goal.QueueTask(new TaskAttack(Fighter.AttackType.Melee1));
        goal.QueueTask(new TaskWait(0.3f));
        goal.QueueTask(new TaskWait(1f));
        return goal;
    }
}
