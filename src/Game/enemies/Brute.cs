using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using EngineTime = Halcyforge.Engine.Time;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The heavy walker whose dash is a jump slam: it leaps onto its target, or beside it when the target
/// stands against something solid, and cannot be hurt while in the air.
/// </summary>
public class Brute : Fighter
{
    public const float JumpApexHeight = 48f;

    public enum AttackAnimID
    {
        Swipe = 0,
        JumpWarmUp = 1,
        JumpAir = 2,
        JumpLand = 3,
    }

    /// <summary>What a landing spot must be clear of; without it the Brute lands on its target.</summary>
    public HitMask jumpBlockMask;

    /// <summary>
    /// How far beyond its own flight a jumping body may move in one frame before the move counts as the
    /// ground beneath re-reading where it is (a shift of a cell's height or more).
    /// </summary>
    public const float JumpShiftTolerance = 4f;

    private readonly List<Vector2> jumpOffsetDirectionsToCheck = new(9);
    private float preJumpMoveSpeed;
    private float preJumpMoveAccel;
    private TopDown2DVector jumpDestination;
    private float jumpSpeed;
    private Vector2 jumpLastPosition;
    private bool jumpSteered;

    /// <summary>The spot beside the target tried first, then the octants in their order.</summary>
    public IReadOnlyList<Vector2> JumpOffsetDirectionsToCheck => jumpOffsetDirectionsToCheck;

    protected override void Initialize()
    {
        base.Initialize();
        jumpOffsetDirectionsToCheck.Clear();
        jumpOffsetDirectionsToCheck.Add(Vector2.Zero);
        jumpOffsetDirectionsToCheck.AddRange(Vector2Utilities.OctantDirections);
    }

    /// <summary>The body's first collider when it is a capsule; none otherwise.</summary>
    public CapsuleCollider2D GetBruteCapsuleCollider()
    {
        var colliders = ListPool.Allocate<Collider2D>();
        try
        {
            GetBodyColliders(colliders);
            return colliders.Count > 0 ? colliders[0] as CapsuleCollider2D : null;
        }
        finally
        {
            ListPool.Free(colliders);
        }
    }

    /// <summary>
    /// Where the jump lands: on the brain's target when nothing blocks, else one capsule length away
    /// from it in the first free direction. False without a target, a capsule or a free spot.
    /// </summary>
    public bool FindJumpDestination(out TopDown2DVector destination)
    {
        destination = default;
        var target = (Brain as BrainAIFighter)?.CurrentTarget;
        if (target == null) return false;
        destination = target.Root.TopDownPosition;
        if (jumpBlockMask == null) return true;
        var capsule = GetBruteCapsuleCollider();
        if (capsule == null) return false;
        float step = capsule.Direction == CapsuleDirection2D.Horizontal ? capsule.Size.X : capsule.Size.Y;
        int mask = jumpBlockMask.Mask;
        bool previous = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = false;
        try
        {
            var from = destination.WorldSpaceVector;
            var start = new Vector2(from.X, from.Y);
            for (int i = 0; i < jumpOffsetDirectionsToCheck.Count; i++)
            {
                var d = jumpOffsetDirectionsToCheck[i];
                var candidate = TopDown2DVector.FromGameSpace(destination.GameSpaceVector + new Vector3(d.X, d.Y, 0f) * step);
                var world = candidate.WorldSpaceVector;
                var end = new Vector2(world.X, world.Y);
                if (Physics2D.Linecast(start, end, mask)) continue;
                if (Physics2D.OverlapCapsule(end, capsule.Size, capsule.Direction, 0f, mask) != null) continue;
                destination = candidate;
                return true;
            }
            return false;
        }
        finally
        {
            Physics2D.QueriesHitTriggers = previous;
        }
    }

