/*
 * Collects per-frame timings after a warm-up and turns them into one line of text. The caller
 * brackets each frame with BeginFrame and EndFrame until EndFrame returns true, then calls Report.
 * Two stopwatches run: one spans from one EndFrame to the next, the other only the bracketed part.
 * Draw time comes from a running total read through a delegate, so each frame's share is a
 * difference.
 */
using System.Diagnostics;
using System.Globalization;

namespace Halcyforge.Desktop;

/// <summary>
/// Times whole frames (update, drawing, present) and the drawing in them after a warm-up, and reports
/// the mean and the p50, p95, p99 and max against the 16.67 ms budget of 60 frames a second.
/// </summary>
internal sealed class BenchRecorder
{
    public const double BudgetMs = 1000.0 / 60.0;
    private const int WarmupFrames = 60;

    private readonly int frames;
    private readonly double[] samples;
    private readonly double[] drawSamples;
    private readonly Stopwatch watch = new();
    private readonly Stopwatch stepWatch = new();
    /// <summary>
    /// Sum over the measured frames only; warm-up frames never reach it.
    /// </summary>
    private double stepTotal;
    /// <summary>
    /// The draw total as read at the end of the previous frame.
    /// </summary>
    private double drawSeen;
    private int frame;
    private int items;

    private readonly Func<double> drawMilliseconds;
    private readonly Action resetDraw;

    public BenchRecorder(int frames, Func<double> drawMilliseconds, Action resetDraw)
    {
        this.drawMilliseconds = drawMilliseconds;
        this.resetDraw = resetDraw;
        this.frames = frames;
        samples = new double[frames];
        drawSamples = new double[frames];
    }

    public void BeginFrame() => stepWatch.Restart();

    /// <summary>True once enough frames are measured.</summary>
    public bool EndFrame(int drawnItems)
    {
        // Callers must stop once this returns true: a further call would index past the sample
        // arrays.
        stepWatch.Stop();
        frame++;
        if (frame <= WarmupFrames)
        {
            // Zeroing the total and its last reading together keeps the first measured difference
            // free of warm-up drawing.
            resetDraw();
            drawSeen = 0;
            watch.Restart();
            return false;
        }
        // The 61st call is the first one measured: 61 - 60 - 1 = 0.
        int i = frame - WarmupFrames - 1;
        samples[i] = watch.Elapsed.TotalMilliseconds;
        double draw = drawMilliseconds();
        // If the total goes from 12 to 15 ms, this frame drew for 3 ms.
        drawSamples[i] = draw - drawSeen;
        drawSeen = draw;
        stepTotal += stepWatch.Elapsed.TotalMilliseconds;
        items = drawnItems;
        watch.Restart();
        return i + 1 >= frames;
    }

    /// <summary>
    /// Needs a finished run, since unfilled slots would count as 0 ms. The item count is the last
    /// frame's.
    /// </summary>
    public string Report(int width, int height)
    {
        var frame = Spread.Of(samples);
        var draw = Spread.Of(drawSamples);
        double step = stepTotal / samples.Length;
        return string.Format(CultureInfo.InvariantCulture,
            "bench: {0}x{1}, {2} draw items, {3} frames: frame time mean {4:0.00} ms (ratio {5:0.000} of 16.67 ms), p50 {6:0.00} ms, p95 {7:0.00} ms (ratio {8:0.000}), p99 {9:0.00} ms, max {10:0.00} ms; " +
            "host frame (updates + drawing) {11:0.00} ms (ratio {12:0.000}), of which drawing mean {13:0.00} ms, p50 {14:0.00} ms, p95 {15:0.00} ms, p99 {16:0.00} ms, max {17:0.00} ms",
            width, height, items, samples.Length, frame.Mean, frame.Mean / BudgetMs, frame.P50, frame.P95, frame.P95 / BudgetMs, frame.P99, frame.Max,
            step, step / BudgetMs, draw.Mean, draw.P50, draw.P95, draw.P99, draw.Max);
    }

    /// <summary>Mean and nearest-rank percentiles of a set of samples.</summary>
    internal readonly record struct Spread(double Mean, double P50, double P95, double P99, double Max)
    {
        public static Spread Of(double[] samples)
        {
            if (samples.Length == 0)
                return default;
            // Sorting a copy leaves the caller's samples in frame order.
            var sorted = (double[])samples.Clone();
            Array.Sort(sorted);
            double mean = 0;
            foreach (var s in sorted)
                mean += s;
            return new Spread(mean / sorted.Length, Rank(sorted, 0.50), Rank(sorted, 0.95), Rank(sorted, 0.99), sorted[^1]);
        }

        /// <summary>
        /// With 10 samples, 0.95 gives ceil(9.5) - 1 = 9, the largest; 0.50 gives index 4.
        /// </summary>
        private static double Rank(double[] sorted, double fraction) =>
            sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
