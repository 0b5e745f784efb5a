namespace Halcyforge.Engine.Rendering;

/// <summary>
/// A colour laid over the whole game picture (screen fades and flashes); higher orders draw on top.
/// Orders of <see cref="AboveUIOrder"/> and more also cover the UI canvases (the screen cover between scenes).
/// </summary>
public sealed class ScreenOverlay : Behaviour
{
    public const int AboveUIOrder = 5000;

    [SerializeField] private Color color = Color.Clear;
    [SerializeField] private int order;

    public Color Color { get => color; set => color = value; }
    public int Order { get => order; set => order = value; }

    protected internal override void OnEnabled() => RenderRegistry.Current.overlays.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Current.overlays.Remove(this);

    internal void Collect(RenderFrame frame)
    {
        if (color.A > 0f)
            frame.AddOverlay(new ScreenOverlayItem(color, order));
    }
}
