/*
 * Moves the mill between folded and raised in answer to the titan's part messages. Both messages
 * are handled on the machine itself and not in a state, and each stores its immediate flag on the
 * mill before changing state, because the entered state reads it. ShuttingDown leads to
 * ShutdownIdle and StartingUp to Idle, normally when an animation completes. Animations the mill
 * lacks are skipped.
 */
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

using Halcyforge.StateMachine;

public partial class LumberTitanMachine
{
    private static LumberTitanMachine Mill(StateMachine.Instance instance) => (LumberTitanMachine)instance.User;

    /// <summary>Folded or up, as the titan's part messages say.</summary>
    protected internal class LumberTitanMachineStateMachine : StateMachine
    {
        private static void Handle(Instance instance, LumberTitan.PartMessages.ShutDown msg)
        {
            Mill(instance).isShuttingDownImmediate = msg.IsImmediate;
            instance.ChangeState<ShuttingDown>();
        }

        private static void Handle(Instance instance, LumberTitan.PartMessages.StartUp msg)
        {
            Mill(instance).isStartingUpImmediate = msg.IsImmediate;
            instance.ChangeState<StartingUp>();
        }

        /// <summary>
        /// Does nothing itself: the mill stays here until the first ShutDown or StartUp message.
        /// </summary>
        [State.InitialState]
        protected internal class Initialize : State { }

        protected internal class ShuttingDown : State
        {
            private static void Enter(Instance instance)
            {
                var mill = Mill(instance);
                if (mill.useNodeAnimator) mill.nodeAnimator.StopAnim();
                // Keeps the home node's ground position but takes height 0, over 0.25 seconds, or
                // 0 when immediate.
                mill.MoveHome(toFloor: true, mill.isShuttingDownImmediate ? 0f : FoldDuration);
                // Folded on the floor, the mill is solid.
                mill.SetCollisionEnabled(true);
                // An immediate shutdown skips the folding animation and changes state from within
                // Enter, so no completion message is awaited.
                if (mill.isShuttingDownImmediate) instance.ChangeState<ShutdownIdle>();
                else if (mill.HasAnim(AnimID.ShuttingDown)) mill.PlayAnim(AnimID.ShuttingDown);
            }

            /// <summary>
            /// The animation's end, not the end of the move, closes the fold.
            /// </summary>
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<ShutdownIdle>();
        }

        protected internal class ShutdownIdle : State
        {
            private static void Enter(Instance instance)
            {
                var mill = Mill(instance);
                if (mill.HasAnim(AnimID.ShutdownIdle)) mill.PlayAnim(AnimID.ShutdownIdle);
            }
        }

        protected internal class StartingUp : State
        {
            private static void Enter(Instance instance)
            {
                var mill = Mill(instance);
                if (mill.HasAnim(AnimID.StartingUp)) mill.PlayAnim(AnimID.StartingUp);
                if (mill.useNodeAnimator) mill.nodeAnimator.PlayAnim(0, mill.nodeAnimationOffsetPercent);
                // Immediate shortens only this lift to 0 seconds; the StartingUp animation still
                // plays.
                mill.MoveHome(toFloor: false, mill.isStartingUpImmediate ? 0f : FoldDuration);
                // Collision goes off as the lift begins, and stays off until the next ShuttingDown
                // turns it on.
                mill.SetCollisionEnabled(false);
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
        }

        protected internal class Idle : State
        {
            private static void Enter(Instance instance)
            {
                var mill = Mill(instance);
                if (mill.HasAnim(AnimID.Idle)) mill.PlayAnim(AnimID.Idle);
            }
        }
    }
}
