using System.Diagnostics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.SaveKillTrial;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Save.SaveSlots;

/// <summary>
/// A child process saves slot 0 through the slot manager in a loop and is killed at random moments.
/// After each kill the slot manager must load the slot, whole, as the last save the child reported
/// or the one it was writing. GLOWSHARD_SLOT_KILL_TRIALS sets the number of kills (100 by default;
/// the long run is 1000).
/// </summary>
public class SaveSlotKillTests
{
    private const int Lanes = 8;
    private readonly ITestOutputHelper output;

    public SaveSlotKillTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void A_slot_save_killed_at_any_moment_loads_as_the_last_save_or_the_one_before()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("GLOWSHARD_SLOT_KILL_TRIALS"), out int n) && n > 0 ? n : 100;
        var counts = new (int Kills, int AsReported)[Lanes];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            int share = kills / Lanes + (lane < kills % Lanes ? 1 : 0);
            counts[lane] = RunLane(lane, share);
        });

        int total = counts.Sum(c => c.Kills);
        output.WriteLine($"{total} kills in {watch.Elapsed.TotalSeconds:F1} s: the slot loaded as the last reported save "
            + $"{counts.Sum(c => c.AsReported)} times, as the one being written {total - counts.Sum(c => c.AsReported)} times.");
        Assert.Equal(kills, total);
    }

    private static (int Kills, int AsReported) RunLane(int lane, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(4321 + lane);
        int asReported = 0;
        int previous = 0;
        for (int k = 0; k < kills; k++)
        {
            int reported = SaveKillTests.KillWhileSaving(folder.Path, random, "--slot");
            var record = LoadSlot(folder.Path);
            Assert.True(record != null, $"lane {lane}, kill {k}: the slot did not load");
            Assert.True(SlotTrialRecord.IsWhole(record), $"lane {lane}, kill {k}: save {record.numRuns} is mixed");
            Assert.True(record.numRuns == reported || record.numRuns == reported + 1,
                $"lane {lane}, kill {k}: the slot holds save {record.numRuns}, the child reported {reported}");
            Assert.True(record.numRuns >= previous, $"lane {lane}, kill {k}: save {record.numRuns} went back from {previous}");
            previous = record.numRuns;
            if (record.numRuns == reported)
                asReported++;
        }

        return (kills, asReported);
    }

    /// <summary>Slot 0 as the title screen loads it, on a host of this thread.</summary>
    private static SaveGameData LoadSlot(string folder)
    {
        using var host = new HeadlessHost();
        Player.SetActive(0, new Player(0, new User(folder)));
        try
        {
            var slots = new SceneObject("SaveGameManager").AddComponent<SaveGameManager>();
            slots.LoadGameImmediate(0);
            return slots.GetSaveGameDataAtIndex(0);
        }
        finally
        {
            Player.SetActive(0, null);
        }
    }
}
