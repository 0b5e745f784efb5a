using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Closes off a few dead ends of a maze; a closed cell stays in its biome as a room without exits.</summary>
public class MazeEmptyRoomCreator
{
    private readonly int[,] grid;
    private readonly int numEmptyRoomsToAdd;
    private readonly Random rng;

    private readonly List<Vector2Int> candidates;

    public MazeEmptyRoomCreator(int[,] grid, int numEmptyRoomsToAdd, Random rng)
        : this(grid, numEmptyRoomsToAdd, rng, new List<Vector2Int>())
    {
    }

    /// <summary>A creator gathering its candidates in the given list: the exits stage lends one to every maze.</summary>
    internal MazeEmptyRoomCreator(int[,] grid, int numEmptyRoomsToAdd, Random rng, List<Vector2Int> candidatesBuffer)
    {
        this.grid = grid;
        this.numEmptyRoomsToAdd = numEmptyRoomsToAdd;
        this.rng = rng;
        candidates = candidatesBuffer;
    }

    public void AddEmptyRooms()
    {
        // The candidates are gathered once and not revised after a cell is closed.
        candidates.Clear();
        for (int y = 0; y < grid.GetLength(1); y++)
        {
            for (int x = 0; x < grid.GetLength(0); x++)
            {
                var cell = new Vector2Int(x, y);
                if (IsNodeValidToCloseOff(grid, cell))
                {
                    candidates.Add(cell);
                }
            }
        }

        for (int i = 0; i < numEmptyRoomsToAdd && candidates.Count > 0; i++)
        {
            int drawn = rng.Next(0, candidates.Count);
            RoomWallsUtilities.CloseRoomInGrid(grid, candidates[drawn]);
            candidates.RemoveAt(drawn);
        }
    }

    /// <summary>A cell of the area with at most one wall open toward another cell of the area.</summary>
    public static bool IsNodeValidToCloseOff(int[,] grid, Vector2Int cell)
    {
        int entry = grid[cell.X, cell.Y];
        if (entry == RoomWallsUtilities.NotInGrid)
        {
            return false;
        }
        int openWalls = 0;
        for (int pairIndex = 0; pairIndex < RoomWallsUtilities.WallSteps.Length; pairIndex++)
        {
            var pair = RoomWallsUtilities.WallSteps[pairIndex];
            var neighbour = cell + pair.Value;
            if ((entry & (int)pair.Key) != 0
                && GridMath.PointIsInBounds(grid, neighbour)
                && grid[neighbour.X, neighbour.Y] != RoomWallsUtilities.NotInGrid)
            {
                openWalls++;
            }
        }
        return openWalls <= 1;
    }
}
