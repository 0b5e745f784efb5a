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
    [SerializeField] private float bars;

    public Color Color { get => color; set => color = value; }
    public int Order { get => order; set => order = value; }

    /// <summary>0 covers the whole picture; above 0, the share of the picture's height each of a top and a bottom bar covers.</summary>
    public float Bars { get => bars; set => bars = Math.Clamp(value, 0f, 0.5f); }

    protected internal override void OnEnabled() => RenderRegistry.Current.overlays.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Current.overlays.Remove(this);

    internal void Collect(RenderFrame frame)
    {
        if (color.A > 0f)
            frame.AddOverlay(new ScreenOverlayItem(color, order, bars));
    }
}
