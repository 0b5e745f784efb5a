using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// Keeps its objects hidden while the ground below it is muck and shows them once the muck is gone
/// (with a reveal effect each time one appears); they hide again if the muck comes back.
/// </summary>
public class MuckWatcher : WorldObject
{
    public SceneObject[] objectsToReveal = [];
    public FX revealFX;

    public static bool IsMuck(SurfaceID surface) => surface is SurfaceID.MuckShallow or SurfaceID.MuckDeep;

    // In place of the actor's own step: the watcher only looks at the ground.
    protected override void BaseUpdate(float dt)
    {
        var level = LevelManager.Instance;
        if (level == null || !level.HasStartedRunning) return;
        var surfaces = SurfaceManager.Instance;
        var surface = surfaces != null ? surfaces.GetSurfaceBelowPosition(Root.TopDownPosition) : SurfaceID.Default;
        bool show = !IsMuck(surface);
        var objects = objectsToReveal;
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            if (o == null) continue;
            if (show && !o.ActiveSelf && revealFX != null)
                Spawn2D<FX>(revealFX, new TopDown2DVector(o.Transform.Position), FX.ChainedFXFaceHeading);
            if (o.ActiveSelf != show) o.SetActive(show);
        }
    }
}
