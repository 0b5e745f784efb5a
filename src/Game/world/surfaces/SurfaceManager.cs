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
    // reads plain grass at every point, without a query per body.
    private const float ClearCellSize = 16f;
    // Each cell is checked with this much room round it, so that a point on its edge cannot lie in
    // an area the check did not see.
    private const float ClearCellMargin = 0.25f;
    // Made once at its full size; when full it starts again rather than grow during play.
    private const int ClearCellCapacity = 4096;

    private readonly Collider2D[] overlapResults = new Collider2D[MaxNumContactsToReport];
    private readonly Collider2D[] cellProbeResults = new Collider2D[MaxNumContactsToReport];
    private readonly Dictionary<long, bool> clearCells = new(ClearCellCapacity);
    private int clearCellsAreasChanged = -1;
    private double clearCellsUsableFrom = double.PositiveInfinity;

    public SurfaceData GetSurfaceData(SurfaceID surfaceID) => surfaceData.Get(surfaceID);

    public SurfaceID GetSurfaceBelowPosition(TopDown2DVector position) => GetSurfaceBelowPosition(position, out _);

    public SurfaceID GetSurfaceBelowPosition(TopDown2DVector position, out SceneObject overrideSurfaceObject)
    {
        overrideSurfaceObject = null;
        var hit = WorldPhysics.ZCastAtGamePoint(position, float.NegativeInfinity);
        if (!hit.IsHit) return SurfaceID.Grass;
        var world = hit.Position2D.WorldSpaceVector;
        var filter = ContactFilter2D.Create(BaseController2D.GroundQueryMask, useTriggers: true);
        if (IsCellClear(world.X, world.Y, filter)) return SurfaceID.Grass;
        int count = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), filter, overlapResults);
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
    /// Whether the cell holding the point is known to be reached by no surface area. Areas that come
    /// or go make every cell unknown again, and the cells are checked anew only once the physics world
    /// has stepped with them where they now are; while an area rides on a body nothing is remembered.
    /// </summary>
    private bool IsCellClear(float x, float y, ContactFilter2D filter)
    {
        if (SurfaceOverride.MovableAreasLive != 0) return false;
        var time = Host.Require().Time;
        if (clearCellsAreasChanged != SurfaceOverride.AreasChanged)
        {
            clearCells.Clear();
            clearCellsAreasChanged = SurfaceOverride.AreasChanged;
            clearCellsUsableFrom = time.FixedTime + 2.0 * time.FixedDeltaTime;
            return false;
        }
        if (time.FixedTime < clearCellsUsableFrom) return false;
        float cx = MathF.Floor(x / ClearCellSize), cy = MathF.Floor(y / ClearCellSize);
        if (!(MathF.Abs(cx) < int.MaxValue && MathF.Abs(cy) < int.MaxValue)) return false;
        long key = ((long)(int)cx << 32) | (uint)(int)cy;
        if (clearCells.TryGetValue(key, out bool clear)) return clear;
        clear = ProbeCell(cx, cy, filter);
        if (clearCells.Count >= ClearCellCapacity) clearCells.Clear();
        clearCells[key] = clear;
        return clear;
    }

    private bool ProbeCell(float cx, float cy, ContactFilter2D filter)
    {
        var centre = new Vector2((cx + 0.5f) * ClearCellSize, (cy + 0.5f) * ClearCellSize);
        var size = new Vector2(ClearCellSize + 2f * ClearCellMargin, ClearCellSize + 2f * ClearCellMargin);
        int count = Physics2D.OverlapBox(centre, size, 0f, filter, cellProbeResults);
        // A full list may have left an area out.
        bool clear = count < cellProbeResults.Length;
        for (int i = 0; i < count && clear; i++)
        {
            var collider = cellProbeResults[i];
            if (collider.IsTrigger && collider.GetMasterSceneObject().GetComponent<SurfaceOverride>() != null) clear = false;
        }
        Array.Clear(cellProbeResults, 0, count);
        return clear;
    }
}
