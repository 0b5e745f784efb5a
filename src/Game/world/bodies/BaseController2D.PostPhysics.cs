using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

public partial class BaseController2D
{
    /// <summary>Layers whose colliders under a body can carry it, pull it or give it a surface.</summary>
    internal static readonly int GroundQueryMask =
        (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Doodad) | (1 << Layers.WallMoveOnly) | (1 << Layers.Surface);

    /// <summary>Runs at the end of every physics step: carrying, pulls, ground height, falling, surface.</summary>
    private void PostPhysicsStep()
    {
        surfaceReadStands = false;
        try
        {
            UpdateInheritedMovement();
            heightBeforeZSpeedCalculations = groundHeight + heightOffGround;
            CalculateHeightForFrame();
            if (!isLerping) UpdateFall();
            if (!IsSurfaceReadCurrent()) UpdateSurface();
        }
        finally
        {
            groundReadStands = false;
        }
        PostPhysicsMove();
    }

    // The ground layer this step read under the body, for the casts it makes again at the same point
    // (the fall, the surface): nothing but the body's own arithmetic runs in between, so the maps are
    // as they were. Dropped before an event hands control to other code, and at the end of the step.
    private bool groundReadStands;
    private float groundReadX, groundReadY, groundReadLayer;

    // The flat cells of the body's own point and of the last probe stepping it off a place without
    // ground, and where its last walk off one came out, kept from step to step: a body seldom leaves
    // its cells within one.
    private GroundCellNote groundNote;

    /// <summary>The height of the ground under the point, noting the layer read for the step's later casts.</summary>
    private float GroundHeightAt(TopDown2DVector p, out int cell)
    {
        float layer = WorldPhysics.GetGroundLayerAtPosition(p, ref groundNote, probe: false, out float height, out cell);
        NoteGroundRead(p, layer);
        return height;
    }

    private void NoteGroundRead(TopDown2DVector p, float layer)
    {
        groundReadX = p.gamespaceVector.X;
        groundReadY = p.gamespaceVector.Y;
        groundReadLayer = layer;
        groundReadStands = true;
    }

    private bool GroundReadAt(TopDown2DVector p) =>
        groundReadStands
        && BitConverter.SingleToInt32Bits(p.gamespaceVector.X) == BitConverter.SingleToInt32Bits(groundReadX)
        && BitConverter.SingleToInt32Bits(p.gamespaceVector.Y) == BitConverter.SingleToInt32Bits(groundReadY);

    private HeightMapCastHit ZCastBelow(TopDown2DVector p, float length) =>
        GroundReadAt(p) ? WorldPhysics.ZCastOverGroundLayer(p, length, groundReadLayer) : WorldPhysics.ZCastAtGamePoint(p, length);

    // The routine and its stepper outlive a pooled copy's life, so enabling a body again makes neither anew.
    [KeepOnReuse] private PostPhysicsSteps postPhysicsSteps;
    [KeepOnReuse] private Routine lastPostPhysicsMoveRoutine;

    private void StartPostPhysicsMove()
    {
        PreparePostPhysicsMove();
        postPhysicsMoveRoutine = StartRoutine(postPhysicsSteps.Begin(), lastPostPhysicsMoveRoutine);
        if (postPhysicsMoveRoutine != null) lastPostPhysicsMoveRoutine = postPhysicsMoveRoutine;
    }

    // The stepper and the routine it runs in, made once and kept across a pooled copy's lives.
    private void PreparePostPhysicsMove()
    {
        postPhysicsSteps ??= new PostPhysicsSteps(this);
        // A body that does not update every frame ends its routine at once: this one is kept to run it again.
        lastPostPhysicsMoveRoutine ??= IdleRoutine();
    }

    /// <summary>
    /// The post-physics routine as a reusable stepper: a body that updates every frame waits for each
    /// physics step and then runs <see cref="PostPhysicsStep"/>; any other body ends at once.
    /// </summary>
    private sealed class PostPhysicsSteps : IEnumerator
    {
        private readonly BaseController2D controller;
        private bool waiting;

        public PostPhysicsSteps(BaseController2D controller) => this.controller = controller;

