/*
 * Runs one scoop at a time as a small state machine over the pincers that PincersOf returns.
 * Initialize gives way to Idle, PerformAttack moves Idle to Attacking, and the end of the
 * animation moves back. The states keep nothing themselves: the outcome travels in the pincers'
 * isAttacking and hasFinishedAttacking, which Exit reads for its report. The four collision
 * messages are handled only while Attacking.
 */
namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class ScorpioTitanPincers
{
    private static ScorpioTitanPincers PincersOf(StateMachine.Instance instance) => (ScorpioTitanPincers)instance.User;

    /// <summary>Idle, or scooping until the attack animation ends; leaving the scoop early puts the colliders away.</summary>
    protected internal class ScorpioTitanPincersStateMachine : StateMachine
    {
        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg) => instance.ChangeState<Idle>();
        }

        protected internal class Idle : State
        {
            private static void Enter(Instance instance)
            {
                var pincers = PincersOf(instance);
                pincers.PlayAnim(AnimID.Idle);
                // After a finished scoop Exit leaves the colliders alone, so this call is the one
                // that swings the pincers open again.
                pincers.SetScoopingCollisionEnabled(false);
            }

            private static void Handle(Instance instance, Messages.PerformAttack msg) => instance.ChangeState<Attacking>();
        }

        protected internal class Attacking : State
        {
            private static void Enter(Instance instance)
            {
                var pincers = PincersOf(instance);
                pincers.isAttacking = true;
                // Cleared on entry so that leaving by any way other than the animation's end
                // counts as an interruption.
                pincers.hasFinishedAttacking = false;
                pincers.PlayAnim(AnimID.Attack);
            }

            private static void Exit(Instance instance)
            {
                var pincers = PincersOf(instance);
                if (!pincers.hasFinishedAttacking)
                {
                    pincers.SetScoopingCollisionEnabled(false);
                    pincers.SetAttackColliderEnabled(false);
                }
                pincers.isAttacking = false;
                // Sent after isAttacking is cleared, so a listener that reads IsAttacking while
                // hearing this gets false.
                pincers.NotificationListeners.SendMessageToAll(new Notify.AttackFinished(!pincers.hasFinishedAttacking));
            }

            // Already scooping: a second order is not heard.
            private static void Handle(Instance instance, Messages.PerformAttack msg) { }

            private static void Handle(Instance instance, Messages.EnableCollision msg) => PincersOf(instance).SetScoopingCollisionEnabled(true);

            private static void Handle(Instance instance, Messages.DisableCollision msg) => PincersOf(instance).SetScoopingCollisionEnabled(false);

            private static void Handle(Instance instance, Messages.EnableAttackCollision msg) => PincersOf(instance).SetAttackColliderEnabled(true);

            private static void Handle(Instance instance, Messages.DisableAttackCollision msg) => PincersOf(instance).SetAttackColliderEnabled(false);

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                // Must be set before the state change: Exit reads it to choose between a finished
                // and an interrupted scoop.
                PincersOf(instance).hasFinishedAttacking = true;
                instance.ChangeState<Idle>();
            }
        }
    }
}
