namespace Halcyforge.Glowshard.World;

/// <summary>
/// A body's note of the last surface cell the manager's table told it was clear: while the table
/// keeps that answer (it has forgotten no cells since, and no area has come or gone), a point in the
/// same cell reads plain grass without the table's lookup. The manager is named by its serial number,
/// not held: a pooled body outlives its scene, and a reference would keep the old level alive with it.
/// </summary>
internal struct ClearSurfaceCell
{
    internal int ManagerSerial;
    internal int CellsForgotten;
    internal int AreasChanged;
    internal float CellX, CellY;

    internal readonly bool Holds(SurfaceManager manager, int cellsForgotten, float cellX, float cellY) =>
        ManagerSerial == manager.Serial && CellsForgotten == cellsForgotten && AreasChanged == SurfaceOverride.AreasChanged
        && CellX == cellX && CellY == cellY;
}
