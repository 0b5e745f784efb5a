/*
 * Covers both ways of parsing the command line. The short Parse overload returns the options or
 * throws ArgumentException, and suits tests of single values. The overload with writers returns
 * null when the program should end, prints help, version or the mistake, and sets the exit code: 0
 * for a request that was met, 2 for a mistake.
 */
using Halcyforge.Desktop;

namespace Halcyforge.Tests.Desktop;

/// <summary>The executable's arguments: ranges, bench-only options, the window size and help.</summary>
public class DesktopOptionsTests
{
    /// <summary>
    /// Covers text that is no number, numbers outside the range (1e39 is too large for a float) and
    /// sizes that are malformed, too small or too large. The message must name the option so the
    /// user knows which one to correct.
    /// </summary>
    [Theory]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--quit-after", "1e39")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "100x100")]
    [InlineData("--window-size", "1280x-720")]
    [InlineData("--window-size", "99999x720")]
    public void ValuesOutsideTheirRangeAreRefusedNamingTheOption(string option, string value)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(option, value));
        Assert.Contains(option, e.Message);
    }

    [Theory]
    [InlineData("--bench-sprites", "2000000000")]
    [InlineData("--bench-frames", "0")]
    public void BenchmarkCountsOutsideTheirRangeAreRefused(string option, string value)
    {
        // --bench is given here so that the count itself is the reason for the refusal, not a
        // missing --bench.
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse("--bench", option, value));
        Assert.Contains(option, e.Message);
    }

    /// <summary>
    /// GoodArgumentsAreRead passes the same options together with --bench and they are accepted; on
    /// their own they must be refused rather than silently ignored.
    /// </summary>
    [Theory]
    [InlineData("--bench-sprites", "100")]
    [InlineData("--bench-frames", "50")]
    public void BenchmarkOptionsWithoutBenchAreAMistake(string option, string value)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(option, value));
        Assert.Contains("--bench", e.Message);
    }

    [Fact]
    public void GoodArgumentsAreRead()
    {
        var o = DesktopOptions.Parse("--quit-after", "2.5", "--window-size", "1280x720", "--bench", "--bench-sprites", "20", "--bench-frames", "30");
        Assert.Equal(2.5f, o.QuitAfterSeconds);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Bench);
        Assert.Equal(20, o.BenchSprites);
        Assert.Equal(30, o.BenchFrames);

        var defaults = DesktopOptions.Parse();
        // -1 is the value when the option is left out. It cannot be confused with user input,
        // since "-1" as an argument is refused.
        Assert.Equal(-1f, defaults.QuitAfterSeconds);
        Assert.Equal((960, 540), (defaults.WindowWidth, defaults.WindowHeight));
        Assert.False(defaults.Bench);
        Assert.False(defaults.DevRoom);
    }

    [Fact]
    public void HelpListsTheOptionsAndEndsTheProgramWithoutError()
    {
        var output = new StringWriter();
        var options = DesktopOptions.Parse(new[] { "--help" }, output, TextWriter.Null, out int code);
        // Null tells the caller to stop, and the exit code says whether that is a success.
        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--quit-after", "--bench", "--bench-sprites", "--bench-frames", "--font", "--window-size", "--version" })
            Assert.Contains(name, output.ToString());
    }

    [Fact]
    public void AnUnknownArgumentIsAMistake()
    {
        var error = new StringWriter();
        Assert.Null(DesktopOptions.Parse(new[] { "--fly" }, TextWriter.Null, error, out int code));
        // The mistake is returned as exit code 2 with its text on the error writer; this overload
        // does not throw for it.
        Assert.Equal(2, code);
        Assert.Contains("--fly", error.ToString());
    }

    [Fact]
    public void VersionPrintsTheVersionAndEndsTheProgramWithoutError()
    {
        var output = new StringWriter();
        var options = DesktopOptions.Parse(new[] { "--version" }, output, TextWriter.Null, out int code);
        Assert.Null(options);
        Assert.Equal(0, code);
        // Trim removes the line end, so the output must be this one line and nothing else.
        Assert.Equal($"Glowshard {Halcyforge.Glowshard.Platform.AppInfo.Version}", output.ToString().Trim());
    }
}
