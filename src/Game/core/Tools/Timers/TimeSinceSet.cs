namespace Halcyforge.Tools;

/// <summary>Named counters of seconds since each id was last written; every counter always runs.</summary>
public sealed class TimeSinceSet : TimeCounterSet
{
    private float timeSinceInitiallyUpdated;

    /// <summary>An id never written reads as the time since the set began counting.</summary>
    public override float DefaultTimeValue => timeSinceInitiallyUpdated;

    public override void Update(float dT)
    {
        if (CountsAsZero(dT))
            return;
        timeSinceInitiallyUpdated += dT;
        var stored = values.AsSpan(0, timeCounters.Count);
        for (int i = 0; i < stored.Length; i++)
            stored[i] += dT;
    }
}
