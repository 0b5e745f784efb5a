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
    private readonly List<Vector2Int> frontier;
    // Membership of the visited cells and of the frontier, by cell: the same answers as searching the
    // lists, without a scan per neighbour.
    private readonly bool[,] visited;
    private readonly bool[,] inFrontier;
    // Reused by every step, so carving allocates nothing per cell beyond the frontier list.
    private readonly List<Vector2Int> joinableNeighbours = new(4);
    private bool hasBegun;

    public PrimsMazeGenerator(int[,] grid, Random rng)
        : this(grid, rng, new List<Vector2Int>(grid.GetLength(0) * grid.GetLength(1)),
            new bool[grid.GetLength(0), grid.GetLength(1)], new bool[grid.GetLength(0), grid.GetLength(1)])
    {
    }

    /// <summary>
    /// A carver working in the given frontier list and flag grids (at least as large as the maze), which
    /// it clears: the exits stage lends the same ones to every maze.
    /// </summary>
    internal PrimsMazeGenerator(int[,] grid, Random rng, List<Vector2Int> frontierBuffer, bool[,] visitedBuffer, bool[,] inFrontierBuffer)
    {
        this.grid = grid;
        this.rng = rng;
        frontier = frontierBuffer;
        frontier.Clear();
        visited = visitedBuffer;
        inFrontier = inFrontierBuffer;
        for (int x = 0; x < grid.GetLength(0); x++)
        {
            for (int y = 0; y < grid.GetLength(1); y++)
            {
                visited[x, y] = false;
                inFrontier[x, y] = false;
            }
        }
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
            Visit(FindStartingCell(grid, rng));
        }
        if (frontier.Count == 0)
        {
            return;
        }

        int i = rng.Next(frontier.Count);
        var cell = frontier[i];
        frontier.RemoveAt(i);
        inFrontier[cell.X, cell.Y] = false;
        joinableNeighbours.Clear();
        for (int d = 0; d < RoomWallsUtilities.Steps.Length; d++)
        {
            var neighbour = cell + RoomWallsUtilities.Steps[d];
            if (IsInArea(grid, neighbour) && visited[neighbour.X, neighbour.Y])
            {
                joinableNeighbours.Add(neighbour);
            }
        }
        var joined = joinableNeighbours.GetRandomElementWith(rng);
        var wall = RoomWallsUtilities.GetWallForDirection(joined - cell);
        grid[cell.X, cell.Y] |= (int)wall;
        grid[joined.X, joined.Y] |= (int)RoomWallsUtilities.GetOpposite(wall);
        Visit(cell);
    }

    // VisitCell with the membership flags.
    private void Visit(Vector2Int cell)
    {
        visited[cell.X, cell.Y] = true;
        for (int i = 0; i < RoomWallsUtilities.Steps.Length; i++)
        {
            var neighbour = cell + RoomWallsUtilities.Steps[i];
            if (IsInArea(grid, neighbour) && !visited[neighbour.X, neighbour.Y] && !inFrontier[neighbour.X, neighbour.Y])
            {
                frontier.Add(neighbour);
                inFrontier[neighbour.X, neighbour.Y] = true;
            }
        }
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
        for (int i = 0; i < RoomWallsUtilities.Steps.Length; i++)
        {
            var neighbour = cell + RoomWallsUtilities.Steps[i];
            if (IsInArea(grid, neighbour) && !visited.Contains(neighbour) && !frontier.Contains(neighbour))
            {
                frontier.Add(neighbour);
            }
        }
    }

    public static List<Vector2Int> GetVisitedNeighbors(int[,] grid, Vector2Int cell, List<Vector2Int> visited)
    {
        var neighbours = new List<Vector2Int>(4);
        FillVisitedNeighbors(grid, cell, visited, neighbours);
        return neighbours;
    }

    /// <summary>The visited neighbours north, east, south, west, written into the given list.</summary>
    private static void FillVisitedNeighbors(int[,] grid, Vector2Int cell, List<Vector2Int> visited, List<Vector2Int> neighbours)
    {
        neighbours.Clear();
        for (int i = 0; i < RoomWallsUtilities.Steps.Length; i++)
        {
            var neighbour = cell + RoomWallsUtilities.Steps[i];
            if (IsInArea(grid, neighbour) && visited.Contains(neighbour))
            {
                neighbours.Add(neighbour);
            }
        }
    }

    private static bool IsInArea(int[,] grid, Vector2Int cell)
        => GridMath.PointIsInBounds(grid, cell) && grid[cell.X, cell.Y] != RoomWallsUtilities.NotInGrid;
}
