/*
 * Runs one use of an interactable from request to release, driven by the messages that
 * Interactable sends itself. A StartUsing message stores the requester and enters InUse, which
 * takes control of that user and passes through Approaching, DelayBeforeUse and UseInteractable. A
 * StopUsing message from the same user, or an instant use, leads back to AwaitingUsers, and
 * leaving InUse releases the user. The states keep no data of their own: requestingUser holds a
 * request not yet begun, currentUser the one being served.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

public partial class Interactable
{
    private static Interactable Self(StateMachine.Instance instance) => (Interactable)instance.User;

    /// <summary>
    /// The use cycle: Initialize until the first frame, AwaitingUsers between uses, and InUse
    /// (Approaching, DelayBeforeUse, UseInteractable) while a user's fighter is held.
    /// </summary>
    protected internal class InteractableStateMachine : StateMachine
    {
        // Whatever no state takes: every interactable hides its outline each frame, and the user's
        // late update shows it again on its best candidate.
        private static void Handle(Instance instance, CommonMessages.Update msg) => Self(instance).SetOutlineVisible(false);

        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                // LateInitialize sends this message, so no use begins before the outline and
                // trigger layer are set up.
                instance.StateNextHandler(msg);
                instance.ChangeState<AwaitingUsers>();
            }

            // Remembered, and honoured once the interactable awaits users.
            private static void Handle(Instance instance, Messages.StartUsing msg) => Self(instance).requestingUser = msg.RequestingUser;
        }

        protected internal class AwaitingUsers : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                // Replays a request that came in during Initialize. InUse clears requestingUser as
                // it begins, so a finished use is not started again from here.
                if (self.requestingUser != null) self.SendMsg(new Messages.StartUsing(self.requestingUser));
            }

            private static void Handle(Instance instance, Messages.StartUsing msg)
            {
                // Stored before the change of state, because InUse reads the requester from this
                // field when it is entered.
                Self(instance).requestingUser = msg.RequestingUser;
                instance.ChangeState<InUse>();
            }

            /// <summary>
            /// With no use running there is nothing to stop, so the message ends here.
            /// </summary>
            private static void Handle(Instance instance, Messages.StopUsing msg) { }
        }

        protected internal class InUse : State
        {
            private static void Enter(Instance instance)
            {
                var self = Self(instance);
                // Set before TakeControl, so IsAvailable is already false when the user is taken
                // over.
                self.currentUser = self.requestingUser;
                self.currentUser?.TakeControl(self);
                self.requestingUser = null;
                instance.ChangeState<Approaching>();
            }

            private static void Exit(Instance instance)
            {
                var self = Self(instance);
                var user = self.currentUser;
                self.currentUser = null;
                // Cleared first: a queued request the user starts on release may be this interactable.
                user?.ReleaseControl(self);
                // Raised after the release, so listeners find currentUser already cleared, unless
                // the release itself began a new use.
                self.interactUserReleased.Invoke();
            }

            private static void Handle(Instance instance, Messages.StopUsing msg)
            {
                // Only the user being served can end the use; a stop from another user is dropped.
                if (msg.RequestingUser == Self(instance).currentUser) instance.ChangeState<AwaitingUsers>();
            }

            /// <summary>
            /// A request during a use is dropped, not remembered as it is in Initialize.
            /// </summary>
            private static void Handle(Instance instance, Messages.StartUsing msg) { }

            protected internal class Approaching : State
            {
                private static void Enter(Instance instance)
                {
                    var self = Self(instance);
                    // Raised before the first step and also when there is no node to walk to.
                    // EmoteInteractable relies on this to let the hero pass through the pet before
                    // walking.
                    self.approachBegun.Invoke();
                    if (self.approachNode == null)
                    {
                        instance.ChangeState<DelayBeforeUse>();
                        return;
                    }
                    self.WalkUserTowardsNode(self.approachNode);
                    self.Timers.StartTimer(TimerIDs.ApproachTimeout, self.approachTimeout);
                    self.TimeSinces.SetTimeCounter(TimeSince.ApproachStarted, 0f);
                }

                /// <summary>
                /// Runs however the approach ends, by arrival, timeout or stop, so the user is not
                /// left in a forced walk. It steers through currentUser, which must still be set
                /// here.
                /// </summary>
                private static void Exit(Instance instance)
                {
                    var self = Self(instance);
                    self.Timers.StopTimer(TimerIDs.ApproachTimeout);
                    self.StopWalkingUser();
                    self.TurnUserToFaceInteractable();
                }

                private static void Handle(Instance instance, CommonMessages.PhysicsStep msg)
                {
                    var self = Self(instance);
                    if (self.approachNode == null) return;
                    // Steered anew each step because direction and throttle depend on the distance
                    // left: 16 units or more gives full throttle, 10.5 gives 0.625, 5 or less
                    // gives 0.25. Arrival means within 2 units. A user without a fighter never
                    // counts as arrived, so only the timeout ends its approach.
                    if (!self.IsUserAtNode(self.approachNode)) self.WalkUserTowardsNode(self.approachNode);
                    else if (self.TimeSinces[TimeSince.ApproachStarted] >= self.MinimumApproachTime) instance.ChangeState<DelayBeforeUse>();
                    else self.StopWalkingUser();
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId != TimerIDs.ApproachTimeout)
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    var self = Self(instance);
                    // On timeout the use is either given up or begun from wherever the user
                    // stands. The stop names currentUser, as InUse accepts no other.
                    if (self.exitUseOnTimeout) self.SendMsg(new Messages.StopUsing(self.currentUser));
                    else instance.ChangeState<DelayBeforeUse>();
                }
            }

            protected internal class DelayBeforeUse : State
            {
                private static void Enter(Instance instance)
                {
                    // Checked on entry as well as on each update, so a subclass that is ready at
                    // once, as the base is, loses no frame here.
                    if (Self(instance).IsReadyForUseAfterApproaching()) instance.ChangeState<UseInteractable>();
                }

                // Taken here, so the outline stays while the use is about to start.
                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    if (Self(instance).IsReadyForUseAfterApproaching()) instance.ChangeState<UseInteractable>();
                }
            }

            protected internal class UseInteractable : State
            {
                private static void Enter(Instance instance)
                {
                    var self = Self(instance);
                    self.PlayInteractSound();
                    self.OnEnterUseInteractable();
                    self.interactUseBegun.Invoke();
                    // Leaves InUse from within Enter, so an instant use still runs its exit hook,
                    // raises its ended event and releases its user.
                    if (self.IsInstantUse) instance.ChangeState<AwaitingUsers>();
                }

                private static void Exit(Instance instance)
                {
                    var self = Self(instance);
                    // The subclass cleans up before listeners hear of the end, and also when the
                    // use is cut short; EmoteInteractable hands back a hero it still holds here.
                    self.OnExitUseInteractable();
                    self.interactUseEnded.Invoke();
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    // Passed on first so the outline is still hidden each frame. The subclass hook
                    // comes last because it may call StopUsing and end this state.
                    instance.StateNextHandler(msg);
                    Self(instance).OnUpdateUseInteractable();
                }
            }
        }
    }

    /// <summary>
    /// Plays the sound on the root node of the enclosing world object, or at the interactable's own
    /// position if it has none. Without a sound or a SoundManager the use goes on silently.
    /// </summary>
    private void PlayInteractSound()
    {
        if (interactSFX == null) return;
        var sounds = SoundManager.Instance;
        if (sounds == null) return;
        var rootObject = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
        if (rootObject != null) sounds.PlaySoundOn(interactSFX, rootObject, NodeID.Root);
        else sounds.PlaySoundAt(interactSFX, new TopDown2DVector(Transform.Position));
    }
}
