using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// The scorpio titan's brain: one patrol of the room's four corners, with three clocks laid over it. Every
/// four seconds (the first after six) it fires the laser or the rockets by turns; four seconds after each
/// scoop the pincers scoop again; and once the fight has run fifteen seconds, whenever fewer than three of
/// the titan's pits are left, the patrol gives way to tail pounds until there are five.
/// </summary>
public class BrainAIScorpioTitan : BrainAIFighter
{
    public const string QuicksandAttackGoalID = "QuicksandAttack";
    public const float NavThrottle = 1f;
    public const float NavTolerance = 2.5f;
    public const float WaitSeconds = 2f;
    public const float FirstPartialAttackSeconds = 6f;
    public const float PartialAttackSeconds = 4f;
    public const float PincerAttackSeconds = 4f;
    /// <summary>The pounds are forced only once the fight has run longer than this.</summary>
    public const float ForcedQuicksandAfterSeconds = 15f;

    public static new class TimerIDs
    {
        public const string TryToPartialAttack = "TryToAttack";
        public const string PlayerInPincerArea = "PlayerInPincerArea";
    }

    public static new class TimeSince
    {
        public const string LastEngaged = "LastEngaged";
    }

    private int stage;
    private Goal enrageGoal;
    private Fighter.AttackType? prevPartialAttack;
    private TimerSet pincerDetectionTimerSet;
    private GoalDynamic patrolGoal;
    private readonly GoalDynamic[] quicksandGoals = new GoalDynamic[ScorpioTitan.QuicksandPitsWanted + 1];

    public int Stage => stage;
    public Fighter.AttackType? PrevPartialAttack => prevPartialAttack;
    public TimerSet PincerDetectionTimerSet => pincerDetectionTimerSet;
    public float SecondsSinceEngaged => TimeSinces.GetValueByID(TimeSince.LastEngaged);

    private ScorpioTitan Titan => ControlledObject as ScorpioTitan;

    protected override void Initialize()
    {
        base.Initialize();
        pincerDetectionTimerSet = new TimerSet(this);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var titan = Titan;
        if (titan != null && titan.Pincers != null) titan.Pincers.NotificationListeners.AddListener(this);
        SetPincerAttackTimer();
    }

    public void SetPincerAttackTimer() => pincerDetectionTimerSet.StartTimer(TimerIDs.PlayerInPincerArea, PincerAttackSeconds);

    public Goal BuildGoalForCurrentStage() => BuildGoalForStage(stage);

    /// <summary>The patrol for stages 1 and 3, the enraging moment for stage 2, none for any other.</summary>
    public Goal BuildGoalForStage(int forStage)
    {
        if (forStage == 2)
        {
            var enrage = new GoalDynamic(this, string.Empty);
            enrage.QueueTask(new TaskCustomAction<Boss.Messages.Enrage, Boss.Notify.EnrageMomentComplete>());
            return enrage;
        }
        if (forStage != 1 && forStage != 3) return null;
        var arena = Titan != null ? Titan.ScorpioTitanBossEncounter : null;
        if (arena == null) return null;
        var goal = new GoalDynamic(this, string.Empty);
        goal.QueueTask(new TaskAttack(Fighter.AttackType.Special2));
        AddStop(goal, arena.NavPositionTopRight);
        AddStop(goal, arena.NavPositionTopLeft);
        AddStop(goal, arena.NavPositionBottomRight);
        AddStop(goal, arena.NavPositionBottomLeft);
        return goal;
    }

    private static void AddStop(GoalDynamic goal, TopDown2DVector point)
    {
        goal.QueueTask(new TaskNavToDestination(point, NavThrottle, NavTolerance, -1f));
        goal.QueueTask(new TaskWait(WaitSeconds));
    }

    /// <summary>
    /// Once the fight has run long enough and fewer than three pits are left, the patrol makes way for a
    /// pound for every missing pit (five wanted), unless such a run is already held.
    /// </summary>
    public void ForceQuicksandPitAttackIfNeeded()
    {
        var titan = Titan;
        if (titan == null) return;
        if (TimeSinces.GetValueByID(TimeSince.LastEngaged) <= ForcedQuicksandAfterSeconds) return;
        if (titan.IsInInvoluntaryState || !titan.IsNumQuicksandPitsTooLow) return;
        if (IsHoldingQuicksandAttack()) return;
        int pounds = titan.NumQuicksandPitsMissing;
        PushGoal(QuicksandAttackGoal(pounds));
        SendMsg(new Messages.ForgetCurrentGoal());
    }

