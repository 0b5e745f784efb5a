/*
 * Drives DrunkenFloodFiller on small grids and checks how a run ends and which cells it paints.
 * Each test builds a grid, hands it to a filler that writes into that same array, then either
 * takes one step or runs FloodFill to the end. The outcome is read from FillResult and from the
 * painted values left in the grid. The random source is seeded or scripted, so a run can be
 * repeated.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Result = Halcyforge.Glowshard.WorldGen.DrunkenFloodFiller.Result;
using State = Halcyforge.Glowshard.WorldGen.DrunkenFloodFiller.State;

namespace Halcyforge.Tests.WorldGen;

public class DrunkenFloodFillerTests
{
    private const int Unset = 1;

    private static int[,] Grid(int width, int height, int value = Unset)
        => Halcyforge.Glowshard.World.GridMath.CreateGrid(new Vector2Int(width, height), value);

    private static bool IsConnected(int[,] grid, int value)
    {
        // Collects the cells holding the value, then walks breadth-first from the first one. The
        // region is connected when the walk reaches as many cells as were collected.
        var cells = new List<Vector2Int>();
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
                if (grid[x, y] == value) cells.Add(new Vector2Int(x, y));
        // No cells count as connected, so a caller has to check the number of cells itself.
        if (cells.Count == 0) return true;
        var seen = new HashSet<Vector2Int> { cells[0] };
        var open = new Queue<Vector2Int>(seen);
        while (open.Count > 0)
        {
            var cell = open.Dequeue();
            foreach (var step in RoomWallsUtilities.GridDirections)
            {
                var next = cell + step;
                // Add returns false for a cell already seen, which keeps a cell from being queued
                // twice and lets the loop end.
                if (cells.Contains(next) && seen.Add(next)) open.Enqueue(next);
            }
        }
        return seen.Count == cells.Count;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(-5)]
    public void PaintsExactlyItsCountAsOneConnectedRegion(int seed)
    {
        // The grid has 63 cells, so the cap of 20 is reached before space runs out.
        var grid = Grid(9, 7);
        var filler = new DrunkenFloodFiller(grid, new Vector2Int(4, 3), Unset, 2, 20, new Random(seed), 100);
        Assert.Equal(State.NotYetFilling, filler.CurrentState);
        filler.FloodFill();

        Assert.Equal(State.Filled, filler.CurrentState);
        Assert.Equal(Result.MaxCellsFilled, filler.FillResult);
        Assert.Equal(20, grid.Cast<int>().Count(v => v == 2));
        Assert.True(IsConnected(grid, 2));
    }

    [Fact]
    public void AStartAlreadyPaintedByAnotherFillerFinishesOnTheFirstStep()
    {
        var grid = Grid(3, 3);
        // The start holds 8 instead of the value looked for, so there is nothing to grow from.
        grid[1, 1] = 8;
        var filler = new DrunkenFloodFiller(grid, new Vector2Int(1, 1), Unset, 2, -1, new Random(3), 100);
        filler.StepDrunkenFloodFill();
        Assert.Equal(Result.Success, filler.FillResult);
        Assert.Equal(0, grid.Cast<int>().Count(v => v == 2));
    }

    [Fact]
    public void AWalledInFillerSucceedsBeforeItsLastStep()
    {
        var grid = Grid(5, 1, 9);
        grid[0, 0] = Unset;
        grid[1, 0] = Unset;
        var filler = new DrunkenFloodFiller(grid, new Vector2Int(0, 0), Unset, 2, -1, new Random(4), 100);
        filler.FloodFill();
        Assert.Equal(Result.Success, filler.FillResult);
        // Cast walks the 5 by 1 array along x, so the two free cells come first and the 9s stay
        // untouched.
        Assert.Equal(new[] { 2, 2, 9, 9, 9 }, grid.Cast<int>());
    }

    [Fact]
    public void AFillerStopsAfterItsLastGrowthStep()
    {
        var grid = Grid(17, 10);
        var filler = new DrunkenFloodFiller(grid, new Vector2Int(8, 5), Unset, 2, -1, new Random(5), 10);
        filler.FloodFill();
        Assert.Equal(Result.Timeout, filler.FillResult);
        // The upper bound is the start cell plus at most one cell for each of the 10 steps.
        Assert.InRange(grid.Cast<int>().Count(v => v == 2), 2, 11);
    }

    [Fact]
    public void AFillerWithNothingToPaintLeavesTheGridAlone()
    {
        var grid = Grid(3, 3);
        var filler = new DrunkenFloodFiller(grid, Vector2Int.Zero, Unset, 2, 0, new ScriptedRandom(), 100);
        filler.StepDrunkenFloodFill();
        Assert.Equal(Result.MaxCellsFilled, filler.FillResult);
        Assert.All(grid.Cast<int>(), v => Assert.Equal(Unset, v));
    }

    [Fact]
    public void AFillerPaintingWhatItLooksForChangesNothing()
    {
        var grid = Grid(4, 4);
        // Painted cells look the same as unpainted ones here, yet the cap of 6 still ends the run.
        var filler = new DrunkenFloodFiller(grid, Vector2Int.Zero, Unset, Unset, 6, new Random(9), 100);
        filler.FloodFill();
        Assert.Equal(Result.MaxCellsFilled, filler.FillResult);
        Assert.All(grid.Cast<int>(), v => Assert.Equal(Unset, v));
    }
}
