namespace Halcyforge.Glowshard.Actors;

public partial class BrainAIFighter
{
    public static class TimerIDs
    {
        public const string TaskDurationComplete = "TaskDurationComplete";
        public const string TaskLookAroundFacingComplete = "TaskLookAroundFacingComplete";
    }

    public static class TimeSince
    {
        public const string NavigatingInPlace = "NavigatingInPlace";
    }

    public new static class Messages
    {
        public struct ChooseAttack
        {
            public DecisionChooseAttack.Results DecisionResults { get; set; }
        }

        public struct ChooseChaseDistance
        {
            public DecisionChooseChaseDistance.Results DecisionResults { get; set; }
        }

        public struct ChooseWanderDestination
        {
            public DecisionChooseWanderDestination.Results DecisionResults { get; set; }
        }

        public struct ChooseFleeDestination
        {
            public DecisionChooseFleeDestination.Results DecisionResults { get; set; }
        }

        /// <summary>Asks the brain to offer itself goals; derived brains answer it their own way.</summary>
        public readonly struct AddGoals { }

        /// <summary>Begins the goal on top again from its first task.</summary>
        public readonly struct ForgetCurrentGoal { }

        /// <summary>Rooms, encounters and cinematics switch AI fighters on and off with this.</summary>
        public readonly struct SetEngaged
        {
            public SetEngaged(bool engaged) => Engaged = engaged;
            public bool Engaged { get; init; }
        }
    }

    public new static class Notify
    {
        public readonly struct GoalCompleted
        {
            public GoalCompleted(Goal goal) => Goal = goal;
            public Goal Goal { get; }
        }

        public readonly struct TaskCustomCompleted { }
    }
}
