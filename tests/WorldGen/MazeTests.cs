/*
 * Checks the three steps that shape a maze inside an area: PrimsMazeGenerator carves it,
 * MazeEmptyRoomCreator closes dead ends, and MazeLoopCutter opens extra walls. They all change one
 * int grid in place, where a cell holds its open walls as bits or the marker for being outside the
 * area. The later steps work on what the carver left, so most tests run it first or write a carved
 * grid by hand. ScriptedRandom supplies chosen draws where the number or order of draws matters.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.World;
using static Halcyforge.Glowshard.WorldGen.RoomWallsUtilities;

namespace Halcyforge.Tests.WorldGen;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class MazeTests
{
    private const int Out = NotInGrid;

    /// <summary>An exit grid from text rows, the northern row first: '#' a cell of the area, '.' outside it.</summary>
    private static int[,] Area(params string[] rowsNorthFirst)
    {
        int width = rowsNorthFirst[0].Length, height = rowsNorthFirst.Length;
        var grid = new int[width, height];
        // Flips the rows: y 0 is the southern row, which is the last string. The width comes from
        // the first string, so the others must be at least as long.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                grid[x, y] = rowsNorthFirst[height - 1 - y][x] == '#' ? 0 : Out;
        return grid;
    }

    private static IEnumerable<Vector2Int> Cells(int[,] grid)
    {
        for (int y = 0; y < grid.GetLength(1); y++)
            for (int x = 0; x < grid.GetLength(0); x++)
                yield return new Vector2Int(x, y);
    }

    private static int Entry(int[,] grid, Vector2Int cell) => grid[cell.X, cell.Y];

    /// <summary>Every open wall of a cell in the area is matched by the facing wall of a neighbour in the area.</summary>
    private static void AssertSymmetric(int[,] grid)
    {
        foreach (var cell in Cells(grid).Where(c => Entry(grid, c) != Out))
        {
            foreach (var pair in DirectionsForWalls)
            {
                // A closed wall asks nothing of the neighbour. For an open one, the bounds have to
                // be tested before the neighbour's entry is read.
                if ((Entry(grid, cell) & (int)pair.Key) == 0) continue;
                var next = cell + pair.Value;
                Assert.True(Halcyforge.Glowshard.World.GridMath.PointIsInBounds(grid, next), $"{cell} opens {pair.Key} off the grid");
                // The outside marker is not a set of walls, so it is ruled out before the facing
                // bit is tested.
                Assert.NotEqual(Out, Entry(grid, next));
                Assert.NotEqual(0, Entry(grid, next) & (int)GetOpposite(pair.Key));
            }
        }
    }

    /// <summary>
    /// An open connection sets one bit in each of its two cells, so half the number of set bits is
    /// the number of joined pairs. This holds only while the walls are symmetric.
    /// </summary>
    private static int JoinedPairs(int[,] grid)
        => Cells(grid).Where(c => Entry(grid, c) != Out).Sum(c => System.Numerics.BitOperations.PopCount((uint)Entry(grid, c))) / 2;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(1234)]
    public void AMazeIsASpanningTreeOfItsArea(int seed)
    {
        var grid = Area(
            "..####",
            ".#####",
            "###..#",
            "######");
        var maze = new PrimsMazeGenerator(grid, new Random(seed));
        Assert.Equal(PrimsMazeGenerator.State.NotYetGenerating, maze.CurrentState);
        maze.QuickGeneratePath();

        Assert.Equal(PrimsMazeGenerator.State.Finished, maze.CurrentState);
        int cells = Cells(grid).Count(c => Entry(grid, c) != Out);
        // A tree over n cells has n - 1 connections; this area has 19 cells and so 18. One more
        // would make a loop.
        Assert.Equal(cells - 1, JoinedPairs(grid));
        Assert.All(Cells(grid).Where(c => Entry(grid, c) != Out), c => Assert.NotEqual(0, Entry(grid, c)));
        AssertSymmetric(grid);
    }

    [Fact]
    public void AfterItsFirstStepTheCarverAllocatesNothingPerCell()
    {
        // Runs the carver once outside the measurement, so that one-time costs of first use are
        // not counted against it.
        new PrimsMazeGenerator(Area("#################", "#################"), new Random(3)).QuickGeneratePath();

        // The runtime now and then allocates on this thread (tiering up hot methods); garbage of the
        // carver shows in every round, so one clean round of three is enough.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            var grid = GridMath.CreateGrid(new Vector2Int(17, 10), 0);
            var carver = new PrimsMazeGenerator(grid, new Random(3 + round));
            // The first step may allocate, so it is taken before the counter is read.
            carver.StepPathGeneration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            carver.QuickGeneratePath();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The full grid has 17 * 10 = 170 cells and so 169 connections. The check comes after
            // the measurement because its own queries allocate.
            Assert.Equal(169, JoinedPairs(grid));
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASingleCellAreaKeepsNoExit()
    {
        var grid = Area("...", ".#.");
        new PrimsMazeGenerator(grid, new Random(1)).QuickGeneratePath();
        Assert.Equal(0, grid[1, 0]);
        // With no neighbour to join, the cell keeps the entry 0, and the empty room creator
        // accepts that as a cell to close off.
        Assert.True(MazeEmptyRoomCreator.IsNodeValidToCloseOff(grid, new Vector2Int(1, 0)));
    }

    [Fact]
    public void TheStartSearchSucceedsOnItsThirtiethDraw()
    {
        var grid = Area("..", ".#");
        var draws = new List<int>();
        // One draw takes two numbers, x and then y. The 29 pairs of zeros hit (0, 0), which is
        // outside the area, and the last pair hits its only cell, (1, 0).
        for (int i = 0; i < 29; i++) draws.AddRange([0, 0]);
        draws.AddRange([1, 0]);
        var rng = new ScriptedRandom(draws.ToArray());
        Assert.Equal(new Vector2Int(1, 0), PrimsMazeGenerator.FindStartingCell(grid, rng));
        Assert.Equal(0, rng.Remaining);
    }

    [Fact]
    public void TheStartSearchGivesUpAfterThirtyMisses()
    {
        var grid = Area("..", ".#");
        var rng = new ScriptedRandom(Enumerable.Repeat(0, 62).ToArray());
        var error = Assert.Throws<InvalidOperationException>(() => PrimsMazeGenerator.FindStartingCell(grid, rng));
        Assert.Equal("PrimsMazeGenerator Failed to find a valid starting point. Are all points in the passed in grid invalid (NotInGrid)?", error.Message);
        // Thirty draws use 60 of the 62 numbers, so the 2 left over show that no further draw was
        // made.
        Assert.Equal(2, rng.Remaining);
    }

    [Fact]
    public void EmptyRoomsAreDeadEndsClosedOnBothSides()
    {
        var grid = Area("#####", "#####", "#####");
        new PrimsMazeGenerator(grid, new Random(8)).QuickGeneratePath();
        // The list has to be built now: a deferred query would read the grid after rooms were
        // closed and miss the dead ends being checked.
        var deadEnds = Cells(grid).Where(c => IsDeadEnd((RoomWalls)Entry(grid, c))).ToList();

        new MazeEmptyRoomCreator(grid, 2, new Random(8)).AddEmptyRooms();

        var closed = Cells(grid).Where(c => Entry(grid, c) == 0).ToList();
        // A carved cell has at least one exit here, so entries of 0 can only come from the closing
        // step.
        Assert.Equal(Math.Min(2, deadEnds.Count), closed.Count);
        Assert.All(closed, c => Assert.Contains(c, deadEnds));
        AssertSymmetric(grid);
    }

    [Fact]
    public void EmptyRoomsStopWhenDeadEndsRunOut()
    {
        // A straight corridor has two dead ends.
        var grid = new int[4, 1] { { (int)RoomWalls.East }, { (int)Layouts.EastWest }, { (int)Layouts.EastWest }, { (int)RoomWalls.West } };
        var rng = new ScriptedRandom(1, 0);
        new MazeEmptyRoomCreator(grid, 6, rng).AddEmptyRooms();
        // Closing both ends turns the two middle cells into dead ends, but they stay open although
        // 6 rooms were asked for. Only cells that were dead ends at the start are closed.
        Assert.Equal(new[] { 0, (int)RoomWalls.East, (int)RoomWalls.West, 0 }, grid.Cast<int>());
        Assert.Equal(0, rng.Remaining);
    }

    [Fact]
    public void ALoopPickOnAnEmptyRoomOrOutsideIsSpent()
    {
        var grid = new int[3, 1] { { Out }, { 0 }, { 0 } };
        // A pick takes x and y, so the 100 zeros are 50 picks of (0, 0), which is outside the
        // area. Such a pick is used up without drawing a coin or opening a wall.
        var rng = new ScriptedRandom(Enumerable.Repeat(0, 100).ToArray());
        new MazeLoopCutter(grid, 3, rng).CutLoops();
        Assert.Equal(0, rng.Remaining);
        Assert.Equal(new[] { Out, 0, 0 }, grid.Cast<int>());
    }

    [Fact]
    public void ADeadEndIsCutOnlyWhenItsCoinComesUpHigh()
    {
        // A path (0,0)-(1,0)-(1,1)-(0,1): both ends are dead ends.
        var grid = new int[2, 2];
        grid[0, 0] = (int)RoomWalls.East;
        grid[1, 0] = (int)(RoomWalls.West | RoomWalls.North);
        grid[1, 1] = (int)(RoomWalls.South | RoomWalls.West);
        grid[0, 1] = (int)RoomWalls.East;

        // Pick (0,0), coin 49: spent. Pick (0,0), coin 50: cut; its neighbours north and east stay in that order.
        var rng = new ScriptedRandom(0, 0, 49, 0, 0, 50, 1);
        new MazeLoopCutter(grid, 1, rng).CutLoops();

        Assert.Equal(0, rng.Remaining);
        Assert.Equal((int)(RoomWalls.East | RoomWalls.North), grid[0, 0]);
        Assert.Equal((int)(RoomWalls.East | RoomWalls.South), grid[0, 1]);
        AssertSymmetric(grid);
    }

    [Fact]
    public void LoopsNeverExceedTheirCountAndKeepWallsSymmetric()
    {
        var grid = Area("######", "######", "######", "######");
        new PrimsMazeGenerator(grid, new Random(21)).QuickGeneratePath();
        int before = JoinedPairs(grid);
        new MazeLoopCutter(grid, 5, new Random(21)).CutLoops();
        // A pick can be spent without opening a wall, so 5 is an upper limit and not an exact
        // number.
        Assert.InRange(JoinedPairs(grid) - before, 0, 5);
        AssertSymmetric(grid);
    }

    [Fact]
    public void NoLoopsAskedDrawsNothing()
    {
        var grid = Area("##");
        // There is nothing to assert afterwards: the script holds no values, so the test depends
        // on CutLoops not asking for one.
        new MazeLoopCutter(grid, 0, new ScriptedRandom()).CutLoops();
    }
}
