namespace Halcyforge.Glowshard.WorldGen;

public static class BiomeIDUtilities
{
    /// <summary>The biomes the generator places, easiest first.</summary>
    public static readonly IReadOnlyList<BiomeID> PlayableBiomes =
        [BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains];

    /// <summary>Orders by difficulty; a biome outside the playable list sorts before all of them.</summary>
    public static int SortBiomesByDifficult(BiomeID a, BiomeID b)
    {
        int positionA = IndexOfPlayable(a);
        int positionB = IndexOfPlayable(b);
        return positionA.CompareTo(positionB) switch { < 0 => -1, > 0 => 1, _ => 0 };
    }

    /// <summary>The easiest playable biome flagged in the mask, else <see cref="BiomeID.OutOfBounds"/>.</summary>
    public static BiomeID GetRandomFlaggedBiome(BiomeID mask)
    {
        for (int biomeIndex = 0; biomeIndex < PlayableBiomes.Count; biomeIndex++)
        {
            var biome = PlayableBiomes[biomeIndex];
            if ((mask & biome) != 0)
            {
                return biome;
            }
        }
        return BiomeID.OutOfBounds;
    }

    private static int IndexOfPlayable(BiomeID biome)
    {
        for (int i = 0; i < PlayableBiomes.Count; i++)
        {
            if (PlayableBiomes[i] == biome)
            {
                return i;
            }
        }
        return -1;
    }
}
