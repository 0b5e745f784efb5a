#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Globalization;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The base of every scripted scene: a duration plus timed callbacks. While it runs the primary hero,
/// its companion and the listed actors are held out of their brains' control, the camera follows the
/// cinematic's camera marker and the level HUD is faded out; at the end everything is handed back and
/// <see cref="Notify.CinematicEnded"/> and <see cref="CinematicComplete"/> go out. Subclasses fill the
/// timeline in <see cref="SetupCinematicTimeline"/>; open-ended scenes (duration below 0) call
/// <see cref="EndCinematic"/> themselves. Runs on scaled time, so a paused game freezes it.
/// </summary>
public abstract partial class CinematicManager : HFBehaviour, IMessageReceiver, INotificationSender
{
    public const float DefaultEaseInDuration = 1f;
    public const float HudFadeDuration = 0.5f;
    public const string CameraMarkerSuffix = "_CameraMarker";

    private static readonly MessageDispatcher<CinematicManager> dispatcher = new();

    public bool playAtCameraPosition;
    public bool useLetterbox = true;
    public bool isPlayerAnActor = true;
    public bool isCompanionAnActor = true;
    public List<SceneObject> actors = new();
    public SoundEffect endCinematicSFX;

    [NonSerialized] private float duration;
    [NonSerialized] private Routine updateRoutine;
    [NonSerialized] private bool isStarting;
    [NonSerialized] private int runNumber;
    [NonSerialized] private Tween cameraMoveTween;
    [NonSerialized] private float timeRunning;
    [NonSerialized] private TimerSet eventTimers;
    [NonSerialized] private List<Action> eventCallbacks;
    [NonSerialized] private bool isCinematicComplete;
    [NonSerialized] private NotificationListeners notificationListeners;

    /// <summary>Raised once at the very end of <see cref="EndCinematic"/>, after <see cref="Notify.CinematicEnded"/>.</summary>
    public event Action CinematicComplete;

    public bool IsRunning => updateRoutine != null;
    public bool PlayAtCameraPosition { get => playAtCameraPosition; set => playAtCameraPosition = value; }
    public bool IgnoreHUDFade { get; set; }
    public NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();
    public bool IsCinematicComplete => isCinematicComplete;
    public float Duration => duration;
    public float TimeRunning => timeRunning;
    public SceneObject CameraMarker { get; private set; }

    public List<SceneObject> Actors
    {
        get => actors;
        protected set => actors = value ?? new List<SceneObject>();
    }

    protected override void Initialize()
    {
        base.Initialize();
        eventTimers = new TimerSet(this);
        eventCallbacks = new List<Action>();
        notificationListeners ??= new NotificationListeners();
        isCinematicComplete = false;
    }

    public void StartCinematic() => StartCinematic(DefaultEaseInDuration);

