using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;

namespace Halcyforge.Engine.UI;

/// <summary>A text in the element's rectangle, aligned horizontally and vertically in it.</summary>
public sealed class UIText : Graphic
{
    public enum VerticalAlignment
    {
        Top,
        Middle,
        Bottom,
    }

    [SerializeField] private string text = "";
    [SerializeField] private float fontSize = 12f;
    [SerializeField] private TextAlignment alignment = TextAlignment.Center;
    [SerializeField] private VerticalAlignment verticalAlignment = VerticalAlignment.Middle;

    public UIText() => RaycastTarget = false;

    public string Text { get => text; set => text = value ?? ""; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextAlignment Alignment { get => alignment; set => alignment = value; }
    public VerticalAlignment Vertical { get => verticalAlignment; set => verticalAlignment = value; }

    internal override void Collect(UIDrawList list, float groupAlpha, int canvasIndex)
    {
        var rect = RectTransform;
        if (rect == null || string.IsNullOrEmpty(text) || !TryGetDrawColour(groupAlpha, out var c))
            return;
        rect.GetScreenRect(out var min, out var size);
        rect.GetScreenFrame(out _, out var scale, out _);
        float drawSize = fontSize * MathF.Abs(scale.Y);
        float height = MeasureHeight(text, drawSize);
        float x = alignment switch
        {
            TextAlignment.Left => min.X,
            TextAlignment.Right => min.X + size.X,
            _ => min.X + size.X * 0.5f,
        };
        float top = verticalAlignment switch
        {
            VerticalAlignment.Top => min.Y + size.Y,
            VerticalAlignment.Bottom => min.Y + height,
            _ => min.Y + size.Y * 0.5f + height * 0.5f,
        };
        var position = new Vector2(x, top);
        var shadow = ActiveShadow;
        if (shadow != null)
            list.AddText(text, position + shadow.EffectDistance, drawSize, alignment, shadow.ShadowColorFor(c), canvasIndex);
        list.AddText(text, position, drawSize, alignment, c, canvasIndex);
    }

    private static float MeasureHeight(string value, float size)
    {
        var engine = Host.Current?.GetService<ITextEngine>();
        if (engine != null)
            return engine.Measure(value, size).Y;
        int lines = 1;
        foreach (char ch in value)
            if (ch == '\n')
                lines++;
        return lines * size;
    }
}
