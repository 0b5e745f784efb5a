/*
 * Counts a duration down by frame time or physics step time, then invokes a callback. Start stores
 * the host and callback and hands Countdown to the host as a routine; Stop, or a countdown that
 * ends without repeating, clears that state so that Start is accepted again. A non-null
 * timerRoutine marks the timer as taken, even while the callback runs and IsRunning is already
 * false, so a callback must call Stop before it can call Start.
 */
using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// A self-contained countdown that runs as a routine on a host component and calls a callback when it
/// ends; with <see cref="repeats"/> it starts again, carrying the last frame's overshoot.
/// </summary>
[Serializable]
public sealed class HFTimer
{
    [SerializeField] private float duration = float.NaN;
    [SerializeField] private bool repeats;
    [SerializeField] private bool usesFixedUpdate;

    private float timeRemaining;
    private bool isRunning;
    private Routine timerRoutine;
    private Behaviour targetComponent;
    private Action timerFinishedAction;
    // The countdown whose callback is running; it ends by itself once the callback returns.
    private Routine routineInCallback;

    public HFTimer() { }

    public HFTimer(float timerDuration, bool repeats)
    {
        duration = timerDuration;
        this.repeats = repeats;
    }

    public bool IsRunning => isRunning;
    public bool IsUnset => float.IsNaN(duration);
    public float Duration => duration;
    public bool Repeats => repeats;

    public bool UsesFixedUpdate
    {
        get => usesFixedUpdate;
        set => usesFixedUpdate = value;
    }

    public float GetTimeRemaining() => timeRemaining;

    public void Start(Behaviour host, Action callback)
    {
        // NaN fails every ordered comparison, so the duration <= 0 check below would let an unset
        // timer through.
        if (IsUnset)
            throw new InvalidOperationException("Trying to start a timer without setting its duration.");
        if (timerRoutine != null)
            throw new InvalidOperationException("This timer has already been started. If you are trying to Start it during timerAction use Repeats flag.");
        targetComponent = host;
        timerFinishedAction = callback;
        if (duration <= 0f)
            throw new InvalidOperationException("Timer duration cannot be less than or equal to zero");
        isRunning = true;
        timerRoutine = host.StartRoutine(Countdown());
    }

    public void Stop()
    {
        isRunning = false;
        if (timerRoutine != null)
        {
            // A countdown restarted from the callback is a new routine and is stopped like any other.
            if (!ReferenceEquals(timerRoutine, routineInCallback))
                targetComponent?.StopRoutine(timerRoutine);
            timerRoutine = null;
        }
        // Countdown adds the duration to whatever is left here, so a remainder would change the
        // length of the next run.
        timeRemaining = 0f;
        targetComponent = null;
        timerFinishedAction = null;
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            // On a repeat this still holds the overshoot: with duration 1 and -0.02 left, the next
            // round starts at 0.98. An overshoot of a whole duration or more skips the wait and
            // calls back again at once.
            timeRemaining += duration;
            while (timeRemaining > 0f)
            {
                if (usesFixedUpdate)
                {
                    yield return WaitForPhysicsStep.Instance;
                    timeRemaining -= Time.FixedDeltaTime;
                }
                else
                {
                    yield return null;
                    timeRemaining -= Time.DeltaTime;
                }
            }

            isRunning = false;
            // Stop inside the callback nulls timerRoutine, and Stop then Start replaces it;
            // comparing with this copy detects both.
            var routineBeforeCallback = timerRoutine;
            routineInCallback = routineBeforeCallback;
            try
            {
                timerFinishedAction?.Invoke();
            }
            finally
            {
                routineInCallback = null;
            }
            bool stoppedByCallback = timerRoutine == null || !ReferenceEquals(timerRoutine, routineBeforeCallback);
            // Leaves without the cleanup below, because after a restart the fields belong to the
            // new countdown.
            if (stoppedByCallback)
                yield break;
            if (!repeats)
                break;
            if (duration <= 0f)
                throw new InvalidOperationException("Timer duration cannot be less than or equal to zero");
            isRunning = true;
        }
        timerRoutine = null;
        timeRemaining = 0f;
        targetComponent = null;
        timerFinishedAction = null;
    }
}
