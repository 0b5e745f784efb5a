using System.Numerics;

namespace Halcyforge.Engine.Tilemaps;

/// <summary>
/// A tilemap on a scene object. Its cells are laid out by the nearest <see cref="GridComponent"/> on
/// this object or above it (unit cells without one) and placed in the world by this object's transform.
/// </summary>
public sealed class TilemapComponent : Behaviour
{
    [SerializeField] private Tilemap tilemap = new();
    private GridComponent gridComponent;

    public Tilemap Tilemap => tilemap;

    /// <summary>The layout in use: found up the hierarchy, looked up again when the parent changes.</summary>
    public GridComponent GridComponent
    {
        get
        {
            if (gridComponent is null || gridComponent.IsDestroyed) Relink();
            return gridComponent;
        }
    }

    protected internal override void OnCreated()
    {
        if (tilemap.Name.Length == 0) tilemap.Name = SceneObject.Name;
        Relink();
    }

    protected internal override void OnTransformParentChanged() => Relink();

    private void Relink()
    {
        gridComponent = GetComponentInParent<GridComponent>(includeInactive: true);
        Tilemap.Grid = gridComponent?.Grid;
    }

    public Vector3 CellToWorld(CellPos cell)
    {
        _ = GridComponent;
        return Transform.TransformPoint(Tilemap.CellToLocal(cell));
    }

    public Vector3 GetCellCenterWorld(CellPos cell)
    {
        _ = GridComponent;
        return Transform.TransformPoint(Tilemap.GetCellCenterLocal(cell));
    }

    public CellPos WorldToCell(Vector3 world)
    {
        _ = GridComponent;
        return Tilemap.LocalToCell(Transform.InverseTransformPoint(world));
    }
}
