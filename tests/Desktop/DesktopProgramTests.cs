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
        using var broken = BrokenContentCase.Make(file, kind, find, replace);
        // The time limit only bounds a run that goes on past the broken content.
        var run = DesktopProcess.Run(DesktopProcess.Offscreen, broken.Root, "--quit-after", "60");

        Assert.True(run.ExitCode == DesktopGame.ContentFaultExitCode, $"{kind} in {file}: {run}");
        var lines = run.ErrorLines();
        Assert.True(lines.Count == 1, $"{kind} in {file}: expected one error line: {run}");
        Assert.StartsWith("Error:", lines[0]);
        Assert.Contains(names, lines[0]);
        Assert.Contains(field, lines[0]);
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
    public void WithoutAScreenTheProgramNamesTheVirtualScreenCommandAndFails()
    {
        var run = DesktopProcess.Run(DesktopProcess.NoScreen, null, "--quit-after", "30");

        Assert.True(run.ExitCode != 0, run.ToString());
        var line = Assert.Single(run.ErrorLines());
        Assert.Contains(DisplayCheck.VirtualScreenCommand, line);
        Assert.DoesNotContain("Singletons", run.Output);
    }

    [Fact]
    public void VersionPrintsTheVersionAndStartsNothing()
    {
        var run = DesktopProcess.Run(DesktopProcess.NoScreen, null, "--version");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"Glowshard {AppInfo.Version}", run.Output.Trim());
        Assert.Empty(run.ErrorLines());
    }

    [Fact]
    public void AFontThatIsNotARegularFileIsRefusedBeforeTheWindowOpens()
    {
        var run = DesktopProcess.Run(DesktopProcess.Offscreen, null, "--font", "/dev/zero");

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.ErrorLines());
        Assert.Contains("'/dev/zero' is not a regular file", line);
        Assert.DoesNotContain("Singletons", run.Output);
    }
}
