using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tweens;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Moves an actor's body through the 2.5D world. The body's height is two numbers, the ground under
/// it and its height above that ground; the sprite is drawn lifted by the height while the
/// colliders stay on the ground's footprint. Each physics step runs the controller update before
/// the physics engine moves the bodies, and the post-physics routine after it.
/// </summary>
public partial class BaseController2D : HFBehaviour, IPreparesPooledSpare
{
    private const float K = Consts.ZUnitsToYUnits;
    private const float InverseK = Consts.YUnitsToZUnits;

    [SerializeField] protected Configuration configBase2d;
    public Transform physicsTransform;

    private Vector2 moveDirection = new(0f, -1f);
    private bool updateEveryFrame;
    private float gravityScale;
    private float restitution;
    private float mass;
    private bool isPushable = true;
    private readonly DesiredBase desiredBase2d = new();
    private Node root;
    private Rigidbody2D physicsBody2d;
    private Routine postPhysicsMoveRoutine;
    // A pooled copy used again (a shot) keeps its counters and query buffers.
    [KeepOnReuse] private TimeSinceSet timeSinces;
    private SceneObject inheritedMovementObject;
    [KeepOnReuse] private Collider2D[] platformOverlapResults;
    [KeepOnReuse] private Collider2D[] attractorOverlapResults;
    private TopDown2DVector positionLastFixedUpdate;
    private bool isGravityEnabled;
    private bool isHeightInitialized;
    private float groundHeight;
    private float heightOffGround;
    private SurfaceID currentSurfaceID;
    private SceneObject overrideSurfaceObject;
    private Vector2 physicsTransformInitialOffset;
    private float speedZInYUnits;
    private float heightBeforeZSpeedCalculations;
    private Curve motionCurve;
    private float motionCurveT;
    private float motionCurveElapsedTime;
    private float motionCurveDuration;
    private bool isMotionCurveLooping;
    private bool isMotionCurveForced;
    private bool isMotionCurveIgnoringAccel;

    public event EventHandler<HitGroundEventArgs> HitGround;
    public event EventHandler<SurfaceChangedEventArgs> SurfaceChanged;
    public event EventHandler<LerpFinishedEventArgs> LerpFinished;

    public bool IgnoreHeight { get; set; }
    public float IgnoreAttractors { get; set; }
    public float AttractorInfluenceScale { get; set; } = 1f;

    public Configuration ConfigBase2d
    {
        get => configBase2d;
        set => configBase2d = value;   // authoring and tests; the game reads it only at creation
    }

    public DesiredBase DesiredBase2d => desiredBase2d;

    public Node Root => root ??= SceneObject.GetExpectedComponent<Node>();

    // The body's own transform, which is its root node's too: the node is found on the body's object.
    private Transform bodyTransform;
    private Transform BodyTransform => bodyTransform ??= Transform;

    /// <summary>The root node's point, read from the transform it shares with the body.</summary>
    private TopDown2DVector RootPosition()
    {
        if (root is null) _ = Root;
        return new TopDown2DVector(BodyTransform.Position);
    }

    public TopDown2DVector GroundPosition => Root.GetGroundPointBelowNode();
    public float TotalHeight => groundHeight + heightOffGround;
    public float GroundHeight => groundHeight;
    public float HeightOffGround => heightOffGround;
    public float SpeedZInYUnits => speedZInYUnits;
    public bool IsTouchingGround => MathfUtilities.Approximately(heightOffGround, 0f);
    public bool IsHovering => !isGravityEnabled || MathfUtilities.Approximately(gravityScale, 0f) || isLerping;
    public bool IsGrounded => !IsHovering && IsTouchingGround;
    public bool IsFalling => !IsHovering && !IsTouchingGround;
    public bool IsLerping => isLerping;
    public SurfaceID CurrentSurfaceID => currentSurfaceID;
    public SceneObject OverrideSurfaceObject => overrideSurfaceObject;
    public SceneObject InheritedMovementObject => inheritedMovementObject;
    public Transform PhysicsTransform => physicsTransform;
    public float TimeSinceGrounded => timeSinces.GetValueByID(TimeSince.Grounded);

    public bool UpdateEveryFrame { get => updateEveryFrame; set => updateEveryFrame = value; }

    public float GravityScale
    {
        get => isGravityEnabled ? gravityScale : 0f;
        set => gravityScale = value;
    }

