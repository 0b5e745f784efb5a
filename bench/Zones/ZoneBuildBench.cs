using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Bench.Zones;

/// <summary>
/// Building one generated Foothills zone from a seed, from the level's set-up until the zone is built,
/// frame by frame as the game does it. Besides the whole build's time, the longest single frame of the build
/// of the last (warm) iteration is printed at the end of the run ("longest build frame"), the figure held
/// against 16.67 ms; it includes the world's generation in the level's first set-up frame.
/// </summary>
[MemoryDiagnoser]
public class ZoneBuildBench
{
    public const float Frame = 1f / 60f;

    [Params(7)]
    public int Seed;

    HeadlessHost host;
    static double longestFrameMs;
    static int frames;

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        longestFrameMs = 0;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// longest build frame {longestFrameMs:F2} ms over {frames} frames");

    [Benchmark]
    public void BuildOneZone()
    {
        DevZoneLevel.Boot(host, Seed, BiomeID.Foothills);
        var stopwatch = new Stopwatch();
        frames = 0;
        // Until the zone is built; the players' spawning and the first room's entry come after the build.
        while ((LevelManager.Instance as DevZoneLevel)?.Zone?.IsZoneBuilt != true && frames < 5000)
        {
            stopwatch.Restart();
            host.Step(Frame);
            longestFrameMs = Math.Max(longestFrameMs, stopwatch.Elapsed.TotalMilliseconds);
            frames++;
        }
    }
}
