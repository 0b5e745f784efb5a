using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Halcyforge.Tests.DevTools;

namespace Halcyforge.Bench.DevTools;

/// <summary>
/// Ten thousand frames of the boot room with the hero walking, once warm (eight minutes of play, as in
/// the allocation test): what a long stretch of play allocates, a pool growing now and then included,
/// which a benchmark of one frame averages away.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class TestRoomStretchBench
{
    public const int WarmFrames = 30000;
    public const int StretchFrames = 10000;

    TestRoomDriver room;

    [GlobalSetup]
    public void Setup()
    {
        room = new TestRoomDriver();
        room.Step(WarmFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => room.Dispose();

    [Benchmark(Description = "Ten thousand frames of the warm test room")]
    public void TenThousandFrames()
    {
        room.Host.MakeCurrent();
        room.Step(StretchFrames);
    }
}
