/*
 * Runs the desktop program through DesktopProcess.Run with a display mode (Offscreen or NoScreen),
 * an optional content root and command-line options, then judges it from outside by exit code,
 * standard output and error lines. The tests share no state. Those that let the game loop run pass
 * --quit-after or --bench-frames, because otherwise nothing would end the run. The faulty starts
 * must fail with a single error line, while the sound ones must leave the error stream without
 * lines.
 */
using Halcyforge.Desktop;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Tests.App;

namespace Halcyforge.Tests.Desktop;

/// <summary>
/// The desktop program run as a user runs it, drawing through SDL's offscreen driver: broken content,
/// a machine without a screen, the version and an unreadable font each end it with one clear line.
/// </summary>
public class DesktopProgramTests
{
    [Theory]
    [MemberData(nameof(BrokenContentCase.ProgramCases), MemberType = typeof(BrokenContentCase))]
    public void BrokenContentEndsTheProgramWithOneLineNamingFileAndFieldAndExitCodeOne(string file, string kind, string find, string replace, string names, string field)
    {
        // Disposed at the end of the test, so the altered content at broken.Root has to outlive
        // the run that reads it.
        using var broken = BrokenContentCase.Make(file, kind, find, replace);
        // The time limit only bounds a run that goes on past the broken content.
        var run = DesktopProcess.Run(DesktopProcess.Offscreen, broken.Root, "--quit-after", "60");

        // The failure message carries the run itself, since a bare exit code would not tell which
        // case broke or what the program printed.
        Assert.True(run.ExitCode == DesktopGame.ContentFaultExitCode, $"{kind} in {file}: {run}");
        var lines = run.ErrorLines();
        Assert.True(lines.Count == 1, $"{kind} in {file}: expected one error line: {run}");
        Assert.StartsWith("Error:", lines[0]);
        Assert.Contains(names, lines[0]);
        Assert.Contains(field, lines[0]);
        // .NET starts the lines of a stack trace with "   at ", so this catches a raw exception
        // reaching the user on either stream.
        Assert.DoesNotContain("   at ", run.Output + run.Error);
    }

    [Fact]
    public void SoundContentRunsOffscreenAndQuitsCleanly()
    {
        var run = DesktopProcess.Run(DesktopProcess.Offscreen, null, "--quit-after", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines());
        Assert.Contains("Closing after", run.Output);
    }

    [Fact]
    public void OnQuitEachSceneLogsOneLineOfItsFrameTimes()
    {
        // On a loaded machine the logos may pass before the window draws its first frame: a scene's count of
        // frames drawn may be 0, its updates never.
        var run = DesktopProcess.Run(DesktopProcess.Offscreen, null, "--quit-after", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Output.Split('\n').Where(l => l.Contains("Frame times in ", StringComparison.Ordinal)).ToList();
        // Group 1 is the scene's name and group 2 its frames drawn, both read again below. The
        // updates must begin with 1 to 9, which rules out 0, while the frames drawn may be 0. The
        // pattern ends in $, so lines are trimmed before matching to drop a carriage return.
        var pattern = new System.Text.RegularExpressions.Regex(
            @"Frame times in '([^']+)': (\d+) frames drawn, [1-9]\d* updates; update p50 \d+\.\d\d ms, p99 \d+\.\d\d ms, max \d+\.\d\d ms; draw p50 \d+\.\d\d ms, p99 \d+\.\d\d ms, max \d+\.\d\d ms$");
        Assert.All(lines, l => Assert.Matches(pattern, l.Trim()));
        var scenes = lines.Select(l => pattern.Match(l.Trim()).Groups[1].Value).ToList();
        // Assert.All passes on an empty list; this line proves that at least one scene was
        // reported.
        Assert.Contains("Logos", scenes);
        // Equal counts mean that no scene's name occurs on two lines.
        Assert.Equal(scenes.Distinct().Count(), scenes.Count);

        // The closing line counts the frames drawn, all scenes together (not the updates).
        int drawn = lines.Sum(l => int.Parse(pattern.Match(l.Trim()).Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        var closing = new System.Text.RegularExpressions.Regex(@"Closing after (\d+) frames in \d+\.\d s \(\d+\.\d frames a second\)\.").Match(run.Output);
        // Checked before the group is parsed, because a failed match would make int.Parse throw
        // and hide the program's output.
        Assert.True(closing.Success, run.ToString());
        Assert.Equal(drawn, int.Parse(closing.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void TheBenchmarkReportsPercentilesAndMaximumOfFrameAndDrawingTimes()
    {
        var run = DesktopProcess.Run(DesktopProcess.Offscreen, null, "--bench", "--bench-frames", "20");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Timings differ from machine to machine, so only the shape is matched. The fixed parts
        // are the 20 frames asked for and the 16.67 ms budget, which is 1000 / 60.
        Assert.Matches(@"bench: \d+x\d+, \d+ draw items, 20 frames: frame time mean [\d.]+ ms \(ratio [\d.]+ of 16\.67 ms\), p50 [\d.]+ ms, p95 [\d.]+ ms \(ratio [\d.]+\), p99 [\d.]+ ms, max [\d.]+ ms; "
            + @"host frame \(updates \+ drawing\) [\d.]+ ms \(ratio [\d.]+\), of which drawing mean [\d.]+ ms, p50 [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms, max [\d.]+ ms", run.Output);
    }

    [Fact]
    public void WithoutAScreenTheProgramNamesTheVirtualScreenCommandAndFails()
    {
        var run = DesktopProcess.Run(DesktopProcess.NoScreen, null, "--quit-after", "30");

        Assert.True(run.ExitCode != 0, run.ToString());
        var line = Assert.Single(run.ErrorLines());
        Assert.Contains(DisplayCheck.VirtualScreenCommand, line);
        // Together with the failing exit code this shows that start-up ended before the game wrote
        // this word to its output.
        Assert.DoesNotContain("Singletons", run.Output);
    }

    [Fact]
    public void VersionPrintsTheVersionAndStartsNothing()
    {
        // Run without a screen on purpose: the same mode makes a normal start fail, so success
        // here means the version is answered before the display is needed.
        var run = DesktopProcess.Run(DesktopProcess.NoScreen, null, "--version");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Equality on the whole trimmed output, not Contains, so a single extra log line from
        // start-up would fail the test.
        Assert.Equal($"Glowshard {AppInfo.Version}", run.Output.Trim());
        Assert.Empty(run.ErrorLines());
    }

    [Fact]
    public void AFontThatIsNotARegularFileIsRefusedBeforeTheWindowOpens()
    {
        // On Unix this device delivers zero bytes without end, so a program that tried to read it
        // whole as a font would not finish.
        var run = DesktopProcess.Run(DesktopProcess.Offscreen, null, "--font", "/dev/zero");

        // A bad argument has its own exit code, 2, apart from the 1 used for broken content.
        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.ErrorLines());
        Assert.Contains("'/dev/zero' is not a regular file", line);
        Assert.DoesNotContain("Singletons", run.Output);
    }
}
