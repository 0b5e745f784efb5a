using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.SeedSweep;

/// <summary>
/// How often one authored layout repeats among the surface rooms of one biome in a world: the
/// passthrough and event rooms a player walks through, where a repeat is what makes a world feel small.
/// </summary>
public static class LayoutRepeats
{
    public static bool Counts(RoomInfo.Category category)
        => category is RoomInfo.Category.Passthrough or RoomInfo.Category.Event or RoomInfo.Category.PassthroughHard;

    /// <summary>The layout used most often in a single biome, "Biome/Name", and its count.</summary>
    public static (string Layout, int Count) MostUsed(RoomGridBlueprint grid) => MostUsed(Uses(grid));

    /// <summary>For each biome that has counted rooms in the world, the most uses of one layout there.</summary>
    public static Dictionary<BiomeID, int> MostUsedPerBiome(RoomGridBlueprint grid)
    {
        var most = new Dictionary<BiomeID, int>();
        foreach (var (key, count) in Uses(grid))
        {
            most[key.Item1] = Math.Max(most.GetValueOrDefault(key.Item1), count);
        }
        return most;
    }

    private static Dictionary<(BiomeID, string), int> Uses(RoomGridBlueprint grid)
    {
        var uses = new Dictionary<(BiomeID, string), int>();
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            if (room.RoomInfo == null || !Counts(room.Category))
            {
                continue;
            }
            var key = (room.BiomeID, room.RoomInfo.Name);
            uses[key] = uses.GetValueOrDefault(key) + 1;
        }
        return uses;
    }

    private static (string Layout, int Count) MostUsed(Dictionary<(BiomeID, string), int> uses)
    {
        string layout = null;
        int most = 0;
        foreach (var (key, count) in uses)
        {
            if (count > most || (count == most && string.CompareOrdinal($"{key.Item1}/{key.Item2}", layout) < 0))
            {
                layout = $"{key.Item1}/{key.Item2}";
                most = count;
            }
        }
        return (layout, most);
    }
}
