using BenchmarkDotNet.Attributes;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.SeedSweep;

namespace Halcyforge.Bench.WorldGen;

/// <summary>
/// One world from a seed with the shipped rooms and quests, on a generator that keeps its buffers:
/// seed 12 takes one attempt; the hundred-seed run is the average world of seeds 1 to 100, whose
/// attempts, rejected grids and fallback worlds come in their usual shares.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WorldGenerationBench
{
    private const int SeedRun = 100;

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
    public void Cleanup() => content.Dispose();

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
}
