/*
 * Matches a foot's own animation to its walking, both whole and broken. TakeStepIfNeeded sends
 * PlayStepAnimation, the current state picks the step clip for its condition, and
 * AnimationCompleted brings back that condition's loop. The glide itself runs on the foot root, so
 * nothing here moves the foot across the ground.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class LumberTitanFoot
{
    private static LumberTitanFoot FootOf(StateMachine.Instance instance) => (LumberTitanFoot)instance.User;

    /// <summary>The doodad's life with the step animations, whole or broken.</summary>
    protected internal class LumberTitanFootStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            protected internal new class Idle : DoodadStateMachine.Active.Idle
            {
                protected internal new class IdleWithNoSpice : DoodadStateMachine.Active.Idle.IdleWithNoSpice
                {
                    private static void Handle(Instance instance, Messages.PlayStepAnimation msg) => FootOf(instance).PlayAnim(FootAnimID.StepWhenActive);

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                    {
                        // The loop starts before the message goes on, so handlers further along
                        // still get the completion.
                        FootOf(instance).PlayAnim(FX.AnimID.IdleLoop);
                        instance.StateNextHandler(msg);
                    }
                }
            }
        }

        protected internal new class Dead : DoodadStateMachine.Dead
        {
            // The broken foot's step picks up where the whole one's was.
            private static void Enter(Instance instance)
            {
                var foot = FootOf(instance);
                // Dividing by 1.27 keeps the elapsed time the same in the longer clip: a lift 50 %
                // through starts the broken step about 39 % in. With no lift playing, no step clip
                // is started here.
                if (foot.nodeAnimator != null && foot.nodeAnimator.IsPlaying)
                    foot.PlayAnim(FootAnimID.StepWhenDead, foot.nodeAnimator.CurrentAnimPlaybackPercent / DeadStepTimeRatio);
            }

            private static void Handle(Instance instance, Messages.PlayStepAnimation msg) => FootOf(instance).PlayAnim(FootAnimID.StepWhenDead);

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                FootOf(instance).PlayAnim(FX.AnimID.DeadLoop);
                instance.StateNextHandler(msg);
            }
        }
    }
}
