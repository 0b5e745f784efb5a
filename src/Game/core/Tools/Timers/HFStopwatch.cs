using System.Diagnostics;

namespace Halcyforge.Tools;

/// <summary>A named wall-clock stopwatch that records tagged laps.</summary>
public sealed class HFStopwatch
{
    public readonly struct Lap
    {
        public Lap(string tag, TimeSpan timeElapsed)
        {
            Tag = tag;
            TimeElapsed = timeElapsed;
        }

        public string Tag { get; }
        public TimeSpan TimeElapsed { get; }
    }

    private readonly string name;
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private readonly List<Lap> lapHistory = new();

    public HFStopwatch(string name) => this.name = name;

    public string Name => name;
    public IReadOnlyList<Lap> LapHistory => lapHistory;

    /// <summary>Records the time since construction or the previous lap, then restarts.</summary>
    public void LogLap(string logTag)
    {
        lapHistory.Add(new Lap(logTag, stopwatch.Elapsed));
        stopwatch.Restart();
    }

    /// <summary>Total time and count of the laps with this tag, as a diagnostic line.</summary>
    public string LogTotalTimeForTag(string tag)
    {
        var total = TimeSpan.Zero;
        int count = 0;
        foreach (var lap in lapHistory)
        {
            if (lap.Tag == tag)
            {
                total += lap.TimeElapsed;
                count++;
            }
        }
        return $"[{name}] {tag}: {count} laps, {total.TotalMilliseconds:0.###} ms";
    }
}