    /// <summary>Launches the jump; false when there is nowhere to land or no arc reaches it.</summary>
    private bool BeginJump()
    {
        var controller = BipedController;
        SetCollisionEnabled(false);
        preJumpMoveSpeed = controller.ConfigBiped2d.moveSpeed;
        preJumpMoveAccel = controller.ConfigBiped2d.moveAcceleration;
        if (!FindJumpDestination(out var destination)) return false;
        var trajectory = new Trajectory(Root.TopDownPosition, destination, controller.GravityScale);
        trajectory.CalculateTrajectoryForHeight(JumpApexHeight);
        if (!trajectory.IsValid) return false;
        var arc = trajectory.HighArc;
        controller.SetVerticalSpeed(arc.LaunchVelocity.Y);
        controller.ConfigBiped2d.moveSpeed = arc.LaunchVelocity.X;
        controller.ConfigBiped2d.moveAcceleration = float.MaxValue;
        controller.DesiredBiped2d.MoveScale = 1f;
        var ground = new Vector2(trajectory.Direction.X, trajectory.Direction.Y);
        if (ground.LengthSquared() > 0f) controller.SnapMoveDirection(Vector2.Normalize(ground));
        TimeSinces.SetTimeCounter(TimeSince.KnockedBack, 0f);
        jumpDestination = destination;
        jumpSpeed = arc.LaunchVelocity.X;
        jumpLastPosition = Root.TopDownPosition.GameSpaceXY;
        jumpSteered = false;
        return true;
    }

    /// <summary>
    /// Keeps the jump on its landing spot. Flying with its colliders off, the body crosses places a walker
    /// is kept out of, where the ground beneath re-reads the same drawn point as a spot on other ground
    /// (behind raised ground it becomes higher ground further south, with the height to match): the body
    /// jumps a cell or more, comes down later and farther than aimed, and from the back of a block near the
    /// room's south wall it ends on the top of that wall, two layers over the floor, out of reach of every
    /// blow both ways. Once such a shift is seen the jump is steered back to its spot and drops onto it; a
    /// jump that flies on its line is left exactly as launched.
    /// </summary>
    private void SteerJump()
    {
        var at = Root.TopDownPosition.GameSpaceXY;
        float moved = Vector2.Distance(at, jumpLastPosition);
        jumpLastPosition = at;
        if (!jumpSteered)
        {
            // A long frame runs several physics steps: the flight covers the frame and a step either side.
            float flown = jumpSpeed * (EngineTime.DeltaTime + 2f * EngineTime.FixedDeltaTime);
            if (moved <= flown + JumpShiftTolerance) return;
            jumpSteered = true;
        }
        var controller = BipedController;
        var to = jumpDestination.GameSpaceXY - at;
        float distance = to.Length();
        if (distance <= 1e-3f)
        {
            controller.ConfigBiped2d.moveSpeed = 0f;
            return;
        }
        // The last stride is cut short so the body stops over the spot instead of swinging round it.
        float step = jumpSpeed * EngineTime.FixedDeltaTime;
        controller.ConfigBiped2d.moveSpeed = distance < step ? distance / EngineTime.FixedDeltaTime : jumpSpeed;
        controller.SnapMoveDirection(to / distance);
    }

    private void EndJump()
    {
        SetCollisionEnabled(true);
        var config = BipedController.ConfigBiped2d;
        config.moveSpeed = preJumpMoveSpeed;
        config.moveAcceleration = preJumpMoveAccel;
    }

    private bool HasLanded =>
        TimeSinces.GetValueByID(TimeSince.KnockedBack) > BruteStateMachine.Attacking.ThreePartDash.Execute.MinimumJumpDuration
        && BipedController.IsTouchingGround;

    protected internal class BruteStateMachine : FighterStateMachine
    {
        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                /// <summary>The jump: off the ground with the colliders off, until it lands.</summary>
                protected internal new class Execute : FighterStateMachine.Attacking.ThreePartDash.Execute
                {
                    public const float MinimumJumpDuration = 0.1f;

                    private static void Enter(Instance instance)
                    {
                        if (!((Brute)instance.User).BeginJump()) instance.ChangeState<FighterStateMachine.Idle>();
                    }

                    private static void Exit(Instance instance) => ((Brute)instance.User).EndJump();

                    private static void Handle(Instance instance, CommonMessages.Update msg)
                    {
                        var brute = (Brute)instance.User;
                        if (brute.HasLanded)
                        {
                            instance.ChangeState<Stop>();
                            return;
                        }
                        brute.SteerJump();
                        instance.StateNextHandler(msg);
                    }

                    /// <summary>Nothing hurts it in the air: a hit zeroed here goes no further.</summary>
                    private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
                    {
                        instance.StateNextHandler(msg);
                        msg.IncomingDamage.Info.amount = 0f;
                    }
                }
            }
        }
    }
}
