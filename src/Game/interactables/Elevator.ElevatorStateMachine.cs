/*
 * Runs a lift as a state machine with two resting and two moving states. Initialization picks the
 * first resting state from isInitiallyUp. A message or an optional rest timer then starts a move,
 * and the end of its animation leads to the other resting state. IsUp is written on entry to each
 * state after Initialize and changes as a move begins, so during a move it tells where the lift is
 * heading, not where it is.
 */
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

public partial class Elevator
{
    private static Elevator Self(StateMachine.Instance instance) => (Elevator)instance.User;

    /// <summary>Initialize; Down; MovingUp; Up; MovingDown. Moves the lift is already making are dropped.</summary>
    protected internal class ElevatorStateMachine : StateMachine
    {
        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                // Passes the message on before choosing a state, so the next handler gets it ahead
                // of the change.
                instance.StateNextHandler(msg);
                if (Self(instance).isInitiallyUp) instance.ChangeState<Up>();
                else instance.ChangeState<Down>();
            }
        }

        protected internal class Down : State
        {
            private static void Enter(Instance instance)
            {
                var lift = Self(instance);
                lift.IsUp = false;
                // A downTime of zero or less starts no timer, and the lift stays down until a
                // message comes. With 3, the timer runs for 3 and its completion starts MovingUp.
                if (lift.downTime > 0f) lift.Timers.StartTimer(TimerIDs.DownTime, lift.downTime);
                lift.PlayAnim(AnimID.Down);
            }

            private static void Handle(Instance instance, Messages.MoveUp msg) => instance.ChangeState<MovingUp>();

            /// <summary>
            /// Skips MovingUp and its animation.
            /// </summary>
            private static void Handle(Instance instance, Messages.MoveUpImmediately msg) => instance.ChangeState<Up>();

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                instance.StateNextHandler(msg);
                // Other timers may complete in this state, so the id is checked before moving.
                if (msg.TimerId == TimerIDs.DownTime) instance.ChangeState<MovingUp>();
            }
        }

        protected internal class MovingUp : State
        {
            private static void Enter(Instance instance)
            {
                var lift = Self(instance);
                lift.IsUp = true;
                // Without this animation there would be no completion to wait for, and the lift
                // would stay in MovingUp; it goes straight to Up instead.
                if (lift.HasAnim(AnimID.MovingUp)) lift.PlayAnim(AnimID.MovingUp);
                else instance.ChangeState<Up>();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Up>();

            /// <summary>
            /// Reverses in mid-move: IsUp turns false at once, and Up is never entered, so its
            /// upTime wait does not start.
            /// </summary>
            private static void Handle(Instance instance, Messages.MoveDown msg) => instance.ChangeState<MovingDown>();

            private static void Handle(Instance instance, Messages.MoveUpImmediately msg) => instance.ChangeState<Up>();

            private static void Handle(Instance instance, Messages.LowerImmediately msg) => instance.ChangeState<Down>();
        }

        protected internal class Up : State
        {
            private static void Enter(Instance instance)
            {
                var lift = Self(instance);
                lift.IsUp = true;
                lift.PlayAnim(AnimID.Up);
                if (lift.upTime > 0f) lift.Timers.StartTimer(TimerIDs.UpTime, lift.upTime);
            }

            /// <summary>
            /// When a message sends the lift down early, the remaining wait is cancelled, so it
            /// cannot run out during a later stay and cut that short.
            /// </summary>
            private static void Exit(Instance instance) => Self(instance).Timers.StopTimer(TimerIDs.UpTime);

            private static void Handle(Instance instance, Messages.MoveDown msg) => instance.ChangeState<MovingDown>();

            private static void Handle(Instance instance, Messages.LowerImmediately msg) => instance.ChangeState<Down>();

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                instance.StateNextHandler(msg);
                if (msg.TimerId == TimerIDs.UpTime) instance.ChangeState<MovingDown>();
            }
        }

        protected internal class MovingDown : State
        {
            private static void Enter(Instance instance)
            {
                var lift = Self(instance);
                // Already false while the lift is still on its way down.
                lift.IsUp = false;
                if (lift.HasAnim(AnimID.MovingDown)) lift.PlayAnim(AnimID.MovingDown);
                else instance.ChangeState<Down>();
            }

            /// <summary>
            /// The animation's id is not checked: a completion received in this state ends the
            /// move.
            /// </summary>
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Down>();

            private static void Handle(Instance instance, Messages.MoveUp msg) => instance.ChangeState<MovingUp>();

            private static void Handle(Instance instance, Messages.MoveUpImmediately msg) => instance.ChangeState<Up>();

            private static void Handle(Instance instance, Messages.LowerImmediately msg) => instance.ChangeState<Down>();
        }
    }
}
