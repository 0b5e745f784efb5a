using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>The test scene's surface table: ice keeps a tenth of the grip, water and muck slow a walker down.</summary>
public static class DevSurfaces
{
    public const float IceFriction = 0.1f;

    public static SurfaceManager Build()
    {
        var o = new SceneObject("Surface Manager");
        // Filled while inactive, so the table is complete when the manager registers itself.
        o.SetActive(false);
        var manager = o.AddComponent<SurfaceManager>();
        foreach (var id in Enum.GetValues<SurfaceID>())
            manager.surfaceData.Add(new SurfaceManager.SurfaceData { frictionScalar = Friction(id), movementScalar = Movement(id) });
        o.SetActive(true);
        return manager;
    }

    private static float Friction(SurfaceID id) => id == SurfaceID.Ice ? IceFriction : 1f;

    private static float Movement(SurfaceID id) => id switch
    {
        SurfaceID.WaterShallow or SurfaceID.MuckShallow => 0.7f,
        SurfaceID.WaterDeep or SurfaceID.MuckDeep or SurfaceID.Quicksand => 0.45f,
        _ => 1f,
    };
}
