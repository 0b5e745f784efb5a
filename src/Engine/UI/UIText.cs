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

    [NonSerialized] private Vector2[] characterOffsets;
    [NonSerialized] private Vector2[] placed = Array.Empty<Vector2>();
    [NonSerialized] private string placedText;
    [NonSerialized] private float placedSize;

    public UIText() => RaycastTarget = false;

    /// <summary>
    /// Per-character offsets in canvas units (y up), by index into <see cref="Text"/>; none draws the
    /// text whole. With offsets (and a text engine to place them) each character is drawn on its own,
    /// moved by its offset.
    /// </summary>
    public Vector2[] CharacterOffsets { get => characterOffsets; set => characterOffsets = value; }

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
        var engine = characterOffsets != null && characterOffsets.Length > 0 ? Host.Current?.GetService<ITextEngine>() : null;
        if (engine != null)
        {
            CollectCharacters(engine, list, position, drawSize, scale.Y, c, shadow, canvasIndex);
            return;
        }
        if (shadow != null)
            list.AddText(text, position + shadow.EffectDistance, drawSize, alignment, shadow.ShadowColorFor(c), canvasIndex);
        list.AddText(text, position, drawSize, alignment, c, canvasIndex);
    }

    // Each character sits where the whole line would put it (the width of the line before it, under
    // the alignment), then moves by its offset. The places are measured once per text and size.
    private void CollectCharacters(ITextEngine engine, UIDrawList list, Vector2 origin, float drawSize, float scaleY, Color c, Shadow shadow, int canvasIndex)
    {
        if (!ReferenceEquals(placedText, text) || placedSize != drawSize)
            PlaceCharacters(engine, drawSize);
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsWhiteSpace(ch))
                continue;
            var offset = i < characterOffsets.Length ? characterOffsets[i] * MathF.Abs(scaleY) : Vector2.Zero;
            var at = new Vector2(origin.X + placed[i].X, origin.Y - placed[i].Y) + offset;
            string glyph = CharacterStrings.Of(ch);
            if (shadow != null)
                list.AddText(glyph, at + shadow.EffectDistance, drawSize, TextAlignment.Left, shadow.ShadowColorFor(c), canvasIndex);
            list.AddText(glyph, at, drawSize, TextAlignment.Left, c, canvasIndex);
        }
    }

    private void PlaceCharacters(ITextEngine engine, float drawSize)
    {
        placedText = text;
        placedSize = drawSize;
        if (placed.Length < text.Length)
            placed = new Vector2[Math.Max(text.Length, placed.Length * 2)];
        float lineHeight = engine.LineHeight(drawSize);
        int lineStart = 0, line = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
                continue;
            string whole = text.Substring(lineStart, i - lineStart);
            float width = engine.Measure(whole, drawSize).X;
            float shift = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            for (int k = lineStart; k < i; k++)
                placed[k] = new Vector2(shift + engine.Measure(text.Substring(lineStart, k - lineStart), drawSize).X, line * lineHeight);
            if (i < text.Length)
                placed[i] = new Vector2(shift + width, line * lineHeight);
            lineStart = i + 1;
            line++;
        }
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

/// <summary>One string per character, made once, so drawing a text character by character allocates nothing.</summary>
internal static class CharacterStrings
{
    private static readonly string[] Ascii = MakeAscii();
    [ThreadStatic] private static Dictionary<char, string> others;

    public static string Of(char ch)
    {
        if (ch < Ascii.Length)
            return Ascii[ch];
        others ??= new Dictionary<char, string>();
        if (!others.TryGetValue(ch, out var s))
            others[ch] = s = ch.ToString();
        return s;
    }

    private static string[] MakeAscii()
    {
        var strings = new string[128];
        for (int i = 0; i < strings.Length; i++)
            strings[i] = ((char)i).ToString();
        return strings;
    }
}