        public object Current => WaitForPhysicsStep.Instance;

        public PostPhysicsSteps Begin()
        {
            waiting = false;
            return this;
        }

        public bool MoveNext()
        {
            if (waiting) controller.PostPhysicsStep();
            else if (!controller.updateEveryFrame) return false;
            waiting = true;
            return true;
        }

        public void Reset() => waiting = false;
    }

    /// <summary>The last step of the post-physics routine, for subclasses.</summary>
    protected virtual void PostPhysicsMove() { }

    private void UpdateInheritedMovement()
    {
        inheritedMovementObject = null;
        if (!PlatformController2D.AnyMade && !Controller2DAttractor.AnyMade) return;
        float dt = Engine.Time.FixedDeltaTime;
        // One ground query serves the platform and the attractors, unless a platform moved the body
        // in between; with neither ever made, nothing is asked at all.
        int count = -1;
        if (IsGrounded && PlatformController2D.AnyMade && this is not PlatformController2D)
        {
            count = QueryUnderBody(platformOverlapResults);
            var platform = PlatformAmong(platformOverlapResults, count);
            if (platform != null)
            {
                inheritedMovementObject = platform.SceneObject;
                SnapTransformToPosition((RootPosition() + platform.MostRecentDisplacement).WorldSpaceVector);
                count = -1;
            }
        }
        if (!Controller2DAttractor.AnyMade) return;
        var attractors = count >= 0
            ? GetOverlappingAttractors(platformOverlapResults, count)
            : GetOverlappingAttractors(attractorOverlapResults, QueryUnderBody(attractorOverlapResults));
        try
        {
            for (int i = 0; i < attractors.Count; i++)
            {
                var pull = attractors[i].CalculateAttractionFor(this, dt) * (1f - IgnoreAttractors);
                SnapTransformToPosition((RootPosition() + pull).WorldSpaceVector);
            }
        }
        finally
        {
            ListPool.Free(attractors);
        }
    }

