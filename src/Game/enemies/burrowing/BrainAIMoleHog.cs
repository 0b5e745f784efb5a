using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The mole hog's brain: its wanders go under the ground, a hog with nothing else to do digs in
/// where it stands and comes up again, and the variant that only throws rocks thinks by its own
/// configuration.
/// </summary>
public class BrainAIMoleHog : BrainAIFighter
{
    public const string DigInPlaceGoalID = "";

    public AIInfo nonAttackAiInfo = new();
    public float postBurrowWaitTime;
    public float preUnburrowWaitTime;
    public float postUnburrowWaitTime;

    private GoalWanderMoleHog wander;
    private GoalDynamic digInPlace;
    private TaskWait digInPlaceWait;
    private TaskWait digInPlaceAfterWait;

    public float PostBurrowWaitTime => postBurrowWaitTime;
    public float PreUnburrowWaitTime => preUnburrowWaitTime;
    public float PostUnburrowWaitTime => postUnburrowWaitTime;

    private MoleHog Hog => ControlledObject as MoleHog;

    public override AIInfo AiInfo => Hog != null && Hog.isNonAttackVersionHACK ? nonAttackAiInfo : aiInfo;

    /// <summary>One wander of its own, begun afresh each time it is offered again.</summary>
    public override GoalWander WanderGoal
    {
        get
        {
            var config = AiInfo.wanderConfig;
            if (wander == null || IsGoalInUse(wander) || !SameConfig(wander.WanderConfig, config)) wander = new GoalWanderMoleHog(this, config);
            else wander.ResetProgress();
            return wander;
        }
    }

    private static bool SameConfig(GoalWander.Config a, GoalWander.Config b) =>
        a.WanderSpeedScale == b.WanderSpeedScale && ReferenceEquals(a.OptionalNavTimeout, b.OptionalNavTimeout)
        && ReferenceEquals(a.LookAroundDuration, b.LookAroundDuration);

    /// <summary>Dig in, wait under the ground, come up, wait: made once and offered again whenever the hog is idle.</summary>
    private GoalDynamic DigInPlaceGoal()
    {
        if (digInPlace == null)
        {
            digInPlace = new GoalDynamic(this, DigInPlaceGoalID);
            digInPlaceWait = new TaskWait(0f);
            digInPlaceAfterWait = new TaskWait(0f);
            digInPlace.QueueTask(new TaskCustomAction<MoleHog.Messages.Burrow, MoleHog.Notify.BurrowActionCompleted>());
            digInPlace.QueueTask(digInPlaceWait);
            digInPlace.QueueTask(new TaskCustomAction<MoleHog.Messages.Unburrow, MoleHog.Notify.BurrowActionCompleted>());
            digInPlace.QueueTask(digInPlaceAfterWait);
        }
        else if (!IsGoalInUse(digInPlace))
            digInPlace.ResetProgress();
        digInPlaceWait.Duration = postBurrowWaitTime + preUnburrowWaitTime;
        digInPlaceAfterWait.Duration = postUnburrowWaitTime;
        return digInPlace;
    }

    protected internal class BrainAIMoleHogStateMachine : BrainAIFighterStateMachine
    {
        protected internal new class Normal : BrainAIFighterStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.AddGoals msg)
            {
                instance.StateNextHandler(msg);
                var brain = (BrainAIMoleHog)instance.User;
                if (!brain.HasGoalsToPerform) brain.TryAddGoal(brain.DigInPlaceGoal());
            }

            /// <summary>Hit, stunned or fallen: whatever it meant to do is dropped before the fighter's brain reacts.</summary>
            private static void Handle(Instance instance, Character.Notify.EnteredInvoluntaryState msg)
            {
                ((BrainAIMoleHog)instance.User).ClearGoalStack();
                instance.StateNextHandler(msg);
            }
        }
    }
}
