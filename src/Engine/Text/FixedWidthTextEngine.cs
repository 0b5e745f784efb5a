/*
 * Computes text boxes and glyph positions by counting UTF-16 units, so a surrogate pair takes two
 * columns and a tab one. Measure, MeasureWidth and Layout share the two factors and the same '\n'
 * rule, which keeps their results in agreement. No state is held between calls.
 */
using System.Numerics;

namespace Halcyforge.Engine.Text;

/// <summary>
/// A font-free text engine for headless runs: every character is 0.6 × size wide, lines are 1.2 × size high.
/// Layout code can be tested with it without a font file or a window.
/// </summary>
public sealed class FixedWidthTextEngine : ITextEngine
{
    public const float AdvanceFactor = 0.6f;
    public const float LineFactor = 1.2f;

    public float LineHeight(float size) => size * LineFactor;

    /// <summary>
    /// The widest line sets the width and a trailing '\n' still adds a line: "ab\nc" at size 10
    /// gives 2 × 6 = 12 wide and 2 × 12 = 24 high.
    /// </summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
            return Vector2.Zero;
        int lines = 1;
        int column = 0;
        int widest = 0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                column = 0;
                continue;
            }
            column++;
            widest = Math.Max(widest, column);
        }
        return new Vector2(widest * size * AdvanceFactor, lines * LineHeight(size));
    }

    /// <summary>
    /// Counts in place, replacing the interface's default that cuts a substring; the range must lie
    /// inside the text.
    /// </summary>
    public float MeasureWidth(string text, int start, int length, float size)
    {
        int column = 0, widest = 0;
        for (int i = start; i < start + length; i++)
        {
            if (text[i] == '\n') { column = 0; continue; }
            widest = Math.Max(widest, ++column);
        }
        return widest * size * AdvanceFactor;
    }

    public int Layout(string text, float size, List<GlyphLayout> glyphs)
    {
        glyphs.Clear();
        if (string.IsNullOrEmpty(text))
            return 0;
        float advance = size * AdvanceFactor;
        int line = 0;
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                // A line break gets an empty entry too, so entry i describes text[i] and the count
                // equals the text's length.
                glyphs.Add(new GlyphLayout(i, ch, x, line * LineHeight(size), 0, 0, line));
                line++;
                x = 0;
                continue;
            }
            bool blank = char.IsWhiteSpace(ch);
            glyphs.Add(new GlyphLayout(i, ch, x, line * LineHeight(size), blank ? 0 : advance, blank ? 0 : size, line));
            // Blanks move the pen as well, though their rectangle is empty.
            x += advance;
        }
        return glyphs.Count;
    }
}
