/*
 * Runs a beam in two rhythms. While the beam is enabled, a routine waits for each physics step,
 * finds where the beam ends, then casts for damage only as far as that end, so the order of the
 * two calls matters. Late update only draws, joining the root's current position to the end left
 * by the last calculation. LateInitialize calculates the end once, so there is one to draw before
 * the first step has passed.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A straight beam from the root node to an end point, stopped by the first blocking collider,
/// damaging every damageable object it touches on every physics step. The end follows a tracked
/// node, a fixed point, or the root's facing at the laser's full length.
/// </summary>
public partial class FXLaser : FX, IDamageOwnerCarrier
{
    /// <summary>The reach of a laser whose length is infinite.</summary>
    public const float InternalMaxLength = 10000f;

    /// <summary>
    /// Limits only a beam that follows the root's facing; a tracked node or fixed point is reached
    /// for at whatever distance it lies.
    /// </summary>
    public float maxLength = float.PositiveInfinity;
    public FX sourceFXTemplate;
    public FX endFXTemplate;
    /// <summary>Layers that stop the beam; 0 for none (never blocked).</summary>
    public int blockMask;
    /// <summary>Layers the beam damages; 0 for none.</summary>
    public int damageMask;
    /// <summary>The authored damage of one hit; none means no damage.</summary>
    public DamageInfo damage;

    private Node nodeToTrack;
    /// <summary>
    /// Kept apart from nodeToTrack so that losing the node differs from having no target: the beam
    /// then holds its last end instead of swinging back to the root's facing.
    /// </summary>
    private bool isTrackingANode;
    /// <summary>
    /// Infinity marks that no fixed point is set.
    /// </summary>
    private TopDown2DVector desiredPosition = TopDown2DVector.Infinity;
    private TopDown2DVector actualEndPosition;
    // Kept for the beam's next life: a pooled beam that comes back makes no new buffer.
    [KeepOnReuse] private RaycastHit2D[] damageHits;
    private DamageOwner damageOwner;
    private Routine physicsRoutine;
    [KeepOnReuse] private PhysicsSteps physicsSteps;
    /// <summary>
    /// The same routine as physicsRoutine, but not cleared on disable, so the next enable can hand
    /// it back to StartRoutine.
    /// </summary>
    [KeepOnReuse] private Routine spentPhysicsRoutine;

    public LineRenderer LineRenderer { get; private set; }
    public FX SourceFX { get; private set; }
    public FX EndFX { get; private set; }

    /// <summary>Who the beam's hits are credited to.</summary>
    public virtual DamageOwner DamageOwner { get => damageOwner ?? DamageOwner.None; set => damageOwner = value; }

    public TopDown2DVector SourcePosition => Root.TopDownPosition;
    public TopDown2DVector EndPosition => actualEndPosition;
    /// <summary>
    /// A finite reach is needed because the facing is multiplied by it: infinity times a zero
    /// component would give NaN.
    /// </summary>
    public float DesiredLength => float.IsPositiveInfinity(maxLength) ? InternalMaxLength : maxLength;
    public float Radius => LineRenderer.StartWidth * 0.5f;

    /// <summary>
    /// Where the beam would end if nothing blocked it. A tracked node comes first, then a fixed
    /// point, then the facing.
    /// </summary>
    public TopDown2DVector DesiredEndPosition
    {
        get
        {
            if (isTrackingANode) return nodeToTrack != null ? nodeToTrack.TopDownPosition : actualEndPosition;
            if (IsInfinity(desiredPosition))
            {
                var facing = Root.FaceDirection;
                return SourcePosition + TopDown2DVector.FromGameSpace(new Vector3(facing * DesiredLength, 0f));
            }
            return desiredPosition;
        }
    }

    private static bool IsInfinity(TopDown2DVector v) => v.GameSpaceVector == TopDown2DVector.Infinity.GameSpaceVector;

    public void SetTarget(Node node)
    {
        ClearTarget();
        nodeToTrack = node;
        isTrackingANode = true;
    }

    public void SetTarget(TopDown2DVector position)
    {
        // Tracking must be switched off here, since DesiredEndPosition looks at it first and would
        // ignore the new point.
        ClearTarget();
        desiredPosition = position;
    }

    public void ClearTarget()
    {
        isTrackingANode = false;
        nodeToTrack = null;
        desiredPosition = TopDown2DVector.Infinity;
    }

    protected override void Initialize()
    {
        base.Initialize();
        LineRenderer = this.GetExpectedComponentInChildren<LineRenderer>(includeInactive: true);
        // UpdateLineRendererPositions writes positions 0 and 1, so the line needs at least two.
        if (LineRenderer.PositionCount < 2) LineRenderer.PositionCount = 2;
        damageHits ??= new RaycastHit2D[MaxNumContactsToReport];
        // Drops a target set before this point; set targets once the beam is initialized.
        ClearTarget();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // The positions written later are world positions, so the line must not apply its own
        // transform to them.
        LineRenderer.UseWorldSpace = true;
        if (sourceFXTemplate != null) SourceFX = SpawnEndEffect(sourceFXTemplate);
        if (endFXTemplate != null) EndFX = SpawnEndEffect(endFXTemplate);
        CalculateLaserPositions();
    }

    private FX SpawnEndEffect(FX template)
    {
        // Both effects start at the source; the next late update moves the end effect to the
        // beam's end.
        var fx = Spawn2D<FX>(template, SourcePosition, Node.DefaultFaceHeading);
        fx?.AttachTo(Root);
        return fx;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        physicsSteps ??= new PhysicsSteps(this);
        // Begin rewinds the one stepper, so a beam that is enabled again waits for a physics step
        // before it calculates or damages.
        physicsRoutine = spentPhysicsRoutine = StartRoutine(physicsSteps.Begin(), spentPhysicsRoutine);
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (physicsRoutine != null) StopRoutine(physicsRoutine);
        physicsRoutine = null;
    }

    /// <summary>After every physics step: the beam's ends, then its hits. One stepper per beam, reused by a pooled beam's next life.</summary>
    private sealed class PhysicsSteps : System.Collections.IEnumerator
    {
        private readonly FXLaser laser;
        private bool started;

        public PhysicsSteps(FXLaser laser) => this.laser = laser;

        public object Current => WaitForPhysicsStep.Instance;

        public PhysicsSteps Begin()
        {
            started = false;
            return this;
        }

        public bool MoveNext()
        {
            // The first call does no work and only yields the wait, so the beam is handled after a
            // step has run. It never returns false, so the routine lasts until HandleDisabled
            // stops it.
            if (started)
            {
                laser.CalculateLaserPositions();
                laser.PerformDamageCast();
            }
            started = true;
            return true;
        }

        public void Reset() => started = false;
    }

    protected override void OnLateUpdate() => UpdateLineRendererPositions();

    public void CalculateLaserPositions()
    {
        var desired = DesiredEndPosition;
        if (blockMask == 0)
        {
            actualEndPosition = desired;
            return;
        }
        var source = SourcePosition;
        var world = (desired - source).WorldSpaceVector;
        float length = world.Length();
        var start = source.WorldSpaceVector;
        // A beam of no length has no direction, and normalizing a zero vector would give NaN.
        var direction = length > 0f ? Vector3.Normalize(world) : Vector3.Zero;
        var hit = HFPhysics2D.CircleCast(new Vector2(start.X, start.Y), Radius, new Vector2(direction.X, direction.Y), length, blockMask, hitTriggers: false);
        if (hit)
        {
            // The cast is flat, so height is interpolated along the beam: from height 2 toward 0,
            // a hit at fraction 0.25 ends the beam at 1.5.
            float height = source.GameHeight + (desired.GameHeight - source.GameHeight) * hit.Fraction;
            actualEndPosition = new TopDown2DVector(hit.Centroid, height);
        }
        else actualEndPosition = desired;
    }

    /// <summary>
    /// Relies on actualEndPosition being up to date. The cast is as wide as the drawn line, through
    /// Radius, and fills the reused buffer, whose length caps the hits handled in one step.
    /// </summary>
    public void PerformDamageCast()
    {
        if (damage == null || damageMask == 0) return;
        var s3 = SourcePosition.WorldSpaceVector;
        var e3 = actualEndPosition.WorldSpaceVector;
        var s = new Vector2(s3.X, s3.Y);
        var u = new Vector2(e3.X, e3.Y) - s;
        float length = u.Length();
        var direction = length > 0f ? u / length : Vector2.Zero;
        int count = HFPhysics2D.CircleCastNonAlloc(s, Radius, direction, damageHits, length, damageMask, hitTriggers: false);
        var owner = DamageOwner;
        // Entries from count onward may be left over from earlier casts and must not be read.
        for (int i = 0; i < count; i++)
        {
            var collider = damageHits[i].Collider;
            var victim = collider != null ? collider.GetMasterWorldObject() : null;
            // Colliders without a world object, or whose object has no health, are passed over
            // without ending the beam.
            if (victim == null || !victim.TryGetComponent<HealthUser>(out var healthUser) || healthUser.Health == null) continue;
            var hit = new Damage(damage, new TopDown2DVector(damageHits[i].Point, 0f),
                TopDown2DVector.FromGameSpace(new Vector3(direction, 0f)), owner, collider, 1f);
            healthUser.Health.TakeDamage(hit);
        }
    }

    public void UpdateLineRendererPositions()
    {
        LineRenderer.SetPosition(0, SourcePosition.WorldSpaceVector);
        LineRenderer.SetPosition(1, actualEndPosition.WorldSpaceVector);
        if (SourceFX != null) SourceFX.SnapTo2D(SourcePosition);
        if (EndFX != null) EndFX.SnapTo2D(actualEndPosition);
    }

    protected internal class FXLaserStateMachine : FXStateMachine
    {
        protected internal new class Dying : FXStateMachine.Dying
        {
            // The ends go with the beam, the same way it goes.
            private static void Enter(Instance instance)
            {
                var laser = (FXLaser)instance.User;
                bool immediately = laser.isDestroyingImmediately;
                // Either effect is null when its template was not set.
                if (laser.SourceFX != null) laser.SourceFX.Die(immediately);
                if (laser.EndFX != null) laser.EndFX.Die(immediately);
            }
        }
    }
}
