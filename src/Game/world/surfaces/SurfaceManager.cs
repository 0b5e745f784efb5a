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

    private readonly Collider2D[] overlapResults = new Collider2D[MaxNumContactsToReport];

    public SurfaceData GetSurfaceData(SurfaceID surfaceID) => surfaceData.Get(surfaceID);

    public SurfaceID GetSurfaceBelowPosition(TopDown2DVector position) => GetSurfaceBelowPosition(position, out _);

    public SurfaceID GetSurfaceBelowPosition(TopDown2DVector position, out SceneObject overrideSurfaceObject)
    {
        overrideSurfaceObject = null;
        var hit = WorldPhysics.ZCastAtGamePoint(position, float.NegativeInfinity);
        if (!hit.IsHit) return SurfaceID.Grass;
        var world = hit.Position2D.WorldSpaceVector;
        var filter = ContactFilter2D.Create(BaseController2D.GroundQueryMask, useTriggers: true);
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
}
