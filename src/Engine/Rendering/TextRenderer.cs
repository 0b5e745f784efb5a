using System.Numerics;
using Halcyforge.Engine.Text;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// A text in the world, its top edge at the object's position, aligned about it. Per-character looks and a
/// visible-character limit let a typer reveal and animate it character by character.
/// </summary>
public sealed class TextRenderer : Renderer
{
    [SerializeField] private string text = "";
    [SerializeField] private float fontSize = 12f;
    [SerializeField] private Color color = Color.White;
    [SerializeField] private TextAlignment alignment;
    [NonSerialized] private int maxVisibleCharacters = -1;
    [NonSerialized] private GlyphStyle[] glyphStyles;

    public string Text { get => text; set => text = value ?? ""; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public Color Color { get => color; set => color = value; }
    public TextAlignment Alignment { get => alignment; set => alignment = value; }

    /// <summary>How many characters show; negative shows them all.</summary>
    public int MaxVisibleCharacters { get => maxVisibleCharacters; set => maxVisibleCharacters = value; }

    /// <summary>Per-character offsets, tints and hiding, index by index; none draws the text plainly.</summary>
    public GlyphStyle[] GlyphStyles { get => glyphStyles; set => glyphStyles = value; }

    internal override void Collect(RenderFrame frame)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f)
            return;
        var item = NewItem(DrawItemKind.Text);
        var p = Transform.Position;
        item.Position = new Vector2(p.X, p.Y);
        item.Text = text;
        item.FontSize = fontSize;
        item.Color = color;
        item.Alignment = alignment;
        item.GlyphStyles = glyphStyles;
        item.MaxVisibleCharacters = maxVisibleCharacters;
        frame.AddItem(item);
    }
}
