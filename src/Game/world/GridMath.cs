/*
 * Creates and merges two-dimensional arrays and converts between cell coordinates and flat
 * indices. The methods keep no state and return new arrays, leaving their inputs untouched. Both
 * index conversions must be given the same column count, or a coordinate will not survive the
 * round trip.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Rectangular grids indexed [x, y] (x the column, y the row) and the row-major index of their cells.
/// </summary>
public static class GridMath
{
    /// <summary>
    /// In CombineGrids valueA is what the result already holds and valueB comes from grid B, so
    /// argument order matters for a combination that is not symmetric.
    /// </summary>
    public delegate T GetCombinedValue<T>(T valueA, T valueB);

    public static T[,] CreateGrid<T>(Vector2Int dimensions, T defaultValue)
    {
        var grid = new T[dimensions.X, dimensions.Y];
        for (int x = 0; x < dimensions.X; x++)
        {
            for (int y = 0; y < dimensions.Y; y++)
            {
                grid[x, y] = defaultValue;
            }
        }
        return grid;
    }

    public static T[,] CombineGrids<T>(T[,] gridA, T[,] gridB, GetCombinedValue<T> combination)
        => CombineGrids(gridA, Vector2Int.Zero, gridB, Vector2Int.Zero, combination);

    /// <summary>
    /// A new grid covering both grids placed at their offsets. A is copied first; every cell of B is then
    /// written as combination(value already there, B's value), so cells outside A see the default first.
    /// </summary>
    public static T[,] CombineGrids<T>(T[,] gridA, Vector2Int offsetA, T[,] gridB, Vector2Int offsetB, GetCombinedValue<T> combination)
    {
        int widthA = gridA.GetLength(0), heightA = gridA.GetLength(1);
        int widthB = gridB.GetLength(0), heightB = gridB.GetLength(1);
        // The result spans the bounding box of both grids. For 2×2 grids with A at (0, 0) and B at
        // (1, -1), min is (0, -1), max is (3, 2) and the result is 3×3.
        var min = new Vector2Int(Math.Min(offsetA.X, offsetB.X), Math.Min(offsetA.Y, offsetB.Y));
        var max = new Vector2Int(
            Math.Max(offsetA.X + widthA, offsetB.X + widthB),
            Math.Max(offsetA.Y + heightA, offsetB.Y + heightB));
        var result = new T[max.X - min.X, max.Y - min.Y];

        // Subtracting min makes both shifts non-negative, here (0, 1) for A and (1, 0) for B.
        // Result cell [0, 0] therefore stands for min, which a caller needs in order to map cells
        // back.
        var shiftA = offsetA - min;
        for (int i = 0; i < widthA; i++)
        {
            for (int j = 0; j < heightA; j++)
            {
                result[i + shiftA.X, j + shiftA.Y] = gridA[i, j];
            }
        }

        var shiftB = offsetB - min;
        for (int j = 0; j < widthB; j++)
        {
            for (int k = 0; k < heightB; k++)
            {
                int px = j + shiftB.X, py = k + shiftB.Y;
                // In the same example B[0, 1] lands on [1, 1], where A[1, 0] already is, so the
                // two are combined. Cells that neither grid covers keep T's default.
                result[px, py] = combination(result[px, py], gridB[j, k]);
            }
        }
        return result;
    }

    public static int ConvertCoordinateToIndex(Vector2Int coordinate, int numColumns)
    {
        if (numColumns < 0)
        {
            throw new ArgumentException("GridMath failed to ConvertCoordinateToIndex. Received negative columns.");
        }
        if (numColumns == 0)
        {
            throw new ArgumentException("GridMath failed to ConvertCoordinateToIndex. Received zero columns.");
        }
        // An X past the last column would otherwise yield the index of a cell in a later row. Y
        // has no upper check because the row count is not known here.
        if (coordinate.X + 1 > numColumns)
        {
            throw new ArgumentException("GridMath failed to ConvertCoordinateToIndex. Coordinate is out of bounds of columns. Columns should be greater than the coordinate's X.");
        }
        // With 3 columns, (1, 2) becomes 1 + 3 * 2 = 7.
        return coordinate.X + numColumns * coordinate.Y;
    }

    public static Vector2Int ConvertIndexToCoordinate(int index, Vector2Int gridSize)
        => ConvertIndexToCoordinate(index, gridSize.X);

    public static Vector2Int ConvertIndexToCoordinate(int index, int numColumns)
    {
        if (numColumns < 0)
        {
            throw new ArgumentException("GridMath failed to ConvertIndexToCoordinate. Received negative columns.");
        }
        if (numColumns == 0)
        {
            throw new ArgumentException("GridMath failed to ConvertIndexToCoordinate. Received zero columns.");
        }
        // Integer division gives the row and the remainder is the column: index 7 with 3 columns
        // gives row 2, column 1. Expects a non-negative index.
        int row = index / numColumns;
        return new Vector2Int(index - numColumns * row, row);
    }

    public static bool PointIsInBounds<T>(T[,] grid, Vector2Int point)
        => point.X >= 0 && point.X < grid.GetLength(0) && point.Y >= 0 && point.Y < grid.GetLength(1);
}
