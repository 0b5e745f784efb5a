/*
 * Pairs each biome that can be launched with the room category it is entered at. LauncherRequest
 * looks a biome up by ID, and the stress test walks the records, checking that each world has the
 * entry room before loading it.
 */
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Launcher;

/// <summary>Where the launcher and the stress test enter a generated biome.</summary>
public readonly struct BiomeLaunchInfo
{
    public readonly BiomeID Biome;
    public readonly RoomInfo.Category StartingRoomCategory;

    public BiomeLaunchInfo(BiomeID biome, RoomInfo.Category startingRoomCategory)
    {
        Biome = biome;
        StartingRoomCategory = startingRoomCategory;
    }

    public static readonly BiomeLaunchInfo Foothills = new(BiomeID.Foothills, RoomInfo.Category.LandingZone);
    public static readonly BiomeLaunchInfo Forest = new(BiomeID.Forest, RoomInfo.Category.ExitToFoothills);
    public static readonly BiomeLaunchInfo Swamp = new(BiomeID.Swamp, RoomInfo.Category.ExitToFoothills);
    public static readonly BiomeLaunchInfo Desert = new(BiomeID.Desert, RoomInfo.Category.ExitToFoothills);
    public static readonly BiomeLaunchInfo Mountains = new(BiomeID.Mountains, RoomInfo.Category.ExitToFoothills);

    /// <summary>
    /// Must stay below the five records: static fields initialise in textual order, so placed above
    /// them it would hold default values. Requests for all biomes receive this same array, so
    /// changing an element changes it for every user.
    /// </summary>
    public static readonly BiomeLaunchInfo[] AllBiomes = { Foothills, Forest, Swamp, Desert, Mountains };

    /// <summary>The first record of that biome; false when the biome has none.</summary>
    public static bool GetLaunchInfoForBiomeID(BiomeID biome, out BiomeLaunchInfo info)
    {
        foreach (var candidate in AllBiomes)
        {
            if (candidate.Biome == biome)
            {
                info = candidate;
                return true;
            }
        }
        // An ID cast from an unlisted preference number ends here too, and callers turn the false
        // into a refusal.
        info = default;
        return false;
    }

    public override string ToString() => $"{Biome} at {StartingRoomCategory}";
}
