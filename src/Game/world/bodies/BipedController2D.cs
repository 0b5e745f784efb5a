using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The body of everything that walks. Its owner writes the wish record; every physics step the
/// biped turns it into a velocity with surface-dependent acceleration and friction, keeps and
/// decays the velocity that came from outside, and turns the facing toward the wish. It walks only
/// while an animation with a motion curve plays: the curve gives the speed.
/// </summary>
public partial class BipedController2D : BaseController2D
{
    public event Action PostMovementFixedUpdate;

    public Config configBiped2d = new();

    private readonly DesiredBiped desiredBiped2d = new();
    private float moveScale;
    [KeepOnReuse] private List<AdditionalMovement> additionalMovements = new();
    // Movements taken off, given again when their id comes back (a body pulled to a pit on and off).
    [KeepOnReuse] private List<AdditionalMovement> spareMovements;
    private Vector2 cachedDrivingVelocity;
    private Vector2 cachedAdditionalVelocity;
    private Vector2 cachedSurfaceVelocity;
    private Vector2 queuedForceVelocity;
    private SurfaceUser surfaceUser;

    public Config ConfigBiped2d => configBiped2d;
    public DesiredBiped DesiredBiped2d => desiredBiped2d;
    public float MoveScale => moveScale;

    public override Vector3 Velocity
    {
        get
        {
            var body = PhysicsBody2d.Velocity;
            return new Vector3(body.X, body.Y, SpeedZInYUnits);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        // A pooled copy's next life starts without movements, its last ones kept as spares.
        if (additionalMovements.Count > 0)
        {
            (spareMovements ??= new List<AdditionalMovement>()).AddRange(additionalMovements);
            additionalMovements.Clear();
        }
        if (PhysicsBody2d == null)
            throw new InvalidOperationException($"Biped '{SceneObject.PathInScene}' needs a collider in its children for its physics body");
        PhysicsBody2d.IsKinematic = false;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        surfaceUser = GetComponent<SurfaceUser>();
        if (desiredBiped2d.faceDirection.IsApproximatelyZero()) desiredBiped2d.FaceDirection = Root.FaceDirection;
        if (desiredBiped2d.moveDirection.IsApproximatelyZero()) desiredBiped2d.MoveDirection = Root.FaceDirection;
        SnapFaceDirection(desiredBiped2d.faceDirection);
        moveScale = desiredBiped2d.moveScale;
    }

    /// <summary>The base snap; a snapped biped stands still.</summary>
    public override void SnapToPosition(TopDown2DVector position)
    {
        base.SnapToPosition(position);
        ClearDrivingVelocity();
        if (PhysicsBody2d != null) PhysicsBody2d.Velocity = Vector2.Zero;
        queuedForceVelocity = Vector2.Zero;
    }

    /// <summary>Leaves only the outside share of the velocity.</summary>
    public void ClearDrivingVelocity()
    {
        if (PhysicsBody2d != null) PhysicsBody2d.Velocity -= cachedDrivingVelocity;
        cachedDrivingVelocity = Vector2.Zero;
    }

    /// <summary>Changes the velocity by force over mass in the next movement step, once.</summary>
    public void ApplyForce(Vector2 force) => queuedForceVelocity += force / Mass;

    /// <summary>The velocity the forces applied since the last step will add.</summary>
    internal Vector2 QueuedForceVelocity => queuedForceVelocity;

    public void SetAdditionalMovement(string id, Vector2 velocity)
    {
        bool zero = velocity.IsApproximatelyZero();
        for (int i = 0; i < additionalMovements.Count; i++)
        {
            if (!string.Equals(additionalMovements[i].ID, id, StringComparison.Ordinal)) continue;
            if (zero)
            {
                (spareMovements ??= new List<AdditionalMovement>()).Add(additionalMovements[i]);
                additionalMovements.RemoveAt(i);
            }
            else additionalMovements[i].Velocity = velocity;
            return;
        }
        if (zero) return;
        if (spareMovements != null)
        {
            for (int i = 0; i < spareMovements.Count; i++)
            {
                var spare = spareMovements[i];
                if (!string.Equals(spare.ID, id, StringComparison.Ordinal)) continue;
                spareMovements.RemoveAt(i);
                spare.Velocity = velocity;
                additionalMovements.Add(spare);
                return;
            }
        }
        additionalMovements.Add(new AdditionalMovement(id, velocity));
    }

    /// <summary>
    /// Makes the movement of an id ahead, kept as a spare until the id is first set, and room for it in the
    /// list of movements: a movement first set in the middle of play (a pit's pull) then makes nothing.
    /// </summary>
    public void PrepareAdditionalMovement(string id)
    {
        for (int i = 0; i < additionalMovements.Count; i++)
            if (string.Equals(additionalMovements[i].ID, id, StringComparison.Ordinal)) return;
        spareMovements ??= new List<AdditionalMovement>();
        for (int i = 0; i < spareMovements.Count; i++)
            if (string.Equals(spareMovements[i].ID, id, StringComparison.Ordinal)) return;
        spareMovements.Add(new AdditionalMovement(id, Vector2.Zero));
        // Every movement the body knows may be set at once; a spare taken back needs no more room.
        additionalMovements.EnsureCapacity(additionalMovements.Count + spareMovements.Count);
        spareMovements.EnsureCapacity(additionalMovements.Count + spareMovements.Count);
    }

    public void SnapFaceDirection(Vector2 newFaceDirection)
    {
        Root.FaceHeading = Vector2Utilities.GetHeadingFromDirection(newFaceDirection);
        desiredBiped2d.FaceDirection = newFaceDirection;
    }

    public void SnapMoveDirection(Vector2 newMoveDirection)
    {
        MoveDirection = newMoveDirection;
        desiredBiped2d.MoveDirection = newMoveDirection;
    }

    protected override void FixedControllerUpdate()
    {
        UpdateMovement();
        UpdateFacing();
        PostMovementFixedUpdate?.Invoke();
    }

    protected override void UpdateLerping()
    {
        base.UpdateLerping();
        UpdateFacing();
    }

    private void UpdateMovement()
    {
        float friction = 1f, movement = 1f;
        if (IsGrounded && (surfaceUser == null || !surfaceUser.GetSurfaceOverrideData(CurrentSurfaceID).ignoreSurface))
        {
            var manager = SurfaceManager.Instance
                ?? throw new InvalidOperationException($"No SurfaceManager in the scene: '{SceneObject.PathInScene}' cannot walk");
            var data = manager.GetSurfaceData(CurrentSurfaceID);
            friction = data.frictionScalar;
            movement = data.movementScalar;
        }
        moveScale = desiredBiped2d.moveScale;
        float accel = configBiped2d.moveAcceleration;
        float speed = 0f;
        if (MotionCurve != null)
        {
            speed = configBiped2d.moveSpeed * GetCurrentMotionCurveValue();
            if (IsMotionCurveForced) moveScale = 1f;
            if (IsMotionCurveIgnoringAccel) accel = float.MaxValue;
            if (desiredBiped2d.moveDirection.IsApproximatelyZero()) desiredBiped2d.MoveDirection = desiredBiped2d.faceDirection;
        }
        var body = PhysicsBody2d;
        var outside = body.Velocity - cachedDrivingVelocity - cachedAdditionalVelocity - cachedSurfaceVelocity;
        if (!IsFalling) outside += ClampLength(-outside, friction * configBiped2d.moveAcceleration);
        if (!queuedForceVelocity.IsApproximatelyZero())
        {
            outside += queuedForceVelocity;
            queuedForceVelocity = Vector2.Zero;
        }
        var target = desiredBiped2d.moveDirection * (speed * moveScale * movement);
        var drive = cachedDrivingVelocity + ClampLength(target - cachedDrivingVelocity, friction * accel);
        var extra = Vector2.Zero;
        for (int i = 0; i < additionalMovements.Count; i++) extra += additionalMovements[i].Velocity;
        body.Velocity = ClampLength(drive + extra + Vector2.Zero + outside, configBiped2d.maximumMoveSpeed);
        MoveDirection = drive.IsApproximatelyZero() ? desiredBiped2d.moveDirection : Vector2.Normalize(drive);
        cachedDrivingVelocity = drive;
        cachedAdditionalVelocity = extra;
        cachedSurfaceVelocity = Vector2.Zero;
    }

    private void UpdateFacing()
    {
        float target = Vector2Utilities.GetHeadingFromDirection(desiredBiped2d.faceDirection);
        float current = Root.UnroundedFaceHeading;
        float delta = Node.ShortestSignedAngle(current, target);
        Root.FaceHeading = current + delta * (1f - configBiped2d.faceRotationDamping);
    }

    private static Vector2 ClampLength(Vector2 vector, float maxLength)
    {
        float squared = vector.LengthSquared();
        if (squared <= maxLength * maxLength || squared == 0f) return vector;
        return vector * (maxLength / MathF.Sqrt(squared));
    }
}
