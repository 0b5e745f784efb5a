using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Carves a spanning-tree maze (randomized Prim) into an exit grid: every cell reachable from the start
/// over cells in the area joins the tree through exactly one new wall pair.
/// </summary>
public class PrimsMazeGenerator
{
    public enum State
    {
        NotYetGenerating = 0,
        Generating = 1,
        Finished = 2,
    }

    private const int MaxStartDraws = 30;

    private readonly int[,] grid;
    private readonly Random rng;
    private readonly List<Vector2Int> frontier = new();
    private readonly List<Vector2Int> visited = new();
    private bool hasBegun;

    public PrimsMazeGenerator(int[,] grid, Random rng)
    {
        this.grid = grid;
        this.rng = rng;
    }

    public State CurrentState => !hasBegun ? State.NotYetGenerating
        : frontier.Count > 0 ? State.Generating
        : State.Finished;

    public void QuickGeneratePath()
    {
        do
        {
            StepPathGeneration();
        }
        while (CurrentState != State.Finished);
    }

    public void StepPathGeneration()
    {
        if (!hasBegun)
        {
            hasBegun = true;
            VisitCell(grid, FindStartingCell(grid, rng), visited, frontier);
        }
        if (frontier.Count == 0)
        {
            return;
        }

        int i = rng.Next(frontier.Count);
        var cell = frontier[i];
        frontier.RemoveAt(i);
        var joined = GetVisitedNeighbors(grid, cell, visited).GetRandomElementWith(rng);
        var wall = RoomWallsUtilities.GetWallForDirection(joined - cell);
        grid[cell.X, cell.Y] |= (int)wall;
        grid[joined.X, joined.Y] |= (int)RoomWallsUtilities.GetOpposite(wall);
        VisitCell(grid, cell, visited, frontier);
    }

    /// <summary>A random cell of the area, drawn at most 30 times (x, then y, per draw).</summary>
    public static Vector2Int FindStartingCell(int[,] grid, Random rng)
    {
        for (int draw = 0; draw < MaxStartDraws; draw++)
        {
            int x = rng.Next(grid.GetLength(0));
            int y = rng.Next(grid.GetLength(1));
            if (grid[x, y] != RoomWallsUtilities.NotInGrid)
            {
                return new Vector2Int(x, y);
            }
        }
        throw new InvalidOperationException("PrimsMazeGenerator Failed to find a valid starting point. Are all points in the passed in grid invalid (NotInGrid)?");
    }

    public static void VisitCell(int[,] grid, Vector2Int cell, List<Vector2Int> visited, List<Vector2Int> frontier)
    {
        visited.Add(cell);
        foreach (var step in RoomWallsUtilities.GridDirections)
        {
            var neighbour = cell + step;
            if (IsInArea(grid, neighbour) && !visited.Contains(neighbour) && !frontier.Contains(neighbour))
            {
                frontier.Add(neighbour);
            }
        }
    }

    public static List<Vector2Int> GetVisitedNeighbors(int[,] grid, Vector2Int cell, List<Vector2Int> visited)
    {
        var neighbours = new List<Vector2Int>(4);
        foreach (var step in RoomWallsUtilities.GridDirections)
        {
            var neighbour = cell + step;
            if (IsInArea(grid, neighbour) && visited.Contains(neighbour))
            {
                neighbours.Add(neighbour);
            }
        }
        return neighbours;
    }

    private static bool IsInArea(int[,] grid, Vector2Int cell)
        => GridMath.PointIsInBounds(grid, cell) && grid[cell.X, cell.Y] != RoomWallsUtilities.NotInGrid;
}
