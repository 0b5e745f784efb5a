using System.Diagnostics;
using System.Globalization;

namespace Halcyforge.Desktop;

/// <summary>
/// Times whole frames (update, drawing, present) after a warm-up and reports the mean against the
/// 16.67 ms budget of 60 frames a second.
/// </summary>
internal sealed class BenchRecorder
{
    public const double BudgetMs = 1000.0 / 60.0;
    private const int WarmupFrames = 60;

    private readonly int frames;
    private readonly double[] samples;
    private readonly Stopwatch watch = new();
    private readonly Stopwatch stepWatch = new();
    private double stepTotal;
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
    }

    public void BeginFrame() => stepWatch.Restart();

    /// <summary>True once enough frames are measured.</summary>
    public bool EndFrame(int drawnItems)
    {
        stepWatch.Stop();
        frame++;
        if (frame <= WarmupFrames)
        {
            resetDraw();
            watch.Restart();
            return false;
        }
        int i = frame - WarmupFrames - 1;
        samples[i] = watch.Elapsed.TotalMilliseconds;
        stepTotal += stepWatch.Elapsed.TotalMilliseconds;
        items = drawnItems;
        watch.Restart();
        return i + 1 >= frames;
    }

    public string Report(int width, int height)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var s in samples)
            mean += s;
        mean /= samples.Length;
        double p95 = sorted[(int)(sorted.Length * 0.95)];
        double step = stepTotal / samples.Length;
        double draw = drawMilliseconds() / samples.Length;
        return string.Format(CultureInfo.InvariantCulture,
            "bench: {0}x{1}, {2} draw items, {3} frames: frame time mean {4:0.00} ms (ratio {5:0.000} of 16.67 ms), p95 {6:0.00} ms (ratio {7:0.000}); host frame (updates + drawing) {8:0.00} ms (ratio {9:0.000}), of which drawing {10:0.00} ms",
            width, height, items, samples.Length, mean, mean / BudgetMs, p95, p95 / BudgetMs, step, step / BudgetMs, draw);
    }
}
