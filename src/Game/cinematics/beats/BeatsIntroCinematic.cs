#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The first town beat picked up: the camera pans to the bandstand, the beat shows up on its drum and
/// the band leader calls out, then the camera pans back to the hero. Open-ended: it ends after the pan back.
/// </summary>
public sealed class BeatsIntroCinematic : CinematicManager
{
    public const float FirstWait = 2f;
    public const float BeatShownWait = 2f;
    public const float AfterLineWait = 0.2f;
    /// <summary>Pans shorter than this (squared) last one second without blur.</summary>
    public const float ShortPanDistanceSqr = 20000f;
    public const float ShortPanSeconds = 1f;
    public const float PanSpeed = 600f;

    public BandStandBeats bandStand;
    public Talker bandLeader;
    public DialogueNode bandLeaderNode;

    [NonSerialized] private bool lineClosed;
    [NonSerialized] private Action<DialogueNode, DialogueNode> onLineClosed;

    /// <summary>The town beat just collected, from 1; the town sets it before starting the scene.</summary>
    public int CollectedBeatID { get; set; }

    protected override void Initialize()
    {
        base.Initialize();
        onLineClosed = (_, _) => lineClosed = true;
    }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(0f, StopControllingRobot);
    }

    private void StopControllingRobot()
    {
        if (ControlledHero != null) ControlledHero.WantsToHero.UseCompanion = false;
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = new Vector2(0f, -1f);
        StartRoutine(WaitForCameraPanThenShout());
    }

    private IEnumerator WaitForCameraPanThenShout()
    {
        yield return new WaitForSeconds(FirstWait);
        yield return new WaitForSeconds(LerpCameraToDestination(Transform.Position));
        CameraManager.Instance?.SetMotionBlurEnabled(false);
        if (CollectedBeatID > 0 && bandStand != null) bandStand.SetDrumbBeatVisible(CollectedBeatID - 1, true, true);
        yield return new WaitForSeconds(BeatShownWait);
        lineClosed = bandLeader == null || bandLeaderNode == null;
        if (!lineClosed) bandLeader.Speak(bandLeaderNode, null, onLineClosed, null, -1f);
        while (!lineClosed) yield return null;
        yield return new WaitForSeconds(AfterLineWait);
        var back = ControlledHero != null ? ControlledHero.Transform.Position : Transform.Position;
        yield return new WaitForSeconds(LerpCameraToDestination(back));
        CameraManager.Instance?.SetMotionBlurEnabled(false);
        EndCinematic();
    }

    /// <summary>How long a pan over the squared distance takes: 1 s when short, else at 600 units a second.</summary>
    public static float PanSeconds(float distanceSqr) =>
        distanceSqr < ShortPanDistanceSqr ? ShortPanSeconds : MathF.Sqrt(distanceSqr) / PanSpeed;

    /// <summary>Starts the camera marker's pan and returns its length; a long pan blurs the camera.</summary>
    private float LerpCameraToDestination(Vector3 destination)
    {
        var from = CameraMarker != null ? CameraMarker.Transform.Position : Transform.Position;
        var to = new Vector3(destination.X, destination.Y, 0f);
        float d2 = new Vector2(to.X - from.X, to.Y - from.Y).LengthSquared();
        float seconds = PanSeconds(d2);
        CameraManager.Instance?.SetMotionBlurEnabled(d2 >= ShortPanDistanceSqr);
        MoveCameraToPosition(to, seconds, Ease.InOutSine);
        return seconds;
    }
}
