using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The two-state object behind every lever, button, plate, lantern, nail and seal: on or off through
/// optional turning animations, an optional time-out with a ticking sound, and an event on each
/// arrival. It saves nothing: each scene load starts it from <see cref="startOn"/>.
/// </summary>
public partial class OnOffSwitch : WorldObject
{
    public const float TimeBetweenTicks = 0.5f;

    public bool startOn;
    public SoundEffect onLoopSFX;
    public bool hasTimer;
    public float secondsBeforeTurnOff;
    public SoundEffect tickSound;

    private UIEvent turnOnEvent;
    private UIEvent turnOffEvent;
    private SoundInstance activeOnLoopSFX;
    private float timeOfNextTickSound;

    public UIEvent TurnOnEvent => turnOnEvent ??= new UIEvent();
    public UIEvent TurnOffEvent => turnOffEvent ??= new UIEvent();
    public bool IsOn { get; private set; }
    public bool StartsOn { get => startOn; set => startOn = value; }

    /// <summary>How many ticks have sounded since the switch was created (a tick without a sound still counts).</summary>
    public int TickCount { get; private set; }

    public string CurrentStateName => StateMachineInstance?.CurrentState.GetType().Name;

    public enum AnimID
    {
        OffLoop = 0,
        OnLoop = 1,
        TurningOn = 2,
        TurningOff = 3,
    }

    public static class TimerIDs
    {
        public const string TimeOutInSeconds = "TimeOutInSeconds";
    }

    public static class Messages
    {
        public readonly struct TurnOff { }

        public readonly struct TurnOn { }

        public readonly struct Toggle { }
    }

    public void DebugTurnOn() => SendMsg(new Messages.TurnOn());
    public void DebugTurnOff() => SendMsg(new Messages.TurnOff());
    public void DebugToggle() => SendMsg(new Messages.Toggle());

    protected virtual void OnEnterTurningOn() { }

    // The state a switch settles in at its start raises no event.
    protected virtual void OnEnterOn()
    {
        IsOn = true;
        if (HasStarted) turnOnEvent?.Invoke();
    }

    protected virtual void OnEnterOff()
    {
        IsOn = false;
        if (HasStarted) turnOffEvent?.Invoke();
    }

    public void StartSwitchTimer()
    {
        if (!hasTimer) return;
        timeOfNextTickSound = Time.GameTime;
        Timers.StartTimer(TimerIDs.TimeOutInSeconds, secondsBeforeTurnOff);
    }

    /// <summary>Ticks on a steady half-second beat however late a frame comes.</summary>
    public void TickTimerSound()
    {
        if (tickSound == null) return;
        float now = Time.GameTime;
        if (now < timeOfNextTickSound) return;
        TickCount++;
        SoundManager.Instance?.PlaySoundAt(tickSound, Root.TopDownPosition);
        timeOfNextTickSound = now + TimeBetweenTicks - (now - timeOfNextTickSound);
    }

    public void StopSwitchTimer()
    {
        if (hasTimer && Timers.IsTimerActive(TimerIDs.TimeOutInSeconds)) Timers.StopTimer(TimerIDs.TimeOutInSeconds);
    }

    private void StartOnLoopSound()
    {
        if (onLoopSFX != null) activeOnLoopSFX = SoundManager.Instance?.PlaySoundOn(onLoopSFX, this, NodeID.Root);
    }

    private void StopOnLoopSound()
    {
        activeOnLoopSFX?.Stop();
        activeOnLoopSFX = null;
    }
}
