/*
 * Carries the hero through three motions that override normal walking: a dash, a drop off a ledge
 * and a scripted jump. Each starts its animation and sets its own entry in TimeSinces to zero on
 * entry, then reads that clock in Update. The dash is steerable for a moment and ends with its
 * animation. The other two lerp to a point that must be set before entry, edgeFallAirLocation or
 * JumpToPoint; the fall then waits for ground, while the jump ends by time. All hand back through
 * AutoChangeState.
 */
using System.Numerics;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    protected internal partial class HeroStateMachine
    {
        /// <summary>The rocket-boots dash: as long as the dash animation, whose motion moves the hero.</summary>
        protected internal class RocketDash : State
        {
            /// <summary>
            /// The dash may still be steered this long after it starts, which lets a direction
            /// pressed together with the button count.
            /// </summary>
            public const float InitialSteeringDuration = 0.05f;
            /// <summary>
            /// How strongly attractors act on the hero after the steering window; Exit puts the
            /// scale back to 1.
            /// </summary>
            public const float AttractorInfluence = 0.6f;

            /// <summary>
            /// With no throttle there is no wished direction to follow, so the dash goes where the
            /// hero is facing.
            /// </summary>
            private static MoveStyle DashStyle(Hero hero) =>
                hero.WantsTo.MoveThrottle == 0f ? MoveStyle.MoveInFaceDirection : MoveStyle.FaceInMoveDirection;

            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                // Read once on entry, so a later change of the wish does not affect a dash under
                // way.
                hero.isInitialDashSteeringAllowed = !hero.wantsToHero.PreventInitialSteeringForDash;
                var boots = hero.FetchRocketBootsGear();
                // A hero without boots, a cost or an energy pool still dashes, and nothing is
                // consumed.
                if (boots?.EnergyCost != null) hero.EnergyUser?.Energy?.ConsumeEnergy(boots.EnergyCost.BaseCost);
                hero.PlayAnimOrComplete(AnimID.Dash);
                // Has to precede the snaps, which take the directions worked out here and turn the
                // hero without delay.
                hero.ApplyMoveAndFaceDirection(DashStyle(hero));
                var controller = hero.BipedController;
                controller.SnapFaceDirection(controller.DesiredBiped2d.FaceDirection);
                controller.SnapMoveDirection(controller.DesiredBiped2d.MoveDirection);
                // Saved before it is set to zero on the next line; Update and Exit both restore
                // from this value.
                hero.faceRotationDampingBeforeDashing = controller.ConfigBiped2d.faceRotationDamping;
                controller.ConfigBiped2d.faceRotationDamping = 0f;
                controller.SnapToPosition(hero.Root.TopDownPosition);
                hero.TimeSinces[TimeSince.DodgeStarted] = 0f;
                hero.DashTrail?.Begin();
                hero.NotificationListeners.SendMessageToAll(new Notify.Dashed(hero));
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var hero = Self(instance);
                var controller = hero.BipedController;
                float since = hero.TimeSinces[TimeSince.DodgeStarted];
                // At 0.03 s the hero still turns to the player's wish; at 0.06 s the direction is
                // fixed and the normal damping is back. With steering prevented, it is fixed from
                // the first update.
                if (hero.isInitialDashSteeringAllowed && since < InitialSteeringDuration)
                {
                    controller.ConfigBiped2d.faceRotationDamping = 0f;
                    hero.ApplyMoveAndFaceDirection(DashStyle(hero));
                }
                else
                {
                    controller.ConfigBiped2d.faceRotationDamping = hero.faceRotationDampingBeforeDashing;
                    hero.ApplyMoveAndFaceDirection(MoveStyle.DontUpdate);
                }
                if (since > InitialSteeringDuration) controller.AttractorInfluenceScale = AttractorInfluence;
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();

            private static void Exit(Instance instance)
            {
                var hero = Self(instance);
                var controller = hero.BipedController;
                // Repeated here because a dash that ends inside the steering window leaves the
                // damping at zero.
                controller.ConfigBiped2d.faceRotationDamping = hero.faceRotationDampingBeforeDashing;
                controller.AttractorInfluenceScale = 1f;
                hero.DashTrail?.End();
            }
        }

        /// <summary>The jump down a ledge: 0.25 s through the air to above the lower ground, then gravity.</summary>
        protected internal class EdgeFall : State
        {
            public const float LerpDuration = 0.25f;

            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                // Infinity marks that there is no point to jump to, and a lerp towards it could
                // not end anywhere.
                if (hero.edgeFallAirLocation == TopDown2DVector.Infinity)
                {
                    instance.ChangeState<AutoChangeState>();
                    return;
                }
                hero.PlayAnim(AnimID.EdgeJump);
                var to = (hero.edgeFallAirLocation - hero.Root.TopDownPosition).WorldSpaceVector;
                var flat = new Vector2(to.X, to.Y);
                // Normalizing a zero vector gives NaN, so a target straight below, less than about
                // 1e-6 away in X and Y, keeps the present facing.
                if (flat.LengthSquared() > 1e-12f) hero.BipedController.DesiredBiped2d.FaceDirection = Vector2.Normalize(flat);
                hero.BipedController.LerpToPosition(hero.edgeFallAirLocation, LerpDuration, Ease.Linear);
                hero.TimeSinces[TimeSince.EdgeFallStarted] = 0f;
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                var hero = Self(instance);
                // Both tests are needed: the hero can still count as grounded on the upper ledge
                // during the lerp, and may still be falling once it is over.
                if (hero.TimeSinces[TimeSince.EdgeFallStarted] <= LerpDuration || !hero.BipedController.IsGrounded) return;
                // Measured from the air point, not from the ledge: an air point at height 48 and a
                // landing at 16 give a drop of 32.
                float drop = MathF.Abs(hero.Root.TopDownPosition.GameHeight - hero.edgeFallAirLocation.GameHeight);
                var surface = hero.BipedController.CurrentSurfaceID;
                // A pit or deep water gets no dust or landing sound, but the drop is still counted
                // towards the achievement below.
                if (surface != SurfaceID.Pit && surface != SurfaceID.WaterDeep)
                {
                    if (hero.edgeFallLandingFXTemplate != null)
                        hero.ScaleLandingDust(Spawn2D<FX>(hero.edgeFallLandingFXTemplate, hero.Root.TopDownPosition, Node.DefaultFaceHeading), drop);
                    if (hero.edgeFallSFX != null) Sounds?.PlaySoundAt(hero.edgeFallSFX, hero.Root.TopDownPosition);
                }
                hero.TryAwardAccumulatedJumpDownTilesAchievement(drop);
                instance.ChangeState<AutoChangeState>();
            }
        }

        /// <summary>A scripted jump to a point (a sinkhole door): 0.7 s there, control back after 0.95 s.</summary>
        protected internal class JumpInDoor : State
        {
            public const float LerpDuration = 0.7f;
            /// <summary>
            /// Longer than the lerp, so the hero stays at the point for 0.25 s before control
            /// returns.
            /// </summary>
            public const float Duration = 0.95f;

            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                hero.PlayAnim(AnimID.JumpInSinkhole);
                hero.ApplyMoveAndFaceDirection(MoveStyle.FaceInMoveDirection);
                // JumpToPoint is read only here, so changing it during the jump does not redirect
                // the hero.
                hero.BipedController.LerpToPosition(hero.wantsToHero.JumpToPoint, LerpDuration, Ease.Linear);
                hero.TimeSinces[TimeSince.JumpIntoDoorStarted] = 0f;
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).TimeSinces[TimeSince.JumpIntoDoorStarted] > Duration) instance.ChangeState<AutoChangeState>();
            }

            /// <summary>
            /// Cleared in Exit so that the point does not outlive its jump, even when the jump is
            /// broken off.
            /// </summary>
            private static void Exit(Instance instance) => Self(instance).wantsToHero.JumpToPoint = TopDown2DVector.Zero;
        }
    }
}
