namespace Halcyforge.Engine;

/// <summary>
/// A host with no window, sound device or GPU, for tests and tools: steps frames at a fixed frame
/// time, collects the log, and refuses any attempt to draw.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultFrameTime = 1f / 60f;

    public MemoryLogSink LogSink { get; } = new();

    public HeadlessHost(HostSettings settings = null) : base(settings)
    {
        AddLogSink(LogSink);
        SetService<IFrameRenderer>(new ThrowingFrameRenderer());
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void StepFrames(int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++) Step(frameTime);
    }

    public int ErrorCount => LogSink.Count(LogLevel.Error);
    public int WarningCount => LogSink.Count(LogLevel.Warning);

    /// <summary>The logged errors as one text, for assertion messages.</summary>
    public string ErrorsText()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var e in LogSink.Snapshot())
            if (e.Level == LogLevel.Error) sb.AppendLine(e.ToString());
        return sb.ToString();
    }

}

/// <summary>Installed by headless hosts: logic tests fail loudly if any path reaches drawing.</summary>
public sealed class ThrowingFrameRenderer : IFrameRenderer
{
    public void Render(Host host) => throw new InvalidOperationException("Drawing was reached in a headless run");
}
