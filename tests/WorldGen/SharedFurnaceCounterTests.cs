using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

/// <summary>
/// The program-wide furnace counters move whenever any test makes a save slot (every new slot
/// generates its table), so a test that reads them runs alone.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class SharedFurnaceCounters
{
    public const string Collection = "Shared furnace counters";
}

[Collection(SharedFurnaceCounters.Collection)]
public class SharedFurnaceCounterTests
{
    [Fact]
    public void SharedCountersNeverReset()
    {
        int before = FurnaceLayoutTable.LastVeryEasyIndex;
        FurnaceLayoutTable.Generate();
        Assert.Equal(before + 8, FurnaceLayoutTable.LastVeryEasyIndex);
    }
}
