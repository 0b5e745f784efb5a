using System.Collections;
using System.Diagnostics;
using Halcyforge.Engine;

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

    // The frame in which the build collected its young garbage, and how long that took. A host steps on one
    // thread, and several hosts may build side by side on others (the tests).
    [ThreadStatic] private static int collectionFrame;
    [ThreadStatic] private static long collectionTicks;

    /// <summary>The build's own collection, this frame, took <paramref name="ticks"/>: the builders count it against the frame's budget.</summary>
    public static void NoteCollection(long ticks)
    {
        collectionFrame = Host.Current?.Time.FrameCount ?? 0;
        collectionTicks = ticks;
    }

    /// <summary>
    /// Where a builder's budget for this frame starts: now, moved back by the build's collection when one
    /// ran this frame, so a frame with a collection does that much less of the build's work.
    /// </summary>
    public static long FrameStart()
    {
        long now = Stopwatch.GetTimestamp();
        var host = Host.Current;
        return collectionTicks > 0 && host != null && collectionFrame == host.Time.FrameCount ? now - collectionTicks : now;
    }

    public static IEnumerator Spread(IEnumerator<object> steps, double milliseconds = FrameMilliseconds)
    {
        long budget = (long)(Stopwatch.Frequency * milliseconds / 1000.0);
        long start = FrameStart();
        while (steps.MoveNext())
        {
            if (Stopwatch.GetTimestamp() - start < budget) continue;
            yield return null;
            start = FrameStart();
        }
    }
}
