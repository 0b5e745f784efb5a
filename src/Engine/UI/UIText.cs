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
    [SerializeField] private bool wrap;
    [SerializeField] private bool autoSize;
    [SerializeField] private float minFontSize = 8f;
    [SerializeField] private float maxFontSize = 12f;

    [NonSerialized] private int maxVisibleCharacters = int.MaxValue;
    [NonSerialized] private Vector2[] characterOffsets;
    [NonSerialized] private float[] characterRotations;
    [NonSerialized] private float[] characterScales;
    [NonSerialized] private string fittedText;
    [NonSerialized] private float fittedWidth = -1f;
    [NonSerialized] private float fittedScale;
    [NonSerialized] private float fittedSize;
    [NonSerialized] private Vector2[] placed = Array.Empty<Vector2>();
    [NonSerialized] private string placedText;
    [NonSerialized] private float placedSize;
    [NonSerialized] private float placedWidth;
    [NonSerialized] private float wrapWidth;
    [NonSerialized] private readonly List<int> lineStarts = new();
    [NonSerialized] private string wrappedFor;
    [NonSerialized] private float wrappedSize;
    [NonSerialized] private float wrappedWidth;
    [NonSerialized] private string wrapped;

    public UIText() => RaycastTarget = false;

    /// <summary>
    /// Per-character offsets in canvas units (y up), by index into <see cref="Text"/>; none draws the
    /// text whole. With offsets (and a text engine to place them) each character is drawn on its own,
    /// moved by its offset.
    /// </summary>
    public Vector2[] CharacterOffsets { get => characterOffsets; set => characterOffsets = value; }

    /// <summary>Per-character turns (degrees, counter-clockwise) about each character's middle, by index into <see cref="Text"/>; drawn character by character like the offsets.</summary>
    public float[] CharacterRotations { get => characterRotations; set => characterRotations = value; }

    /// <summary>Per-character scales about each character's middle, by index into <see cref="Text"/> (0 counts as 1).</summary>
    public float[] CharacterScales { get => characterScales; set => characterScales = value; }

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>
    /// How many characters of the text are drawn, from the start (a text being typed keeps its whole
    /// string, so its lines are broken and placed once, and shows more of it each frame).
    /// </summary>
    public int MaxVisibleCharacters { get => maxVisibleCharacters; set => maxVisibleCharacters = value; }
    public float FontSize { get => fontSize; set => fontSize = value; }

    /// <summary>
    /// The size is chosen to fit: the largest from <see cref="MaxFontSize"/> down to <see cref="MinFontSize"/>
    /// at which the longest line is no wider than the rectangle (<see cref="FontSize"/> is left as it is).
    /// </summary>
    public bool AutoSize { get => autoSize; set => autoSize = value; }
    public float MinFontSize { get => minFontSize; set => minFontSize = value; }
    public float MaxFontSize { get => maxFontSize; set => maxFontSize = value; }

    /// <summary>The size the text is laid out at in canvas units: <see cref="FontSize"/>, or with <see cref="AutoSize"/> the fitted one.</summary>
    public float LayoutFontSize
    {
        get
        {
            var rect = RectTransform;
            if (!autoSize || rect == null)
                return fontSize;
            rect.GetScreenRect(out _, out var size);
            rect.GetScreenFrame(out _, out var scale, out _);
            return FittedSize(size.X, MathF.Abs(scale.Y)) / MathF.Max(MathF.Abs(scale.Y), 1e-6f);
        }
    }

    /// <summary>The width of the longest line at the font size (canvas units), as a fitter sizes a rectangle to its text.</summary>
    public float PreferredWidth => TextEngine.Current.Measure(text, fontSize).X;

    // Steps down from the largest size by a pixel a time; measured again only when the text or width changes.
    private float FittedSize(float width, float scaleY)
    {
        if (ReferenceEquals(fittedText, text) && fittedWidth == width && fittedScale == scaleY && fittedSize > 0f)
            return fittedSize;
        var engine = TextEngine.Current;
        float max = MathF.Max(maxFontSize, minFontSize) * scaleY, min = minFontSize * scaleY;
        float size = max;
        while (size > min && engine.Measure(text, size).X > width)
            size = MathF.Max(min, size - MathF.Max(1f, scaleY));
        fittedText = text;
        fittedWidth = width;
        fittedScale = scaleY;
        fittedSize = size;
        return size;
    }

    private float DrawSize(float rectWidth, float scaleY) => autoSize ? FittedSize(rectWidth, MathF.Abs(scaleY)) : fontSize * MathF.Abs(scaleY);
    public TextAlignment Alignment { get => alignment; set => alignment = value; }
    public VerticalAlignment Vertical { get => verticalAlignment; set => verticalAlignment = value; }

    /// <summary>Breaks the text into lines as wide as the rectangle (at spaces; in Japanese between characters).</summary>
    public bool Wrap { get => wrap; set => wrap = value; }

    /// <summary>A width (canvas units) to break lines at instead of the rectangle's; 0 uses <see cref="Wrap"/>.</summary>
    public float WrapWidth { get => wrapWidth; set => wrapWidth = value; }

    /// <summary>The text as drawn in the rectangle now: broken into lines when it wraps.</summary>
    public string ShownText
    {
        get
        {
            var rect = RectTransform;
            if (rect == null)
                return text;
            rect.GetScreenRect(out _, out var size);
            rect.GetScreenFrame(out _, out var scale, out _);
            return Shown(DrawSize(size.X, scale.Y), LineWidth(size.X, scale.X));
        }
    }

    private float LineWidth(float rectWidth, float scaleX) => wrapWidth > 0f ? wrapWidth * MathF.Abs(scaleX) : wrap ? rectWidth : 0f;

    // The wrapped text is made again only when the text, its size or the width changes.
    private string Shown(float drawSize, float width)
    {
        if (width <= 0f || string.IsNullOrEmpty(text))
            return text;
        if (!ReferenceEquals(wrappedFor, text) || wrappedSize != drawSize || wrappedWidth != width)
        {
            TextLines.Break(TextEngine.Current, text, drawSize, width, lineStarts);
            wrapped = TextLines.Join(text, lineStarts);
            wrappedFor = text;
            wrappedSize = drawSize;
            wrappedWidth = width;
        }
        return wrapped;
    }

    internal override void Collect(UIDrawList list, float groupAlpha, int canvasIndex)
    {
        var rect = RectTransform;
        if (rect == null || string.IsNullOrEmpty(text) || maxVisibleCharacters <= 0 || !TryGetDrawColour(groupAlpha, out var c))
            return;
        rect.GetScreenRect(out var min, out var size);
        rect.GetScreenFrame(out _, out var scale, out _);
        float drawSize = DrawSize(size.X, scale.Y);
        float lineWidth = LineWidth(size.X, scale.X);
        string shown = Shown(drawSize, lineWidth);
        float height = MeasureHeight(shown, drawSize);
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
        bool perCharacter = characterOffsets is { Length: > 0 } || characterRotations is { Length: > 0 } || characterScales is { Length: > 0 };
        var engine = perCharacter ? Host.Current?.GetService<ITextEngine>() : null;
        if (engine != null)
        {
            CollectCharacters(engine, list, position, drawSize, lineWidth, scale.Y, c, shadow, canvasIndex);
            return;
        }
        int visible = maxVisibleCharacters >= text.Length ? 0 : DrawnCharacters(shown);
        if (shadow != null)
            list.AddText(shown, position + shadow.EffectDistance, drawSize, alignment, shadow.ShadowColorFor(c), canvasIndex, visible);
        list.AddText(shown, position, drawSize, alignment, c, canvasIndex, visible);
    }

    // Each character sits where the whole line would put it (the width of the line before it, under
    // the alignment), then moves by its offset. The places are measured once per text and size.
    private void CollectCharacters(ITextEngine engine, UIDrawList list, Vector2 origin, float drawSize, float lineWidth, float scaleY, Color c, Shadow shadow, int canvasIndex)
    {
        if (!ReferenceEquals(placedText, text) || placedSize != drawSize || placedWidth != lineWidth)
            PlaceCharacters(engine, drawSize, lineWidth);
        int count = Math.Min(text.Length, maxVisibleCharacters);
        for (int i = 0; i < count; i++)
        {
            char ch = text[i];
            if (char.IsWhiteSpace(ch))
                continue;
            var offset = characterOffsets != null && i < characterOffsets.Length ? characterOffsets[i] * MathF.Abs(scaleY) : Vector2.Zero;
            float rotation = characterRotations != null && i < characterRotations.Length ? characterRotations[i] : 0f;
            float scale = characterScales != null && i < characterScales.Length && characterScales[i] != 0f ? characterScales[i] : 1f;
            var at = new Vector2(origin.X + placed[i].X, origin.Y - placed[i].Y) + offset;
            string glyph = CharacterStrings.Of(ch);
            if (shadow != null)
                list.AddText(glyph, at + shadow.EffectDistance, drawSize, TextAlignment.Left, shadow.ShadowColorFor(c), canvasIndex, rotation, scale);
            list.AddText(glyph, at, drawSize, TextAlignment.Left, c, canvasIndex, rotation, scale);
        }
    }

    // A wrap that dropped a break's space shifts the drawn characters: the limit counts the drawn string's.
    private int DrawnCharacters(string shown)
    {
        if (ReferenceEquals(shown, text)) return maxVisibleCharacters;
        int dropped = 0;
        for (int line = 1; line < lineStarts.Count && lineStarts[line] <= maxVisibleCharacters; line++)
            if (lineStarts[line] > 0 && text[lineStarts[line] - 1] == ' ') dropped++;
        return Math.Max(1, maxVisibleCharacters - dropped);
    }

    private void PlaceCharacters(ITextEngine engine, float drawSize, float lineWidth)
    {
        placedText = text;
        placedSize = drawSize;
        placedWidth = lineWidth;
        if (placed.Length < text.Length)
            placed = new Vector2[Math.Max(text.Length, placed.Length * 2)];
        float lineHeight = engine.LineHeight(text, drawSize);
        int lines = TextLines.Break(engine, text, drawSize, lineWidth, lineStarts);
        for (int line = 0; line < lines; line++)
        {
            int lineStart = lineStarts[line];
            int end = TextLines.LineEnd(text, lineStarts, line);
            float width = engine.MeasureWidth(text, lineStart, end - lineStart, drawSize);
            float shift = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            for (int k = lineStart; k < end; k++)
                placed[k] = new Vector2(shift + engine.MeasureWidth(text, lineStart, k - lineStart, drawSize), line * lineHeight);
            // The break itself (a newline or the space a wrap took) sits at the end of its line.
            int next = line + 1 < lines ? lineStarts[line + 1] : text.Length;
            for (int k = end; k < next; k++)
                placed[k] = new Vector2(shift + width, line * lineHeight);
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