    // One run of pounds kept for each length, walked again each time that many pits are missing.
    private GoalDynamic QuicksandAttackGoal(int pounds)
    {
        int slot = Math.Clamp(pounds, 0, quicksandGoals.Length - 1);
        var goal = quicksandGoals[slot];
        if (goal != null && !IsInUse(goal) && goal.QueuedTasks.Count == pounds) return goal;
        goal = new GoalDynamic(this, QuicksandAttackGoalID);
        for (int i = 0; i < pounds; i++) goal.QueueTask(new TaskAttack(Fighter.AttackType.Special1));
        quicksandGoals[slot] = goal;
        return goal;
    }

    public bool IsHoldingQuicksandAttack()
    {
        // Walked as the stack itself: its enumerator is a struct, so the frame's check makes no garbage.
        if (Goals is not Stack<Goal> held) return false;
        foreach (var goal in held)
            if (goal is GoalDynamic dynamic && dynamic.ID == QuicksandAttackGoalID) return true;
        return false;
    }

    private static BrainAIScorpioTitan Brain(StateMachine.Instance instance) => (BrainAIScorpioTitan)instance.User;

    protected internal class BrainAIScorpioTitanStateMachine : BrainAIFighterStateMachine
    {
        private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
        {
            instance.StateNextHandler(msg);
            Brain(instance).stage = 1;
        }

        private static void Handle(Instance instance, Notify.GoalCompleted msg)
        {
            var brain = Brain(instance);
            if (msg.Goal != null && ReferenceEquals(msg.Goal, brain.enrageGoal))
            {
                brain.stage = 3;
                brain.enrageGoal = null;
            }
            brain.ForceQuicksandPitAttackIfNeeded();
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Messages.SetEngaged msg)
        {
            instance.StateNextHandler(msg);
            if (msg.Engaged) Brain(instance).TimeSinces.SetTimeCounter(TimeSince.LastEngaged, 0f);
        }

        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Enter(Instance instance) => Brain(instance).Timers.StartTimer(TimerIDs.TryToPartialAttack, FirstPartialAttackSeconds);

            private static void Handle(Instance instance, Brain.Messages.Update msg)
            {
                var brain = Brain(instance);
                var titan = brain.Titan;
                if (titan != null && !titan.IsDead && brain.IsEngaged) brain.pincerDetectionTimerSet.Update(Engine.Time.DeltaTime);
                instance.StateNextHandler(msg);
            }

            // The fighter AI's own choice of goals does not run for this brain.
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                var brain = Brain(instance);
                if (brain.HasGoalsToPerform == false)
                {
                    var goal = brain.stage == 2 ? brain.BuildGoalForCurrentStage() : brain.PatrolGoal();
                    if (goal != null && brain.TryAddGoal(goal) && brain.stage == 2) brain.enrageGoal = goal;
                }
                brain.ForceQuicksandPitAttackIfNeeded();
            }

            private static void Handle(Instance instance, Fighter.Notify.AttackCompleted msg)
            {
                var titan = Brain(instance).Titan;
                if (titan != null) titan.WantsTo.Attack = false;
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, ScorpioTitanPincers.Notify.AttackFinished msg) => Brain(instance).SetPincerAttackTimer();

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                var brain = Brain(instance);
                if (ReferenceEquals(msg.TimerSet, brain.pincerDetectionTimerSet) && msg.TimerId == TimerIDs.PlayerInPincerArea)
                {
                    brain.Titan?.Pincers?.SendMsg(new ScorpioTitanPincers.Messages.PerformAttack());
                    return;
                }
                if (ReferenceEquals(msg.TimerSet, brain.Timers) && msg.TimerId == TimerIDs.TryToPartialAttack)
                {
                    var type = brain.prevPartialAttack == Fighter.AttackType.Ranged1 ? Fighter.AttackType.Ranged2 : Fighter.AttackType.Ranged1;
                    var titan = brain.Titan;
                    if (titan != null)
                    {
                        titan.WantsTo.Attack = true;
                        titan.WantsTo.AttackType = type;
                    }
                    brain.prevPartialAttack = type;
                    brain.Timers.StartTimer(TimerIDs.TryToPartialAttack, PartialAttackSeconds);
                    return;
                }
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                instance.StateNextHandler(msg);
                var brain = Brain(instance);
                var titan = brain.Titan;
                if (titan == null) return;
                if (titan.CurrentHealthPercentage <= 0.5f && titan.DEBUGIsPhase2Allowed && brain.stage == 1)
                {
                    brain.stage = 2;
                    var goal = brain.BuildGoalForStage(2);
                    brain.PushGoal(goal);
                    brain.enrageGoal = goal;
                    titan.SendMsg(new Boss.Messages.Enrage());
                }
            }
        }
    }

    // Built once and walked again each round: every begin hands out the same tasks, so a round makes no garbage.
    private Goal PatrolGoal()
    {
        if (stage != 1 && stage != 3) return null;
        if (patrolGoal == null || IsInUse(patrolGoal)) patrolGoal = BuildGoalForStage(stage) as GoalDynamic;
        return patrolGoal;
    }
}
