/*
 * Runs a hand through folding, starting up, idling and attacking, driven by the titan's ShutDown,
 * StartUp and PerformAttack messages. States move on when an animation completes or a named timer
 * runs out, and the hand's own methods do the gliding, smoke and flashing. An attack goes from
 * WarmUp to Execute to Cooldown; Execute here only holds the pose, and the concrete hand, such as
 * the log hand, decides when to enter Cooldown. The two immediate flags live on the hand and must
 * be set before the state that reads them is entered.
 */
using Halcyforge.Engine.Tweens;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class LumberTitanHand
{
    protected static LumberTitanHand HandOf(StateMachine.Instance instance) => (LumberTitanHand)instance.User;

    /// <summary>Folded, starting up, idle at home, or in the attack's warm-up, strike and cooldown.</summary>
    protected internal class LumberTitanHandStateMachine : StateMachine
    {
        private static void Handle(Instance instance, LumberTitan.PartMessages.ShutDown msg)
        {
            // Stored first because ShuttingDown reads the flag as it is entered.
            HandOf(instance).isShuttingDownImmediate = msg.IsImmediate;
            instance.ChangeState<ShuttingDown>();
        }

        private static void Handle(Instance instance, LumberTitan.PartMessages.StartUp msg)
        {
            HandOf(instance).isStartingUpImmediate = msg.IsImmediate;
            instance.ChangeState<StartingUp>();
        }

        private static void Handle(Instance instance, LumberTitan.PartMessages.PerformAttack msg) => instance.ChangeState<Attacking>();

        [State.InitialState]
        protected internal class Initialize : State { }

        protected internal class ShuttingDown : State
        {
            private static void Enter(Instance instance)
            {
                var hand = HandOf(instance);
                // The node's animation stops before the glide to the folded position, and
                // StartingUp plays it again.
                hand.nodeAnimator.StopAnim();
                hand.GlideTo(hand.FoldedPosition(), hand.isShuttingDownImmediate ? 0f : ShutDownDuration, Ease.InOutSine);
                hand.KillSmoke(hand.isShuttingDownImmediate);
                // An immediate fold has zero glide time and waits for no clip; otherwise
                // AnimationCompleted leads to ShutdownIdle.
                if (hand.isShuttingDownImmediate) instance.ChangeState<ShutdownIdle>();
                else hand.PlayIfPresent(AnimID.ShuttingDown);
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<ShutdownIdle>();
        }

        protected internal class ShutdownIdle : State
        {
            private static void Enter(Instance instance) => HandOf(instance).PlayIfPresent(AnimID.ShutdownIdle);
        }

        protected internal class StartingUp : State
        {
            private static void Enter(Instance instance)
            {
                var hand = HandOf(instance);
                hand.PlayIfPresent(AnimID.StartingUp);
                hand.nodeAnimator.PlayAnim(0, 0f);
                // Immediate shortens only this glide, from 0.25 s to 0: the StartingUp clip is
                // asked for either way, and its completion leads to Idle.
                hand.GlideHome(hand.isStartingUpImmediate ? 0f : StartUpDuration);
                // Does nothing while earlier smoke is still held; KillSmoke clears that reference
                // on shut-down.
                hand.SpawnSmoke();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
        }

        protected internal class Idle : State
        {
            private static void Enter(Instance instance) => HandOf(instance).PlayIfPresent(AnimID.Idle);
        }

        protected internal class Attacking : State
        {
            private static void Enter(Instance instance) => instance.ChangeState<WarmUp>();

            // A shut-down leaves the attack here: no timer of it may fire later.
            private static void Exit(Instance instance)
            {
                var timers = HandOf(instance).Timers;
                timers.StopTimer(TimerIDs.AttackWarmUpDurationComplete);
                timers.StopTimer(TimerIDs.AttackCoolDownDurationComplete);
                timers.StopTimer(TimerIDs.AttackCoolDownLerpDurationComplete);
            }

            protected internal class WarmUp : State
            {
                private static void Enter(Instance instance)
                {
                    var hand = HandOf(instance);
                    hand.PlayIfPresent(AnimID.AttackWarmUp);
                    // The flash has no end of its own, so Exit has to stop it, whether the warm-up
                    // ran out or a shut-down cut it off.
                    hand.FlashWithoutEnd(true);
                    hand.Timers.StartTimer(TimerIDs.AttackWarmUpDurationComplete, AttackWarnDuration);
                }

                private static void Exit(Instance instance) => HandOf(instance).FlashWithoutEnd(false);

                // The hand holds its raised pose.
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => HandOf(instance).PlayIfPresent(AnimID.Attacking);

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.AttackWarmUpDurationComplete) instance.ChangeState<Execute>();
                    else instance.StateNextHandler(msg);
                }
            }

            protected internal class Execute : State
            {
                /// <summary>
                /// Starts no timer and has no way out of its own: the concrete hand or a titan
                /// message has to change the state.
                /// </summary>
                private static void Enter(Instance instance) => HandOf(instance).PlayIfPresent(AnimID.Attacking);
            }

            protected internal class Cooldown : State
            {
                private static void Enter(Instance instance)
                {
                    var hand = HandOf(instance);
                    hand.PlayIfPresent(AnimID.AttackCooldown);
                    // The rest before the glide home lasts 0 s unless the concrete hand overrides
                    // AttackCooldownDuration.
                    hand.Timers.StartTimer(TimerIDs.AttackCoolDownDurationComplete, hand.AttackCooldownDuration);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => HandOf(instance).PlayIfPresent(AnimID.Idle);

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    var hand = HandOf(instance);
                    if (msg.TimerId == TimerIDs.AttackCoolDownDurationComplete)
                    {
                        // Second half of the cooldown: the timer gets the glide's own 0.75 s, so
                        // the attack ends as the hand reaches home. A 1 s cooldown thus takes 1.75
                        // s in all.
                        hand.GlideHome(AttackCoolDownLerpDuration);
                        hand.Timers.StartTimer(TimerIDs.AttackCoolDownLerpDurationComplete, AttackCoolDownLerpDuration);
                    }
                    else if (msg.TimerId == TimerIDs.AttackCoolDownLerpDurationComplete)
                    {
                        // A shut-down before this point leaves NumAttacksFinished unchanged and
                        // sends no AttackFinished.
                        hand.FinishAttack();
                        instance.ChangeState<Idle>();
                    }
                    else instance.StateNextHandler(msg);
                }
            }
        }
    }
}
