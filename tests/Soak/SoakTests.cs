using Halcyforge.Soak;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Soak;

/// <summary>
/// The game booted from "Logos" and played by seeded random keys and stick for twenty simulated minutes:
/// it passes the title, both tutorials, the town and a generated zone, logs no exception and no error,
/// never soft-locks (the scene or the hero's position changes within every minute of input), keeps no level
/// it left alive, and its heap after a full collection grows by at most 1 MB from each five-minute mark to
/// the next (each mark weighed in the town, which holds the same on every visit). The first step, from five
/// to ten minutes, may grow by 2 MB: the pools fill up to the busiest room met so far (in hour-long runs that
/// step averaged 0.57 MB and reached 1.14 MB, the later ones averaged 0.002 MB). One class per seed, so the
/// three run side by side.
/// </summary>
public abstract class SoakTests
{
    public const double Minutes = 20;
    public const long FlatBytesPerMark = 1024 * 1024;
    public const long WarmUpBytes = 2 * 1024 * 1024;
    public static readonly string[] Places = ["Title", "TutorialGyro", "Tutorial", "Town", "Zone"];

    private readonly ITestOutputHelper output;

    protected SoakTests(ITestOutputHelper output) => this.output = output;

    protected void Soak(int seed)
    {
        var report = SoakChild.Run(seed, Minutes, output.WriteLine);
        output.WriteLine($"seed {seed}: {report.SimulatedSeconds:0} simulated seconds in {report.WallSeconds:0.0} s; places "
            + string.Join(", ", report.Places.Select(p => $"{p.Place} at {p.FirstAt:0}s x{p.Visits}")));
        foreach (var nudge in report.Nudges) output.WriteLine("nudge " + nudge);

        Assert.True(report.SoftLock == null, $"seed {seed} soft-locked {report.SoftLock}");
        Assert.True(report.ExceptionCount == 0, $"seed {seed}: {report.ExceptionCount} exceptions, first ones:\n{string.Join("\n", report.Exceptions)}");
        Assert.True(report.ErrorCount == 0, $"seed {seed}: {report.ErrorCount} error lines, first ones:\n{string.Join("\n", report.Errors)}");
        Assert.True(report.SimulatedSeconds >= Minutes * 60, $"seed {seed} stopped after {report.SimulatedSeconds:0} s");
        foreach (var place in Places)
            Assert.True(report.Reached(place), $"seed {seed} never reached {place}; it reached {string.Join(", ", report.Places.Select(p => p.Place))}");

        Assert.Equal(4, report.Memory.Count);
        foreach (var mark in report.Memory)
            Assert.True(mark.LeftLevelsAlive.Count == 0,
                $"seed {seed}: at {mark.AtSeconds:0}s ({mark.Place}) levels left but alive: {string.Join(", ", mark.LeftLevelsAlive)}");
        for (int i = 1; i < report.Memory.Count; i++)
        {
            var before = report.Memory[i - 1];
            var after = report.Memory[i];
            Assert.True(after.Bytes - before.Bytes <= (i == 1 ? WarmUpBytes : FlatBytesPerMark),
                $"seed {seed}: the heap grew from {before.Bytes / 1048576.0:0.00} MB at {before.AtSeconds:0}s ({before.Place}) to {after.Bytes / 1048576.0:0.00} MB at {after.AtSeconds:0}s ({after.Place}); "
                + $"levels left but alive: {string.Join(", ", after.LeftLevelsAlive)}");
        }
    }
}

public sealed class SoakSeed1Tests(ITestOutputHelper output) : SoakTests(output)
{
    [Fact]
    public void Twenty_random_minutes_from_the_boot_of_seed_1_pass_every_place_without_a_fault_a_soft_lock_or_a_leak() => Soak(1);
}

public sealed class SoakSeed2Tests(ITestOutputHelper output) : SoakTests(output)
{
    [Fact]
    public void Twenty_random_minutes_from_the_boot_of_seed_2_pass_every_place_without_a_fault_a_soft_lock_or_a_leak() => Soak(2);
}

public sealed class SoakSeed3Tests(ITestOutputHelper output) : SoakTests(output)
{
    [Fact]
    public void Twenty_random_minutes_from_the_boot_of_seed_3_pass_every_place_without_a_fault_a_soft_lock_or_a_leak() => Soak(3);
}
