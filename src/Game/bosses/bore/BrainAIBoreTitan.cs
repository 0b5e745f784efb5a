/*
 * Picks the bore titan's target and feeds it attack goals according to a stage number.
 * Initialization sets stage 1; a hit that leaves the titan at half health or less moves it to 2
 * and sends Enrage; completing the stage 2 goal moves it to 3, which runs the same sequence as
 * stage 1. Goals are added in the Normal state, when AddGoals arrives and none are left to
 * perform. The goal added in stage 2 is kept in enrageGoal so that its completion can be told from
 * that of others.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// The bore titan's brain: it goes for the rocks that fall into the arena before the hero, and repeats
/// one sequence from its home point: a body slam, three chomps with a return home after each, and a
/// vacuum. A chomp never lunges north, towards the anchor.
/// </summary>
public class BrainAIBoreTitan : BrainAIFighter
{
    public const float NavThrottle = 1f;
    public const float NavTolerance = 2.5f;
    public const float WaitSeconds = 1f;

    /// <summary>
    /// Zero until initialization completes, and no goal is built for zero.
    /// </summary>
    private int stage;
    /// <summary>
    /// Set only once the stage 2 goal has been accepted, and cleared when that goal completes.
    /// </summary>
    private Goal enrageGoal;
    // The sequences are built once and handed out again, made fresh each time.
    private GoalDynamic sequenceGoal;
    private GoalDynamic slamGoal;

    public int Stage => stage;

    private BoreTitan Titan => ControlledObject as BoreTitan;

    /// <summary>The oldest rock still in the arena, else the first player's actor.</summary>
    public override WorldObject CurrentTarget
    {
        get
        {
            var titan = Titan;
            if (titan == null) return base.CurrentTarget;
            var encounter = titan.BoreTitanBossEncounter;
            var rock = encounter != null ? encounter.GetNextRockToAttack() : null;
            if (rock != null) return rock;
            var player = Player.Primary;
            var o = player != null ? player.PlayerObject : null;
            // Null when there is no player or the player has no object, so callers must allow for
            // having no target.
            return o != null ? o.GetComponent<WorldObject>() : null;
        }
    }

    public Goal BuildGoalForCurrentStage() => BuildGoalForStage(stage);

    /// <summary>The slam, chomps and vacuum for stages 1 and 3; three quick slams for stage 2; none for any other.</summary>
    public Goal BuildGoalForStage(int forStage)
    {
        var titan = Titan;
        if (titan == null) return null;
        switch (forStage)
        {
            case 1:
            case 3:
                // Resetting a goal that is still in use would wipe its progress, so a further one
                // is built below. The first one built stays cached; later ones are only handed
                // out.
                if (sequenceGoal != null && !IsGoalInUse(sequenceGoal))
                {
                    sequenceGoal.ResetProgress();
                    return sequenceGoal;
                }
                var goal = new GoalDynamic(this, string.Empty);
                // Read once and stored in the tasks, so a reused goal returns to the home point as
                // it was when built. HomePosition throws if the titan is not in a bore titan's
                // room.
                var home = titan.HomePosition;
                goal.QueueTask(new TaskAttack(Fighter.AttackType.Melee1));
                goal.QueueTask(new TaskWait(WaitSeconds));
                for (int i = 0; i < 3; i++)
                {
                    goal.QueueTask(new TaskAttack(Fighter.AttackType.Special1));
                    goal.QueueTask(new TaskNavToDestination(home, NavThrottle, NavTolerance, -1f));
                }
                goal.QueueTask(new TaskWait(WaitSeconds));
                goal.QueueTask(new TaskAttack(Fighter.AttackType.Special3));
                goal.QueueTask(new TaskWait(WaitSeconds));
                sequenceGoal ??= goal;
                return goal;
            case 2:
                if (slamGoal != null && !IsGoalInUse(slamGoal))
                {
                    slamGoal.ResetProgress();
                    return slamGoal;
                }
                var slams = new GoalDynamic(this, string.Empty);
                slams.QueueTask(new TaskAttack(Fighter.AttackType.Melee1));
                slams.QueueTask(new TaskWait(0.5f));
                slams.QueueTask(new TaskAttack(Fighter.AttackType.Melee1));
                slams.QueueTask(new TaskWait(0.3f));
                slams.QueueTask(new TaskAttack(Fighter.AttackType.Melee1));
                slams.QueueTask(new TaskWait(0.3f));
                // Adds to the wait before it: 0.3 + 1 = 1.3 seconds pass after the last slam
                // before the goal can complete and stage 3 begin.
                slams.QueueTask(new TaskWait(WaitSeconds));
                slamGoal ??= slams;
                return slams;
            default:
                return null;
        }
    }

    /// <summary>The fighter's aim at the target, then, for a chomp, without its northward part.</summary>
    public override void UpdateDirectionForCurrentAttack()
    {
        base.UpdateDirectionForCurrentAttack();
        var body = Body;
        // With no current attack the pattern does not match, and the fighter's aim stands.
        if (body.CurrentAttackType is not Fighter.AttackType type || !BoreTitan.IsChompAttack(type)) return;
        var direction = ChompDirection(body.WantsTo.MoveDirection);
        body.WantsTo.MoveDirection = direction;
        // The titan's wind-back is measured along WantsTo.FaceDirection, so changing the movement
        // alone would leave it backing off along the northward aim.
        body.WantsTo.FaceDirection = direction;
    }

    /// <summary>An aim with any northward part dropped: north-east becomes east, due north nothing.</summary>
    public static Vector2 ChompDirection(Vector2 aim)
    {
        // Positive Y is north. An aim of (0.6, 0.8) flattens to (0.6, 0) and is normalized to (1,
        // 0), while (0, 1) gives zero; level and southward aims come back unchanged, whatever
        // their length.
        if (aim.Y <= 0f) return aim;
        var flat = new Vector2(aim.X, 0f);
        return flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    private static BrainAIBoreTitan Brain(StateMachine.Instance instance) => (BrainAIBoreTitan)instance.User;

    protected internal class BrainAIBoreTitanStateMachine : BrainAIFighterStateMachine
    {
        private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
        {
            instance.StateNextHandler(msg);
            Brain(instance).stage = 1;
        }

        private static void Handle(Instance instance, Notify.GoalCompleted msg)
        {
            var brain = Brain(instance);
            // Matched by reference, so other goals finishing leave the stage alone. The stage
            // changes before the message is forwarded, so later handlers already see 3.
            if (brain.enrageGoal != null && ReferenceEquals(msg.Goal, brain.enrageGoal))
            {
                brain.stage = 3;
                brain.enrageGoal = null;
            }
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Character.Notify.EnteredInvoluntaryState msg)
        {
            // Drops the interrupted sequence instead of resuming it midway; the next goal built
            // for the current stage starts from its first task.
            Brain(instance).ClearGoalStack();
            instance.StateNextHandler(msg);
        }

        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                var brain = Brain(instance);
                // The message is not forwarded, so this choice replaces the inherited one.
                if (brain.HasGoalsToPerform) return;
                var goal = brain.BuildGoalForCurrentStage();
                // A refused goal is not remembered, since its completion would never arrive to end
                // stage 2.
                if (goal != null && brain.TryAddGoal(goal) && brain.stage == 2) brain.enrageGoal = goal;
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                instance.StateNextHandler(msg);
                var brain = Brain(instance);
                var titan = brain.Titan;
                if (titan == null) return;
                // Leaving stage 1 keeps later hits below half health from sending Enrage again. No
                // slams are queued here: AddGoals picks them up once the titan has no goals left.
                if (titan.CurrentHealthPercentage <= 0.5f && titan.DEBUGIsPhase2Allowed && brain.stage == 1)
                {
                    brain.stage = 2;
                    titan.SendMsg(new Boss.Messages.Enrage());
                }
            }
        }
    }
}
