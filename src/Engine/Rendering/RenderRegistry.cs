namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The cameras, renderers and overlays that are live (enabled and active) in one host, in the order they
/// came alive. Renderers add and remove themselves; the frame builder reads the lists.
/// </summary>
public sealed class RenderRegistry
{
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<ScreenOverlay> overlays = new();
    internal readonly List<BloomVolume> blooms = new();
    internal readonly List<MotionBlurVolume> motionBlurs = new();

    public int RendererCount => renderers.Count;

    /// <summary>
    /// Makes room for twice the renderers live now, so the sprites of what comes into a built level (loot,
    /// shots, a wave) do not grow the list in play. Only capacity changes; nothing is added.
    /// </summary>
    public void ReserveRoomToGrow() => renderers.EnsureCapacity(2 * renderers.Count);
    public int CameraCount => cameras.Count;
    public Camera GetCamera(int i) => cameras[i];

    /// <summary>The registry of the running host, made on first use.</summary>
    public static RenderRegistry Current
    {
        get
        {
            var host = Host.Require();
            var registry = host.GetService<RenderRegistry>();
            if (registry == null)
            {
                registry = new RenderRegistry();
                host.SetService(registry);
            }
            return registry;
        }
    }
}
