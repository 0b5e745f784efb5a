using System.Globalization;

namespace Halcyforge.Desktop;

/// <summary>
/// The update and draw times of the window's frames, kept per scene (the scene active when the frame ran),
/// for the lines the game logs on quit.
/// </summary>
internal sealed class SceneFrameTimes
{
    private sealed class Series
    {
        public readonly string Scene;
        public readonly FrameTimeHistogram Update = new();
        public readonly FrameTimeHistogram Draw = new();

        public Series(string scene) => Scene = scene;
    }

    private readonly List<Series> series = new();
    private Series last;

    public void AddUpdate(string scene, double ms) => Find(scene).Update.Add(ms);

    public void AddDraw(string scene, double ms) => Find(scene).Draw.Add(ms);

    private Series Find(string scene)
    {
        scene ??= "(no scene)";
        if (last != null && (ReferenceEquals(last.Scene, scene) || last.Scene == scene))
            return last;
        foreach (var s in series)
            if (s.Scene == scene)
                return last = s;
        last = new Series(scene);
        series.Add(last);
        return last;
    }

    /// <summary>Frames drawn over the whole run, every scene together.</summary>
    public int FramesDrawn
    {
        get
        {
            int drawn = 0;
            foreach (var s in series)
                drawn += s.Draw.Count;
            return drawn;
        }
    }

    /// <summary>
    /// The run's last line: the frames drawn and their rate. Updates are not counted: a slow frame's
    /// catch-up runs several updates for one picture.
    /// </summary>
    public string ClosingLine(double seconds) => string.Format(CultureInfo.InvariantCulture,
        "Closing after {0} frames in {1:0.0} s ({2:0.0} frames a second).", FramesDrawn, seconds, FramesDrawn / Math.Max(0.001, seconds));

    /// <summary>One line per scene, in the order the scenes were first seen.</summary>
    public IEnumerable<string> Report()
    {
        foreach (var s in series)
            yield return string.Format(CultureInfo.InvariantCulture,
                "Frame times in '{0}': {1} frames drawn, {2} updates; update p50 {3:0.00} ms, p99 {4:0.00} ms, max {5:0.00} ms; draw p50 {6:0.00} ms, p99 {7:0.00} ms, max {8:0.00} ms",
                s.Scene, s.Draw.Count, s.Update.Count,
                s.Update.Percentile(0.50), s.Update.Percentile(0.99), s.Update.MaxMs,
                s.Draw.Percentile(0.50), s.Draw.Percentile(0.99), s.Draw.MaxMs);
    }
}
