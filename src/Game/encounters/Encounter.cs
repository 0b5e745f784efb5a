using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The base of every room challenge: one pass of wait, begin (HUD, doors locked, countdown or begin
/// cinematic), play (the kind's success and failure tests each frame, optionally timed), complete
/// (optional delay), then succeed (doors reopened, reward shown) or fail. Kinds supply the two tests
/// and refine the life only through the hooks below; they never reorder its steps.
/// </summary>
public abstract partial class Encounter : HFBehaviour, IStateMachineUser, IMessageReceiver, INotificationSender
{
    public bool playWinFanafareSFX;
    public bool isLockedEncounter;
    public bool closeDoorsImmediately;
    public bool isTimedEncounter;
    public float durationInSeconds;
    public CompletionStatus outcomeOnTimesUp = CompletionStatus.Incomplete;
    public float postCompleteDelay;
    public SceneObject rewardToActivate;
    public MinigameHUD minigameHUDTemplate;
    public bool hasCountdown;
    public int countdownTime;
    public Door[] overrideDoorsToControl;

    public ActionCallbackList onStartEvent = new();
    public ActionCallbackList onSuccessEvents = new();
    public ActionCallbackList onFinishedEvent = new();

    private Door doorToEnter;
    private Door[] doorsToControl;
    private bool hasReceivedBeginDuringInit;
    private MinigameHUD minigameHUD;
    private Hero.Hero cachedHero;
    private CompletionStatus completionStatus;
    private NotificationListeners notificationListeners;

    protected Encounter()
    {
        closeDoorsImmediately = true;
    }

    public StateMachine.StateMachine.Instance StateMachineInstance { get; set; }
    public TimerSet Timers { get; private set; }
    public TimeSinceSet TimeSinces { get; private set; }
    public NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();

    /// <summary>Invoked when the encounter begins.</summary>
    public ActionCallbackList OnStartEvent => onStartEvent ??= new ActionCallbackList();
    /// <summary>Invoked last on success.</summary>
    public ActionCallbackList OnSuccessEvents => onSuccessEvents ??= new ActionCallbackList();
    /// <summary>Invoked when play ends, before the delay and the outcome.</summary>
    public ActionCallbackList OnFinishedEvent => onFinishedEvent ??= new ActionCallbackList();

    public bool IsStarted { get; private set; }
    public bool IsLockedEncounter { get => isLockedEncounter; set => isLockedEncounter = value; }
    public float PostCompleteDelay { get => postCompleteDelay; set => postCompleteDelay = value; }
    public SceneObject RewardToActivate { get => rewardToActivate; set => rewardToActivate = value; }
    public CompletionStatus CompletionOutcome { get => completionStatus; set => completionStatus = value; }
    public MinigameHUD ShownMinigameHUD => minigameHUD;
    public Door DoorToEnter => doorToEnter;

    public bool IsCompleted => completionStatus != CompletionStatus.Incomplete;
    public bool IsSuccess => completionStatus == CompletionStatus.Success;
    public bool IsFailure => completionStatus == CompletionStatus.Failure;
    public bool IsInProgressTimeUp => TimeSinces.GetValueByID(TimeSince.EncounterInProgress) >= durationInSeconds;
    public bool HasCountdown => hasCountdown && countdownTime > 0;

    /// <summary>The override list when it has doors, else the room's doors (absent before a door entry).</summary>
    public Door[] DoorsToControl => overrideDoorsToControl != null && overrideDoorsToControl.Length > 0 ? overrideDoorsToControl : doorsToControl;

    /// <summary>The state the encounter is in ("WaitingToBegin", "Playing" …).</summary>
    public string CurrentStateName => StateMachineInstance?.CurrentState.GetType().Name;

    public Hero.Hero PlayerHero
    {
        get
        {
            if (cachedHero != null) return cachedHero;
            var playerObject = Player.FromIndex(0)?.PlayerObject;
            if (playerObject != null) cachedHero = playerObject.GetComponent<Hero.Hero>();
            return cachedHero;
        }
    }

    // ---- the kind's tests and hooks ----

    public abstract bool CheckForSuccess();

    public abstract bool CheckForFailure();

    protected virtual void OnLateInitialize() { }

    protected virtual void OnFailEnter() { }

    protected virtual void OnSuccessEnter()
    {
        if (!playWinFanafareSFX) return;
        var fanfare = ApplicationManager.Instance != null ? ApplicationManager.Instance.SmallWinFanfare : null;
        if (fanfare != null) SoundManager.Instance?.PlaySound2D(fanfare);
    }

    protected virtual void OnInProgressEnter() { }

    protected virtual void OnInProgressExit() { }

    protected virtual void OnPlayingEnter() { }

    protected virtual void OnPlayingUpdate() { }

    // ---- life ----

    protected override void Initialize()
    {
        base.Initialize();
        Timers = new TimerSet(this);
        TimeSinces = new TimeSinceSet();
        StateMachine.StateMachine.Instantiate(this);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SetRewardEnabled(false);
        if (isTimedEncounter) ReportMissingTimeUpOutcome();
        ReportUnusableActions(OnStartEvent, nameof(onStartEvent));
        ReportUnusableActions(OnSuccessEvents, nameof(onSuccessEvents));
        ReportUnusableActions(OnFinishedEvent, nameof(onFinishedEvent));
        OnLateInitialize();
        SendMsg(new CommonMessages.InitializationCompleted());
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        Timers.Update(dt);
        TimeSinces.Update(dt);
        SendMsg(new CommonMessages.Update(dt));
    }

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    /// <summary>Hands the message to the state machine; subclasses may take some first.</summary>
    public virtual void ReceiveMsg(MessageView msg) => StateMachineInstance?.ReceiveMsg(msg);

    // ---- interfaces ----

    public void TryBegin() => SendMsg(new Messages.Begin());

    public void SetDoors(Door enteringDoor, Door[] doors)
    {
        doorToEnter = enteringDoor;
        doorsToControl = doors;
    }

    /// <summary>Takes effect at the next entry into play; a timed encounter must say what running out of time means.</summary>
    public void SetTimeLimit(float timeLimit)
    {
        durationInSeconds = timeLimit;
        isTimedEncounter = timeLimit > 0f;
        if (isTimedEncounter) ReportMissingTimeUpOutcome();
    }

    public void SetRewardEnabled(bool enabled)
    {
        if (rewardToActivate != null) rewardToActivate.SetActive(enabled);
    }

    // An entry that is no action would be skipped without a word; the content must say what it meant.
    private void ReportUnusableActions(ActionCallbackList list, string field)
    {
        var entry = list.FirstUnusableAction();
        if (entry != null)
            Log.Error($"Encounter \"{Name}\": {field} lists {entry.GetType().Name} on \"{entry.SceneObject?.Name}\", which is no action; it is skipped.", this);
    }

    private void ReportMissingTimeUpOutcome()
    {
        if (outcomeOnTimesUp == CompletionStatus.Incomplete)
            Log.Error($"Encounter \"{Name}\" has a time limit but no outcome for running out of time; it fails when the time is up.", this);
    }

    // Running out of time without an authored outcome is a content fault: the encounter fails rather than stopping the game.
    private CompletionStatus TimeUpOutcome()
    {
        if (outcomeOnTimesUp != CompletionStatus.Incomplete) return outcomeOnTimesUp;
        Log.Error($"Encounter \"{Name}\" ran out of time without an outcome for it; it fails.", this);
        return CompletionStatus.Failure;
    }

    private void ShowHUD()
    {
        if (minigameHUDTemplate == null) return;
        var camera = CameraManager.Instance != null ? CameraManager.Instance.Camera : null;
        minigameHUD = minigameHUDTemplate.ShowOnCamera(camera, null) as MinigameHUD;
    }

    private bool HasDoorList => isLockedEncounter && DoorsToControl != null;

    private void CloseLockedInDoors()
    {
        if (!HasDoorList) return;
        var doors = DoorsToControl;
        for (int i = 0; i < doors.Length; i++)
        {
            var door = doors[i];
            if (door == null) continue;
            if (ReferenceEquals(door, doorToEnter)) door.ForceCloseAfterUserLeavesDoor = true;
            else if (closeDoorsImmediately) door.SendMsg(new Door.Messages.CloseImmediately());
            else door.SendMsg(new Door.Messages.Close());
        }
    }

    /// <summary>How far the hero must be from an entry gate before the encounter shuts it.</summary>
    public const float EntryGateClearance = 32f;

    // A door the hero walked through by itself (an exit gate) has no door interactable to close it
    // behind the hero, so the encounter does once the hero is clear of its doorway.
    private void CloseEntryGateBehindHero()
    {
        var door = doorToEnter;
        if (door == null || !door.ForceCloseAfterUserLeavesDoor || !door.IsOpen || door.GetComponent<DoorInteractable>() != null) return;
        var hero = PlayerHero;
        if (hero == null || door.Root == null) return;
        var apart = hero.Root.TopDownPosition.GameSpaceXY - door.Root.TopDownPosition.GameSpaceXY;
        if (apart.LengthSquared() < EntryGateClearance * EntryGateClearance) return;
        // Clear of the doorway on the room's side, never behind the gate (a hero knocked back out of the
        // room, or still in the next room's opening, must not be shut out or caught in the gate).
        var room = SceneObject.GetComponentInParent<Zones.Room>();
        if (room != null && !room.IsPointInsideRoom(hero.Root.Transform.Position)) return;
        if (closeDoorsImmediately) door.SendMsg(new Door.Messages.CloseImmediately());
        else door.SendMsg(new Door.Messages.Close());
    }

    // A door still held by its own lock stays shut; the rest open.
    protected void ReopenLockedInDoors()
    {
        if (!HasDoorList) return;
        var doors = DoorsToControl;
        for (int i = 0; i < doors.Length; i++)
        {
            var door = doors[i];
            if (door == null) continue;
            door.ForceCloseAfterUserLeavesDoor = false;
            if (door.IsLocked) door.SendMsg(new Door.Messages.Close());
            else door.SendMsg(new Door.Messages.Open());
        }
    }

    public override string ToString() => SceneObject != null ? SceneObject.Name : base.ToString();
}
