using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// The lumber titan's brain: no targets or choices of its own, one fixed patrol. It starts the barrage,
/// then walks the arena's six points in a set order, swinging the saw and pounding the log by turns at
/// each stop; a finished patrol is built again, so the fight is one loop until the titan falls.
/// </summary>
public class BrainAILumberTitan : BrainAIFighter
{
    public const float NavThrottle = 1f;
    public const float NavTolerance = 2.5f;
    public const float WaitSeconds = 1f;

    private int stage;

    public int Stage => stage;

    private LumberTitan Titan => ControlledObject as LumberTitan;

    public Goal BuildGoalForCurrentStage() => BuildGoalForStage(stage);

    /// <summary>The patrol for stages 1 and 2; none for any other stage.</summary>
    public Goal BuildGoalForStage(int forStage)
    {
        if (forStage != 1 && forStage != 2) return null;
        var titan = Titan;
        var arena = titan != null ? titan.LumberTitanBossEncounter : null;
        if (arena == null) return null;
        bool enraged = titan.IsEnraged;
        var goal = new GoalDynamic(this, string.Empty);
        goal.QueueTask(new TaskAttack(Fighter.AttackType.Special1));
        AddStop(goal, arena.NavPositionTopLeft, Fighter.AttackType.Melee1, false);
        AddStop(goal, arena.NavPositionTopRight, Fighter.AttackType.Ranged1, false);
        AddStop(goal, arena.NavPositionTopCenter, Fighter.AttackType.Melee1, enraged);
        AddStop(goal, arena.NavPositionBottomCenter, Fighter.AttackType.Ranged1, false);
        AddStop(goal, arena.NavPositionBottomLeft, Fighter.AttackType.Melee1, false);
        AddStop(goal, arena.NavPositionBottomRight, Fighter.AttackType.Ranged1, false);
        AddStop(goal, arena.NavPositionBottomCenter, Fighter.AttackType.Melee1, enraged);
        AddStop(goal, arena.NavPositionTopCenter, Fighter.AttackType.Ranged1, false);
        return goal;
    }

    private bool IsHoldingPatrol()
    {
        // Walked as the stack itself: its enumerator is a struct, so the frame's check makes no garbage.
        if (Goals is not Stack<Goal> held) return false;
        foreach (var goal in held)
            if (goal is GoalDynamic dynamic && string.IsNullOrEmpty(dynamic.ID)) return true;
        return false;
    }

    private static void AddStop(GoalDynamic goal, TopDown2DVector point, Fighter.AttackType attack, bool withSpecial2)
    {
        goal.QueueTask(new TaskNavToDestination(point, NavThrottle, NavTolerance, -1f));
        goal.QueueTask(new TaskWait(WaitSeconds));
        if (withSpecial2) goal.QueueTask(new TaskAttack(Fighter.AttackType.Special2));
        goal.QueueTask(new TaskAttack(attack));
        goal.QueueTask(new TaskWait(WaitSeconds));
    }

    private static BrainAILumberTitan Brain(StateMachine.Instance instance) => (BrainAILumberTitan)instance.User;

    protected internal class BrainAILumberTitanStateMachine : BrainAIFighterStateMachine
    {
        // Heard in whichever state the brain is in by then: the patrol needs stage 1 to be built at all.
        private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
        {
            instance.StateNextHandler(msg);
            Brain(instance).stage = 1;
        }

        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            // A held patrol is never restarted (an equal goal is refused); a finished one is replaced.
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                var brain = Brain(instance);
                // Asked every frame: a patrol already held would be refused, so none is built for it.
                if (brain.IsHoldingPatrol()) return;
                var goal = brain.BuildGoalForCurrentStage();
                if (goal != null) brain.TryAddGoal(goal);
            }

            private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
            {
                instance.StateNextHandler(msg);
                var brain = Brain(instance);
                var titan = brain.Titan;
                if (titan == null) return;
                if (titan.CurrentHealthPercentage <= 0.5f && titan.DEBUGIsPhase2Allowed && brain.stage <= 1)
                {
                    brain.stage = 2;
                    titan.SendMsg(new Boss.Messages.Enrage());
                }
            }
        }
    }
}
