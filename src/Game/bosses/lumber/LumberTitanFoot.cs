#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// One of the titan's four feet: a breakable doodad riding on its own root. When the titan's body has
/// moved on, the foot steps after its node in a one-second glide and reports its landing; lifted above
/// height 16 it neither collides nor can be struck. In the saw attack it flashes, then sweeps a short saw
/// round itself. A broken foot keeps stepping until the titan's start-up revives it.
/// </summary>
public partial class LumberTitanFoot : Doodad
{
    public const float StepDuration = 1f;
    /// <summary>Above this height the lifted foot passes over everything.</summary>
    public const float CollisionHeight = 16f;
    public const float SawFlashDuration = 1f;
    public const float SawSwingDuration = 0.5f;
    public const float SawSwingDegrees = 540f;
    /// <summary>The broken step's animation is this much longer than the lift it picks up from.</summary>
    public const float DeadStepTimeRatio = 1.27f;

    public enum FootAnimID
    {
        StepWhenActive = 0,
        StepWhenDead = 1,
    }

    public static new class Messages
    {
        public readonly struct PlayStepAnimation { }
    }

    public static new class Notify
    {
        public readonly struct FootLanded
        {
            public FootLanded(LumberTitanFoot foot) => Foot = foot;

            public LumberTitanFoot Foot { get; init; }
        }
    }

    public LumberTitanFootRoot footRootTemplate;
    public FX footSawTemplate;
    public SoundEffect footstepSFX;
    public SoundEffect shortSawSpawnSFX;
    public SoundEffect shortSawSwipeSFX;

    private bool isCollisionOn = true;
    private LumberTitanFootRoot footRoot;
    private NodeAnimator nodeAnimator;
    private FX spawnedSaw;
    // The saw swing runs in the foot's frame step, so a swing makes no garbage.
    private SawPhase sawPhase;
    private float sawPhaseTime;
    private float sawPostSpawnDelay;
    private float sawInitialHeading;
    [KeepOnReuse] private EventHandler<BaseController2D.LerpFinishedEventArgs> landedListener;

    public Node NodeToTrack { get; set; }
    public LumberTitanFootRoot FootRoot => footRoot;
    public NodeAnimator NodeAnimator => nodeAnimator;
    public bool IsCollisionOn => isCollisionOn;
    public FX SpawnedSaw => spawnedSaw;
    public bool IsSwingingSaw => sawPhase != SawPhase.None;

    private enum SawPhase
    {
        None,
        StartDelay,
        Flash,
        PostSpawnDelay,
        Swing,
    }
    public Node SawRotationPivotNode => FindNodeByID(NodeID.FX0);

