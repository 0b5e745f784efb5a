using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>The room searches the quest kinds share.</summary>
internal static class QuestRooms
{
    // A points-of-interest seed of 0 would place the room's markers from the unseeded source.
    public const int MinPointsOfInterestSeed = 1;
    public const int PointsOfInterestSeedLimit = 10000;

    private static readonly RoomInfo.Category[] exitCategories =
    [
        RoomInfo.Category.ExitToForest, RoomInfo.Category.ExitToSwamp, RoomInfo.Category.ExitToFoothills,
        RoomInfo.Category.ExitToDesert, RoomInfo.Category.ExitToMountains,
    ];

    public static bool IsFree(RoomBlueprint room) => room.PointOfInterestTagsToSpawn == PointOfInterestTags.None;

    /// <summary>Free rooms of the biome with that category, in grid order.</summary>
    public static List<Vector2Int> FreeRooms(RoomGridBlueprint grid, BiomeID biome, RoomInfo.Category category)
        => RoomGridBlueprintSearcher.GetCellsMatchingCriteria(
            grid, room => IsFree(room) && room.BiomeID == biome && room.Category == category);

    /// <summary>
    /// Free Event rooms of the biome minus the ignored cells; when none is left, the biome's free
    /// foyer rooms, ignored cells included.
    /// </summary>
    public static List<Vector2Int> ValidRoomsInBiome(RoomGridBlueprint grid, BiomeID biome, List<Vector2Int> cellsToIgnore)
    {
        var events = FreeRooms(grid, biome, RoomInfo.Category.Event);
        events.RemoveAll(cellsToIgnore.Contains);
        if (events.Count > 0)
        {
            return events;
        }
        return RoomGridBlueprintSearcher.GetCellsMatchingCriteria(
            grid, room => IsFree(room) && room.BiomeID == biome && Array.IndexOf(exitCategories, room.Category) >= 0);
    }
}
