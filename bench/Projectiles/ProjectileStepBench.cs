/*
 * Times a physics step and frame of many projectiles in a closed box. Setup prepares what the
 * shots rely on, namely the collision matrix, a surface manager and four walls, and only then
 * spawns them from one inactive template. After 120 warming frames StepLiveShots advances the same
 * host, so the shots keep flying from one measurement to the next. The height maps are static
 * state outside the host, so they are cleared both before and after the run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Projectiles;

/// <summary>
/// 500 live shots bouncing round one walled room (240 × 240 inside) without loss: one headless frame
/// with one physics step (the sweeps, their bounces and hit handling, the post-physics height work and
/// the shots' frame update as effects). Steady state must make no garbage.
/// </summary>
[MemoryDiagnoser]
public class ProjectileStepBench
{
    private const float Step = 0.02f;

    /// <summary>
    /// Setup runs for each value, so shots without width and shots of radius 2 are measured in
    /// separate rooms.
    /// </summary>
    [Params(0f, 2f)]
    public float Radius;

    [Params(500)]
    public int Shots;

    private HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        Layers.HitMasks.ApplyToCollisionMatrix((a, b, ignore) => Physics2D.IgnoreLayerCollision(a, b, ignore));
        var surfaces = new SceneObject("Surfaces");
        // The object is off while the manager is added and filled, so the manager first becomes
        // active with its list complete, one entry for each SurfaceID.
        surfaces.SetActive(false);
        var manager = surfaces.AddComponent<SurfaceManager>();
        foreach (SurfaceID _ in Enum.GetValues<SurfaceID>()) manager.surfaceData.Add(new SurfaceManager.SurfaceData());
        surfaces.SetActive(true);

        // A wall centred at 130 and 20 thick has its inner face at 120, which leaves 240 between
        // opposite walls. The length of 280 reaches the outer corners, so there is no gap to
        // escape through.
        Wall(new Vector2(130f, 0f), new Vector2(20f, 280f));
        Wall(new Vector2(-130f, 0f), new Vector2(20f, 280f));
        Wall(new Vector2(0f, 130f), new Vector2(280f, 20f));
        Wall(new Vector2(0f, -130f), new Vector2(280f, 20f));

        var template = Template(Radius);
        var rng = new Random(18);
        for (int i = 0; i < Shots; i++)
        {
            // The upper bound of Next is exclusive, so shots start between -110 and 109, at least
            // 10 from a wall face and clear of it even at radius 2.
            var at = new Vector2(rng.Next(-110, 110), rng.Next(-110, 110));
            var direction = Vector2Utilities.GetDirectionFromHeading(rng.Next(0, 360));
            Projectile.Spawn(template, TopDown2DVector.FromGameSpace(at, 0f), new Projectile.Configuration
            {
                MoveDirection = direction,
                ControllerConfig = new ProjectileController2D.Configuration { speedXY = 150f + rng.Next(0, 150) },
            }, null);
        }
        // Past the first frames' set-up, pools and caches warm.
        host.StepFrames(120, Step);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark(Description = "One physics step and frame of the live shots")]
    public void StepLiveShots()
    {
        host.MakeCurrent();
        host.Step(Step);
    }

    private static void Wall(Vector2 centre, Vector2 size)
    {
        var o = new SceneObject("Wall") { Layer = Layers.Wall };
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
    }

    private static Projectile Template(float radius)
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var o = new SceneObject("Pellet");
        o.Transform.SetParent(holder.Transform, false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var controller = o.AddComponent<ProjectileController2D>();
        controller.radius = radius;
        // With a restitution of 1 a bounce gives back the full speed, so the load stays level
        // however long the run lasts.
        controller.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, restitution = 1f, mass = 1f, isPushable = true };
        return o.AddComponent<Projectile>();
    }
}
