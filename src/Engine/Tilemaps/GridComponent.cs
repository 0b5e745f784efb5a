using System.Numerics;

namespace Halcyforge.Engine.Tilemaps;

/// <summary>The cell layout of the tilemaps below this scene object, placed by the object's transform.</summary>
public sealed class GridComponent : Behaviour
{
    public Vector3 cellSize = Vector3.One;
    public Vector3 cellGap;

    private readonly Grid grid = new();

    /// <summary>The layout, kept in step with the authored fields.</summary>
    public Grid Grid
    {
        get
        {
            grid.CellSize = cellSize;
            grid.CellGap = cellGap;
            return grid;
        }
    }

    public Vector3 CellSize { get => cellSize; set { cellSize = value; grid.CellSize = value; } }
    public Vector3 CellGap { get => cellGap; set { cellGap = value; grid.CellGap = value; } }

    public Vector3 CellToWorld(CellPos cell) => Transform.TransformPoint(Grid.CellToLocal(cell));
    public CellPos WorldToCell(Vector3 world) => Grid.LocalToCell(Transform.InverseTransformPoint(world));
}
