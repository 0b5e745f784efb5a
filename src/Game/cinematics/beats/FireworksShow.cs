namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The concert's fireworks timetable: fixed burst times from 44.1 s into the music, then a last volley
/// just before the music ends. The show is worked through in order, at most one burst per frame, and
/// nothing bursts once the music is over, so a concert of 44.1 s or less has no fireworks at all.
/// </summary>
public sealed class FireworksShow
{
    public const int Count = 34;
    /// <summary>The fixed bursts that may scream on their way up; the closing volley does not.</summary>
    public const int ScreamingBursts = 26;
    public const float LaunchLead = 0.4f;
    public const float MusicNotesStart = 44f;
    public const float CartwheelsStart = 53.95f;

    private static readonly float[] FixedTimes =
    [
        44.1f, 44.68f, 45.0f, 45.96f, 47.24f, 48.0f, 48.52f, 48.75f, 49.8f, 49.9f, 50.2f, 51.08f, 53.0f,
        53.5f, 54.5f, 55.0f, 55.5f, 56.0f, 57.5f, 59.0f, 59.2f, 59.25f, 60.5f, 61.0f, 61.4f, 61.9f,
    ];

    private static readonly float[] ClosingOffsets = [0.65f, 0.6f, 0.58f, 0.57f, 0.55f, 0.54f, 0.53f, 0.52f];

    private readonly float[] times = new float[Count];

    public float Duration { get; private set; }
    /// <summary>The next firework to burst; <see cref="Count"/> once all have.</summary>
    public int Next { get; private set; }
    public bool LaunchAllowed { get; set; } = true;
    public bool MusicNotesStarted { get; private set; }
    public bool CartwheelsStarted { get; private set; }

    public void Reset(float duration)
    {
        Duration = duration;
        Next = 0;
        LaunchAllowed = true;
        MusicNotesStarted = false;
        CartwheelsStarted = false;
        FixedTimes.CopyTo(times, 0);
        for (int i = 0; i < ClosingOffsets.Length; i++) times[FixedTimes.Length + i] = duration - ClosingOffsets[i];
    }

    public float BurstTime(int index) => times[index];

    public bool IsOver(float elapsed) => elapsed >= Duration;

    /// <summary>The next firework's launch sound is due (it goes up 0.4 s before it bursts).</summary>
    public bool IsLaunchDue(float elapsed) => Next < Count && LaunchAllowed && !IsOver(elapsed) && elapsed > times[Next] - LaunchLead;

    /// <summary>The next firework bursts now: its index, and the show moves on to the one after.</summary>
    public bool TryBurst(float elapsed, out int index)
    {
        index = Next;
        if (Next >= Count || IsOver(elapsed) || elapsed <= times[Next]) return false;
        Next++;
        return true;
    }

    /// <summary>The music notes start the first time 44 s have passed while the music still plays.</summary>
    public bool TryStartMusicNotes(float elapsed)
    {
        if (MusicNotesStarted || IsOver(elapsed) || elapsed <= MusicNotesStart) return false;
        return MusicNotesStarted = true;
    }

    public bool TryStartCartwheels(float elapsed)
    {
        if (CartwheelsStarted || IsOver(elapsed) || elapsed <= CartwheelsStart) return false;
        return CartwheelsStarted = true;
    }

    /// <summary>The finale's effects stop in the last second of the music.</summary>
    public bool IsInLastSecond(float elapsed) => elapsed > Duration - 1f;
}
