/*
 * Builds the quests and room grids that the quest tests work on. The quest helpers go through
 * Make, which gives a quest its name and a GUID, and then fill in the biomes or categories of
 * their type. Grid turns rows of letters into a blueprint, and CellsTagged reads back where a
 * quest put its tags.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.Narrative;

internal static class QuestFixtures
{
    /// <summary>
    /// Counts over the whole test run; Interlocked keeps the numbers distinct when test classes run
    /// in parallel.
    /// </summary>
    private static int nextGuid;

    /// <summary>
    /// The counter is part of the GUID, so two quests with the same name still have separate
    /// progress in a save.
    /// </summary>
    public static T Make<T>(string name) where T : Quest, new()
    {
        var quest = new T { Name = name };
        quest.saveableGUID = new SaveableGUID($"quest-{name}-{Interlocked.Increment(ref nextGuid)}");
        return quest;
    }

    public static RacerQuest Racer(string name, BiomeID biome, params Category[] categories)
    {
        var quest = Make<RacerQuest>(name);
        quest.anchorBiome = biome;
        quest.validCategories.AddRange(categories);
        return quest;
    }

    public static TwinExplorersQuest Twins(string name, BiomeID anchor, BiomeID destination)
    {
        var quest = Make<TwinExplorersQuest>(name);
        quest.anchorBiome = anchor;
        quest.destinationBiome = destination;
        return quest;
    }

    // Category letters: E Event, P Passthrough, F ExitToForest, H ExitToFoothills, . Empty.
    public static Category CategoryOf(char c) => c switch
    {
        'E' => Category.Event,
        'P' => Category.Passthrough,
        'F' => Category.ExitToForest,
        'H' => Category.ExitToFoothills,
        '.' => Category.Empty,
        _ => throw new ArgumentException($"unknown category letter {c}"),
    };

    /// <summary>A grid from biome rows and category rows, both northern row first.</summary>
    public static RoomGridBlueprint Grid(string[] biomeRows, string[] categoryRows)
    {
        var grid = TestGrids.FromRows(biomeRows);
        for (int y = 0; y < categoryRows.Length; y++)
        {
            // Rows are written north first but y grows northward, so the last string is y 0. With
            // "PPF" above "EPH", H lands at (2, 0) and F at (2, 1).
            string row = categoryRows[categoryRows.Length - 1 - y];
            for (int x = 0; x < row.Length; x++)
            {
                var cell = new Vector2Int(x, y);
                var room = grid.GetBlueprintByLocalCoordinate(cell);
                room.Category = CategoryOf(row[x]);
                // Storing the room back makes the new category stick whether or not the getter
                // returns a copy.
                grid.SetRoomBlueprintAtCoordinate(room, cell);
            }
        }
        return grid;
    }

    /// <summary>
    /// A room matches when it shares any bit with the tag, so one that carries further tags is
    /// found as well.
    /// </summary>
    public static List<Vector2Int> CellsTagged(RoomGridBlueprint grid, PointOfInterestTags tag)
        => RoomGridBlueprintSearcher.GetCellsMatchingCriteria(grid, room => (room.PointOfInterestTagsToSpawn & tag) != 0);
}
