#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The rig of four laser emitters on the scuba titan's back, about one pivot. The titan's patterns drive
/// it: warm the emitters up, start and stop the beams, turn the whole rig, and for the pinch pair the
/// emitters into two narrow V shapes about the line to the hero. It sinks and rises with the titan.
/// </summary>
public class ScubaTitanLaserHelper : WorldObject
{
    public const float PinchSetupDegrees = 90f;

    /// <summary>The four emitters: up-right, down-right, down-left, up-left.</summary>
    public sealed class LaserSources
    {
        public ScubaTitanLaserSource LaserSourcesUR;
        public ScubaTitanLaserSource LaserSourcesDR;
        public ScubaTitanLaserSource LaserSourcesDL;
        public ScubaTitanLaserSource LaserSourcesUL;

        [NonSerialized] private ScubaTitanLaserSource[] all;
        [NonSerialized] private ScubaTitanLaserSource[] pairA;
        [NonSerialized] private ScubaTitanLaserSource[] pairB;

        public ScubaTitanLaserSource[] AllLaserSources => all ??= [LaserSourcesUR, LaserSourcesDR, LaserSourcesDL, LaserSourcesUL];

        /// <summary>One diagonal: up-right and down-left.</summary>
        public ScubaTitanLaserSource[] PinchLaserPairA => pairA ??= [LaserSourcesUR, LaserSourcesDL];

        /// <summary>The other diagonal: down-right and up-left.</summary>
        public ScubaTitanLaserSource[] PinchLaserPairB => pairB ??= [LaserSourcesDR, LaserSourcesUL];
    }

    public Node mainPivotNode;
    public LaserSources laserSources = new();
    public SoundEffect laserWarmUpSFX;
    public SoundEffect laserLoopSFX;
    public SoundEffect laserEndSFX;

    private HeadingTurn rotationTween;
    private ScubaTitanLaserSource[] frontPinchLasers;
    private ScubaTitanLaserSource[] backPinchLasers;
    private TopDown2DVector pinchVectorToTarget;
    private SoundInstance activeLaserLoopSFX;
    private int activeLaserLoopLife;
    private readonly System.Numerics.Vector3[] restPlaces = new System.Numerics.Vector3[4];

    public Node MainPivotNode => mainPivotNode;
    public ScubaTitanLaserSource[] AllLaserSources => laserSources.AllLaserSources;
    public ScubaTitanLaserSource[] FrontPinchLasers => frontPinchLasers;
    public ScubaTitanLaserSource[] BackPinchLasers => backPinchLasers;
    public TopDown2DVector PinchVectorToTarget => pinchVectorToTarget;
    public bool IsRotating => rotationTween.IsRunning;

    /// <summary>The rig's heading about its pivot, degrees, not wrapped: each sweep adds or takes half a turn.</summary>
    public float RigHeading => mainPivotNode != null ? mainPivotNode.UnroundedLocalFaceHeading : 0f;

    protected override void Initialize()
    {
        base.Initialize();
        if (mainPivotNode == null) throw new ContentException($"ScubaTitanLaserHelper \"{SceneObject.Transform.GetFullPath()}\" has no mainPivotNode.");
        var all = laserSources.AllLaserSources;
        for (int i = 0; i < all.Length; i++)
            if (all[i] == null) throw new ContentException($"ScubaTitanLaserHelper \"{SceneObject.Transform.GetFullPath()}\" lacks laser source {i} (UR, DR, DL, UL).");
        for (int i = 0; i < all.Length; i++) restPlaces[i] = all[i].Root.Transform.LocalPosition;
        rotationTween = default;
        frontPinchLasers = null;
        backPinchLasers = null;
        activeLaserLoopSFX = null;
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        rotationTween.Advance(dt);
    }

    /// <summary>
    /// Once hung on its carrier: each emitter goes back to its authored place and that place is taken as
    /// its offset about the pivot at the rig's new heading (turning the rig's root on the way would have
    /// swung them), so the rig's turns swing the emitters from where they were authored.
    /// </summary>
    public void SettleOnCarrier()
    {
        var all = laserSources.AllLaserSources;
        for (int i = 0; i < all.Length; i++)
        {
            all[i].Root.Transform.LocalPosition = restPlaces[i];
            all[i].Root.CapturePivotPosition();
        }
    }

    public void SinkAllLasers(bool sinkImmediately) => SendToAll(new ScubaTitanLaserSource.Messages.Sink(sinkImmediately));

    public void UnSinkAllLasers() => SendToAll(new ScubaTitanLaserSource.Messages.UnSink());

