using System.Numerics;

namespace Halcyforge.Engine.Text;

/// <summary>
/// Measures and lays out text in the <see cref="PixelFont"/>, at whole-number scales on whole pixels.
/// Characters the pixel font lacks (Japanese, say) come from the fallback engine, a TTF chain on the
/// desktop, centred in the pixel font's line; without a fallback they show as '?'.
/// </summary>
public sealed class PixelTextEngine : ITextEngine
{
    private const int Missing = '?';

    private readonly Dictionary<(int Codepoint, int Scale), FallbackGlyph> fallbackGlyphs = new();
    private readonly List<GlyphLayout> single = new();

    public PixelTextEngine(ITextEngine fallback = null)
    {
        Fallback = fallback;
    }

    public PixelFont Font => PixelFont.Default;

    /// <summary>The engine characters missing from the pixel font are measured (and drawn) with, or none.</summary>
    public ITextEngine Fallback { get; }

    public float LineHeight(float size) => PixelFont.LineRows * PixelFont.ScaleFor(size);

    /// <summary>Lines holding fallback characters (taller than the pixel font's) are spaced to the fallback size.</summary>
    public float LineHeight(string text, float size) => HasFallbackCharacters(text) ? FallbackSize(size) : LineHeight(size);

    private bool HasFallbackCharacters(string text)
    {
        if (Fallback == null || string.IsNullOrEmpty(text))
            return false;
        for (int i = 0; i < text.Length; i++)
        {
            if (UsesFallback(CodepointAt(text, ref i)))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The size fallback characters are drawn at in a line of the given size: a little over the line's
    /// height, the smallest at which kanji stay legible on the 480 × 270 picture.
    /// </summary>
    public static float FallbackSize(float size) => FallbackPixels * PixelFont.ScaleFor(size);

    private const int FallbackPixels = 13;

    /// <summary>True when the character is drawn from the fallback font rather than the pixel font.</summary>
    public bool UsesFallback(int codepoint) => Fallback != null && !IsBlank(codepoint) && !Font.Has(codepoint);

    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
            return Vector2.Zero;
        int scale = PixelFont.ScaleFor(size);
        float widest = 0f, line = 0f;
        int lines = 1;
        bool lastWasGlyph = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            if (cp == '\n')
            {
                widest = Math.Max(widest, Trimmed(line, lastWasGlyph, scale));
                line = 0f;
                lines++;
                lastWasGlyph = false;
                continue;
            }
            line += AdvanceOf(cp, scale, out lastWasGlyph);
        }
        widest = Math.Max(widest, Trimmed(line, lastWasGlyph, scale));
        return new Vector2(widest, lines * LineHeight(text, size));
    }

    public int Layout(string text, float size, List<GlyphLayout> glyphs)
    {
        glyphs.Clear();
        if (string.IsNullOrEmpty(text))
            return 0;
        int scale = PixelFont.ScaleFor(size);
        float lineHeight = LineHeight(text, size);
        // In taller lines every glyph moves down by half the extra height.
        float lead = MathF.Floor((lineHeight - LineHeight(size)) * 0.5f);
        float pen = 0f;
        int line = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int index = i;
            int cp = CodepointAt(text, ref i);
            float top = line * lineHeight + lead;
            if (cp == '\n')
            {
                glyphs.Add(new GlyphLayout(index, cp, pen, top, 0, 0, line));
                line++;
                pen = 0f;
                continue;
            }
            if (IsBlank(cp))
            {
                glyphs.Add(new GlyphLayout(index, cp, pen, top, 0, 0, line));
            }
            else if (Font.TryGetGlyph(cp, out var g) || (Fallback == null && Font.TryGetGlyph(Missing, out g)))
            {
                glyphs.Add(new GlyphLayout(index, cp, pen, top + g.Top * scale, g.Width * scale, g.Height * scale, line));
            }
            else
            {
                var f = FallbackGlyphOf(cp, scale);
                glyphs.Add(new GlyphLayout(index, cp, pen + f.X, top + f.Y, f.Width, f.Height, line));
            }
            pen += AdvanceOf(cp, scale, out _);
        }
        return glyphs.Count;
    }

    /// <summary>
    /// Where a fallback character laid out at <paramref name="glyph"/> is handed to the fallback font's
    /// drawing (its pen at the top of its own line), relative to the text's origin.
    /// </summary>
    public Vector2 FallbackDrawOrigin(in GlyphLayout glyph, float size)
    {
        var f = FallbackGlyphOf(glyph.Codepoint, PixelFont.ScaleFor(size));
        return new Vector2(glyph.X - f.X, glyph.Y - f.Y + f.Offset);
    }

    private static bool IsBlank(int cp) => cp == ' ' || cp == '\t' || cp == '\u00A0' || cp == '\u3000';

    // The last glyph's spacing is no part of the text's width.
    private static float Trimmed(float width, bool lastWasGlyph, int scale) => lastWasGlyph ? width - PixelFont.LetterSpacing * scale : width;

    private float AdvanceOf(int cp, int scale, out bool pixelGlyph)
    {
        pixelGlyph = false;
        if (cp == '\u3000')
            return PixelFont.LineRows * scale;
        int advance = Font.Advance(cp);
        if (advance >= 0)
        {
            pixelGlyph = !IsBlank(cp);
            return advance * scale;
        }
        if (Fallback == null)
        {
            pixelGlyph = true;
            return Font.Advance(Missing) * scale;
        }
        return FallbackGlyphOf(cp, scale).Advance;
    }

    private FallbackGlyph FallbackGlyphOf(int cp, int scale)
    {
        if (fallbackGlyphs.TryGetValue((cp, scale), out var f))
            return f;
        float size = FallbackPixels * scale;
        string s = char.ConvertFromUtf32(cp);
        float advance = MathF.Round(Fallback.Measure(s, size).X);
        // Centred on the pixel line; whole pixels so the fallback's anti-aliasing is its only softness.
        float offset = MathF.Round((PixelFont.LineRows * scale - Fallback.LineHeight(size)) * 0.5f);
        Fallback.Layout(s, size, single);
        f = single.Count > 0
            ? new FallbackGlyph(advance, MathF.Round(single[0].X), offset + MathF.Round(single[0].Y), MathF.Ceiling(single[0].Width), MathF.Ceiling(single[0].Height), offset)
            : new FallbackGlyph(advance, 0, 0, 0, 0, offset);
        fallbackGlyphs[(cp, scale)] = f;
        return f;
    }

    private static int CodepointAt(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    // A fallback character's metrics at one scale: pen advance, its ink rectangle from the pen and line
    // top, and the vertical shift of the fallback's own line that centres it.
    private readonly record struct FallbackGlyph(float Advance, float X, float Y, float Width, float Height, float Offset);
}