    private PlatformController2D PlatformAmong(Collider2D[] results, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var collider = results[i];
            if (!collider.IsTrigger) continue;
            var platform = collider.GetMasterSceneObject().GetComponent<PlatformController2D>();
            if (platform != null && platform != this) return platform;
        }
        return null;
    }

    private List<Controller2DAttractor> GetOverlappingAttractors(Collider2D[] results, int count)
    {
        var found = ListPool.Allocate<Controller2DAttractor>();
        for (int i = 0; i < count; i++)
        {
            var collider = results[i];
            if (!collider.IsTrigger) continue;
            var master = collider.GetMasterSceneObject();
            if (master == SceneObject) continue;
            var attractor = master.GetComponent<Controller2DAttractor>();
            if (attractor != null) found.Add(attractor);
        }
        return found;
    }

    private int QueryUnderBody(Collider2D[] results)
    {
        var world = RootPosition().WorldSpaceVector;
        var filter = ContactFilter2D.Create(GroundQueryMask, useTriggers: true);
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y), filter, results);
    }

    /// <summary>Follows the ground under the body, and steps it off places without ground.</summary>
    private void CalculateHeightForFrame()
    {
        if (IgnoreHeight) return;
        var p = RootPosition();
        float h = GroundHeightAt(p, out int cell);
        var offset = TopDown2DVector.Zero;
        if (WorldPhysics.IsInvalidHeight(h))
        {
            // A body held against ground it cannot stand on comes here every step: the way out is worked out once.
            bool north = p == positionLastFixedUpdate || (p - positionLastFixedUpdate).GameSpaceXY.Y > 0f;
            int steps = WorldPhysics.StepsToGround(p, cell, north, ref groundNote, out float layer, out h);
            offset = TopDown2DVector.FromGameSpace(new Vector2(0f, north ? steps : -steps), 0f);
            NoteGroundRead(p + offset, layer);
        }
        float d = 0f;
        if (offset != TopDown2DVector.Zero)
        {
            var e = p + offset;
            d = -offset.GameSpaceXY.Y * InverseK;
            e.GameHeight += d;
            float v = speedZInYUnits;
            if (!MathfUtilities.Approximately(v, 0f)) ReaimFall(p, e, h, ref speedZInYUnits);
            SnapTransformToPosition(e.WorldSpaceVector);
            heightBeforeZSpeedCalculations += d;
        }
        float previousGround = groundHeight;
        groundHeight = h;
        heightOffGround -= h - d - previousGround;
    }

    /// <summary>Aims a body moved off a place without ground so it lands where it would have landed.</summary>
    private void ReaimFall(TopDown2DVector p, TopDown2DVector e, float h, ref float v)
    {
        float g = Consts.CurrentGravityInYUnits;
        MathfUtilities.QuadraticEquation(g / 2f, v, -(h - p.GameHeight), out float r1, out float r2);
        float t = r1 >= 0f ? r1 : r2;
        var velocity = Velocity;
        var landing = p + TopDown2DVector.FromGameSpace(new Vector2(velocity.X, velocity.Y) * t, 0f);
        landing.GameHeight = h;
        var trajectory = new Trajectory(e, landing, isGravityEnabled ? gravityScale : 0f);
        float angle = MathF.Asin(Vector3.Normalize(velocity).Z) * 57.29578f;
        trajectory.CalculateTrajectoryForAngle(angle);
        if (trajectory.IsValid && !float.IsNaN(trajectory.LaunchSpeed)) v = trajectory.HighArc.LaunchVelocity.Y;
    }

    private void UpdateFall()
    {
        if (IgnoreHeight) return;
        float v = speedZInYUnits;
        bool resting = MathfUtilities.Approximately(v, 0f);
        if (heightOffGround < 0f && resting) heightOffGround = 0f;
        // A body already resting at exactly zero would only be set to zero again: the config is not read.
        if (resting && BitConverter.SingleToInt32Bits(heightOffGround) != 0 && !IsHovering && heightOffGround <= configBase2d.clampHeight)
            heightOffGround = 0f;
        if (v > 0f || !IsTouchingGround)
        {
            float dt = Engine.Time.FixedDeltaTime;
            float a = (isGravityEnabled ? gravityScale : 0f) * Consts.CurrentGravityInYUnits;
            float nextV = v + a * dt;
            float dz = dt * (v + nextV) / 2f * InverseK;
            var hit = ZCastBelow(RootPosition(), dz);
            if (!hit.IsHit)
            {
                speedZInYUnits = nextV;
                heightOffGround += dz;
            }
            else
            {
                Land(hit, v, a, dt, dz);
            }
        }
        AdjustTransformByHeight(groundHeight + heightOffGround - heightBeforeZSpeedCalculations);
    }

    private void Land(HeightMapCastHit hit, float v, float a, float dt, float dz)
    {
        float x = dz * hit.Fraction * K;
        float impact = MathF.Sqrt(2f * a * x + v * v);
        float sign = v >= 0f ? 1f : -1f;
        float e = restitution * impact * sign;
        float newV = 0f, newH = 0f;
        // Without acceleration there is no defined bounce: the landing ends the fall.
        if (!MathfUtilities.Approximately(-e, 0f) && a != 0f)
        {
            float remaining = dt - (impact * sign - v) / a;
            newV = a * remaining - e;
            newH = remaining * (newV - e) / 2f * InverseK;
            // A rebound too weak to stay off the ground to the end of the step has come back
            // down within it: the body rests. Bounced on, it would stay sunk below the ground and
            // land again every step for ever. (A landing at the very end of the step still
            // leaves with its rebound speed.)
            if (newV < 0f && newH <= 0f)
            {
                newV = 0f;
                newH = 0f;
            }
        }
        heightOffGround = 0f;
        speedZInYUnits = newV;
        UpdateSurface();
        heightOffGround = newH;
        RaiseHitGround(hit.Position2D);
    }

    // A body lands and changes surface often: each event hands its listeners the controller's one
    // record, unless a listener makes the same event happen again while it is still being handled.
    // Made with the body, so a pooled body's first landing in play makes nothing.
    [KeepOnReuse] private HitGroundEventArgs hitGroundArgs = new(default);
    [KeepOnReuse] private SurfaceChangedEventArgs surfaceChangedArgs = new(default, default);
    private bool isRaisingHitGround, isRaisingSurfaceChanged;

    private void RaiseHitGround(TopDown2DVector at)
    {
        groundReadStands = false;
        if (isRaisingHitGround)
        {
            OnHitGround(new HitGroundEventArgs(at));
            return;
        }
        var args = hitGroundArgs ??= new HitGroundEventArgs(at);
        args.HitPosition2D = at;
        isRaisingHitGround = true;
        try { OnHitGround(args); }
        finally { isRaisingHitGround = false; }
    }

    private void RaiseSurfaceChanged(SurfaceID old, SurfaceID now)
    {
        groundReadStands = false;
        if (isRaisingSurfaceChanged)
        {
            OnSurfaceChanged(new SurfaceChangedEventArgs(old, now));
            return;
        }
        var args = surfaceChangedArgs ??= new SurfaceChangedEventArgs(old, now);
        args.OldSurfaceID = old;
        args.NewSurfaceID = now;
        isRaisingSurfaceChanged = true;
        try { OnSurfaceChanged(args); }
        finally { isRaisingSurfaceChanged = false; }
    }

    private void AdjustTransformByHeight(float change)
    {
        var position = BodyTransform.Position;
        SnapTransformToPosition(new Vector3(position.X, position.Y + K * change, -(groundHeight + heightOffGround)));
    }

    // The last surface read of this step, if nothing ran after it that could change the answer (no
    // surface event was raised): the same place and ground contact give the same surface.
    private bool surfaceReadStands;
    private ClearSurfaceCell lastClearSurfaceCell;
    private bool surfaceReadTouching;
    private TopDown2DVector surfaceReadAt;

    private bool IsSurfaceReadCurrent() =>
        surfaceReadStands && surfaceReadTouching == IsTouchingGround && SameGroundPoint(surfaceReadAt, RootPosition());

    // The surface is read where a cast straight down from the body meets the ground, so only the point's
    // x and y decide it: a body snapped up or down in place (its height set after a step off a place
    // without ground) reads what it read. The plain test asks the whole point.
    [ThreadStatic] private static bool plainSurfaceReadTest;

    /// <summary>Whether a surface read stands while the body's x and y stand, whatever its height (on by default).</summary>
    internal static bool SurfaceReadsByGroundPoint
    {
        get => !plainSurfaceReadTest;
        set => plainSurfaceReadTest = !value;
    }

    // The switch is asked only when the heights alone differ.
    private static bool SameGroundPoint(TopDown2DVector read, TopDown2DVector now) =>
        read.gamespaceVector.X.Equals(now.gamespaceVector.X) && read.gamespaceVector.Y.Equals(now.gamespaceVector.Y)
        && (read.gamespaceVector.Z.Equals(now.gamespaceVector.Z) || !plainSurfaceReadTest);

    // A snap later in the step to the point just read (a body stepped off a place without ground is
    // snapped there, then again by its height) would read the same surface: the step's ground read
    // still standing means no event has run since, so nothing but the body's arithmetic came between.
    private bool SurfaceReadHoldsHere() => groundReadStands && IsSurfaceReadCurrent();

    private void UpdateSurface()
    {
        var old = currentSurfaceID;
        overrideSurfaceObject = null;
        surfaceReadStands = false;
        surfaceReadTouching = IsTouchingGround;
        surfaceReadAt = RootPosition();
        if (surfaceReadTouching)
        {
            var manager = SurfaceManager.Instance
                ?? throw new InvalidOperationException($"No SurfaceManager in the scene: '{SceneObject.PathInScene}' cannot find the surface under it");
            var ground = GroundReadAt(surfaceReadAt)
                ? WorldPhysics.ZCastOverGroundLayer(surfaceReadAt, float.NegativeInfinity, groundReadLayer)
                : WorldPhysics.ZCastAtGamePoint(surfaceReadAt, float.NegativeInfinity);
            currentSurfaceID = manager.GetSurfaceAtGround(ground, out overrideSurfaceObject, ref lastClearSurfaceCell);
        }
        else currentSurfaceID = SurfaceID.Default;
        if (currentSurfaceID != old) RaiseSurfaceChanged(old, currentSurfaceID);
        else surfaceReadStands = true;
    }
}
