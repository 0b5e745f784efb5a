using System.Collections;
using System.Diagnostics;

namespace Halcyforge.Glowshard.Zones;

/// <summary>Runs a routine of small steps as many steps a frame as fit in a budget; a step is never split.</summary>
public static class BuildBudget
{
    /// <summary>Work a builder does per frame, leaving the rest of an 8 ms frame to the host.</summary>
    public const double FrameMilliseconds = 3;

    /// <summary>
    /// Collision's share: the physics step that follows takes in every collider made this frame, at several
    /// times the cost of making it.
    /// </summary>
    public const double CollisionFrameMilliseconds = 0.75;

    public static IEnumerator Spread(IEnumerator<object> steps, double milliseconds = FrameMilliseconds)
    {
        long budget = (long)(Stopwatch.Frequency * milliseconds / 1000.0);
        long start = Stopwatch.GetTimestamp();
        while (steps.MoveNext())
        {
            if (Stopwatch.GetTimestamp() - start < budget) continue;
            yield return null;
            start = Stopwatch.GetTimestamp();
        }
    }
}
