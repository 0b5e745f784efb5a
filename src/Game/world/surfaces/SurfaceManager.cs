using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The scene's table of surface data, and the answer to which surface lies under a game point: the
/// trigger areas there that carry a surface override, the one drawn on top deciding.
/// </summary>
public sealed class SurfaceManager : Singleton<SurfaceManager>
{
    public const int MaxNumContactsToReport = 25;

    /// <summary>Copies of each surface effect the table keeps ready for the characters other than the hero.</summary>
    public const int CrowdEffectCopies = 6;

    /// <summary>How a body walks on a surface and what the surface does to characters.</summary>
    public sealed class SurfaceData
    {
        public float movementScalar = 1f;
        public float frictionScalar = 1f;
        public DamageInfo damage;
        public BuffTemplate buffTemplate;
        public WorldObject enterFX;
        public WorldObject stayFX;
        public WorldObject exitFX;

        public float MovementScalar => movementScalar;
        public float FrictionScalar => frictionScalar;
        public DamageInfo Damage => damage;
        public BuffTemplate BuffTemplate => buffTemplate;
        public WorldObject EnterFX => enterFX;
        public WorldObject StayFX => stayFX;
        public WorldObject ExitFX => exitFX;
    }

    public sealed class EnumKeyedListSurfaceData : EnumKeyedList<SurfaceData> { }

    public EnumKeyedListSurfaceData surfaceData = new();

    // Cells of this size (in world units) are checked once for surface areas; a cell none reaches
    // reads plain grass at every point, without a query per body, and a cell some reach keeps the
    // areas found, so a point in it is tested against those alone.
    private const float ClearCellSize = 16f;
    // Each cell is checked with this much room round it, so that a point on its edge cannot lie in
    // an area the check did not see.
    private const float ClearCellMargin = 0.25f;
    // Made once at their full size; when full they start again rather than grow during play.
    private const int ClearCellCapacity = 4096;
    private const int CellAreaCapacity = 4096;

    // What a cell's entry holds besides the start and count of its areas in the shared list.
    private const int ClearCell = -1;
    private const int UnlistedCell = -2;
    // Packs a cell's areas into one number: start * AreaCountSpan + count.
    private const int AreaCountSpan = 32;
    // Not answered from a cell: the world's point query decides.
    private const int AskTheWorld = -1;

    private readonly Collider2D[] overlapResults = new Collider2D[MaxNumContactsToReport];
    private readonly Collider2D[] cellProbeResults = new Collider2D[MaxNumContactsToReport];
    private readonly Dictionary<long, int> cells = new(ClearCellCapacity);
    private readonly List<Collider2D> cellAreas = new(CellAreaCapacity);
    private int cellsAreasChanged = -1;
    // Moves on whenever the table is emptied, so that a body's note of a clear cell goes with it.
    private int cellsForgotten;
    private static int lastSerial;

    /// <summary>This manager's number, never given to another: what a body's note of a clear cell names it by.</summary>
    internal int Serial { get; } = Interlocked.Increment(ref lastSerial);
    private double cellsUsableFrom = double.PositiveInfinity;

    public SurfaceData GetSurfaceData(SurfaceID surfaceID) => surfaceData.Get(surfaceID);

    public SurfaceID GetSurfaceBelowPosition(TopDown2DVector position) => GetSurfaceBelowPosition(position, out _);

    public SurfaceID GetSurfaceBelowPosition(TopDown2DVector position, out SceneObject overrideSurfaceObject)
        => GetSurfaceAtGround(WorldPhysics.ZCastAtGamePoint(position, float.NegativeInfinity), out overrideSurfaceObject);

    /// <summary><see cref="GetSurfaceBelowPosition(TopDown2DVector, out SceneObject)"/> with the caller's note of the last clear cell it read.</summary>
    internal SurfaceID GetSurfaceBelowPosition(TopDown2DVector position, out SceneObject overrideSurfaceObject, ref ClearSurfaceCell lastClear)
        => GetSurfaceAtGround(WorldPhysics.ZCastAtGamePoint(position, float.NegativeInfinity), out overrideSurfaceObject, ref lastClear);

    /// <summary>The surface where a downward cast without limit from a point met the ground.</summary>
    public SurfaceID GetSurfaceAtGround(HeightMapCastHit hit, out SceneObject overrideSurfaceObject)
    {
        var none = default(ClearSurfaceCell);
        return GetSurfaceAtGround(hit, out overrideSurfaceObject, ref none);
    }

