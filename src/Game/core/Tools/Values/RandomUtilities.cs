namespace Halcyforge.Tools;

/// <summary>
/// The tools' shared random source. Seeded generators are the runtime's subtractive generator
/// (<c>new Random(seed)</c>), so one seed gives one sequence on every run; world generation relies on it.
/// </summary>
public static class RandomUtilities
{
    public const int NoSeed = 0;

    // One per thread: the game draws from its main thread only, and a generator used from two
    // threads at once (headless test hosts side by side) can be corrupted for good.
    [ThreadStatic] private static Random shared;

    /// <summary>The shared generator, seeded once from the process-wide random source.</summary>
    public static Random RNGSingleton => shared ??= new Random(Random.Shared.Next(int.MinValue, int.MaxValue));

    /// <summary>Re-seeds this thread's shared generator, so a scripted run draws the same numbers every time.</summary>
    public static void InitState(int seed) => shared = new Random(seed);

    /// <summary>The shared generator for <see cref="NoSeed"/>, else a fresh generator with that seed.</summary>
    public static Random GetRandomNumberGenerator(int seed) => seed == NoSeed ? RNGSingleton : new Random(seed);

    /// <summary>True with the given chance in percent: 0 never, 100 always.</summary>
    public static bool RandomChance(Random rng, int percent) => rng.Next(0, 100) < percent;

    public static bool RandomChance(int percent) => RandomChance(RNGSingleton, percent);
}