    public float Restitution { get => restitution; set => restitution = value; }

    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            if (physicsBody2d != null && isPushable && value > 0f) physicsBody2d.Mass = value;
        }
    }

    /// <summary>
    /// The mass of a body nothing can push: large enough that no push moves it, small enough that the
    /// solver's sums over two such bodies in contact stay finite (the largest float turns them to NaN,
    /// and every body of the world with them).
    /// </summary>
    public const float UnpushableMass = 1e9f;

    /// <summary>An unpushable body gets <see cref="UnpushableMass"/>, so that nothing can move it.</summary>
    public bool IsPushable
    {
        get => isPushable;
        set
        {
            isPushable = value;
            if (physicsBody2d == null) return;
            if (value) { if (mass > 0f) physicsBody2d.Mass = mass; }
            else physicsBody2d.Mass = UnpushableMass;
        }
    }

    public Vector2 MoveDirection
    {
        get => moveDirection;
        set => moveDirection = value.Length() > 1e-5f ? Vector2.Normalize(value) : Vector2.Zero;
    }

    /// <summary>(ground velocity, vertical speed); the base body has no ground velocity of its own.</summary>
    public virtual Vector3 Velocity => new(0f, 0f, speedZInYUnits);

    protected Rigidbody2D PhysicsBody2d => physicsBody2d;
    protected TimeSinceSet TimeSinces => timeSinces;
    protected Curve MotionCurve => motionCurve;
    protected bool IsMotionCurveForced => isMotionCurveForced;
    protected bool IsMotionCurveIgnoringAccel => isMotionCurveIgnoringAccel;
    protected float GetCurrentMotionCurveValue() => motionCurve.Data.Evaluate(motionCurveT);

    public void SetVerticalSpeed(float speed) => speedZInYUnits = speed;

    /// <summary>Replaces the vertical speed with <paramref name="magnitude"/> over the mass.</summary>
    public void SetVerticalForce(float magnitude) => speedZInYUnits = magnitude / mass;

    /// <summary>Portals put an actor down: the ground becomes the given height, the body on it; nothing moves.</summary>
    public void HackZeroSetHeightOffGroundToZero(float desiredGroundHeight)
    {
        groundHeight = desiredGroundHeight;
        heightOffGround = 0f;
    }

    public override void Reset()
    {
        base.Reset();
        if (physicsTransform == null)
        {
            var collider = GetComponentInChildren<Collider2D>(includeInactive: true);
            physicsTransform = collider != null ? collider.Transform : Transform;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (physicsTransform != null)
            physicsTransformInitialOffset = new Vector2(physicsTransform.LocalPosition.X, physicsTransform.LocalPosition.Y);
        SetUpPhysicsBody();
        if (timeSinces == null)
        {
            timeSinces = new TimeSinceSet();
            timeSinces.PrepareDeclaredIDs(GetType(), WorldObject.TimeSinceHolderName);
        }
        else timeSinces.Reset();
        platformOverlapResults ??= new Collider2D[MaxNumContactsToReport];
        attractorOverlapResults ??= new Collider2D[MaxNumContactsToReport];
        desiredBase2d.isGravityEnabled = true;
        desiredBase2d.gravityScale = configBase2d.gravityScale;
        desiredBase2d.restitution = configBase2d.restitution;
        desiredBase2d.mass = configBase2d.mass;
        CopyWishRecord();
        updateEveryFrame = configBase2d.updateEveryFrame;
        moveDirection = new Vector2(0f, -1f);
        AttractorInfluenceScale = 1f;
    }

    void IPreparesPooledSpare.PrepareSpare() => PrepareSpare();

    /// <summary>
    /// A spare copy lying parked makes its counters and query buffers, which its first life would make in
    /// play (a thrown pickup's or a shot's). Subclasses add what their own first life makes.
    /// </summary>
    protected virtual void PrepareSpare()
    {
        if (timeSinces == null)
        {
            timeSinces = new TimeSinceSet();
            timeSinces.PrepareDeclaredIDs(GetType(), WorldObject.TimeSinceHolderName);
        }
        platformOverlapResults ??= new Collider2D[MaxNumContactsToReport];
        attractorOverlapResults ??= new Collider2D[MaxNumContactsToReport];
        PreparePostPhysicsMove();
        // The body its first life adds (see SetUpPhysicsBody), made ahead.
        if (GetComponent<Rigidbody2D>() == null && GetComponentInChildren<Collider2D>(includeInactive: true) != null)
            SceneObject.PrepareAddedComponent<Rigidbody2D>();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (!isHeightInitialized) SnapToPosition(new TopDown2DVector(Transform.Position));
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (postPhysicsMoveRoutine == null) StartPostPhysicsMove();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (postPhysicsMoveRoutine != null)
        {
            StopRoutine(postPhysicsMoveRoutine);
            postPhysicsMoveRoutine = null;
        }
    }

    protected sealed override void OnPhysicsStep() => PhysicsStepUpdate();

    /// <summary>The controller's part of a physics step, before the physics engine moves the bodies.</summary>
    protected virtual void PhysicsStepUpdate()
    {
        if (!updateEveryFrame) return;
        float dt = Engine.Time.FixedDeltaTime;
        timeSinces.Update(dt);
        CopyWishRecord();
        AdvanceMotionCurve(dt);
        if (isLerping) UpdateLerping();
        else FixedControllerUpdate();
        positionLastFixedUpdate = RootPosition();
    }

    /// <summary>The subclass's movement of the step.</summary>
    protected virtual void FixedControllerUpdate() { }

    /// <summary>Places the body at once, with its ground and its height above it.</summary>
    public virtual void SnapToPosition(TopDown2DVector position)
    {
        isHeightInitialized = true;
        groundHeight = WorldPhysics.GetHeightAtPosition(position);
        heightOffGround = MathF.Max(position.GameHeight - groundHeight, 0f);
        speedZInYUnits = 0f;
        SnapTransformToPosition(position.WorldSpaceVector);
    }

    /// <summary>Draws the body at the lifted point and keeps its colliders on the ground's footprint.</summary>
    protected void SnapTransformToPosition(Vector3 worldPosition)
    {
        var t = BodyTransform;
        // A pose written again unchanged would only send the colliders to be pulled where they already are.
        if (t.Parent is not null || !SameBits(t.LocalPosition, worldPosition)) t.Position = worldPosition;
        if (physicsTransform == null)
            throw new InvalidOperationException($"Body '{SceneObject.PathInScene}' has no physics transform: its colliders cannot follow its height");
        if (physicsTransform != t)
        {
            var local = new Vector3(physicsTransformInitialOffset.X, physicsTransformInitialOffset.Y - K * heightOffGround, 0f);
            if (!SameBits(physicsTransform.LocalPosition, local)) physicsTransform.LocalPosition = local;
        }
        if (HasStarted && !SurfaceReadHoldsHere()) UpdateSurface();
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>Only a curve spanning exactly 0 to 1 is taken; any other leaves the playing one.</summary>
    public void PlayMotionCurve(Curve curve, float curveDuration, bool isLooping, bool isForced, bool isAccelIgnored)
    {
        if (curve == null || curve.Length != 1f) return;
        motionCurveElapsedTime = 0f;
        motionCurve = curve;
        motionCurveDuration = curveDuration;
        isMotionCurveLooping = isLooping;
        isMotionCurveForced = isForced;
        isMotionCurveIgnoringAccel = isAccelIgnored;
    }

    public void StopMotionCurve()
    {
        motionCurve = null;
        motionCurveElapsedTime = 0f;
        motionCurveDuration = 0f;
    }

    protected virtual void OnHitGround(HitGroundEventArgs args)
    {
        if (IsGrounded) timeSinces.SetTimeCounter(TimeSince.Grounded, 0f);
        HitGround?.Invoke(this, args);
    }

    protected virtual void OnSurfaceChanged(SurfaceChangedEventArgs args) => SurfaceChanged?.Invoke(this, args);

    protected virtual void OnLerpFinished(LerpFinishedEventArgs args) => LerpFinished?.Invoke(this, args);

    private void AdvanceMotionCurve(float dt)
    {
        float t = motionCurveElapsedTime / motionCurveDuration;
        if (isMotionCurveLooping) t %= 1f;
        motionCurveT = t;
        motionCurveElapsedTime += dt;
    }

    private void CopyWishRecord()
    {
        isGravityEnabled = desiredBase2d.isGravityEnabled;
        gravityScale = desiredBase2d.gravityScale;
        restitution = desiredBase2d.restitution;
        Mass = desiredBase2d.mass;
    }

    private void SetUpPhysicsBody()
    {
        if (GetComponentInChildren<Collider2D>(includeInactive: true) == null) return;
        physicsBody2d = GetComponent<Rigidbody2D>() ?? SceneObject.AddComponent<Rigidbody2D>();
        physicsBody2d.IsKinematic = true;
        Mass = configBase2d.mass;
        IsPushable = configBase2d.isPushable;
        physicsBody2d.GravityScale = 0f;
        physicsBody2d.Continuous = true;
        physicsBody2d.FreezeRotation = true;
    }
}
