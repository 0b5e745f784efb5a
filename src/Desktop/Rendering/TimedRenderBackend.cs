using System.Diagnostics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Rendering;

/// <summary>Passes frames on to a backend and adds up the time spent drawing them (for the benchmark).</summary>
internal sealed class TimedRenderBackend : IRenderBackend
{
    private readonly IRenderBackend inner;
    private readonly Stopwatch watch = new();

    public TimedRenderBackend(IRenderBackend inner) => this.inner = inner;

    public int Width => inner.Width;
    public int Height => inner.Height;

    public double TotalMilliseconds => watch.Elapsed.TotalMilliseconds;

    public void Reset() => watch.Reset();

    public void Draw(RenderFrame frame)
    {
        watch.Start();
        inner.Draw(frame);
        watch.Stop();
    }
}
