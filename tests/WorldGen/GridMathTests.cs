/*
 * Checks the GridMath helpers that create and combine grids, convert between coordinates and
 * indices, and test bounds. Grids are indexed [x, y], while a linear index runs along x first, so
 * the two orders differ and the expected values here fix both. Refused arguments are compared by
 * their full message, which shows which check rejected them.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.WorldGen;

public class GridMathTests
{
    [Fact]
    public void CreateGridFillsEveryCellWithTheDefault()
    {
        var grid = GridMath.CreateGrid(new Vector2Int(3, 2), 7);
        Assert.Equal(3, grid.GetLength(0));
        Assert.Equal(2, grid.GetLength(1));
        Assert.All(grid.Cast<int>(), v => Assert.Equal(7, v));
    }

    [Fact]
    public void CombiningPlacesBOverAAndLeavesUncoveredCellsAtDefault()
    {
        var a = GridMath.CreateGrid(new Vector2Int(4, 4), 1);
        var b = new int[2, 2] { { 10, 20 }, { 30, 40 } };
        var calls = new List<(int, int)>();
        // A is 4 by 4 at the origin and B 2 by 2 at (3, 3), so they share one cell and the result
        // spans 5 by 5. The callback receives A's value and B's value, and records each call.
        var result = GridMath.CombineGrids(a, Vector2Int.Zero, b, new Vector2Int(3, 3), (x, y) => { calls.Add((x, y)); return x * 100 + y; });

        Assert.Equal(5, result.GetLength(0));
        Assert.Equal(5, result.GetLength(1));
        // The shared cell combines A's 1 with B's 10 into 110. Beyond A the first argument is 0,
        // which makes the far corner 40.
        Assert.Equal(1 * 100 + 10, result[3, 3]);
        Assert.Equal(0 * 100 + 40, result[4, 4]);
        Assert.Equal(0, result[4, 0]);
        // Only A covers this cell, so its value is kept without calling the callback.
        Assert.Equal(1, result[0, 0]);
        // B is walked by columns, then rows within a column.
        Assert.Equal([(1, 10), (0, 20), (0, 30), (0, 40)], calls);
    }

    [Fact]
    public void CombiningWithNegativeOffsetsStartsAtTheSmallerOffset()
    {
        var a = new int[1, 1] { { 5 } };
        var b = new int[1, 1] { { 9 } };
        // The result starts at the smaller offset on each axis, here (-2, -1). A at (-2, 1)
        // therefore lands on [0, 2] and B at (0, -1) on [2, 0], in a grid of 3 by 3.
        var result = GridMath.CombineGrids(a, new Vector2Int(-2, 1), b, new Vector2Int(0, -1), (x, y) => y);
        Assert.Equal(3, result.GetLength(0));
        Assert.Equal(3, result.GetLength(1));
        Assert.Equal(5, result[0, 2]);
        Assert.Equal(9, result[2, 0]);
    }

    /// <summary>
    /// The index is y * columns + x: 3 * 5 + 2 = 17, and 9 * 17 + 16 = 169.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5, 17)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(16, 9, 17, 169)]
    public void CoordinateToIndexIsRowMajor(int x, int y, int columns, int index)
        => Assert.Equal(index, GridMath.ConvertCoordinateToIndex(new Vector2Int(x, y), columns));

    /// <summary>
    /// With 0 columns an X of 0 is out of bounds too, yet the message speaks of zero columns, so
    /// that check comes before the one on X.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, "GridMath failed to ConvertCoordinateToIndex. Coordinate is out of bounds of columns. Columns should be greater than the coordinate's X.")]
    [InlineData(0, 0, 0, "GridMath failed to ConvertCoordinateToIndex. Received zero columns.")]
    [InlineData(0, 0, -1, "GridMath failed to ConvertCoordinateToIndex. Received negative columns.")]
    public void CoordinateToIndexRefusesBadColumns(int x, int y, int columns, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => GridMath.ConvertCoordinateToIndex(new Vector2Int(x, y), columns));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// C# division and remainder round toward zero, so -1 with 5 columns gives X -1 and Y 0, not
    /// the last cell of the row below.
    /// </summary>
    [Theory]
    [InlineData(17, 5, 2, 3)]
    [InlineData(-1, 5, -1, 0)]
    [InlineData(169, 17, 16, 9)]
    public void IndexToCoordinateTruncatesTowardZero(int index, int columns, int x, int y)
    {
        Assert.Equal(new Vector2Int(x, y), GridMath.ConvertIndexToCoordinate(index, columns));
        // Only the X of the size counts as columns, so the 99 has no effect.
        Assert.Equal(new Vector2Int(x, y), GridMath.ConvertIndexToCoordinate(index, new Vector2Int(columns, 99)));
    }

    [Theory]
    [InlineData(0, "GridMath failed to ConvertIndexToCoordinate. Received zero columns.")]
    [InlineData(-3, "GridMath failed to ConvertIndexToCoordinate. Received negative columns.")]
    public void IndexToCoordinateRefusesBadColumns(int columns, string message)
        => Assert.Equal(message, Assert.Throws<ArgumentException>(() => GridMath.ConvertIndexToCoordinate(4, columns)).Message);

    /// <summary>
    /// The lower bound is inside and the upper one outside: (2, 1) is the last cell of the grid,
    /// while X 3 or Y 2 is already past it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void PointIsInBoundsOfAThreeByTwoGrid(int x, int y, bool inside)
        => Assert.Equal(inside, GridMath.PointIsInBounds(new int[3, 2], new Vector2Int(x, y)));
}