    public void StartCinematic(float easeInDuration)
    {
        if (IsRunning || isStarting) return;
        isStarting = true;
        try
        {
            eventCallbacks.Clear();
            eventTimers.StopAllTimers();
            SetupCinematicTimeline();
            if (!IgnoreHUDFade) SpawnedHud()?.FadeOut(HudFadeDuration);
            TakeControlOfActors();
            if (CameraMarker == null)
            {
                CameraMarker = new SceneObject(Name + CameraMarkerSuffix);
                CameraMarker.Transform.SetParent(Transform, worldPositionStays: false);
                CameraMarker.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
            var cameras = CameraManager.Instance;
            if (playAtCameraPosition && cameras != null && cameras.Camera != null)
                CameraMarker.Transform.Position = cameras.Camera.Transform.Position;
            cameras?.StartCinematicCamera(CameraMarker.Transform, duration, easeInDuration, useLetterbox);
            OnCinematicStarted();
        }
        finally
        {
            isStarting = false;
        }
        // The first step runs inside this call: events due this frame fire while IsRunning is still false.
        var routine = StartRoutine(RunTimeline(++runNumber));
        if (routine != null && routine.IsRunning) updateRoutine = routine;
    }

    /// <summary>A scene plays from a usable object until it has completed once, or always when that object replays.</summary>
    public virtual bool CanBePlayedByInteractable(CinematicInteractable cinematicInteractable) =>
        !isCinematicComplete || (cinematicInteractable != null && cinematicInteractable.CanBeReplayed);

    /// <summary>A skip request; scenes that can be skipped override it.</summary>
    public virtual void Skip() { }

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public virtual void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

    public void SetDuration(float seconds)
    {
        if (IsRunning)
        {
            Log.Warning($"Trying to Set Duration on a Cinematic [{Name}] that's already running. This is not allowed.", this);
            return;
        }
        duration = seconds;
    }

    public void AddCinematicEvent(float time, Action eventCallback)
    {
        int index = eventCallbacks.Count;
        eventCallbacks.Add(eventCallback);
        eventTimers.StartTimer(EventId(index), time);
    }

    protected virtual void SetupCinematicTimeline() { }

    protected virtual void OnCinematicStarted() => NotificationListeners.SendMessageToAll(new Notify.CinematicStarted(this));

    protected virtual void OnCinematicComplete()
    {
        NotificationListeners.SendMessageToAll(new Notify.CinematicEnded(this));
        CinematicComplete?.Invoke();
    }

    /// <summary>Ends the cinematic at once and hands everything back; also runs every step when not running.</summary>
    protected void EndCinematic()
    {
        if (updateRoutine != null) StopRoutine(updateRoutine);
        runNumber++;
        if (!IgnoreHUDFade) SpawnedHud()?.FadeIn(HudFadeDuration);
        if (endCinematicSFX != null) SoundManager.Instance?.PlaySound2D(endCinematicSFX);
        CameraManager.Instance?.StopCinematicCamera();
        DestroyCameraMarker();
        ReleaseActors();
        isCinematicComplete = true;
        updateRoutine = null;
        OnCinematicComplete();
    }

    protected void MoveCameraToPosition(System.Numerics.Vector3 worldPosition, float seconds, Ease easing)
    {
        if (cameraMoveTween != null)
        {
            cameraMoveTween.Kill();
            cameraMoveTween = null;
        }
        if (CameraMarker == null) return;
        if (seconds <= 0f)
        {
            CameraMarker.Transform.Position = worldPosition;
            return;
        }
        Tween tween = null;
        tween = TweenRunner.Current.MoveTo(CameraMarker.Transform, worldPosition, seconds).SetEase(easing)
            .OnComplete(() => { if (ReferenceEquals(cameraMoveTween, tween)) cameraMoveTween = null; });
        cameraMoveTween = tween;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (!IsRunning) return;
        CameraManager.Instance?.StopCinematicCamera();
        updateRoutine = null;
        runNumber++;
        // Taken down in the middle of play (not with its scene): nobody else would hand the actors
        // back or bring the HUD back, so do it here.
        if (IsLeavingWithScene()) return;
        if (!IgnoreHUDFade) SpawnedHud()?.FadeIn(HudFadeDuration);
        ReleaseActors();
    }

    private bool IsLeavingWithScene()
    {
        var host = Host.Current;
        if (host == null || host.IsQuitting) return true;
        var scene = SceneObject.Scene;
        return scene == null || scene.IsUnloading || !scene.IsLoaded;
    }

    private IEnumerator RunTimeline(int run)
    {
        timeRunning = 0f;
        var playbackTimers = new TimerSet(this);
        for (int i = 0; i < eventCallbacks.Count; i++)
        {
            var id = EventId(i);
            playbackTimers.StartTimer(id, eventTimers.GetTimeRemaining(id));
        }
        while (timeRunning < duration || duration < 0f)
        {
            float dt = Time.DeltaTime;
            playbackTimers.Update(dt);
            // A callback ended the scene (possibly during the first step, before the handle was kept).
            if (run != runNumber) yield break;
            timeRunning += dt;
            if (duration >= 0f && timeRunning > duration) break;
            yield return null;
        }
        EndCinematic();
    }

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        if (!int.TryParse(msg.TimerId, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return;
        if (index >= 0 && index < eventCallbacks.Count) eventCallbacks[index]?.Invoke();
    }

    private void DestroyCameraMarker()
    {
        if (cameraMoveTween != null)
        {
            cameraMoveTween.Kill();
            cameraMoveTween = null;
        }
        if (CameraMarker != null) Destroy(CameraMarker);
        CameraMarker = null;
    }

    private static HUD SpawnedHud() => LevelManager.Instance != null ? LevelManager.Instance.SpawnedHUD as HUD : null;

    private static readonly string[] SmallEventIds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13", "14", "15" };

    private static string EventId(int index) =>
        index < SmallEventIds.Length ? SmallEventIds[index] : index.ToString(CultureInfo.InvariantCulture);
}
