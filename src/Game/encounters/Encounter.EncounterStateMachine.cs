/*
 * Drives an encounter's life as a state machine whose states hold no data: their static handlers
 * fetch the encounter through Self and keep flags, timers and outcome there. Messages move it
 * along: InitializationCompleted, Begin, CinematicCompleted, the per-frame Update and
 * TimerCompleted. A handler passes a message on through StateNextHandler, which is how an Update
 * taken in Playing also gets to InProgress. The outcome must be in completionStatus before the
 * change to Complete, because Decide chooses Succeeded or Failed from it.
 */
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

using Halcyforge.StateMachine;

public abstract partial class Encounter
{
    private static Encounter Self(StateMachine.Instance instance) => (Encounter)instance.User;

    /// <summary>
    /// Initialize → WaitingToBegin → InProgress {IntroCinematic, Playing} → Complete {PostCompleteDelay,
    /// Succeeded, Failed}; nothing leads back, and a Begin after the wait is dropped.
    /// </summary>
    protected internal class EncounterStateMachine : StateMachine
    {
        [State.InitialState]
        protected internal class Initialize : State
        {
            /// <summary>
            /// A Begin that comes this early is only remembered; WaitingToBegin acts on the flag as
            /// soon as it is entered, so the sender need not repeat it.
            /// </summary>
            private static void Handle(Instance instance, Messages.Begin msg) => Self(instance).hasReceivedBeginDuringInit = true;

            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                instance.ChangeState<WaitingToBegin>();
            }
        }

        protected internal class WaitingToBegin : State
        {
            private static void Enter(Instance instance)
            {
                if (Self(instance).hasReceivedBeginDuringInit) instance.ChangeState<InProgress>();
            }

            private static void Handle(Instance instance, Messages.Begin msg) => instance.ChangeState<InProgress>();
        }

        protected internal class InProgress : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                self.IsStarted = true;
                // Has to come before the cinematic: ShowHUD sets minigameHUD, which the countdown
                // is built with.
                self.ShowHUD();
                self.OnStartEvent.Invoke();
                self.CloseLockedInDoors();
                // Runs before Playing is entered, so a kind can still call SetTimeLimit here, as
                // the jetpack race does, and have its timer started with that limit.
                self.OnInProgressEnter();
                // With hasCountdown set but countdownTime 0 and no cinematicOnBegin, this is false
                // and play starts without an intro.
                if (self.HasBeginCinematic) instance.ChangeState<IntroCinematic>();
                else instance.ChangeState<Playing>();
            }

            private static void Exit(Instance instance) => Self(instance).OnInProgressExit();

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                // Checked here rather than in Playing, so the gate can also shut behind the hero
                // while the intro runs.
                Self(instance).CloseEntryGateBehindHero();
                instance.StateNextHandler(msg);
            }

            protected internal class IntroCinematic : State
            {
                private static void Enter(Instance instance) => Self(instance).StartBeginCinematic();

                private static void Handle(Instance instance, Messages.CinematicCompleted msg) => instance.ChangeState<Playing>();
            }

            protected internal class Playing : State
            {
                private static void Enter(Instance instance)
                {
                    var self = Self(instance);
                    // Restarted on entry to play, so IsInProgressTimeUp does not count the time
                    // spent in the intro.
                    self.TimeSinces.SetTimeCounter(TimeSince.EncounterInProgress, 0f);
                    // The duration is read once, here; a SetTimeLimit call during play does not
                    // alter the running timer.
                    if (self.isTimedEncounter) self.Timers.StartTimer(TimerIDs.PlayTimeExpired, self.durationInSeconds);
                    self.OnPlayingEnter();
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    Self(instance).OnPlayingUpdate();
                    // Polled after OnPlayingUpdate, so the tests see what the kind changed this
                    // frame.
                    PollTests(instance);
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Timers with other ids are passed on, so a kind can run its own in the same
                    // TimerSet.
                    if (msg.TimerId != TimerIDs.PlayTimeExpired)
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    var self = Self(instance);
                    // TimeUpOutcome turns an unset outcome into Failure, so Decide does not meet
                    // Incomplete by this path.
                    self.completionStatus = self.TimeUpOutcome();
                    instance.ChangeState<Complete>();
                }
            }
        }

        protected internal class Complete : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                self.OnFinishedEvent.Invoke();
                // A delay of 0 or less decides at once, within this Enter; a delay of 2 waits two
                // seconds in PostCompleteDelay first.
                if (self.postCompleteDelay > 0f) instance.ChangeState<PostCompleteDelay>();
                else Decide(instance);
            }

            protected internal class PostCompleteDelay : State
            {
                private static void Enter(Instance instance) => Self(instance).Timers.StartTimer(TimerIDs.PostCompleteDelay, Self(instance).postCompleteDelay);

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.PostCompleteDelay) Decide(instance);
                    else instance.StateNextHandler(msg);
                }
            }

            protected internal class Succeeded : State
            {
                /// <summary>
                /// Doors reopen and the reward appears only here; OnSuccessEvents comes last, so
                /// its actions find both already done.
                /// </summary>
                private static void Enter(Instance instance)
                {
                    var self = Self(instance);
                    if (self.minigameHUD != null) self.minigameHUD.ShowSuccess();
                    self.ReopenLockedInDoors();
                    self.SetRewardEnabled(true);
                    self.NotificationListeners.SendMessageToAll(new Notify.Succeeded());
                    self.OnSuccessEnter();
                    self.OnSuccessEvents.Invoke();
                }
            }

            protected internal class Failed : State
            {
                /// <summary>
                /// Leaves the locked doors and the hidden reward as they are; a kind that wants
                /// otherwise does it in OnFailEnter.
                /// </summary>
                private static void Enter(Instance instance)
                {
                    var self = Self(instance);
                    if (self.minigameHUD != null) self.minigameHUD.ShowFail();
                    self.NotificationListeners.SendMessageToAll(new Notify.Failed());
                    self.OnFailEnter();
                }
            }
        }

        /// <summary>Both tests every frame; a failure in the same frame as a success wins.</summary>
        protected internal static void PollTests(Instance instance)
        {
            var self = Self(instance);
            if (self.CheckForSuccess())
            {
                self.completionStatus = CompletionStatus.Success;
                instance.ChangeState<Complete>();
            }
            // Deliberately no else: when both tests pass, the status goes from Success to Failure
            // before Decide reads it after a delay.
            if (self.CheckForFailure())
            {
                self.completionStatus = CompletionStatus.Failure;
                instance.ChangeState<Complete>();
            }
        }

        /// <summary>
        /// Reads the status only when called, so a value set through CompletionOutcome during the
        /// post-complete delay still changes the result. Incomplete throws, as neither end state
        /// fits it.
        /// </summary>
        private static void Decide(Instance instance)
        {
            var self = Self(instance);
            switch (self.completionStatus)
            {
                case CompletionStatus.Success: instance.ChangeState<Complete.Succeeded>(); break;
                case CompletionStatus.Failure: instance.ChangeState<Complete.Failed>(); break;
                default:
                    throw new StateMachineException($"StateMachine of {self.Name} reached Complete without receiving a status of Success or Failure.");
            }
        }
    }
}
