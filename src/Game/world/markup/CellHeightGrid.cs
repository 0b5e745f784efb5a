using System.Numerics;

namespace Halcyforge.Glowshard.World;

/// <summary>The steps the height maps share over their grid of cell heights, [column, row] with row 0 south.</summary>
internal static class CellHeightGrid
{
    /// <summary>(lowest Low, highest High) over every cell.</summary>
    public static (float Min, float Max) CacheMinAndMaxHeight(CellHeight[,] cells)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var cell in cells)
        {
            min = MathF.Min(min, cell.Low);
            max = MathF.Max(max, cell.High);
        }
        return (min, max);
    }

    /// <summary>
    /// A cliff of n layers is drawn n tiles tall, so the lower ground in the n rows north of it is hidden
    /// behind it: that ground becomes no ground (layer −5). Rows are visited from the top, so a cell's own
    /// pass runs before any cell south of it can replace it.
    /// </summary>
    public static void RefreshInvalidPositions(CellHeight[,] cells, float minHeightLayer)
    {
        int columns = cells.GetLength(0), rows = cells.GetLength(1);
        for (int i = 0; i < columns; i++)
        {
            for (int j = rows - 1; j >= 0; j--)
            {
                var cell = cells[i, j];
                float a = cell.High;
                for (int c = 1; a - minHeightLayer >= c; c++)
                {
                    if (j + c >= rows) break;
                    var hidden = cells[i, j + c];
                    float h = hidden.High;
                    if (h <= a - c && h != CellHeight.InvalidLayer)
                    {
                        if (h < a - c) cell.MakeMiddleCellInvalid(ref hidden);
                        else cell.MakeEndingCellInvalid(ref hidden);
                        cells[i, j + c] = hidden;
                    }
                }
                cell.MakeStartingCellInvalid(ref cell);
                cells[i, j] = cell;
            }
        }
    }

    /// <summary>The layer at a point given in cells: 0 outside the grid and for a missing cell.</summary>
    public static float GetHeightLayerAtCell(CellHeight[,] cells, Vector2 coordinate)
    {
        float fx = MathF.Floor(coordinate.X), fy = MathF.Floor(coordinate.Y);
        // Written as "not inside" so that a point that is no number is outside too, rather than cell (0, 0).
        if (!(fx >= 0f && fy >= 0f && fx < cells.GetLength(0) && fy < cells.GetLength(1))) return 0f;
        var cell = cells[(int)fx, (int)fy];
        return cell == null ? 0f : cell.CalculateHeightAtUV(new Vector2(coordinate.X - fx, coordinate.Y - fy));
    }

    /// <summary>The colour a layer shows in a height picture: red for no ground, else grey by its place in the range.</summary>
    public static Vector4 ColorForLayer(float layer, float minLayer, float maxLayer)
    {
        if (ApproximatelyInvalid(layer)) return new Vector4(1f, 0f, 0f, 1f);
        float g = MathF.Min((layer - minLayer) / (maxLayer - minLayer), 1f);
        return new Vector4(g, g, g, 1f);
    }

    public static bool ApproximatelyInvalid(float layer)
    {
        float a = layer, b = CellHeight.InvalidLayer;
        return MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
    }
}
