using Halcyforge.StateMachine;

namespace Halcyforge.Tools;

/// <summary>
/// Countdowns by id that report their end to the owner as <see cref="CommonMessages.TimerCompleted"/>,
/// synchronously inside <see cref="Update"/>, in the order the timers were started.
/// </summary>
public sealed class TimerSet : TimeCounterSet
{
    private readonly IMessageReceiver owner;
    private readonly List<TimeCounter> activeTimers = new(8);

    public TimerSet(IMessageReceiver owner) => this.owner = owner;

    public IMessageReceiver Owner => owner;

    public override float DefaultTimeValue => -1f;

    /// <summary>Sets the countdown; a running timer keeps its place in the completion order.</summary>
    public void StartTimer(string id, float timeInSeconds)
    {
        var counter = GetOrCreate(id);
        counter.value = timeInSeconds;
        if (!activeTimers.Contains(counter))
            activeTimers.Add(counter);
    }

    /// <summary>Makes the countdown of an id ahead, stopped, so that starting it later makes nothing.</summary>
    public void PrepareTimer(string id) => GetOrCreate(id);

    public float GetTimeRemaining(string id) => GetValueByID(id);

    public void StopTimer(string id)
    {
        var counter = GetTimeCounterByID(id);
        if (counter != null)
            activeTimers.Remove(counter);
    }

    public void StopAllTimers() => activeTimers.Clear();

    public override void Reset()
    {
        base.Reset();
        activeTimers.Clear();
    }

    public bool IsTimerActive(string id)
    {
        var counter = GetTimeCounterByID(id);
        return counter != null && activeTimers.Contains(counter);
    }

    public override void Update(float dT)
    {
        if (activeTimers.Count == 0 || CountsAsZero(dT))
            return;
        // Borrowed only once a timer ends: most updates end none.
        List<TimeCounter> completed = null;
        // One pass keeps the running timers in their start order.
        int kept = 0;
        for (int i = 0; i < activeTimers.Count; i++)
        {
            var counter = activeTimers[i];
            counter.value -= dT;
            if (counter.value <= 0f)
                (completed ??= ListPool.Allocate<TimeCounter>()).Add(counter);
            else
                activeTimers[kept++] = counter;
        }
        if (completed == null)
            return;
        activeTimers.RemoveRange(kept, activeTimers.Count - kept);
        // Every timer that ended is reported even if a handler throws: those timers are already
        // inactive, so a lost report would leave their owners waiting for ever. The first error
        // still propagates once all are delivered.
        Exception failure = null;
        try
        {
            for (int i = 0; i < completed.Count; i++)
            {
                try
                {
                    owner.SendMsg(new CommonMessages.TimerCompleted(this, completed[i].id));
                }
                catch (Exception e)
                {
                    failure ??= e;
                }
            }
        }
        finally
        {
            ListPool.Free(completed);
        }
        if (failure != null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }
}
