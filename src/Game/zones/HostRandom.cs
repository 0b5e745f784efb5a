namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The game's global, seedable random source (the decorator re-seeds it; enemy spawning and doodads draw
/// from it). One per thread, so test hosts running side by side do not share draws.
/// </summary>
public static class HostRandom
{
    [ThreadStatic] private static Random random;

    private static Random Source => random ??= new Random();

    public static void InitState(int seed) => random = new Random(seed);

    /// <summary>A value in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;
}
