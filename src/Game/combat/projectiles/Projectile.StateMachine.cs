/*
 * Runs a shot from launch to death as nested states that keep no data of their own and work on the
 * shot's fields through Shot(instance). Entering Active starts the controller, and Idle homes and
 * watches for landings. A hit reaches Idle first and then HandleHitWhileActive, whose request for
 * PitFall or Dying wins over a bounce. The methods below the states do the homing arithmetic and
 * the pit fall, whose shrink tween is kept across pooled lives.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

using Halcyforge.StateMachine;

public partial class Projectile
{
    /// <summary>
    /// Shared by the shrink and the timer that ends the fall, so the shot dies just as its scale
    /// reaches zero.
    /// </summary>
    public const float PitFallNoAnimDuration = 0.667f;
    public const float PitFallSlideDuration = 0.125f;

    private static Projectile Shot(StateMachine.Instance instance) => (Projectile)instance.User;

    /// <summary>The effect's life with flight: bouncing on the ground and falling into pits while active.</summary>
    protected internal class ProjectileStateMachine : FXStateMachine
    {
        protected internal new class Active : FXStateMachine.Active
        {
            private static void Enter(Instance instance)
            {
                var shot = Shot(instance);
                if (shot.isDestroyingImmediately) return;
                // Initialize left the controller disabled, so flight starts from this set-up; a
                // configuration written to initialControllerConfig later than this has no effect
                // on it.
                shot.ProjectileController2D.Setup(shot.initialControllerConfig);
            }

            private static void Handle(Instance instance, Messages.Hit msg) => Shot(instance).HandleHitWhileActive(instance, msg);

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId == FX.TimerIDs.LifetimeComplete)
                {
                    var shot = Shot(instance);
                    // Only a lifetime that runs out fizzles; a shot ended by its hit limits goes
                    // to Dying without passing here.
                    if (shot.projectileFX.Fizzle != null)
                        shot.SpawnChainedFX(shot.projectileFX.Fizzle, shot.Root.TopDownPosition, shot.Root.FaceHeading);
                }
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, Health.Notify.Died msg)
            {
                if (msg.Victim == Shot(instance)) instance.ChangeState<Dying>();
            }

            protected internal new class Spawning : FXStateMachine.Active.Spawning
            {
                private static void Enter(Instance instance)
                {
                    var shot = Shot(instance);
                    var trail = shot.projectileFX.Trail;
                    // Kept in trailFXInstance because Dying has to detach this very instance.
                    if (trail != null)
                        shot.trailFXInstance = shot.SpawnChainedFX(trail, shot.Root, ChainedFX.AttachMode.Attached, ChainedFXFaceHeading);
                }
            }

            protected internal new class Idle : FXStateMachine.Active.Idle
            {
                // A bounce asked for here gives way to a pit fall or death asked for later in the same hit.
                private static void Handle(Instance instance, Messages.Hit msg)
                {
                    if (msg.EventArgs.IsGroundHit && Shot(instance).HasAnim(AnimID.Bounce)) instance.ChangeState<Bouncing>();
                    // Passing the hit on is what gets it counted and its damage dealt, and what
                    // stores lastHitLocation for Bouncing to snap to.
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    // Steering happens only in Idle, so a shot that is bouncing or falling into a
                    // pit does not home.
                    Shot(instance).UpdateHoming();
                    instance.StateNextHandler(msg);
                }
            }

            protected internal class Bouncing : State
            {
                private static void Enter(Instance instance)
                {
                    var shot = Shot(instance);
                    shot.SnapTo2D(shot.lastHitLocation);
                    // Holds the shot at the landing point while the animation plays; Exit switches
                    // the controller on again whichever state follows.
                    shot.ProjectileController2D.Enabled = false;
                    shot.PlayAnim(AnimID.Bounce);
                }

                private static void Exit(Instance instance) => Shot(instance).ProjectileController2D.Enabled = true;

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Idle>();
            }

            protected internal class PitFall : State
            {
                private static void Enter(Instance instance) => Shot(instance).BeginPitFall();

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => Shot(instance).Die(true);

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    // Other timers go on to Active's handler, so a lifetime that ends during the
                    // fall is still handled there.
                    if (msg.TimerId == TimerIDs.PitFallNoAnimComplete) Shot(instance).Die(true);
                    else instance.StateNextHandler(msg);
                }
            }
        }

        protected internal new class Dying : FXStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var shot = Shot(instance);
                if (shot.isDestroyingImmediately) return;
                if (shot.trailFXInstance != null) shot.trailFXInstance.Detach();
                if (shot.stopVelocityOnDeath) shot.ProjectileController2D.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Turns the flat velocity and sets the climb toward the target's centre of mass, once the
    /// delay since SetHomingTarget has passed.
    /// </summary>
    private void UpdateHoming()
    {
        if (homingTarget == null) return;
        float sinceSet = TimeSinces.GetValueByID(TimeSince.HomingTargetSet);
        if (sinceSet < homingDelay) return;
        float turn = homingDegreesPerSec, climb = homingHeightPerSec;
        // With a delay of 0.5 and a blend time of 2, 1.5 seconds after the target was set t is
        // 0.5, so 180 degrees per second turns at 90. A blend time of zero skips the division and
        // gives the full rates at once.
        if (homingSteerBlendTime > 0f)
        {
            float t = Math.Clamp((sinceSet - homingDelay) / homingSteerBlendTime, 0f, 1f);
            turn *= t;
            climb *= t;
        }
        var controller = ProjectileController2D;
        var from = CenterOfMassNode.TopDownPosition;
        var to = homingTarget.CenterOfMassNode.TopDownPosition;
        var flat = controller.MoveDirection * controller.speedXY;
        var toTarget = to.GameSpaceXY - from.GameSpaceXY;
        var turned = RotateTowards(flat, toTarget, turn * Engine.Time.DeltaTime);
        float speed = turned.Length();
        // Splits the turned velocity back into direction and speed. A speed of zero would divide
        // by zero, so the direction becomes zero too, and homing alone won't set such a shot
        // moving along the ground again.
        controller.MoveDirection = speed > 0f ? turned / speed : Vector2.Zero;
        controller.speedXY = speed;
        float rise = to.GameHeight - from.GameHeight;
        // Within one fixed step's climb of the target's height the vertical speed is zero, or the
        // shot would overshoot and jitter around it. At a climb of 3 and a step of 0.02 that band
        // is 0.06.
        controller.SetVerticalSpeed(MathF.Abs(rise) >= climb * Engine.Time.FixedDeltaTime ? MathF.CopySign(climb, rise) : 0f);
    }

    /// <summary>Turns the vector toward the direction by at most the angle, keeping its length.</summary>
    internal static Vector2 RotateTowards(Vector2 vector, Vector2 toward, float maxDegrees)
    {
        // A zero vector has no heading to turn from or toward.
        if (vector.IsApproximatelyZero() || toward.IsApproximatelyZero()) return vector;
        float current = Vector2Utilities.GetHeadingFromDirection(vector);
        float wanted = Vector2Utilities.GetHeadingFromDirection(toward);
        float delta = wanted - current;
        // Wraps the difference into -180 up to but not including 180, so the turn takes the short
        // way round. From 350 to 10 the raw -340 becomes 20; with a limit of 5 the result heads
        // 355.
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        // Math.Clamp throws when its minimum exceeds its maximum, which the absolute values rule
        // out for a negative limit.
        float turn = Math.Clamp(delta, -MathF.Abs(maxDegrees), MathF.Abs(maxDegrees));
        return Vector2Utilities.GetDirectionFromHeading(current + turn) * vector.Length();
    }

    // The shrink and its delegates, used again by each fall of a pooled shot.
    [KeepOnReuse] private ValueTween<Vector3> pitShrink;
    [KeepOnReuse] private Func<Vector3> readScale;
    [KeepOnReuse] private Action<Vector3> writeScale;
    /// <summary>
    /// The two delegates read this field instead of a captured local, so they can be made once and
    /// still follow the transform stored last.
    /// </summary>
    [KeepOnReuse] private Transform shrunkTransform;

    private void ShrinkIntoPit()
    {
        var runner = TweenRunner.Current;
        // Without a runner nothing shrinks, but the timer in BeginPitFall still ends the fall.
        if (runner == null) return;
        shrunkTransform = Transform;
        readScale ??= () => shrunkTransform.LocalScale;
        // The tween may still write after the transform is destroyed.
        writeScale ??= v => { if (!shrunkTransform.IsDestroyed) shrunkTransform.LocalScale = v; };
        pitShrink = pitShrink != null
            ? runner.Replay(pitShrink, Vector3.Zero, PitFallNoAnimDuration)
            : runner.To(readScale, writeScale, Vector3.Zero, PitFallNoAnimDuration);
        pitShrink.SetTarget(Transform);
    }

    /// <summary>
    /// Makes the shrink (stopped) and the fall's timer in a shot's first life: a pooled shot's first
    /// fall into a pit then uses them again instead of making them in the middle of play.
    /// </summary>
    private void PreparePitShrink()
    {
        // A shot with a pit animation never shrinks, so it needs neither tween nor timer.
        if (pitShrink != null || HasAnim(AnimID.PitFall)) return;
        Timers.GetTimeRemaining(TimerIDs.PitFallNoAnimComplete);
        ShrinkIntoPit();
        // Left running, the tween would shrink the shot to nothing right after it spawned.
        pitShrink?.Kill();
    }

    private void BeginPitFall()
    {
        if (HasAnim(AnimID.PitFall)) PlayAnim(AnimID.PitFall);
        else
        {
            ShrinkIntoPit();
            Timers.StartTimer(TimerIDs.PitFallNoAnimComplete, PitFallNoAnimDuration);
        }
        var controller = ProjectileController2D;
        // Stops the shot's own motion and gravity, leaving the slide below to move it.
        controller.SetVerticalSpeed(0f);
        controller.DesiredBase2d.GravityScale = 0f;
        controller.MoveDirection = Vector2.Zero;
        controller.speedXY = 0f;

        var root = Root.TopDownPosition;
        float h = root.GameHeight;
        var pit = controller.OverrideSurfaceObject;
        var d = Vector2.Zero;
        if (pit != null)
        {
            var pitWorld = pit.Transform.Position;
            // The centre takes the shot's own height, so the direction to it lies flat before it
            // is normalised.
            var centre = new TopDown2DVector(new Vector2(pitWorld.X, pitWorld.Y), h);
            var toCentre = (centre - root).Normalized;
            d = toCentre.GameSpaceXY;
        }
        // The slide covers one controller radius toward the pit's centre, however far that is;
        // with no surface object d stays zero and there is no sideways slide.
        var target = root + new TopDown2DVector(d * controller.Radius, h);
        controller.LerpToPosition(target, PitFallSlideDuration, Ease.Linear);
    }
}
