using System.Diagnostics;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The clock a zone build's frame budgets are read on. The game reads the wall clock, so a build does as
/// much in a frame as the machine allows. A host told to pace builds by steps (the headless scripted runs)
/// reads a clock of its own that moves on by <see cref="TicksPerLook"/> at every look: a build then takes
/// the same frames on a loaded machine as on a quiet one, and what draws from the shared random sources
/// between its frames draws the same.
/// </summary>
public sealed class BuildClock
{
    /// <summary>What one look at a stepped clock counts for: a tenth of a millisecond, in stopwatch ticks.</summary>
    public static readonly long TicksPerLook = Stopwatch.Frequency / 10_000;

    private long now;

    private BuildClock() { }

    /// <summary>Paces the host's builds by steps from now on; the thread's cost estimates start afresh.</summary>
    public static void PaceBySteps(Host host)
    {
        host.SetService(new BuildClock());
        RoomSetupCosts.Batch = RoomSetupCosts.Hold = RoomSetupCosts.Rest = 0;
    }

    /// <summary>Whether the current host paces its builds by steps.</summary>
    public static bool IsStepped => Current != null;

    /// <summary>Now, in stopwatch ticks: the wall clock, or the current host's stepped clock moved on by one look.</summary>
    public static long Now()
    {
        var clock = Current;
        return clock == null ? Stopwatch.GetTimestamp() : clock.now += TicksPerLook;
    }

    private static BuildClock Current => Host.Current?.GetService<BuildClock>();
}
