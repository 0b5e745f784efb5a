/*
 * Grows a painted region through an integer grid, one step per call, so that a caller can
 * alternate several fillers on the same grid. The first step paints the starting cell; each later
 * one picks a random painted cell and either paints one free neighbour or drops the cell from the
 * frontier. After each step FillResult tells whether the filler goes on or why it ended, and
 * CurrentState is derived from it. FloodFill runs one filler to its end without taking turns.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// One growing region of the biome map: each step paints at most one random cell next to what it has
/// painted, so fillers that take turns compete for cells and leave ragged borders.
/// </summary>
public class DrunkenFloodFiller
{
    public enum Result
    {
        None = 0,
        MaxCellsFilled = 1,
        /// <summary>The frontier ran empty.</summary>
        Success = 2,
        Timeout = 3,
    }

    public enum State
    {
        NotYetFilling = 0,
        Filling = 1,
        Filled = 2,
    }

    private readonly int[,] grid;
    private readonly Vector2Int startingPoint;
    /// <summary>
    /// Only cells with this value are painted. It must differ from replacement, or painted cells
    /// would count as free again.
    /// </summary>
    private readonly int target;
    private readonly int replacement;
    private readonly int maxIterations;
    private readonly Random rng;
    private readonly List<Vector2Int> directions;
    /// <summary>
    /// Holds painted cells that may still have a free neighbour, not the cells to be painted.
    /// </summary>
    private readonly List<Vector2Int> neighborsToFill;
    private int numCellsRemainingToFill;
    private int currentIteration;
    private bool hasBegunFilling;

    /// <param name="numCellsToFill">A negative count means the whole grid.</param>
    public DrunkenFloodFiller(int[,] grid, Vector2Int startingPoint, int target, int replacement, int numCellsToFill, Random rng, int maxIterations)
        : this(grid, startingPoint, target, replacement, numCellsToFill, rng, maxIterations, new List<Vector2Int>(4), new List<Vector2Int>())
    {
    }

    /// <summary>A filler working in the given lists, which it clears first: the biome stage lends the same lists to every world.</summary>
    internal DrunkenFloodFiller(
        int[,] grid, Vector2Int startingPoint, int target, int replacement, int numCellsToFill, Random rng, int maxIterations,
        List<Vector2Int> directionsBuffer, List<Vector2Int> neighborsBuffer)
    {
        // Steps shuffle this list in place, so it is refilled in a fixed order here; otherwise the
        // growth would depend on the list's previous user as well as on rng. The lists hold the
        // filler's state while it runs, so fillers that take turns need separate ones.
        directions = directionsBuffer;
        directions.Clear();
        for (int i = 0; i < RoomWallsUtilities.Steps.Length; i++)
        {
            directions.Add(RoomWallsUtilities.Steps[i]);
        }
        neighborsToFill = neighborsBuffer;
        neighborsToFill.Clear();
        this.grid = grid;
        this.startingPoint = startingPoint;
        this.target = target;
        this.replacement = replacement;
        this.rng = rng;
        this.maxIterations = maxIterations;
        numCellsRemainingToFill = numCellsToFill < 0 ? grid.GetLength(0) * grid.GetLength(1) : numCellsToFill;
    }

    public Result FillResult { get; private set; } = Result.None;

    public State CurrentState => !hasBegunFilling ? State.NotYetFilling
        : FillResult == Result.None ? State.Filling
        : State.Filled;

    public bool HasBegunFilling => hasBegunFilling;

    /// <summary>
    /// Comes to an end even with a high iteration limit, since each step after the first uses up a
    /// free cell or a frontier cell. An enclosed region of 3 cells with a larger cell count takes 1
    /// + 2 + 3 = 6 steps.
    /// </summary>
    public void FloodFill()
    {
        do
        {
            StepDrunkenFloodFill();
        }
        while (!hasBegunFilling || FillResult == Result.None);
    }

    /// <summary>
    /// Does not look at FillResult before it paints, so the caller has to stop once CurrentState is
    /// Filled.
    /// </summary>
    public void StepDrunkenFloodFill()
    {
        if (!hasBegunFilling)
        {
            hasBegunFilling = true;
            if (numCellsRemainingToFill != 0)
            {
                currentIteration = 0;
                // If another filler has already taken the starting cell, nothing is painted, the
                // frontier stays empty and the result is Success at once.
                if (grid[startingPoint.X, startingPoint.Y] == target)
                {
                    PaintCell(startingPoint, replacement);
                }
            }
        }
        else if (neighborsToFill.Count > 0)
        {
            currentIteration++;
            FillNextNeighbor();
        }

        // The limit is tested first and wins a tie. For 3 cells and a limit of 2, the third step
        // paints the last cell but reports Timeout; with a limit of 3 it reports MaxCellsFilled.
        if (currentIteration >= maxIterations)
        {
            FillResult = Result.Timeout;
        }
        else if (numCellsRemainingToFill < 1)
        {
            FillResult = Result.MaxCellsFilled;
        }
        else if (neighborsToFill.Count == 0)
        {
            FillResult = Result.Success;
        }
        else
        {
            FillResult = Result.None;
        }
    }

    private void FillNextNeighbor()
    {
        neighborsToFill.ShuffleWith(rng);
        int last = neighborsToFill.Count - 1;
        var cell = neighborsToFill[last];
        directions.ShuffleWith(rng);
        for (int i = 0; i < directions.Count; i++)
        {
            var neighbour = cell + directions[i];
            // The bounds test has to come first, because indexing outside the array throws.
            if (GridMath.PointIsInBounds(grid, neighbour) && grid[neighbour.X, neighbour.Y] == target)
            {
                // The chosen cell stays in the frontier, as it may have more free neighbours.
                PaintCell(neighbour, replacement);
                return;
            }
        }
        // Nothing was added on this path, so last still points at the chosen cell.
        neighborsToFill.RemoveAt(last);
    }

    private void PaintCell(Vector2Int cell, int value)
    {
        grid[cell.X, cell.Y] = value;
        neighborsToFill.Add(cell);
        numCellsRemainingToFill--;
    }
}
