using System.Diagnostics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>A host that paces builds by steps splits them into the same frames however long each step takes.</summary>
public class BuildClockTests
{
    private const int StepCount = 200;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_stepped_host_spreads_a_build_over_the_same_frames_however_slow_the_machine(int millisecondsPerStep)
    {
        using var host = new HeadlessHost();
        BuildClock.PaceBySteps(host);
        // The build's collection, as long as the whole budget, is the machine's time too: it takes no frame here.
        BuildBudget.NoteCollection((long)(Stopwatch.Frequency * BuildBudget.FrameMilliseconds / 1000));
        var perFrame = new List<int>();
        int done = 0, before = 0;
        var frames = BuildBudget.Spread(Steps(() => { Burn(millisecondsPerStep); done++; }));
        while (frames.MoveNext())
        {
            perFrame.Add(done - before);
            before = done;
            host.StepFrames(1);
        }
        perFrame.Add(done - before);

        // Three milliseconds a frame at a tenth of one a look: one look starts a frame, one follows each step.
        int perFullFrame = (int)(BuildBudget.FrameMilliseconds * Stopwatch.Frequency / 1000 / BuildClock.TicksPerLook);
        Assert.Equal(StepCount, done);
        Assert.All(perFrame.SkipLast(1), n => Assert.Equal(perFullFrame, n));
        Assert.InRange(perFrame[^1], 1, perFullFrame);
    }

    [Fact]
    public void A_host_not_told_reads_the_wall_clock()
    {
        using var host = new HeadlessHost();
        Assert.False(BuildClock.IsStepped);
        long before = Stopwatch.GetTimestamp();
        Burn(2);
        Assert.True(BuildClock.Now() - before >= Stopwatch.Frequency * 2 / 1000);
    }

    private static void Burn(int milliseconds)
    {
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * milliseconds / 1000;
        while (Stopwatch.GetTimestamp() < until) { }
    }

    private static IEnumerator<object> Steps(Action step)
    {
        for (int i = 0; i < StepCount; i++)
        {
            step();
            yield return null;
        }
    }
}
