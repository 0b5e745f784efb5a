namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Seeds drawn during generation for sources of their own. A seed of 0 means "unseeded" to the seeded
/// source, so a drawn 0 would make that part of the world differ on every run of the same seed: it is
/// drawn again. Any other draw is kept, so worlds whose draws never hit 0 do not change.
/// </summary>
public static class SeedDraws
{
    public static int NextSeed(this Random rng)
    {
        int seed;
        do
        {
            seed = rng.Next();
        }
        while (seed == 0);
        return seed;
    }
}
