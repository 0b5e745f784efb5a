/*
 * Tests that a slot survives its process dying in the middle of a save. The kills are split over
 * parallel lanes, and each lane keeps one folder in which child after child carries on saving.
 * After each kill the lane first decodes the slot file directly, compares its number with the last
 * one the child printed, and then loads it through UserStorage. Lanes share just the results
 * array, where each writes its own element. The slot manager's kill test reuses KillWhileSaving
 * with an extra argument.
 */
using System.Diagnostics;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Save;
using Halcyforge.SaveKillTrial;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Save;

/// <summary>
/// A child process saves one slot in a loop and is killed at random moments. After each kill the
/// slot must load, whole, as the last save the child reported or the one it was writing.
/// GLOWSHARD_KILL_TRIALS sets the number of kills (200 by default).
/// </summary>
public class SaveKillTests
{
    private const int Lanes = 8;
    private readonly ITestOutputHelper output;

    public SaveKillTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void ASaveKilledAtAnyMomentLeavesTheLastOrTheOneBefore()
    {
        // An unset, unreadable, zero or negative value falls back to 200.
        int kills = int.TryParse(Environment.GetEnvironmentVariable("GLOWSHARD_KILL_TRIALS"), out int n) && n > 0 ? n : 200;
        var results = new LaneResult[Lanes];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            // The remainder goes to the first lanes, one each: 203 kills give 25 per lane, and
            // lanes 0 to 2 take 26. The shares add up to the total asserted at the end.
            int share = kills / Lanes + (lane < kills % Lanes ? 1 : 0);
            results[lane] = RunLane(lane, share);
        });

        int total = results.Sum(r => r.Kills);
        int asReported = results.Sum(r => r.AsReported);
        int oneAhead = results.Sum(r => r.OneAhead);
        int staleTemporaries = results.Sum(r => r.StaleTemporaries);
        output.WriteLine($"{total} kills in {watch.Elapsed.TotalSeconds:F1} s: slot held the last reported save {asReported} times, "
            + $"the one being written {oneAhead} times; a temporary file was left {staleTemporaries} times (removed at start-up).");
        Assert.Equal(kills, total);
    }

    private LaneResult RunLane(int lane, int kills)
    {
        using var folder = new TempFolder();
        // A fixed seed per lane repeats the same delays in each run and gives the lanes different
        // ones. The exact point of the kill still varies with scheduling.
        var random = new Random(1234 + lane);
        var result = new LaneResult();
        int previous = 0;
        for (int k = 0; k < kills; k++)
        {
            int reported = KillWhileSaving(folder.Path, random);
            string slot = Path.Combine(folder.Path, Program.SlotName);

            // The main file itself must be whole: no help from the backup.
            var onDisk = new TrialRecord();
            StoredRecord.Decode(File.ReadAllBytes(slot), onDisk, slot);
            Assert.True(onDisk.IsWhole(), $"lane {lane}, kill {k}: save {onDisk.number} is mixed");
            // The child may die after replacing the file but before its number is printed. With 41
            // reported, the slot may hold 41 or 42.
            Assert.True(onDisk.number == reported || onDisk.number == reported + 1,
                $"lane {lane}, kill {k}: the slot holds save {onDisk.number}, the child reported {reported}");
            Assert.True(onDisk.number >= previous, $"lane {lane}, kill {k}: save {onDisk.number} went back from {previous}");
            previous = onDisk.number;
            if (onDisk.number == reported)
            {
                result.AsReported++;
            }
            else
            {
                result.OneAhead++;
            }

            // Has to be counted before the load below, after which no temporary file may remain.
            if (Directory.GetFiles(folder.Path, "*.tmp").Length > 0)
            {
                result.StaleTemporaries++;
            }

            var loaded = new TrialRecord();
            Assert.Same(AsyncStatus.Success, new UserStorage(null, folder.Path).Load(Program.SlotName, loaded).Status);
            Assert.Equal(onDisk.number, loaded.number);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
            result.Kills++;
        }

        return result;
    }

    /// <summary>Starts the child, lets it save for a random while after its first save, kills it; the last number it reported.</summary>
    internal static int KillWhileSaving(string folder, Random random, params string[] extraArguments)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Halcyforge.SaveKillTrial.dll"));
        start.ArgumentList.Add(folder);
        foreach (string argument in extraArguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        // Set from the output callback on another thread, hence the volatile access.
        int reported = -1;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream, and lines that are not a number are ignored.
            if (e.Data != null && int.TryParse(e.Data, out int number))
            {
                // Stored before the event is set, so whoever wakes from the wait finds a number
                // and not -1.
                Volatile.Write(ref reported, number);
                firstSave.Set();
            }
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        // Both streams are read continuously, since a full pipe would block the child and stop its
        // saving.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        if (!firstSave.Wait(TimeSpan.FromSeconds(30)))
        {
            if (!child.HasExited)
            {
                child.Kill();
            }

            // ExitCode can be read only once the process has ended.
            child.WaitForExit();
            throw new InvalidOperationException($"The save child never saved (exit {child.ExitCode}): {errors}");
        }

        // Waits 0 to 29 ms, as the upper bound is exclusive, so the kill can land at different
        // stages of a save.
        Thread.Sleep(random.Next(0, 30));
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
        }

        // Waiting without a timeout also drains the redirected output.
        child.WaitForExit();
        Assert.True(errors.Length == 0, $"The save child failed: {errors}");
        // Read after the output is drained. A number still in the pipe would otherwise be missed,
        // and the slot could seem more than one save ahead.
        return Volatile.Read(ref reported);
    }

    /// <summary>
    /// Tallies of one lane. Each kill counts as either AsReported or OneAhead, while
    /// StaleTemporaries can go with both.
    /// </summary>
    private sealed class LaneResult
    {
        public int Kills;
        public int AsReported;
        public int OneAhead;
        public int StaleTemporaries;
    }
}
