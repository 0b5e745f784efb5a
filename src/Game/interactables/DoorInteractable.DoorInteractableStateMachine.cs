/*
 * Steers one use of a door through its states. Entering InUse decides between walking in and
 * walking out, picks the node to approach and starts the matching screen effect. A walk in goes on
 * with the inherited flow; a walk out first enters DelayBeforeExitingDoor and reaches Approaching
 * once DoorOpened arrives. The states share the fields of the DoorInteractable, above all
 * IsUserWalkingOutOfDoor, which must be set before Approaching is entered or left.
 */
using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

public partial class DoorInteractable
{
    private static DoorInteractable DoorSelf(StateMachine.Instance instance) => (DoorInteractable)instance.User;

    /// <summary>Refines InUse and its approach, and adds the wait for the door to open before a walk out.</summary>
    protected internal class DoorInteractableStateMachine : InteractableStateMachine
    {
        protected internal new class InUse : InteractableStateMachine.InUse
        {
            private static void Enter(Instance instance)
            {
                var self = DoorSelf(instance);
                // Both flags belong to a single use; left over from the last one, they could end
                // the blackout wait early or start the room handover too soon.
                self.isGearFadeInFullView = false;
                self.waitForRoomToLoad = false;
                if (self.Door != null) self.Door.IsInUseByHero = true;
                self.IsUserWalkingOutOfDoor = self.NextUserShouldWalkOutOfDoor;
                // The request is used up here, so the next use is a walk in unless someone asks
                // for a walk out again.
                self.NextUserShouldWalkOutOfDoor = false;
                // Must be set before StartWalkOut, which points the camera at ApproachNode.
                self.ApproachNode = self.IsUserWalkingOutOfDoor ? self.GetBestTraversableExitWalkPoint() : self.enterWalkPoint;
                self.SetUserCollisionEnabledForDoorUse(true);
                if (self.IsUserWalkingOutOfDoor)
                {
                    self.StartWalkOut();
                    instance.ChangeState<DelayBeforeExitingDoor>();
                }
                else self.StartWalkIn();
            }

            private static void Exit(Instance instance)
            {
                var self = DoorSelf(instance);
                if (self.Door != null) self.Door.IsInUseByHero = false;
                // Undoes a sprite hidden during the walk in or the wait, so the user does not stay
                // invisible after the use.
                self.ShowUserSprite();
                self.SetUserCollisionEnabledForDoorUse(false);
                self.Timers.StopTimer(TimerIDs.DelayDuringBlackout);
            }

            protected internal class DelayBeforeExitingDoor : State
            {
                private static void Enter(Instance instance)
                {
                    var self = DoorSelf(instance);
                    self.HideUserSprite();
                    // With no door, or one that is not opening, no Opened event is awaited, so the
                    // state sends itself the message that ends the wait.
                    if (self.Door == null || !self.Door.IsOpening) self.SendMsg(new Messages.DoorOpened());
                    else self.Door.Opened.AddListener(self.handleDoorOpened);
                }

                private static void Exit(Instance instance)
                {
                    var self = DoorSelf(instance);
                    if (self.Door == null) return;
                    // Removes the same delegate that Enter added; removing it when Enter took the
                    // direct path has nothing to undo.
                    self.Door.Opened.RemoveListener(self.handleDoorOpened);
                    self.Door.IsInUseByHero = false;
                }

                private static void Handle(Instance instance, Messages.DoorOpened msg) => instance.ChangeState<Approaching>();
            }

            protected internal new class Approaching : InteractableStateMachine.InUse.Approaching
            {
                private static void Enter(Instance instance)
                {
                    var self = DoorSelf(instance);
                    if (self.IsUserWalkingOutOfDoor)
                    {
                        self.ShowUserSprite();
                        return;
                    }
                    // The door closes either here or in Exit, as closeDoorDuringApproach decides,
                    // so a walk in sends Close from one of the two places, not both.
                    if (self.Door != null && self.Door.CloseAfterUserEntersDoor && self.closeDoorDuringApproach)
                        self.Door.SendMsg(new Door.Messages.Close());
                    if (self.approachAnimation == HeroApproachAnimation.JumpInDoor)
                    {
                        // Keeps the approach going for at least 0.7, even if the user reaches the
                        // node sooner.
                        self.MinimumApproachTime = JumpInMinimumApproachTime;
                        if (self.CurrentUser?.Fighter is Hero.Hero hero && self.enterWalkPoint != null)
                            hero.WantsToHero.JumpToPoint = self.enterWalkPoint.TopDownPosition;
                    }
                }

                private static void Exit(Instance instance)
                {
                    var self = DoorSelf(instance);
                    if (self.IsUserWalkingOutOfDoor)
                    {
                        var camera = CameraManager.Instance;
                        // StartWalkOut fixed the camera on the exit node; this hands it back to
                        // the walking user, without a snap so the view does not jump.
                        if (camera != null && self.CurrentUser != null) camera.SetFollowTarget(self.CurrentUser.Fighter.Transform, snap: false);
                        if (self.Door != null && self.Door.CloseAfterUserLeavesDoor) self.Door.SendMsg(new Door.Messages.Close());
                        return;
                    }
                    if (self.hideUserSpriteOnEnter) self.HideUserSprite();
                    // The climb emote loops on past this state; StartWalkOut cancels it on the
                    // other side.
                    if (self.approachAnimation == HeroApproachAnimation.Climb && self.CurrentUser?.Fighter is Hero.Hero climber)
                        climber.WantsToHero.EnqueueEmote(new Hero.Hero.Desired.Emote { StartAnimID = Hero.Hero.AnimID.ClimbRopeStart, LoopAnimID = Hero.Hero.AnimID.ClimbRopeLoop });
                    if (self.Door != null && self.Door.CloseAfterUserEntersDoor && !self.closeDoorDuringApproach)
                        self.Door.SendMsg(new Door.Messages.Close());
                }
            }
        }
    }
}
