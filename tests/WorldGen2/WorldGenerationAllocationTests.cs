using Halcyforge.SeedSweep;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// A world costs at most 128 KiB once the generator's buffers are warm: the grid, door bindings and
/// loot plans the world keeps, and little besides.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class WorldGenerationAllocationTests
{
    private const long MaxBytesPerWorld = 128 * 1024;

    [Fact]
    public void AWarmGeneratorAllocatesAtMost128KiBPerWorldOverSeeds1To100()
    {
        using var content = new SweepContent();
        var worker = new SweepWorker(content);
        for (int seed = 1; seed <= 100; seed++)
        {
            worker.Generate(seed);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int seed = 1; seed <= 100; seed++)
        {
            worker.Generate(seed);
        }
        long perWorld = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        Assert.True(perWorld <= MaxBytesPerWorld, $"{perWorld:N0} bytes per world");
    }
}
