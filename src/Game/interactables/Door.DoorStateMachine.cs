/*
 * Drives a door from messages through its closed, opening, open and closing states, keeping
 * IsOpen, collision, the enemy blocker and the animations in step. Initialize only records
 * requests, then picks Opened or Closed once initialization completes. Closed hands on to a locked
 * or unlocked substate. The moving states wait for AnimationCompleted, or are left at once when
 * the door has no matching animation. Handlers are static, so what must outlast a message is kept
 * on the door, reached through Self.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

public partial class Door
{
    private static Door Self(StateMachine.Instance instance) => (Door)instance.User;

    /// <summary>Initialize; Closed (ClosedUnlocked, ClosedLocked, Unlocking); Opening; Opened; Closing.</summary>
    protected internal class DoorStateMachine : StateMachine
    {
        /// <summary>
        /// Leaves an Unlock without effect in states that have no handler of their own, such as
        /// Opening or Opened.
        /// </summary>
        private static void Handle(Instance instance, Messages.Unlock msg) { }

        /// <summary>
        /// ClosedUnlocked and Unlocking react by moving to ClosedLocked; elsewhere only this field
        /// changes and the door keeps its state.
        /// </summary>
        private static void Handle(Instance instance, Messages.LockForManualUnlock msg) => Self(instance).startingLock = LockingMode.Manual;

        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                var door = Self(instance);
                // An unlock before the first frame is kept like an early open, so a lock that acts
                // in the same first frame as its door is not lost.
                if (door.isUnlockQueuedDuringInit && door.IsLocked) door.MarkUnlocked();
                // alwaysStayOpen overrides a closed start. Neither choice passes through Opening
                // or Closing, so no movement animation plays.
                if (door.startingState == StartState.Open || door.alwaysStayOpen) instance.ChangeState<Opened>();
                else instance.ChangeState<Closed>();
            }

            /// <summary>
            /// Until the first state is chosen, requests only overwrite startingState, so the last
            /// one wins: Open followed by Close starts the door closed, unless alwaysStayOpen is
            /// set.
            /// </summary>
            private static void Handle(Instance instance, Messages.Open msg) => Self(instance).startingState = StartState.Open;
            private static void Handle(Instance instance, Messages.OpenImmediately msg) => Self(instance).startingState = StartState.Open;
            private static void Handle(Instance instance, Messages.Close msg) => Self(instance).startingState = StartState.Closed;
            private static void Handle(Instance instance, Messages.CloseImmediately msg) => Self(instance).startingState = StartState.Closed;
            private static void Handle(Instance instance, Messages.Unlock msg) => Self(instance).isUnlockQueuedDuringInit = true;
        }

        protected internal class Closed : State
        {
            /// <summary>
            /// IsLocked is read after the closed callbacks have run, so the choice of substate
            /// reflects what they changed.
            /// </summary>
            private static void Enter(Instance instance)
            {
                var door = Self(instance);
                door.IsOpen = false;
                door.CollisionEnabled = true;
                door.SetEnemyBlockerActive(false);
                door.closed?.Invoke();
                if (door.IsLocked) instance.ChangeState<ClosedLocked>();
                else instance.ChangeState<ClosedUnlocked>();
            }

            /// <summary>
            /// Covers the substates too: a locked door goes straight to Opened without an unlock.
            /// </summary>
            private static void Handle(Instance instance, Messages.OpenImmediately msg) => instance.ChangeState<Opened>();

            protected internal class ClosedUnlocked : State
            {
                private static void Enter(Instance instance)
                {
                    var door = Self(instance);
                    if (door.HasAnim(AnimID.Closed)) door.PlayAnim(AnimID.Closed);
                }

                private static void Handle(Instance instance, Messages.Open msg) => instance.ChangeState<Opening>();

                private static void Handle(Instance instance, Messages.LockForManualUnlock msg) => instance.ChangeState<ClosedLocked>();
            }

            protected internal class ClosedLocked : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnim(AnimID.Locked);

                private static void Handle(Instance instance, Messages.Unlock msg)
                {
                    // Marked before the animation plays, so an OpenImmediately that cuts Unlocking
                    // short does not lose the unlock.
                    Self(instance).MarkUnlocked();
                    instance.ChangeState<Unlocking>();
                }

                /// <summary>
                /// Swallows the request: it is not kept for a later unlock.
                /// </summary>
                private static void Handle(Instance instance, Messages.Open msg) { }
            }

            protected internal class Unlocking : State
            {
                private static void Enter(Instance instance)
                {
                    var door = Self(instance);
                    // Cleared before FinishUnlocking can read it, so an Open left from an earlier
                    // unlock does not open the door now.
                    door.isOpenQueuedDuringUnlock = false;
                    // Without an unlocking animation the unlock is done at once.
                    if (door.HasAnim(AnimID.Unlocking)) door.PlayAnim(AnimID.Unlocking);
                    else FinishUnlocking(instance);
                }

                /// <summary>
                /// Held until the unlock ends: Unlock then Open plays the unlocking animation
                /// first, after which FinishUnlocking picks Opening over ClosedUnlocked.
                /// </summary>
                private static void Handle(Instance instance, Messages.Open msg) => Self(instance).isOpenQueuedDuringUnlock = true;

                /// <summary>
                /// Breaks off the unlock and with it a queued Open, as the next entry to Unlocking
                /// clears the flag.
                /// </summary>
                private static void Handle(Instance instance, Messages.LockForManualUnlock msg) => instance.ChangeState<ClosedLocked>();

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => FinishUnlocking(instance);

                private static void FinishUnlocking(Instance instance)
                {
                    var door = Self(instance);
                    if (door.autoOpenAfterUnlocking || door.isOpenQueuedDuringUnlock) instance.ChangeState<Opening>();
                    else instance.ChangeState<ClosedUnlocked>();
                }
            }
        }

        protected internal class Opening : State
        {
            private static void Enter(Instance instance)
            {
                var door = Self(instance);
                door.IsOpening = true;
                door.opening?.Invoke();
                // With treatOpeningAsStillClosed set, IsOpen and collision wait for Opened, so a
                // door coming from Closed still blocks while it moves. IsOpening is true either
                // way.
                if (!door.treatOpeningAsStillClosed)
                {
                    door.IsOpen = true;
                    door.CollisionEnabled = false;
                }
                // With neither animation there would be no completion to wait for, so the door
                // opens at once.
                if (door.IsInUseByHero && door.HasAnim(AnimID.OpeningWithHero)) door.PlayAnim(AnimID.OpeningWithHero);
                else if (door.HasAnim(AnimID.Opening)) door.PlayAnim(AnimID.Opening);
                else instance.ChangeState<Opened>();
            }

            /// <summary>
            /// Clears the flag however the state is left, whether by completion, a Close or an
            /// immediate message.
            /// </summary>
            private static void Exit(Instance instance) => Self(instance).IsOpening = false;

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Opened>();
            private static void Handle(Instance instance, Messages.Close msg) => instance.ChangeState<Closing>();
            private static void Handle(Instance instance, Messages.OpenImmediately msg) => instance.ChangeState<Opened>();
            private static void Handle(Instance instance, Messages.CloseImmediately msg) => instance.ChangeState<Closed>();
        }

        protected internal class Opened : State
        {
            private static void Enter(Instance instance)
            {
                var door = Self(instance);
                door.IsOpen = true;
                // The blocker is off while a closed door opens, comes on here, and stays on
                // through Closing until Closed turns it off.
                door.SetEnemyBlockerActive(true);
                door.CollisionEnabled = false;
                if (door.HasAnim(AnimID.Open)) door.PlayAnim(AnimID.Open);
                door.opened?.Invoke();
            }

            private static void Handle(Instance instance, Messages.Close msg)
            {
                if (!Self(instance).alwaysStayOpen) instance.ChangeState<Closing>();
            }

            private static void Handle(Instance instance, Messages.CloseImmediately msg)
            {
                if (!Self(instance).alwaysStayOpen) instance.ChangeState<Closed>();
            }
        }

        protected internal class Closing : State
        {
            private static void Enter(Instance instance)
            {
                var door = Self(instance);
                door.IsClosing = true;
                // With treatClosingAsStillOpen set, a door coming from Opened stays passable, and
                // IsOpen stays true, until Closed is entered.
                if (!door.treatClosingAsStillOpen)
                {
                    door.IsOpen = false;
                    door.CollisionEnabled = true;
                }
                if (door.IsInUseByHero && door.HasAnim(AnimID.ClosingWithHero)) door.PlayAnim(AnimID.ClosingWithHero);
                else if (door.HasAnim(AnimID.Closing)) door.PlayAnim(AnimID.Closing);
                else instance.ChangeState<Closed>();
            }

            private static void Exit(Instance instance) => Self(instance).IsClosing = false;

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Closed>();
            /// <summary>
            /// Reverses the movement without entering Closed, so the lock is not looked at and
            /// closed is not raised.
            /// </summary>
            private static void Handle(Instance instance, Messages.Open msg) => instance.ChangeState<Opening>();
            private static void Handle(Instance instance, Messages.OpenImmediately msg) => instance.ChangeState<Opened>();
            private static void Handle(Instance instance, Messages.CloseImmediately msg) => instance.ChangeState<Closed>();
        }
    }

    /// <summary>
    /// Replaces the key array instead of emptying it, so another holder of the same array keeps its
    /// keys.
    /// </summary>
    private void MarkUnlocked()
    {
        hasBeenUnlocked = true;
        requiredKeys = Array.Empty<DungeonKey>();
    }
}
