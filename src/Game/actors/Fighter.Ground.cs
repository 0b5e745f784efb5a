using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public partial class Fighter
{
    public const float PitPullSpeedCap = 21f;
    public const float ResetCastRadius = 4f;
    /// <summary>How often a surface that hurts (acid) hurts a fighter standing on it, after the first touch.</summary>
    public const float SurfaceDamageInterval = 1f;

    private static readonly int ResetLocationBlockers = Layers.onlyIncluding(
        Layers.Default, Layers.Wall, Layers.Doodad, Layers.Edge, Layers.WallMoveOnly, Layers.WallWithCompanion);

    private BipedController2D pitAttractionController;
    // Handlers made once per object (a pooled copy keeps them): pits are met over and over.
    [KeepOnReuse] private Action pitAttractionHandler;
    [KeepOnReuse] private Func<float> readIgnoreAttractors;
    [KeepOnReuse] private Action<float> writeIgnoreAttractors;
    [KeepOnReuse] private Action forgetIgnoreAttractorsBlend;
    [KeepOnReuse] private ValueTween<float> madeIgnoreAttractorsBlend;
    [KeepOnReuse] private BipedController2D blendedController;

    // The damage of the surface the fighter stands on (none for the pit, whose damage follows a fall).
    private DamageInfo standingSurfaceDamage;
    private float surfaceDamageCountdown;

    /// <summary>The pit pull's speed cap: the hero's own option when set, else the default.</summary>
    protected virtual float PitAttractionSpeedCap => PitPullSpeedCap;

    protected override void OnSurfaceChanged(object sender, BaseController2D.SurfaceChangedEventArgs change)
    {
        base.OnSurfaceChanged(sender, change);
        if (change.OldSurfaceID == SurfaceID.WaterDeep) SendMsg(new Messages.ExitedDeepLiquid());
        if (canFallIntoPits && change.NewSurfaceID == SurfaceID.Pit)
        {
            if (!IsAttractingToPit) StartPitAttraction();
        }
        else if (IsAttractingToPit) StopPitAttraction();
        if (!BipedController.IsHovering && change.NewSurfaceID == SurfaceID.WaterDeep) SendMsg(new Messages.EnteredDeepLiquid());
        var hurts = change.NewSurfaceID == SurfaceID.Pit ? null : SurfaceManager.Instance?.GetSurfaceData(change.NewSurfaceID)?.Damage;
        if (hurts != standingSurfaceDamage)
        {
            standingSurfaceDamage = hurts;
            surfaceDamageCountdown = 0f;
        }
    }

    /// <summary>Burns a fighter standing on a surface that hurts: at once on stepping on, then once a <see cref="SurfaceDamageInterval"/>.</summary>
    private void TickSurfaceDamage(float dt)
    {
        if (standingSurfaceDamage == null || HealthUser?.Health == null || IsDead) return;
        surfaceDamageCountdown -= dt;
        if (surfaceDamageCountdown > 0f) return;
        surfaceDamageCountdown = SurfaceDamageInterval;
        var direction = TopDown2DVector.FromGameSpace(-Root.FaceDirection, 0f);
        dealtDamage.Deal(HealthUser.Health, standingSurfaceDamage, Root.TopDownPosition, direction, DamageOwner.None, null);
    }

    public void StartPitAttraction()
    {
        var controller = BipedController;
        controller.ClearDrivingVelocity();
        pitAttractionController = controller;
        pitAttractionHandler ??= UpdatePitAttraction;
        controller.PostMovementFixedUpdate += pitAttractionHandler;
        IsAttractingToPit = true;
    }

    public void UpdatePitAttraction() => SendMsg(new Messages.TouchingPit());

    public void StopPitAttraction()
    {
        IsAttractingToPit = false;
        if (pitAttractionController is not null) pitAttractionController.PostMovementFixedUpdate -= pitAttractionHandler;
        pitAttractionController = null;
        BipedController.SetAdditionalMovement(AdditionalMovementIDs.FighterPitAttraction, Vector2.Zero);
    }

    /// <summary>Probes around the body: wholly over the pit it falls, at the edge it is pulled in as it moves along the pit.</summary>
    private void TestAndPullTowardPit()
    {
        var controller = BipedController;
        if (controller.IsHovering) return;
        var root = Root.TopDownPosition;
        var sum = Vector2.Zero;
        bool whollyOverPit = true;
        for (int i = 0; i < pitDetectionPoints.Count; i++)
        {
            var point = pitDetectionPoints[i];
            point.UpdateSurfaceForRootPosition(root, PitScanRadius);
            if (point.IsInvalid) continue;
            if (point.IsOverPit) sum += point.PointDirection;
            else whollyOverPit = false;
        }
        var pitDirection = sum.LengthSquared() > 0f ? Vector2.Normalize(sum) : Vector2.Zero;
        if (whollyOverPit)
        {
            SendMsg(new Messages.FellIntoPit());
            return;
        }
        float speed = Math.Clamp(controller.ConfigBiped2d.moveSpeed * 0.5f, 0f, PitAttractionSpeedCap);
        float along = MathF.Abs(Vector2.Dot(controller.MoveDirection, pitDirection));
        controller.SetAdditionalMovement(AdditionalMovementIDs.FighterPitAttraction, pitDirection * speed * along);
    }

    public const float PitScanRadius = 4.5f;

    /// <summary>Blends the body's attractor weight toward ignoring (1) or heeding (0) attractors.</summary>
    public void SetIgnoreAttractors(bool ignore, float blendTime)
    {
        if (ignoreAttractorsBlendTween != null)
        {
            ignoreAttractorsBlendTween.Kill(complete: true);
            ignoreAttractorsBlendTween = null;
        }
        var controller = BipedController;
        float target = ignore ? 1f : 0f;
        if (blendTime <= 0f)
        {
            controller.IgnoreAttractors = target;
            return;
        }
        // The blend goes on with the controller it began with, as a captured one would.
        blendedController = controller;
        MakeIgnoreAttractorsHandlers();
        var runner = TweenRunner.Current;
        var tween = madeIgnoreAttractorsBlend != null
            ? runner.Replay(madeIgnoreAttractorsBlend, target, blendTime)
            : runner.To(readIgnoreAttractors, writeIgnoreAttractors, target, blendTime);
        madeIgnoreAttractorsBlend = tween;
        tween.OnComplete(forgetIgnoreAttractorsBlend);
        ignoreAttractorsBlendTween = tween;
    }

    private void MakeIgnoreAttractorsHandlers()
    {
        readIgnoreAttractors ??= () => blendedController.IgnoreAttractors;
        writeIgnoreAttractors ??= v => blendedController.IgnoreAttractors = v;
        forgetIgnoreAttractorsBlend ??= () => ignoreAttractorsBlendTween = null;
    }

    // The blend's handlers and its tween made ahead (see PreparePitFall).
    private void PrepareIgnoreAttractorsBlend()
    {
        MakeIgnoreAttractorsHandlers();
        madeIgnoreAttractorsBlend ??= TweenRunner.Spare(readIgnoreAttractors, writeIgnoreAttractors);
    }

    // The last clear surface cell the tile centre was read in: a fighter checks the tile it stands on
    // every frame, and mostly stays in one cell.
    private ClearSurfaceCell resetClearSurfaceCell;

    /// <summary>Remembers the centre of the tile the body stands on as the place to come back to, when it is safe ground.</summary>
    public void UpdateResetLocation()
    {
        var controller = BipedController;
        if (!controller.IsGrounded || controller.InheritedMovementObject != null) return;
        if (this.GetContainingRoom() == null) return;
        var ground = controller.GroundPosition.WorldSpaceVector;
        var centreWorld = Room.GetCenterOfTileAtWorldPosition(new Vector3(ground.X, ground.Y, 0f));
        var centre = new TopDown2DVector(new Vector2(centreWorld.X, centreWorld.Y));
        var manager = SurfaceManager.Instance;
        if (manager != null)
        {
            var surface = manager.GetSurfaceBelowPosition(centre, out var overrideObject, ref resetClearSurfaceCell);
            if (surface is SurfaceID.Pit or SurfaceID.WaterDeep or SurfaceID.MuckDeep or SurfaceID.Quicksand) return;
            if (overrideObject != null && (overrideObject.HasComponent<PlatformController2D>() || overrideObject.HasComponent<Controller2DAttractor>())) return;
        }
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        var toCentre = new Vector2(centreWorld.X, centreWorld.Y) - from + bodyCollisionOffsetFromRoot;
        float distance = toCentre.Length();
        if (distance > 1e-5f)
        {
            var hit = HFPhysics2D.CircleCast(from, ResetCastRadius, toCentre / distance, distance, ResetLocationBlockers, hitTriggers: false);
            if (hit) return;
        }
        var location = TopDown2DVector.FromGameSpace(centre.GameSpaceXY, Root.TopDownPosition.GameHeight);
        resetLocation = location;
    }
}
