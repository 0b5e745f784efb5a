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
    // Whose frame it was: a later host on the same thread counts its frames afresh.
    [ThreadStatic] private static WeakReference<Host> collectionHost;

    /// <summary>The build's own collection, this frame, took <paramref name="ticks"/>: the builders count it against the frame's budget.</summary>
    public static void NoteCollection(long ticks)
    {
        // A collection's length is the machine's, not the build's: a build paced by steps leaves it out.
        if (BuildClock.IsStepped) return;
        var host = Host.Current;
        collectionFrame = host?.Time.FrameCount ?? 0;
        collectionTicks = ticks;
        (collectionHost ??= new WeakReference<Host>(null)).SetTarget(host);
    }

    private static bool CollectedThisFrame(Host host)
        => collectionTicks > 0 && host != null && collectionFrame == host.Time.FrameCount
            && collectionHost != null && collectionHost.TryGetTarget(out var noted) && ReferenceEquals(noted, host);

    /// <summary>
    /// Where a builder's budget for this frame starts: now, moved back by the build's collection when one
    /// ran this frame, so a frame with a collection does that much less of the build's work.
    /// </summary>
    public static long FrameStart()
    {
        long now = BuildClock.Now();
        var host = Host.Current;
        return CollectedThisFrame(host) ? now - collectionTicks : now;
    }

    /// <summary>
    /// The build's collection, this frame, took all of a <paramref name="budget"/> (in stopwatch ticks): a builder
    /// waits for the next frame rather than add a step of its own to the collection.
    /// </summary>
    public static bool IsFrameTakenByCollection(long budget)
    {
        return collectionTicks >= budget && CollectedThisFrame(Host.Current);
    }

    public static IEnumerator Spread(IEnumerator<object> steps, double milliseconds = FrameMilliseconds)
    {
        long budget = (long)(Stopwatch.Frequency * milliseconds / 1000.0);
        long start = FrameStart();
        while (steps.MoveNext())
        {
            if (BuildClock.Now() - start < budget) continue;
            do yield return null;
            while (IsFrameTakenByCollection(budget));
            start = FrameStart();
        }
    }
}
