/*
 * Drives a switch between Off and On by messages, passing through TurningOn and TurningOff on the
 * way. A turning state lasts until its animation reports completion, or is left at once when the
 * switch has no such animation. The states hold no data: each handler fetches the owning switch
 * through Self and calls its hooks, timer and sounds. IsOn changes only on arrival in On or Off,
 * so during a turn it still tells the state last settled in.
 */
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

public partial class OnOffSwitch
{
    private static OnOffSwitch Self(StateMachine.Instance instance) => (OnOffSwitch)instance.User;

    /// <summary>Initialize, Off, TurningOn, On, TurningOff; commands before the first frame are lost.</summary>
    protected internal class OnOffSwitchStateMachine : StateMachine
    {
        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                // Starting on skips TurningOn, so its hook and animation don't run, but entering
                // On still starts the timer and the loop sound.
                if (Self(instance).startOn) instance.ChangeState<On>();
                else instance.ChangeState<Off>();
            }
        }

        protected internal class Off : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                if (self.HasAnim(AnimID.OffLoop)) self.PlayAnim(AnimID.OffLoop);
                self.OnEnterOff();
            }

            private static void Handle(Instance instance, Messages.TurnOn msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).Enabled) instance.ChangeState<TurningOn>();
            }

            private static void Handle(Instance instance, Messages.Toggle msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).Enabled) instance.ChangeState<TurningOn>();
            }
        }

        protected internal class TurningOn : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                // The hook runs before the animation check, so a switch without a turning
                // animation gets it too.
                self.OnEnterTurningOn();
                // With no animation there would be no completion message to lead on to On, hence
                // the direct change.
                if (self.HasAnim(AnimID.TurningOn)) self.PlayAnim(AnimID.TurningOn);
                else instance.ChangeState<On>();
            }

            private static void Handle(Instance instance, Messages.TurnOff msg)
            {
                instance.StateNextHandler(msg);
                // Turning back here never reaches On, so this turn raises no turn-on event, yet
                // Off still raises its own on arrival.
                if (Self(instance).Enabled) instance.ChangeState<TurningOff>();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<On>();
        }

        protected internal class On : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                self.OnEnterOn();
                if (self.HasAnim(AnimID.OnLoop)) self.PlayAnim(AnimID.OnLoop);
                // Starting the timer also makes the first tick due at the current game time, so
                // ticking begins with the first update rather than half a second later.
                if (self.hasTimer) self.StartSwitchTimer();
                self.StartOnLoopSound();
            }

            /// <summary>
            /// Undoes what Enter began on each way out, including the replay through TurningOn.
            /// Without it the replay would overwrite the reference to the running loop sound, and
            /// nothing could stop it.
            /// </summary>
            private static void Exit(Instance instance)
            {
                var self = Self(instance);
                if (self.hasTimer) self.StopSwitchTimer();
                self.StopOnLoopSound();
            }

            // Replays the turning on, so the timer restarts and the event is raised again.
            private static void Handle(Instance instance, Messages.TurnOn msg) => instance.ChangeState<TurningOn>();

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var self = Self(instance);
                // Called on each update, but the switch waits for the due time itself: a tick due
                // at 10.0 s and played at 10.1 s sets the next to 10.1 + 0.5 - 0.1 = 10.5 s.
                if (self.Timers.IsTimerActive(TimerIDs.TimeOutInSeconds)) self.TickTimerSound();
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                // The time-out goes out as an ordinary TurnOff, so it meets the same Enabled check
                // as any other command; other timers are passed on.
                if (msg.TimerId == TimerIDs.TimeOutInSeconds) Self(instance).SendMsg(new Messages.TurnOff());
                else instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Messages.TurnOff msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).Enabled) instance.ChangeState<TurningOff>();
            }

            private static void Handle(Instance instance, Messages.Toggle msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).Enabled) instance.ChangeState<TurningOff>();
            }
        }

        protected internal class TurningOff : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                if (self.HasAnim(AnimID.TurningOff)) self.PlayAnim(AnimID.TurningOff);
                else instance.ChangeState<Off>();
            }

            private static void Handle(Instance instance, Messages.TurnOn msg)
            {
                instance.StateNextHandler(msg);
                // Reversing here skips Off, so IsOn stays true throughout and no turn-off event is
                // raised.
                if (Self(instance).Enabled) instance.ChangeState<TurningOn>();
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Off>();
        }
    }
}