    /// <summary>
    /// <see cref="GetSurfaceAtGround(HeightMapCastHit, out SceneObject)"/> for a body that keeps a note of
    /// the last clear cell it read: a body moving within one cell reads it from the note.
    /// </summary>
    internal SurfaceID GetSurfaceAtGround(HeightMapCastHit hit, out SceneObject overrideSurfaceObject, ref ClearSurfaceCell lastClear)
    {
        overrideSurfaceObject = null;
        if (!hit.IsHit) return SurfaceID.Grass;
        var world = hit.Position2D.WorldSpaceVector;
        var point = new Vector2(world.X, world.Y);
        var filter = ContactFilter2D.Create(BaseController2D.GroundQueryMask, useTriggers: true);
        int cell = KnownCell(world.X, world.Y, filter, ref lastClear);
        if (cell == ClearCell) return SurfaceID.Grass;
        int count = cell >= 0 ? CellAreasAtPoint(cell, point, filter) : AskTheWorld;
        if (count == AskTheWorld) count = Physics2D.OverlapPoint(point, filter, overlapResults);
        int bestLayer = int.MinValue, bestOrder = int.MinValue;
        var chosen = SurfaceID.Default;
        for (int i = 0; i < count; i++)
        {
            var collider = overlapResults[i];
            if (!collider.IsTrigger) continue;
            var surface = collider.GetMasterSceneObject().GetComponent<SurfaceOverride>();
            if (surface == null) continue;
            // A body on a platform stands on the platform, whatever lies under it.
            if (surface.SceneObject.HasComponent<PlatformController2D>())
            {
                chosen = surface.SurfaceID;
                overrideSurfaceObject = surface.SceneObject;
                break;
            }
            var renderer = surface.Renderer;
            if (renderer == null)
            {
                chosen = surface.SurfaceID;
                overrideSurfaceObject = surface.SceneObject;
                continue;
            }
            int layer = Engine.Rendering.SortingLayers.GetLayerValueFromId(renderer.SortingLayerID);
            int order = renderer.SortingOrder;
            if (layer > bestLayer || (layer == bestLayer && order > bestOrder))
            {
                chosen = surface.SurfaceID;
                overrideSurfaceObject = surface.SceneObject;
                bestLayer = layer;
                bestOrder = order;
            }
        }
        return overrideSurfaceObject == null ? SurfaceID.Grass : chosen;
    }

    /// <summary>
    /// What is known of the cell holding the point: clear, unlisted, or its areas' place in the shared
    /// list. Areas that come or go make every cell unknown again, and the cells are checked anew only
    /// once the physics world has stepped with them where they now are; while an area rides on a body
    /// nothing is remembered.
    /// </summary>
    private int KnownCell(float x, float y, ContactFilter2D filter, ref ClearSurfaceCell lastClear)
    {
        if (SurfaceOverride.MovableAreasLive != 0) return UnlistedCell;
        float cx = MathF.Floor(x / ClearCellSize), cy = MathF.Floor(y / ClearCellSize);
        // The table still holds this cell as clear, and the checks above it would pass as they did.
        if (lastClear.Holds(this, cellsForgotten, cx, cy)) return ClearCell;
        var time = Host.Require().Time;
        if (cellsAreasChanged != SurfaceOverride.AreasChanged)
        {
            ForgetCells();
            cellsAreasChanged = SurfaceOverride.AreasChanged;
            cellsUsableFrom = time.FixedTime + 2.0 * time.FixedDeltaTime;
            return UnlistedCell;
        }
        if (time.FixedTime < cellsUsableFrom) return UnlistedCell;
        if (!(MathF.Abs(cx) < int.MaxValue && MathF.Abs(cy) < int.MaxValue)) return UnlistedCell;
        long key = ((long)(int)cx << 32) | (uint)(int)cy;
        if (!cells.TryGetValue(key, out int known))
        {
            if (cells.Count >= ClearCellCapacity) ForgetCells();
            known = ProbeCell(cx, cy, filter);
            cells[key] = known;
        }
        if (known == ClearCell)
            lastClear = new ClearSurfaceCell { ManagerSerial = Serial, CellsForgotten = cellsForgotten, AreasChanged = cellsAreasChanged, CellX = cx, CellY = cy };
        return known;
    }

    private void ForgetCells()
    {
        cellsForgotten++;
        cells.Clear();
        cellAreas.Clear();
    }

    private int ProbeCell(float cx, float cy, ContactFilter2D filter)
    {
        var centre = new Vector2((cx + 0.5f) * ClearCellSize, (cy + 0.5f) * ClearCellSize);
        var size = new Vector2(ClearCellSize + 2f * ClearCellMargin, ClearCellSize + 2f * ClearCellMargin);
        int count = Physics2D.OverlapBox(centre, size, 0f, filter, cellProbeResults);
        int start = cellAreas.Count, found = 0;
        // A full list may have left an area out; a full shared list has no room for more.
        bool listed = count < cellProbeResults.Length;
        for (int i = 0; i < count && listed; i++)
        {
            var collider = cellProbeResults[i];
            if (!collider.IsTrigger || collider.GetMasterSceneObject().GetComponent<SurfaceOverride>() == null) continue;
            if (cellAreas.Count == CellAreaCapacity) listed = false;
            else
            {
                cellAreas.Add(collider);
                found++;
            }
        }
        Array.Clear(cellProbeResults, 0, count);
        if (!listed)
        {
            cellAreas.RemoveRange(start, cellAreas.Count - start);
            return UnlistedCell;
        }
        return found == 0 ? ClearCell : start * AreaCountSpan + found;
    }

    /// <summary>
    /// The cell's areas covering the point, as the world's point query would find them: none, or the
    /// one into the results. Several leave the choice to the world's query, whose order decides ties.
    /// </summary>
    private int CellAreasAtPoint(int cell, Vector2 point, ContactFilter2D filter)
    {
        int start = cell / AreaCountSpan, end = start + cell % AreaCountSpan;
        int count = 0;
        for (int i = start; i < end; i++)
        {
            var collider = cellAreas[i];
            if (!collider.IsTrigger || !filter.Accepts(true, collider.Layer, 0f) || !collider.OverlapPoint(point)) continue;
            if (count == 1) return AskTheWorld;
            overlapResults[0] = collider;
            count = 1;
        }
        return count;
    }
}
