/*
 * Runs the cockpit's looks and its weak-point role from the titan's messages and movement. Active
 * holds the handlers its substates share, so a shut-down, start-up, attack warning or anger can
 * interrupt whichever of them is current. Idle is the hub: it leads into the movement states when
 * the titan moves, and the warning, anger and start-up states return to it. Handlers store their
 * choice in a field of the cockpit before changing state, because the next Enter reads it. While
 * the cockpit is vulnerable, its damage is also dealt to the titan.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class LumberTitanCockpit
{
    private static LumberTitanCockpit Pit(StateMachine.Instance instance) => (LumberTitanCockpit)instance.User;

    /// <summary>The doodad's life with the cockpit's moods, its drop to the ground and its rise.</summary>
    protected internal class LumberTitanCockpitStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            // Every hit the cockpit takes is the titan's; the cockpit's own health takes it too but never dies.
            private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
            {
                var pit = Pit(instance);
                var titanHealth = pit.LumberTitan != null ? pit.LumberTitan.HealthUser : null;
                // Damage reaches the titan only while the cockpit is vulnerable, which
                // ShuttingDown turns on and StartingUp turns off. The message is then passed on,
                // so the cockpit's own health handles the same hit.
                if (pit.isVulnerable && titanHealth != null && titanHealth.Health != null) titanHealth.Health.TakeDamage(msg.IncomingDamage);
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, LumberTitan.PartMessages.ShutDown msg)
            {
                // Stored first, since ShuttingDown.Enter picks the move time and the next state
                // from it.
                Pit(instance).isShuttingDownImmediate = msg.IsImmediate;
                instance.ChangeState<ShuttingDown>();
            }

            private static void Handle(Instance instance, LumberTitan.PartMessages.StartUp msg)
            {
                Pit(instance).isStartingUpImmediate = msg.IsImmediate;
                instance.ChangeState<StartingUp>();
            }

            private static void Handle(Instance instance, Messages.PlayAttackWarning msg)
            {
                Pit(instance).isAttackingLeft = msg.IsLeft;
                instance.ChangeState<AttackWarn>();
            }

            private static void Handle(Instance instance, Messages.GetAngry msg) => instance.ChangeState<IdleAngry>();

            protected internal new class Idle : DoodadStateMachine.Active.Idle
            {
                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    instance.StateNextHandler(msg);
                    // Tested on every update, so a cockpit that comes back to Idle while the titan
                    // is already walking starts moving on the next one.
                    if (Pit(instance).TitanMoveScale > 0f) instance.ChangeState<Moving>();
                }
            }

            protected internal class IdleAngry : State
            {
                /// <summary>
                /// The titan's intro asks for this mood and ends it 3.25 seconds later. The state
                /// does not look at the titan's movement, so walking does not end it.
                /// </summary>
                private static void Enter(Instance instance) => Pit(instance).PlayIfPresent(AnimID.AngryNoGem);

                private static void Handle(Instance instance, Messages.StopBeingAngry msg) => instance.ChangeState<Idle>();
            }

            protected internal class AttackWarn : State
            {
                private static void Enter(Instance instance) => Pit(instance).PlayAttackTell();

                // Without a tell to finish, the cockpit is still warning when the next attack comes: it tells
                // that attack's side in place, where a change to its own state would only be refused (and logged).
                private static void Handle(Instance instance, Messages.PlayAttackWarning msg)
                {
                    var pit = Pit(instance);
                    pit.isAttackingLeft = msg.IsLeft;
                    pit.PlayAttackTell();
                }

                /// <summary>
                /// Returns to Idle even if the titan is walking; Idle then picks the movement up.
                /// </summary>
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
            }

            protected internal class Moving : State
            {
                /// <summary>
                /// Moving is only the frame for its three substates, which run warm-up, loop, stop
                /// and then Idle.
                /// </summary>
                private static void Enter(Instance instance) => instance.ChangeState<MoveWarmUp>();

                /// <summary>
                /// Runs however the movement ends, so a shut-down in mid-walk also leaves the
                /// cockpit facing down.
                /// </summary>
                private static void Exit(Instance instance) => Pit(instance).FaceDown();

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    instance.StateNextHandler(msg);
                    // The substates leave the turning to this handler, so the cockpit follows the
                    // titan's heading through warm-up, loop and stop alike.
                    Pit(instance).FaceTitanMoveDirection();
                }

                protected internal class MoveWarmUp : State
                {
                    private static void Enter(Instance instance) => Pit(instance).PlayIfPresent(AnimID.MoveWarmUp);

                    /// <summary>
                    /// The warm-up plays out even if the titan has stopped meanwhile; MoveLoop
                    /// notices on its first update and goes on to MoveStop.
                    /// </summary>
                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<MoveLoop>();
                }

                protected internal class MoveLoop : State
                {
                    private static void Enter(Instance instance) => Pit(instance).PlayIfPresent(AnimID.MoveLoop);

                    private static void Handle(Instance instance, CommonMessages.Update msg)
                    {
                        // Passed on first so that Moving still turns the cockpit; without this
                        // call the loop would keep its old facing.
                        instance.StateNextHandler(msg);
                        // The exact opposite of Idle's test: a scale of 0 stops the loop and
                        // cannot start it again.
                        if (Pit(instance).TitanMoveScale <= 0f) instance.ChangeState<MoveStop>();
                    }
                }

                protected internal class MoveStop : State
                {
                    private static void Enter(Instance instance) => Pit(instance).PlayIfPresent(AnimID.MoveStop);

                    /// <summary>
                    /// A titan that sets off again during the stop animation is not noticed until
                    /// Idle, which begins a new warm-up.
                    /// </summary>
                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
                }
            }

            protected internal class ShuttingDown : State
            {
                private static void Enter(Instance instance)
                {
                    var pit = Pit(instance);
                    if (pit.useNodeAnimator) pit.nodeAnimator.StopAnim();
                    // An immediate shut-down takes zero time to reach the floor, otherwise
                    // MoveDuration.
                    pit.MoveHome(toFloor: true, pit.isShuttingDownImmediate ? 0f : MoveDuration);
                    pit.SetVulnerabilityMode(true);
                    // The immediate case plays no animation, so no completion would come to move
                    // it on; it goes straight to Idle, on the floor and still vulnerable. The
                    // titan uses this to stand folded before its intro.
                    if (pit.isShuttingDownImmediate) instance.ChangeState<Idle>();
                    else pit.PlayIfPresent(AnimID.ShuttingDown);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<ShutdownIdleAngry>();
            }

            protected internal class ShutdownIdleAngry : State
            {
                private static void Enter(Instance instance) => Pit(instance).PlayIfPresent(AnimID.ShutdownIdle);

                /// <summary>
                /// The other usual way out is StartUp, which Active handles.
                /// </summary>
                private static void Handle(Instance instance, Messages.StopBeingAngry msg) => instance.ChangeState<Idle>();
            }

            protected internal class StartingUp : State
            {
                private static void Enter(Instance instance)
                {
                    var pit = Pit(instance);
                    // PlayIntro sets IsPlayingIntro before it sends StartUp, so the flag can be
                    // relied on here to choose the intro's animation.
                    bool intro = pit.LumberTitan != null && pit.LumberTitan.IsPlayingIntro;
                    pit.PlayIfPresent(intro ? AnimID.StartingUpNoGem : AnimID.StartingUp);
                    if (pit.useNodeAnimator) pit.nodeAnimator.PlayAnim(0, pit.nodeAnimationOffsetPercent);
                    pit.MoveHome(toFloor: false, pit.isStartingUpImmediate ? 0f : MoveDuration);
                    // Switched off as the rise begins, not when it ends, so hits during the rise
                    // no longer hurt the titan.
                    pit.SetVulnerabilityMode(false);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
            }
        }

        protected internal new class Dying : DoodadStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var pit = Pit(instance);
                // The cockpit's death is the titan's death too. The IsDead check leaves the titan
                // alone if this state is entered while the cockpit is not dead.
                if (pit.IsDead) pit.LumberTitan?.SendMsg(new Character.Messages.Die(false));
            }

            /// <summary>
            /// Left empty and not passed on, so the end of an animation does not trigger the
            /// doodad's own handling.
            /// </summary>
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }
        }
    }
}