    /// <summary>Steps taken since the foot was made.</summary>
    public int NumSteps { get; private set; }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        nodeAnimator = this.GetExpectedComponent<NodeAnimator>();
        if (footRootTemplate == null) throw new ContentException($"LumberTitanFoot \"{SceneObject.Transform.GetFullPath()}\" has no footRootTemplate.");
        footRoot = Instantiate(footRootTemplate.SceneObject, Transform.Position).GetComponent<LumberTitanFootRoot>();
        landedListener ??= OnRootLanded;
        footRoot.BaseController.LerpFinished += landedListener;
        footRoot.Transform.Position = Transform.Position;
        footRoot.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        Transform.SetParent(footRoot.Transform, worldPositionStays: true);
        isCollisionOn = true;
    }

    protected override void HandleDestroyed()
    {
        if (footRoot != null && footRoot.BaseController != null && landedListener != null) footRoot.BaseController.LerpFinished -= landedListener;
        base.HandleDestroyed();
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        UpdateCollisionForHeight();
        if (sawPhase != SawPhase.None) UpdateSawSwing(dt);
    }

    /// <summary>Steps after the tracked node when it is more than 1 unit away and the last glide is over.</summary>
    public bool TakeStepIfNeeded()
    {
        if (NodeToTrack == null || footRoot == null) return false;
        var delta = NodeToTrack.TopDownPosition.GameSpaceXY - Root.TopDownPosition.GameSpaceXY;
        if (delta.LengthSquared() <= 1f) return false;
        if (!footRoot.MoveToPosition(NodeToTrack, StepDuration)) return false;
        nodeAnimator.PlayAnim(0, 0f);
        SendMsg(new Messages.PlayStepAnimation());
        if (footstepSFX != null) SoundManager.Instance?.PlaySoundOn(footstepSFX, this, NodeID.Root);
        NumSteps++;
        return true;
    }

    public void PerformSawSwing(float startDelay, float postSpawnDelay, float initialHeading)
    {
        StopSawSwing();
        sawPostSpawnDelay = postSpawnDelay;
        sawInitialHeading = initialHeading;
        sawPhaseTime = startDelay;
        sawPhase = SawPhase.StartDelay;
    }

    public void StopSawSwing()
    {
        if (sawPhase == SawPhase.Flash) GetComponentInChildren<HitFlash>()?.StopFlashing();
        sawPhase = SawPhase.None;
        if (spawnedSaw != null) Destroy(spawnedSaw.SceneObject);
        spawnedSaw = null;
    }

    // The step lifts the foot: above 16 it passes over the hero and cannot be struck, at 16 or below it is solid again.
    private void UpdateCollisionForHeight()
    {
        bool shouldBeOn = Root.TopDownPosition.GameHeight <= CollisionHeight;
        if (shouldBeOn == isCollisionOn) return;
        isCollisionOn = shouldBeOn;
        SetCollisionEnabled(shouldBeOn);
    }

    private void OnRootLanded(object sender, BaseController2D.LerpFinishedEventArgs args)
    {
        if (footRoot == null || !ReferenceEquals(sender, footRoot.BaseController)) return;
        NotificationListeners.SendMessageToAll(new Notify.FootLanded(this));
    }

    // Wait the start delay; flash for a second; the saw appears on FX1 and the pivot turns to the first
    // heading; after the post-spawn delay it sweeps clockwise at 1080 degrees a second for half a second.
    private void UpdateSawSwing(float dt)
    {
        switch (sawPhase)
        {
            case SawPhase.StartDelay:
                sawPhaseTime -= dt;
                if (sawPhaseTime > 0f) return;
                sawPhase = SawPhase.Flash;
                sawPhaseTime = 0f;
                FlashForSaw();
                return;
            case SawPhase.Flash:
                sawPhaseTime += dt;
                if (sawPhaseTime < SawFlashDuration)
                {
                    FlashForSaw();
                    return;
                }
                GetComponentInChildren<HitFlash>()?.StopFlashing();
                SpawnSaw();
                sawPhase = SawPhase.PostSpawnDelay;
                sawPhaseTime = sawPostSpawnDelay;
                return;
            case SawPhase.PostSpawnDelay:
                sawPhaseTime -= dt;
                if (sawPhaseTime > 0f) return;
                if (shortSawSwipeSFX != null) SoundManager.Instance?.PlaySoundOn(shortSawSwipeSFX, this, NodeID.Root);
                sawPhase = SawPhase.Swing;
                sawPhaseTime = 0f;
                return;
            case SawPhase.Swing:
                SawRotationPivotNode.LocalFaceHeading -= SawSwingDegrees * dt / SawSwingDuration;
                sawPhaseTime += dt;
                if (sawPhaseTime >= SawSwingDuration) StopSawSwing();
                return;
        }
    }

    private void FlashForSaw()
    {
        var flash = GetComponentInChildren<HitFlash>();
        if (flash != null && !flash.IsFlashing) flash.Flash(-1f);
    }

    private void SpawnSaw()
    {
        if (footSawTemplate != null)
        {
            var at = FindNodeByID(NodeID.FX1);
            spawnedSaw = Spawn2D<FX>(footSawTemplate, at.TopDownPosition, Node.DefaultFaceHeading);
            spawnedSaw.AttachTo(at, keepCurrentPosition: true, keepCurrentFaceHeading: true);
        }
        SawRotationPivotNode.LocalFaceHeading = sawInitialHeading;
        if (shortSawSpawnSFX != null) SoundManager.Instance?.PlaySoundOn(shortSawSpawnSFX, this, NodeID.Root);
    }
}
