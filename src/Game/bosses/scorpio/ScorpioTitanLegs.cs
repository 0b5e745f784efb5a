using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

/// <summary>
/// One pair of the scorpio titan's legs. They only animate, played by the titan, and tell the titan when
/// an animation ends or a walking loop comes round: the titan's gait follows their cycle. The template
/// must report completed loops, or the walk never comes to a stop.
/// </summary>
public class ScorpioTitanLegs : WorldObject
{
    public enum AnimID
    {
        Idle = 0,
        MoveWarmUp = 1,
        MoveLoop = 2,
        MoveStop = 3,
    }

    public static class Notify
    {
        public readonly struct LegAnimationCompleted
        {
            public LegAnimationCompleted(ScorpioTitanLegs legs) => Legs = legs;
            public ScorpioTitanLegs Legs { get; }
        }

        public readonly struct LegAnimationLoopCompleted
        {
            public LegAnimationLoopCompleted(ScorpioTitanLegs legs) => Legs = legs;
            public ScorpioTitanLegs Legs { get; }
        }
    }

    private ScorpioTitan titan;

    /// <summary>The titan among the legs' parents.</summary>
    public ScorpioTitan ScorpioTitan => titan != null ? titan : titan = GetComponentInParent<ScorpioTitan>();

    public void Play(AnimID id) => PlayAnim(id);

    /// <summary>Turns the legs to the heading and tells the animator at once.</summary>
    public void FaceHeadingNow(float heading)
    {
        Root.FaceHeading = heading;
        ResetAnimatorFacingParams();
    }

    private static ScorpioTitanLegs LegsOf(StateMachine.Instance instance) => (ScorpioTitanLegs)instance.User;

    protected internal class ScorpioTitanLegsStateMachine : StateMachine
    {
        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg) => instance.ChangeState<Normal>();
        }

        protected internal class Normal : State
        {
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                var legs = LegsOf(instance);
                legs.ScorpioTitan?.SendMsg(new Notify.LegAnimationCompleted(legs));
            }

            private static void Handle(Instance instance, CommonMessages.AnimationLoopCompleted msg)
            {
                var legs = LegsOf(instance);
                legs.ScorpioTitan?.SendMsg(new Notify.LegAnimationLoopCompleted(legs));
            }
        }
    }
}
