/*
 * Chooses which scripted round of tasks the titan plays next. The stage field drives it: 0 until
 * initialization completes, then 1, then 2 when damage leaves health at half or less, and 3 once
 * the short stage 2 goal completes. Changing the stage does not itself touch the goal being
 * played; the new round is picked at the next AddGoals that finds the goal list empty. Rounds are
 * kept per stage and reused when free.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using AttackType = Halcyforge.Glowshard.Actors.Fighter.AttackType;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// The scuba titan's brain: one long scripted round, played over and over. Sink, spit a barrage,
/// surface, sweep the lasers, call a gremlin and wait; then the same again with the pinch. The titan
/// never walks: every task is a command, an attack or a wait.
/// </summary>
public class BrainAIScubaTitan : BrainAIFighter
{
    public static new class TimerIDs
    {
        /// <summary>
        /// The text differs from the constant's name, so start and compare the timer through the
        /// constant.
        /// </summary>
        public const string TryToPartialAttack = "TryToAttack";
    }

    /// <summary>
    /// Equals the number of tasks queued for stage 1 below. It is written by hand, so change both
    /// together.
    /// </summary>
    public const int NumStageOneTasks = 19;

    private int stage;
    /// <summary>
    /// Set only while the stage 2 goal is pending; its completion is recognized by reference and
    /// opens stage 3.
    /// </summary>
    private Goal enrageGoal;
    private AttackType prevPartialAttack;
    // The round of each stage, built once and begun again whenever the stack runs empty.
    private readonly Goal[] stageGoals = new Goal[4];

    public int Stage => stage;

    private ScubaTitan Titan => ControlledObject as ScubaTitan;

    /// <summary>
    /// Builds afresh on each call and leaves the kept rounds untouched, unlike GoalForCurrentStage.
    /// </summary>
    public Goal BuildGoalForCurrentStage() => BuildGoalForStage(stage);

    /// <summary>A new goal for the stage, or none for a stage the titan does not have.</summary>
    public Goal BuildGoalForStage(int forStage)
    {
        switch (forStage)
        {
            // Two nearly equal halves, the first with Melee1 and the second with Melee2. The plain
            // waits add up to 6 seconds, on top of two waits of SpawnEnemyAttackDuration.
            case 1:
            {
                var goal = new GoalDynamic(this, string.Empty);
                goal.QueueTask(new TaskWait(0.5f));
                goal.QueueTask(Sink());
                goal.QueueTask(new TaskAttack(AttackType.Ranged1));
                goal.QueueTask(Surface());
                goal.QueueTask(new TaskWait(1f));
                goal.QueueTask(new TaskAttack(AttackType.Melee1));
                goal.QueueTask(new TaskWait(1f));
                goal.QueueTask(new TaskAttack(AttackType.Special1));
                goal.QueueTask(new TaskWait(ScubaTitan.SpawnEnemyAttackDuration));
                goal.QueueTask(new TaskWait(1f));
                goal.QueueTask(Sink());
                goal.QueueTask(new TaskAttack(AttackType.Ranged1));
                goal.QueueTask(Surface());
                goal.QueueTask(new TaskWait(1f));
                goal.QueueTask(new TaskAttack(AttackType.Melee2));
                goal.QueueTask(new TaskWait(1f));
                goal.QueueTask(new TaskAttack(AttackType.Special1));
                goal.QueueTask(new TaskWait(ScubaTitan.SpawnEnemyAttackDuration));
                goal.QueueTask(new TaskWait(0.5f));
                return goal;
            }
            // A single wait, which holds the titan for a second after it is told to enrage; its
            // end is what lets stage 3 begin.
            case 2:
            {
                var goal = new GoalDynamic(this, string.Empty);
                goal.QueueTask(new TaskWait(1f));
                return goal;
            }
            // The acid surface is turned on before the barrage and off again before the melee
            // attacks. Here Special1 comes between Melee2 and Melee1, and the plain waits add up
            // to 3.5 seconds.
            case 3:
            {
                var goal = new GoalDynamic(this, string.Empty);
                goal.QueueTask(new TaskWait(0.5f));
                goal.QueueTask(new TaskCustomAction<ScubaTitan.Messages.TurnAcidSurfaceOn, ScubaTitan.Notify.AcidStatusChangeCompleted>());
                goal.QueueTask(new TaskWait(0.5f));
                goal.QueueTask(Sink());
                goal.QueueTask(new TaskAttack(AttackType.Ranged1));
                goal.QueueTask(Surface());
                goal.QueueTask(new TaskWait(0.5f));
                goal.QueueTask(new TaskCustomAction<ScubaTitan.Messages.TurnAcidOff, ScubaTitan.Notify.AcidStatusChangeCompleted>());
                goal.QueueTask(new TaskWait(1f));
                goal.QueueTask(new TaskAttack(AttackType.Melee2));
                goal.QueueTask(new TaskAttack(AttackType.Special1));
                goal.QueueTask(new TaskWait(1f));
                goal.QueueTask(new TaskAttack(AttackType.Melee1));
                return goal;
            }
            default:
                return null;
        }
    }

    /// <summary>
    /// Sink and Surface name the same completion notice and differ only in the message sent. Each
    /// call makes a new task, so a round can queue several.
    /// </summary>
    private static Actors.Task Sink() => new TaskCustomAction<ScubaTitan.Messages.Sink, ScubaTitan.Notify.SinkActionCompleted>();

    private static Actors.Task Surface() => new TaskCustomAction<ScubaTitan.Messages.UnSink, ScubaTitan.Notify.SinkActionCompleted>();

    // The stage's round: the one built before when nothing holds it any more, else a new one.
    private Goal GoalForCurrentStage()
    {
        // Stage 0 passes this check but has no round, so its slot stays null and the caller adds
        // nothing.
        if (stage < 0 || stage >= stageGoals.Length) return null;
        var kept = stageGoals[stage];
        // Resetting a goal that is still held would restart it in the middle of its run, so a new
        // one is built and takes over the slot.
        if (kept != null && !IsGoalInUse(kept))
        {
            kept.ResetProgress();
            return kept;
        }
        var built = BuildGoalForStage(stage);
        stageGoals[stage] = built;
        return built;
    }

    private static BrainAIScubaTitan Brain(StateMachine.Instance instance) => (BrainAIScubaTitan)instance.User;

    protected internal class BrainAIScubaTitanStateMachine : BrainAIFighterStateMachine
    {
        private static void Handle(Instance instance, Notify.GoalCompleted msg)
        {
            var brain = Brain(instance);
            if (brain.enrageGoal != null && ReferenceEquals(msg.Goal, brain.enrageGoal))
            {
                // The stage moves before the message is passed on, so a request for goals raised
                // by the next handler already gets the stage 3 round.
                brain.stage = 3;
                brain.enrageGoal = null;
            }
            instance.StateNextHandler(msg);
        }

        // Heard in whichever state the brain is in by then (it may have left its first state already).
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
                // Rounds never pile up: a request made while a goal remains is dropped, and a
                // stage change waits for the list to empty.
                if (brain.Goals.Count != 0) return;
                var goal = brain.GoalForCurrentStage();
                // Remembered only if the goal was accepted, since a refused one would never
                // complete and match.
                if (goal != null && brain.TryAddGoal(goal) && brain.stage == 2) brain.enrageGoal = goal;
            }

            // Nothing starts this timer for the titan; were it started, it would wish a ranged partial attack by turns.
            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                var brain = Brain(instance);
                if (msg.TimerId != TimerIDs.TryToPartialAttack)
                {
                    instance.StateNextHandler(msg);
                    return;
                }
                // Any previous value other than Ranged1 leads to Ranged1, after which the two
                // alternate.
                var next = brain.prevPartialAttack == AttackType.Ranged1 ? AttackType.Ranged2 : AttackType.Ranged1;
                brain.prevPartialAttack = next;
                if (brain.ControlledObject is Fighter body)
                {
                    body.WantsTo.Attack = true;
                    body.WantsTo.AttackType = next;
                }
                brain.Timers.StartTimer(TimerIDs.TryToPartialAttack, 4f);
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                // Passed on first, so the health check below comes after the inherited handling of
                // the hit.
                instance.StateNextHandler(msg);
                var brain = Brain(instance);
                var titan = brain.Titan;
                if (titan == null) return;
                // Exactly half counts. Requiring stage 1 makes this happen once: later hits at low
                // health find stage 2 or 3.
                if (titan.CurrentHealthPercentage <= 0.5f && titan.DEBUGIsPhase2Allowed && brain.stage == 1)
                {
                    // Set before Enrage is sent, so anything that message sets off sees stage 2
                    // and cannot pass the check above again.
                    brain.stage = 2;
                    titan.SendMsg(new Boss.Messages.Enrage());
                }
            }
        }
    }
}
