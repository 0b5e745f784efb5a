namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// What the last room set up over frames spent, in stopwatch ticks, on each kind of step: the next room's
/// setup leaves a frame before a step would carry it past its budget. Rooms of one build are alike
/// enough for the last one to tell. One per thread, as several hosts may build side by side (the tests).
/// </summary>
internal static class RoomSetupCosts
{
    /// <summary>One batch of compiled objects spawned.</summary>
    [ThreadStatic] public static long Batch;

    /// <summary>The spawned objects switched off with their holder at the end of a frame.</summary>
    [ThreadStatic] public static long Hold;

    /// <summary>The setup's last step (bindings, beat, pruning, loot, point of interest) and the room switched off after it.</summary>
    [ThreadStatic] public static long Rest;
}