    public void WarmUpAllLasers()
    {
        if (laserWarmUpSFX != null) SoundManager.Instance?.PlaySoundOn(laserWarmUpSFX, this, NodeID.Root);
        SendToAll(new ScubaTitanLaserSource.Messages.WarmUpLaser());
    }

    public void StartAllLasers()
    {
        if (laserLoopSFX != null && SoundManager.Instance != null)
        {
            activeLaserLoopSFX = SoundManager.Instance.PlaySoundOn(laserLoopSFX, this, NodeID.Root);
            activeLaserLoopLife = activeLaserLoopSFX != null ? activeLaserLoopSFX.Life : 0;
        }
        SendToAll(new ScubaTitanLaserSource.Messages.ShootLaser());
    }

    /// <summary>Stops the beams; the flag is kept for callers and changes nothing.</summary>
    public void StopAllLasers(bool destroyImmediately)
    {
        StopLoopSound();
        if (laserEndSFX != null) SoundManager.Instance?.PlaySoundOn(laserEndSFX, this, NodeID.Root);
        SendToAll(new ScubaTitanLaserSource.Messages.StopLaser());
    }

    public void ResetLaserFaceHeadings(float duration)
    {
        var all = laserSources.AllLaserSources;
        for (int i = 0; i < all.Length; i++) all[i].ResetRotation(duration);
    }

    /// <summary>Turns the whole rig by the degrees over the duration; a running turn first jumps to its end.</summary>
    public void RotateLaserHelper(float degrees, float duration, Ease ease)
    {
        rotationTween.Complete();
        rotationTween.Start(mainPivotNode, degrees, duration, ease);
    }

    /// <summary>
    /// Pairs the emitters for the pinch: the diagonal holding the emitter nearest the target is the back
    /// pair and turns a quarter turn over the duration; the other diagonal is the front pair.
    /// </summary>
    public void MovePinchLasersIntoPosition(Node target, float duration)
    {
        var sources = laserSources;
        var at = target != null ? target.TopDownPosition : Root.TopDownPosition;
        var all = sources.AllLaserSources;
        ScubaTitanLaserSource nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < all.Length; i++)
        {
            float d = (all[i].Root.TopDownPosition - at).GameSpaceVector.LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = all[i];
            }
        }
        bool nearestInA = ReferenceEquals(nearest, sources.LaserSourcesUR) || ReferenceEquals(nearest, sources.LaserSourcesDL);
        frontPinchLasers = nearestInA ? sources.PinchLaserPairB : sources.PinchLaserPairA;
        backPinchLasers = nearestInA ? sources.PinchLaserPairA : sources.PinchLaserPairB;
        pinchVectorToTarget = at - mainPivotNode.TopDownPosition;
        for (int i = 0; i < backPinchLasers.Length; i++) backPinchLasers[i].RotateLaser(PinchSetupDegrees, duration);
    }

    /// <summary>Closes the front pair about the line to the target and the back pair about its opposite, each to the spread.</summary>
    public void RotatePinchLasersTogether(float endingSpreadDegrees, float duration)
    {
        if (frontPinchLasers == null || backPinchLasers == null) return;
        var w = pinchVectorToTarget.GameSpaceXY;
        ClosePair(frontPinchLasers, w, endingSpreadDegrees, duration);
        ClosePair(backPinchLasers, -w, endingSpreadDegrees, duration);
    }

    private static void ClosePair(ScubaTitanLaserSource[] pair, System.Numerics.Vector2 w, float spread, float duration)
    {
        var a = pair[0];
        var b = pair[1];
        float current = Node.ShortestSignedAngle(a.PivotNode.FaceHeading, b.PivotNode.FaceHeading);
        float half = (spread - current) * 0.5f;
        a.RotateLaser(half * SideOf(a.LaserFaceDirection, w), duration);
        b.RotateLaser(half * SideOf(b.LaserFaceDirection, w), duration);
    }

    // +1 when the counter-clockwise angle from the emitter's facing to the line is zero or more.
    private static float SideOf(System.Numerics.Vector2 facing, System.Numerics.Vector2 w)
    {
        float cross = facing.X * w.Y - facing.Y * w.X;
        return cross >= 0f ? 1f : -1f;
    }

    private void StopLoopSound()
    {
        if (activeLaserLoopSFX != null && activeLaserLoopSFX.Life == activeLaserLoopLife && activeLaserLoopSFX.IsPlaying) activeLaserLoopSFX.Stop();
        activeLaserLoopSFX = null;
    }

    private void SendToAll<T>(T msg) where T : struct
    {
        var all = laserSources.AllLaserSources;
        for (int i = 0; i < all.Length; i++) all[i].SendMsg(msg);
    }
}
