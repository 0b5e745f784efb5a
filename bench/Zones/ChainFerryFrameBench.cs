using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Bench.Zones;

/// <summary>
/// One headless frame, gathered for drawing, of the swamp ferry with a twelve-segment caterpillar crawling the
/// loop round its western spawner while the hero rides the western raft back and forth across the pond (the
/// room its allocation test walks); warmed up for ten seconds first.
/// </summary>
[MemoryDiagnoser]
public class ChainFerryFrameBench
{
    private HeadlessHost host;
    private ChainFerryScene scene;

    [GlobalSetup]
    public void Setup()
    {
        GameThread.StartFresh();
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        scene = ChainFerryScene.Open(host, WarmHostBench.WarmUpFrames);
        Console.WriteLine($"// {scene.Chain.Count} segments crawling; the hero {(scene.HeroIsAboard ? "aboard" : "not aboard")} the raft");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
        GameThread.ClearPlayers();
        Halcyforge.Glowshard.Zones.RoomCamera.Reset();
    }

    [Benchmark]
    public void FrameOfTheChainFerry() => scene.StepAndDraw();
}

/// <summary>The same frames one by one, for their percentiles.</summary>
[Config(typeof(FramePercentiles))]
public class ChainFerryFrameTimesBench : ChainFerryFrameBench
{
}
