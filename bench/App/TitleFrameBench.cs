using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.App;

/// <summary>
/// One frame of the idle title scene after the start-up: the persistent managers, the camera rig and
/// the title level running, and the frame's draw list gathered. Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TitleFrameBench
{
    private HeadlessHost host;
    private RenderFrame frame;

    [GlobalSetup]
    public void Setup()
    {
        WorldPhysics.ClearHeightMaps();
        host = new HeadlessHost();
        GameHostSetup.Install(host);
        GameStart.Boot(host);
        for (int i = 0; i < 60 * 10 && LevelManager.Instance?.HasStartedRunning != true; i++) host.Step(1f / 60f);
        if (LevelManager.Instance?.HasStartedRunning != true) throw new InvalidOperationException("The title scene never started running");
        frame = new RenderFrame();
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Idle title scene: one frame and its draw list")]
    public void Frame()
    {
        host.Step(1f / 60f);
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
    }
}
