using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Bench.Zones;

/// <summary>
/// Gathering and sorting one frame to draw in a built generated Foothills zone, its camera on the hero:
/// the zone's tilemaps span every room, of which the camera sees about one.
/// </summary>
[MemoryDiagnoser]
public class ZoneFrameGatherBench
{
    public const float Frame = 1f / 60f;

    [Params(7)]
    public int Seed;

    private HeadlessHost host;
    private RenderRegistry registry;
    private readonly RenderFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        DevZoneLevel.Boot(host, Seed, BiomeID.Foothills);
        for (int i = 0; i < 5000 && (LevelManager.Instance as DevZoneLevel)?.Zone?.IsZoneBuilt != true; i++)
            host.Step(Frame);
        // The hero spawns and the camera settles on its room.
        for (int i = 0; i < 120; i++)
            host.Step(Frame);
        registry = RenderRegistry.Current;
        RenderFrameBuilder.Build(registry, frame);
        Console.WriteLine($"// {frame.ItemCount} items in the frame, {frame.CameraCount} cameras");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark(Description = "Gather and sort one frame of a built zone")]
    public int GatherFrame()
    {
        RenderFrameBuilder.Build(registry, frame);
        return frame.ItemCount;
    }
}
