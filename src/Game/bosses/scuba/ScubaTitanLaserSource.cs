#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// One of the four laser emitters on the scuba titan's back: a prop that sinks into the muck and comes
/// up again, warms up, shoots its beam from its spawn node and cools down. Its pivot turns on its own
/// for the pinch; every turn goes from where the pivot is.
/// </summary>
public partial class ScubaTitanLaserSource : Doodad
{
    public FXLaser LaserTemplate;
    public Node SpawnNode;
    public Node PivotNode;

    private FXLaser activeLaser;
    private HeadingTurn rotationTween;
    private float initialFaceHeading;
    private SpriteRenderer bodyRenderer;

    public new enum AnimID
    {
        Sink = 0,
        SunkenIdle = 1,
        UnSink = 2,
        AttackWarmUp = 3,
        AttackLoop = 4,
        AttackStop = 5,
    }

    public static new class Messages
    {
        public readonly struct Sink
        {
            public Sink(bool sinkImmediately) => SinkImmediately = sinkImmediately;

            public bool SinkImmediately { get; init; }
        }

        public readonly struct UnSink { }

        public readonly struct WarmUpLaser { }

        public readonly struct ShootLaser { }

        public readonly struct StopLaser { }
    }

    /// <summary>The pivot's heading in the rig, degrees counter-clockwise.</summary>
    public float LaserFaceHeading
    {
        get => PivotNode != null ? PivotNode.UnroundedLocalFaceHeading : 0f;
        set { if (PivotNode != null) PivotNode.LocalFaceHeading = value; }
    }

    public System.Numerics.Vector2 LaserFaceDirection => PivotNode != null ? PivotNode.FaceDirection : Root.FaceDirection;

    public float InitialFaceHeading => initialFaceHeading;
    public FXLaser ActiveLaser => activeLaser;
    public bool IsShooting => activeLaser != null;
    public bool IsRotating => rotationTween.IsRunning;
    /// <summary>Down in the muck: its collision and shadow are off.</summary>
    public bool IsLyingSunk { get; private set; }

    // The emitter idles until told otherwise: with no idle animation it must not end itself.
    public override bool ShouldFastForwardIdle => false;

    protected override void Initialize()
    {
        base.Initialize();
        initialFaceHeading = LaserFaceHeading;
        activeLaser = null;
        rotationTween = default;
        bodyRenderer = null;
        IsLyingSunk = false;
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        rotationTween.Advance(dt);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (activeLaser == null) return;
        bodyRenderer ??= GetComponentInChildren<SpriteRenderer>();
        var beam = activeLaser.LineRenderer;
        if (bodyRenderer == null || beam == null) return;
        beam.SortingLayerID = bodyRenderer.SortingLayerID;
        beam.SortingOrder = bodyRenderer.SortingOrder;
    }

    /// <summary>Turns the pivot by the degrees (counter-clockwise) over the duration, linear; a running turn first jumps to its end.</summary>
    public void RotateLaser(float degrees, float duration)
    {
        rotationTween.Complete();
        rotationTween.Start(PivotNode, degrees, duration, Ease.Linear);
    }

    /// <summary>Back to the rest heading: the short way round over the duration, or at once.</summary>
    public void ResetRotation(float duration)
    {
        rotationTween.Complete();
        if (duration > 0f) RotateLaser(Node.ShortestSignedAngle(LaserFaceHeading, initialFaceHeading), duration);
        else LaserFaceHeading = initialFaceHeading;
    }

    private void SpawnBeam()
    {
        if (activeLaser != null || LaserTemplate == null || SpawnNode == null) return;
        activeLaser = Spawn2D<FXLaser>(LaserTemplate, SpawnNode.TopDownPosition, Node.DefaultFaceHeading);
        activeLaser.AttachTo(SpawnNode);
        var shooter = GetComponentInParent<Fighter>(includeInactive: true);
        if (shooter != null) activeLaser.DamageOwner = shooter.DamageOwner;
    }

    private void KillBeam()
    {
        if (activeLaser == null) return;
        activeLaser.SendMsg(new FX.Messages.Die(false));
        activeLaser = null;
    }
}
