using Halcyforge.StateMachine;

namespace Halcyforge.Tools;

/// <summary>
/// Countdowns by id that report their end to the owner as <see cref="CommonMessages.TimerCompleted"/>,
/// synchronously inside <see cref="Update"/>, in the order the timers were started.
/// </summary>
public sealed class TimerSet : TimeCounterSet
{
    private readonly IMessageReceiver owner;
    // The store positions of the running timers, in start order.
    private int[] activeTimers = new int[8];
    private int activeCount;

    public TimerSet(IMessageReceiver owner) => this.owner = owner;

    public IMessageReceiver Owner => owner;

    public override float DefaultTimeValue => -1f;

    /// <summary>Sets the countdown; a running timer keeps its place in the completion order.</summary>
    public void StartTimer(string id, float timeInSeconds)
    {
        var counter = GetOrCreate(id);
        counter.value = timeInSeconds;
        if (IndexOfActive(counter.Index) < 0)
        {
            if (activeCount == activeTimers.Length) Array.Resize(ref activeTimers, activeCount * 2);
            activeTimers[activeCount++] = counter.Index;
        }
    }

    private int IndexOfActive(int index) => Array.IndexOf(activeTimers, index, 0, activeCount);

    /// <summary>Makes the countdown of an id ahead, stopped, so that starting it later makes nothing.</summary>
    public void PrepareTimer(string id) => GetOrCreate(id);

    public float GetTimeRemaining(string id) => GetValueByID(id);

    public void StopTimer(string id)
    {
        var counter = GetTimeCounterByID(id);
        if (counter == null)
            return;
        int at = IndexOfActive(counter.Index);
        if (at < 0)
            return;
        activeCount--;
        Array.Copy(activeTimers, at + 1, activeTimers, at, activeCount - at);
    }

    public void StopAllTimers() => activeCount = 0;

    public override void Reset()
    {
        base.Reset();
        activeCount = 0;
    }

    public bool IsTimerActive(string id)
    {
        var counter = GetTimeCounterByID(id);
        return counter != null && IndexOfActive(counter.Index) >= 0;
    }

    public override void Update(float dT)
    {
        if (activeCount == 0 || CountsAsZero(dT))
            return;
        // Borrowed only once a timer ends: most updates end none.
        List<TimeCounter> completed = null;
        // One pass keeps the running timers in their start order.
        var stored = values;
        var active = activeTimers.AsSpan(0, activeCount);
        int kept = 0;
        for (int i = 0; i < active.Length; i++)
        {
            int index = active[i];
            float remaining = stored[index] - dT;
            stored[index] = remaining;
            if (remaining <= 0f)
                (completed ??= ListPool.Allocate<TimeCounter>()).Add(timeCounters[index]);
            else
                active[kept++] = index;
        }
        if (completed == null)
            return;
        activeCount = kept;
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
