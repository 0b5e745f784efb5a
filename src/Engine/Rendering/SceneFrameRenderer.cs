namespace Halcyforge.Engine.Rendering;

/// <summary>The host's drawing step: gathers the live cameras and renderers into one sorted frame and hands it to a backend.</summary>
public sealed class SceneFrameRenderer : IFrameRenderer
{
    private readonly IRenderBackend backend;

    public SceneFrameRenderer(IRenderBackend backend) => this.backend = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>The frame drawn last, kept and reused.</summary>
    public RenderFrame Frame { get; } = new();

    public void Render(Host host)
    {
        var registry = host.GetService<RenderRegistry>();
        if (registry == null)
            Frame.Clear();
        else
            RenderFrameBuilder.Build(registry, Frame);
        Frame.Width = backend.Width;
        Frame.Height = backend.Height;
        backend.Draw(Frame);
    }
}
