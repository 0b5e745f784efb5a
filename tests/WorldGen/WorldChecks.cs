/*
 * Walks a grid's cells and walls to answer questions several test classes ask: which cells exist,
 * whether a set of them hangs together, and which walls are open or cross into another biome.
 * Cells supplies the index order for the walks, and WallOpen looks at one side of a wall, so
 * AssertExitsSymmetric calls it from the far side to compare both.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

/// <summary>Connectivity and wall checks shared by the stage tests.</summary>
internal static class WorldChecks
{
    public static IEnumerable<Vector2Int> Cells(RoomGridBlueprint grid)
    {
        for (int index = 0; index < grid.NumRooms; index++)
        {
            yield return grid.GetCoordinateForIndex(index);
        }
    }

    /// <summary>Whether the cells are one 4-connected piece, stepping only between cells of the set.</summary>
    public static bool IsConnected(ICollection<Vector2Int> cells, Func<Vector2Int, Vector2Int, bool> canStep)
    {
        // An empty set counts as connected; without this return, First would throw.
        if (cells.Count == 0)
        {
            return true;
        }
        var seen = new HashSet<Vector2Int> { cells.First() };
        var open = new Queue<Vector2Int>(seen);
        while (open.Count > 0)
        {
            var cell = open.Dequeue();
            foreach (var step in RoomWallsUtilities.GridDirections)
            {
                var next = cell + step;
                // seen.Add comes last so that a cell is marked only once it can really be entered.
                // It returns false for a known cell, which keeps each from being queued twice.
                if (cells.Contains(next) && canStep(cell, next) && seen.Add(next))
                {
                    open.Enqueue(next);
                }
            }
        }
        // Only members of the set enter seen, so equal counts mean that all were reached. The
        // cells must be distinct: a list with a duplicate counts 3 against 2 and looks
        // disconnected.
        return seen.Count == cells.Count;
    }

    /// <summary>
    /// Reads only the wall on the side of from, and the two cells must be direct neighbours.
    /// </summary>
    public static bool WallOpen(RoomGridBlueprint grid, Vector2Int from, Vector2Int to)
        => (grid.GetBlueprintByLocalCoordinate(from).ExitsForReal & RoomWallsUtilities.GetWallForDirection(to - from)) != 0;

    /// <summary>Every open wall leads to a cell of the grid whose facing wall is open too.</summary>
    public static void AssertExitsSymmetric(RoomGridBlueprint grid)
    {
        foreach (var cell in Cells(grid))
        {
            foreach (var pair in RoomWallsUtilities.DirectionsForWalls)
            {
                if ((grid.GetBlueprintByLocalCoordinate(cell).ExitsForReal & pair.Key) == 0)
                {
                    continue;
                }
                var next = cell + pair.Value;
                // Must pass before the next check, which reads the neighbour's blueprint.
                Assert.True(grid.IsPointInBounds(next), $"{cell} opens {pair.Key} off the world");
                Assert.True(WallOpen(grid, next, cell), $"{cell} opens {pair.Key} but {next} does not open back");
            }
        }
    }

    public static List<RoomGridBlueprintSearcher.CellWall> CrossBiomeWalls(RoomGridBlueprint grid)
        => RoomGridBlueprintSearcher.GetNeighborsMatchingCriteria(grid, (a, b, wall) => a.BiomeID != b.BiomeID && (a.ExitsForReal & wall) != 0);
}
