using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.SeedSweep;

namespace Halcyforge.Bench.WorldGen;

/// <summary>
/// One world from a seed with the shipped rooms and quests, on a generator that keeps its buffers:
/// seed 12 takes one attempt; the hundred-seed run is the average world of seeds 1 to 100, whose
/// attempts, rejected grids and fallback worlds come in their usual shares. The thousand-seed run times
/// each world of seeds 1 to 1,000 on its own; the median and 99th percentile of those single worlds over
/// the run are printed at its end ("one world of seeds 1 to 1000"). With HALCYFORGE_BASELINE naming
/// another checkout, the same worlds are also made by that checkout's generator, as the baseline.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Halcyforge.Bench.Town.BaselineCheckoutConfig))]
[MedianColumn]
public class WorldGenerationBench
{
    private const int SeedRun = 100;
    private const int LongSeedRun = 1000;
    private static readonly List<double> singleWorldMs = new();

    private SweepContent content;
    private SweepWorker worker;

    [GlobalSetup]
    public void Setup()
    {
        content = new SweepContent();
        worker = new SweepWorker(content);
        for (int seed = 1; seed <= SeedRun; seed++)
        {
            worker.Generate(seed);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        content.Dispose();
        if (singleWorldMs.Count == 0) return;
        singleWorldMs.Sort();
        double Percentile(double p) => singleWorldMs[Math.Min(singleWorldMs.Count - 1, (int)Math.Ceiling(p * singleWorldMs.Count) - 1)];
        Console.WriteLine($"// one world of seeds 1 to {LongSeedRun}: median {Percentile(0.5):F3} ms, p99 {Percentile(0.99):F3} ms, max {singleWorldMs[^1]:F3} ms over {singleWorldMs.Count} worlds");
        singleWorldMs.Clear();
    }

    [Benchmark]
    public WorldBlueprint OneWorldSeed12() => worker.Generate(12);

    [Benchmark(OperationsPerInvoke = SeedRun)]
    public WorldBlueprint AverageWorldOfSeeds1To100()
    {
        WorldBlueprint world = null;
        for (int seed = 1; seed <= SeedRun; seed++)
        {
            world = worker.Generate(seed);
        }
        return world;
    }

    [Benchmark(OperationsPerInvoke = LongSeedRun)]
    public WorldBlueprint OneWorldOfEachSeed1To1000()
    {
        WorldBlueprint world = null;
        for (int seed = 1; seed <= LongSeedRun; seed++)
        {
            long start = Stopwatch.GetTimestamp();
            world = worker.Generate(seed);
            singleWorldMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return world;
    }
}
