using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.DevTools;

/// <summary>
/// One headless frame of the boot room (sparks, chained effects, their sounds, the sparring pair), and a
/// frame that also starts a spark burst and a footstep: pooled copies make both allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class TestRoomFrameBench
{
    const float Frame = 1f / 60f;
    HeadlessHost host;
    SceneObject burst;
    SoundEffect footstep;

    [GlobalSetup]
    public void Setup()
    {
        WorldPhysics.ClearHeightMaps();
        host = new HeadlessHost();
        GameHostSetup.Install(host);
        DevTestScene.Boot(host);
        var library = host.GetService<ContentLibrary>();
        burst = library.GetTemplate("FX_SparkBurst");
        footstep = library.GetAsset<SoundEffect>("SFX_Footstep");
        for (int i = 0; i < 1200; i++) SpawnFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark(Description = "One frame of the test room")]
    public void RoomFrame()
    {
        host.MakeCurrent();
        host.Step(Frame);
    }

    [Benchmark(Description = "One frame of the test room that starts a spark burst and a footstep")]
    public void SpawnFrame()
    {
        host.MakeCurrent();
        WorldObject.Spawn2D<FX>(burst, TopDown2DVector.Zero);
        SoundManager.Instance.PlaySoundAt(footstep, TopDown2DVector.Zero);
        host.Step(Frame);
    }
}
