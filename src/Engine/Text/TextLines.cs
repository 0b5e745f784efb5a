using System.Text;

namespace Halcyforge.Engine.Text;

/// <summary>
/// Breaks a text into lines no wider than a width: at spaces (the space gives way to the break), and
/// in Japanese or Chinese between any two characters, except before closing and after opening
/// punctuation. A word wider than the width keeps its line.
/// </summary>
public static class TextLines
{
    // Widths are sums of float advances: a line exactly as wide as the width must not break.
    private const float Tolerance = 0.01f;

    /// <summary>Fills <paramref name="starts"/> with the index each line starts at; returns the line count.</summary>
    public static int Break(ITextEngine engine, string text, float size, float width, List<int> starts)
    {
        starts.Clear();
        starts.Add(0);
        if (string.IsNullOrEmpty(text))
            return 1;
        int lineStart = 0, breakAt = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                lineStart = i + 1;
                starts.Add(lineStart);
                breakAt = -1;
                continue;
            }
            if (c == ' ')
            {
                breakAt = i + 1;
                continue;
            }
            if (i > lineStart && IsBreakBetween(text[i - 1], c))
                breakAt = i;
            if (width <= 0f || breakAt <= lineStart || engine.MeasureWidth(text, lineStart, i - lineStart + 1, size) <= width + Tolerance)
                continue;
            lineStart = breakAt;
            starts.Add(lineStart);
            breakAt = -1;
        }
        return starts.Count;
    }

    /// <summary>The text with its lines joined by '\n' (a break's space dropped): what a wrapped text draws.</summary>
    public static string Join(string text, List<int> starts)
    {
        if (starts.Count <= 1 || BreaksOnlyAtNewlines(text, starts))
            return text;
        var b = new StringBuilder(text.Length + starts.Count);
        for (int line = 0; line < starts.Count; line++)
        {
            int start = starts[line];
            int end = LineEnd(text, starts, line);
            if (line > 0)
                b.Append('\n');
            b.Append(text, start, end - start);
        }
        return b.ToString();
    }

    // A text already broken by its own newlines joins to itself: no new string for it.
    private static bool BreaksOnlyAtNewlines(string text, List<int> starts)
    {
        for (int line = 1; line < starts.Count; line++)
            if (starts[line] == 0 || text[starts[line] - 1] != '\n')
                return false;
        return true;
    }

    /// <summary>Where the line's own characters end: before its break's newline or space.</summary>
    public static int LineEnd(string text, List<int> starts, int line)
    {
        int end = line + 1 < starts.Count ? starts[line + 1] : text.Length;
        if (line + 1 < starts.Count && end > starts[line] && (text[end - 1] == '\n' || text[end - 1] == ' '))
            end--;
        return end;
    }

    public static bool IsEastAsian(char c) => c >= '\u2E80' && !char.IsSurrogate(c);

    private static bool IsBreakBetween(char before, char after)
    {
        if (!IsEastAsian(before) && !IsEastAsian(after))
            return false;
        return !IsClosing(after) && !IsOpening(before);
    }

    // Characters a line may not start with, and those it may not end with.
    private static bool IsClosing(char c) => "、。，．・：；？！ー〜）」』】〕〉》’”ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!?.,:;)]}…".IndexOf(c) >= 0;

    private static bool IsOpening(char c) => "（「『【〔〈《‘“([{".IndexOf(c) >= 0;
}
