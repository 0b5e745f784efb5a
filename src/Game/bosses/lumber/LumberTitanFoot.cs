#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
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
    private Routine sawbladeRoutine;
    [KeepOnReuse] private EventHandler<BaseController2D.LerpFinishedEventArgs> landedListener;

    public Node NodeToTrack { get; set; }
    public LumberTitanFootRoot FootRoot => footRoot;
    public NodeAnimator NodeAnimator => nodeAnimator;
    public bool IsCollisionOn => isCollisionOn;
    public FX SpawnedSaw => spawnedSaw;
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
        sawbladeRoutine = StartRoutine(SawSwing(startDelay, postSpawnDelay, initialHeading));
    }

    public void StopSawSwing()
    {
        if (sawbladeRoutine != null) StopRoutine(sawbladeRoutine);
        sawbladeRoutine = null;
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

    private IEnumerator SawSwing(float startDelay, float postSpawnDelay, float initialHeading)
    {
        if (startDelay > 0f) yield return new WaitForSeconds(startDelay);
        var flash = GetComponentInChildren<HitFlash>();
        float flashed = 0f;
        while (flashed < SawFlashDuration)
        {
            if (flash != null && !flash.IsFlashing) flash.Flash(-1f);
            yield return null;
            flashed += Engine.Time.DeltaTime * TimeScale;
        }
        flash?.StopFlashing();
        var pivot = SawRotationPivotNode;
        if (footSawTemplate != null)
        {
            spawnedSaw = Spawn2D<FX>(footSawTemplate, FindNodeByID(NodeID.FX1).TopDownPosition, Node.DefaultFaceHeading);
            spawnedSaw.AttachTo(FindNodeByID(NodeID.FX1), keepCurrentPosition: true, keepCurrentFaceHeading: true);
        }
        pivot.LocalFaceHeading = initialHeading;
        if (shortSawSpawnSFX != null) SoundManager.Instance?.PlaySoundOn(shortSawSpawnSFX, this, NodeID.Root);
        if (postSpawnDelay > 0f) yield return new WaitForSeconds(postSpawnDelay);
        if (shortSawSwipeSFX != null) SoundManager.Instance?.PlaySoundOn(shortSawSwipeSFX, this, NodeID.Root);
        float swung = 0f;
        while (swung < SawSwingDuration)
        {
            float dt = Engine.Time.DeltaTime * TimeScale;
            pivot.LocalFaceHeading -= SawSwingDegrees * dt / SawSwingDuration;
            yield return null;
            swung += dt;
        }
        sawbladeRoutine = null;
        StopSawSwing();
    }
}
