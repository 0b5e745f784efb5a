using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The world generator keeps its random sources and seeds them again for every attempt, so a world does
/// not build a dozen generators.
/// </summary>
public static class SeededRandom
{
    /// <summary>The shared generator for <see cref="RandomUtilities.NoSeed"/>, as an unseeded draw is; else this one, seeded anew.</summary>
    public static Random For(this ReseedableRandom random, int seed) => seed == RandomUtilities.NoSeed ? RandomUtilities.RNGSingleton : random.Reseed(seed);
}
