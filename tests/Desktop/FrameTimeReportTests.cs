/*
 * Pins the arithmetic and wording of the frame time reports: FrameTimeHistogram answers
 * percentiles from hundredth-of-a-millisecond buckets, SceneFrameTimes gathers updates and draws
 * by scene for the closing log lines, and BenchRecorder.Spread summarises an array of samples. The
 * expected values follow the nearest-rank rule, which picks the sample at position ceil(fraction x
 * count) in ascending order.
 */
using Halcyforge.Desktop;

namespace Halcyforge.Tests.Desktop;

public class FrameTimeReportTests
{
    [Theory]
    // samples 1..100 ms: nearest rank
    [InlineData(100, 0.50, 50.0)]
    [InlineData(100, 0.95, 95.0)]
    [InlineData(100, 0.99, 99.0)]
    [InlineData(100, 1.00, 100.0)]
    [InlineData(1, 0.99, 1.0)]
    [InlineData(3, 0.50, 2.0)]
    public void HistogramPercentilesAreTheNearestRankToTheHundredthOfAMillisecond(int count, double fraction, double expected)
    {
        var h = new FrameTimeHistogram();
        // Samples go in from largest to smallest, so the result cannot lean on arrival order.
        // Taking off 0.004 puts 2.996 in the bucket whose upper edge is 3.00, the value reported.
        // For 3 samples at 0.50 the rank is ceil(1.5) = 2, hence 2.0.
        for (int ms = count; ms >= 1; ms--)
            h.Add(ms - 0.004);
        Assert.Equal(expected, h.Percentile(fraction), 2);
        Assert.Equal(count, h.Count);
    }

    [Fact]
    public void HistogramKeepsTimesBeyondItsRangeAsTheirMaximum()
    {
        var h = new FrameTimeHistogram();
        h.Add(0.996);
        h.Add(900.0);
        // Rank ceil(0.99 x 2) = 2 is the long sample, which has no bucket of its own and is
        // answered with the exact maximum.
        Assert.Equal(900.0, h.Percentile(0.99), 6);
        Assert.Equal(900.0, h.MaxMs, 6);
        Assert.Equal(1.0, h.Percentile(0.5), 6);
    }

    [Fact]
    public void EachSceneGetsOneLineInTheOrderFirstSeenWithItsOwnCounts()
    {
        var times = new SceneFrameTimes();
        // times just under a hundredth, so each bucket's edge is the time itself
        for (int i = 0; i < 3; i++) { times.AddUpdate("Title", 0.996); times.AddDraw("Title", 3.996); }
        times.AddUpdate("Town", 1.996);
        times.AddUpdate("Town", 1.996);
        times.AddDraw("Town", 8.996);
        // Builds an equal string that is a different object, so scenes must be matched by text and
        // not by reference. Coming back to Title also must not open a third line or move it behind
        // Town.
        times.AddUpdate(new string("Title".AsSpan()), 29.996);

        var lines = times.Report().ToList();

        Assert.Equal(2, lines.Count);
        // Title has four updates, 0.996 three times and 29.996 once: p50 takes rank 2, giving
        // 1.00, and p99 takes rank ceil(3.96) = 4, giving 30.00.
        Assert.StartsWith("Frame times in 'Title': 3 frames drawn, 4 updates; update p50 1.00 ms, p99 30.00 ms, max 30.00 ms; draw p50 4.00 ms, p99 4.00 ms, max 4.00 ms", lines[0]);
        Assert.StartsWith("Frame times in 'Town': 1 frames drawn, 2 updates; update p50 2.00 ms, p99 2.00 ms, max 2.00 ms; draw p50 9.00 ms", lines[1]);
    }

    [Fact]
    public void TheClosingLineCountsTheFramesDrawnInEverySceneNotTheUpdates()
    {
        var times = new SceneFrameTimes();
        for (int i = 0; i < 3; i++) { times.AddUpdate("Title", 1.0); times.AddUpdate("Title", 1.0); times.AddDraw("Title", 4.0); }
        times.AddUpdate("Town", 1.0);
        times.AddDraw("Town", 4.0);
        times.AddUpdate("Town", 1.0);

        // Three draws in Title and one in Town make 4, whereas the updates would come to 8.
        Assert.Equal(4, times.FramesDrawn);
        Assert.Equal("Closing after 4 frames in 2.0 s (2.0 frames a second).", times.ClosingLine(2.0));
        // Zero seconds must print a rate of 0.0, where a plain 0 / 0 would give NaN.
        Assert.Equal("Closing after 0 frames in 0.0 s (0.0 frames a second).", new SceneFrameTimes().ClosingLine(0.0));
    }

    [Fact]
    public void BenchSpreadGivesMeanPercentilesAndMax()
    {
        // Runs from 200 down to 1, so picking by position without sorting would give wrong
        // percentiles.
        var samples = Enumerable.Range(1, 200).Select(i => (double)(201 - i)).ToArray();
        var s = BenchRecorder.Spread.Of(samples);
        // The mean is 20100 / 200 = 100.5; the ranks are 100, 190 and 198 of 200.
        Assert.Equal((100.5, 100.0, 190.0, 198.0, 200.0), (s.Mean, s.P50, s.P95, s.P99, s.Max));
    }
}
