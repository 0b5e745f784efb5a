/*
 * Carries a pickup from activation to collection. Entering Idle moves straight on to
 * IdleWaitingForTouch, where a BeginAcquire message either awards the pickup at once or starts
 * IdleLerping, which glides it a step per Update until it is close enough to award. Both routes
 * end in Dying. The states keep nothing themselves: recipient, lerpT and skipLerp live on the
 * Pickup, which is how a request stored during Initialize reaches the waiting state.
 */
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

using Halcyforge.StateMachine;

public partial class Pickup
{
    private static Pickup PickupOf(StateMachine.Instance instance) => (Pickup)instance.User;

    /// <summary>The effect's life, with the wait for a touch and the glide to the collector inside its idle.</summary>
    protected internal class PickupStateMachine : FXStateMachine
    {
        protected internal new class Initialize : FXStateMachine.Initialize
        {
            // A request made before the pickup is active (an auto-acquire) is remembered.
            private static void Handle(Instance instance, Messages.BeginAcquire msg) => PickupOf(instance).recipient = msg.RecipientObject;
        }

        protected internal new class Active : FXStateMachine.Active
        {
            private static void Enter(Instance instance)
            {
                var pickup = PickupOf(instance);
                if (pickup.Timers.IsTimerActive(Presentation.FX.TimerIDs.LifetimeComplete))
                {
                    float remaining = pickup.Timers.GetTimeRemaining(Presentation.FX.TimerIDs.LifetimeComplete);
                    // With 10 seconds of lifetime left the flicker starts after 7; with 2 left the
                    // difference is negative, so it is held at 0 and flickering starts at once.
                    pickup.Timers.StartTimer(TimerIDs.FlickerDelayComplete, MathF.Max(0f, remaining - FlickerDuration));
                }
            }

            protected internal new class Idle : FXStateMachine.Active.Idle
            {
                private static void Enter(Instance instance) => instance.ChangeState<IdleWaitingForTouch>();

                protected internal class IdleWaitingForTouch : State
                {
                    private static void Enter(Instance instance)
                    {
                        var pickup = PickupOf(instance);
                        // The stored request is sent again as a message, so it takes the same
                        // skipLerp choice below as a touch does.
                        if (pickup.recipient != null)
                            pickup.SendMsg(new Messages.BeginAcquire(pickup.recipient));
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        if (msg.TimerId == TimerIDs.FlickerDelayComplete)
                            PickupOf(instance).SetFlickeringEnabled(true);
                        else
                            instance.StateNextHandler(msg);
                    }

                    private static void Handle(Instance instance, Messages.BeginAcquire msg)
                    {
                        var pickup = PickupOf(instance);
                        if (pickup.skipLerp)
                        {
                            // Uses the message's recipient because the pickup's own field is not
                            // set on this path.
                            pickup.AwardPickupToRecipient(msg.RecipientObject);
                            instance.ChangeState<Dying>();
                            return;
                        }
                        pickup.recipient = msg.RecipientObject;
                        instance.ChangeState<IdleLerping>();
                    }
                }

                protected internal class IdleLerping : State
                {
                    private static void Enter(Instance instance)
                    {
                        var pickup = PickupOf(instance);
                        if (pickup.pickupCollider != null)
                            pickup.pickupCollider.Enabled = false;
                        pickup.SetFlickeringEnabled(false);
                        pickup.lerpT = 0f;
                    }

                    private static void Handle(Instance instance, CommonMessages.Update msg)
                    {
                        var pickup = PickupOf(instance);
                        // Each step adds 1/30 to lerpT and moves that fraction of the remaining
                        // gap, so the glide speeds up and reaches the target within about 30
                        // updates; 6 units away already counts as collected.
                        if (pickup.StepGlide())
                        {
                            pickup.AwardPickupToRecipient(pickup.recipient);
                            instance.ChangeState<Dying>();
                            return;
                        }
                        instance.StateNextHandler(msg);
                    }
                }
            }
        }
    }
}
