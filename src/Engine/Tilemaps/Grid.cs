using System.Numerics;

namespace Halcyforge.Engine.Tilemaps;

/// <summary>
/// Rectangular cell layout in the grid's local space: cell (x, y, z) starts at
/// (x, y, z) × (cell size + gap). Room tiles use size (16, 16, 0) with gap (0, 0, 16), so layers stack in z.
/// </summary>
public sealed class Grid
{
    private Vector3 cellSize = Vector3.One;
    private Vector3 cellGap;

    public Vector3 CellSize
    {
        get => cellSize;
        set
        {
            if (value.Equals(cellSize)) return;
            cellSize = value;
            Version++;
        }
    }

    public Vector3 CellGap
    {
        get => cellGap;
        set
        {
            if (value.Equals(cellGap)) return;
            cellGap = value;
            Version++;
        }
    }

    /// <summary>Changes with the layout, so what was placed by it can be kept until then.</summary>
    internal int Version { get; private set; }

    private Vector3 Pitch => CellSize + CellGap;

    /// <summary>The local position of the cell's lower corner.</summary>
    public Vector3 CellToLocal(CellPos cell) => new Vector3(cell.X, cell.Y, cell.Z) * Pitch;

    public Vector3 GetCellCenterLocal(CellPos cell) => CellToLocal(cell) + CellSize * 0.5f;

    /// <summary>The cell holding a local point; an axis of zero pitch maps to cell 0.</summary>
    public CellPos LocalToCell(Vector3 local)
    {
        var pitch = Pitch;
        return new CellPos(Floor(local.X, pitch.X), Floor(local.Y, pitch.Y), Floor(local.Z, pitch.Z));
    }

    private static int Floor(float value, float pitch) => pitch == 0f ? 0 : (int)MathF.Floor(value / pitch);
}
