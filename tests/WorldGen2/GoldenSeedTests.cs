using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.SeedSweep;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// Seeds 1 to 1,000 must keep making the worlds the committed golden file records. A deliberate change
/// of the stages, the rooms or the quests rewrites the file with the seed sweep in the same commit.
/// </summary>
public class GoldenSeedTests
{
    private static readonly string GoldenPath = Path.Combine(AppContext.BaseDirectory, "WorldGen2", "golden", "seeds-1-1000.txt");

    [Fact]
    public void SeedsOneToAThousandOnEightThreadsGiveTheGoldenWorlds()
    {
        var golden = GoldenFile.Read(File.ReadAllText(GoldenPath), GoldenPath);
        Assert.Equal(GoldenFile.SeedCount, golden.Count);
        using var content = new SweepContent();
        // Each thread keeps one generator for all its worlds, while the file was written on fresh ones:
        // the same digests show that generation shares nothing between threads or worlds.
        var outcomes = Sweep.Run(content, GoldenFile.FirstSeed, GoldenFile.SeedCount, threads: 8);
        var differences = GoldenFile.Compare(golden, outcomes);
        Assert.True(differences.Count == 0, $"{differences.Count} seeds changed their world:\n{string.Join("\n", differences.Take(10))}");
        var invalid = outcomes.Where(o => !o.Valid).Select(o => $"seed {o.Seed}: {o.Failure ?? string.Join("; ", o.Problems)}").ToList();
        Assert.True(invalid.Count == 0, string.Join("\n", invalid.Take(10)));
    }

    [Fact]
    public void AMalformedGoldenLineIsRefusedWithItsNumber()
    {
        var e = Assert.Throws<InvalidDataException>(() => GoldenFile.Read("# header\n1 ABC\nseven XYZ\n", "golden.txt"));
        Assert.Equal("golden.txt, line 3: expected \"seed digest\", found \"seven XYZ\"", e.Message);
        e = Assert.Throws<InvalidDataException>(() => GoldenFile.Read("1 ABC\n1 DEF\n", "golden.txt"));
        Assert.Contains("seed 1 is listed twice", e.Message);
    }

    [Fact]
    public void TheDigestCountsDoorIdentifiersFromWhereTheGeneratorStarted()
    {
        using var content = new SweepContent();
        var worker = new SweepWorker(content);
        var first = worker.Run(7);
        var again = worker.Run(7);
        Assert.True(worker.Generator.Doors.NextDoorID > 2 * DoorDistributor.FirstDoorID);
        Assert.Equal(first.Digest, again.Digest);
        Assert.NotEqual(first.Digest, worker.Run(8).Digest);
    }
}
