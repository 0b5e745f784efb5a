namespace Halcyforge.Engine.Text;

/// <summary>One bitmap of the pixel font: its lit pixels, row by row, placed at <see cref="Top"/> in the line box.</summary>
public sealed class PixelGlyph
{
    private readonly bool[] lit;

    public int Codepoint { get; }

    /// <summary>First bitmap row in the line box (row 0 is the top of the line).</summary>
    public int Top { get; }

    public int Width { get; }

    public int Height { get; }

    private PixelGlyph(int codepoint, int top, int width, int height, bool[] lit)
    {
        Codepoint = codepoint;
        Top = top;
        Width = width;
        Height = height;
        this.lit = lit;
    }

    public bool IsLit(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && lit[y * Width + x];

    internal static PixelGlyph FromRows(int codepoint, int top, IReadOnlyList<string> rows, int line)
    {
        if (rows.Count == 0)
            throw new FormatException($"Pixel font: glyph '{(char)codepoint}' before line {line} has no rows.");
        int width = rows[0].Length;
        var lit = new bool[width * rows.Count];
        for (int y = 0; y < rows.Count; y++)
        {
            if (rows[y].Length != width)
                throw new FormatException($"Pixel font: glyph '{(char)codepoint}' before line {line}: row {y + 1} is {rows[y].Length} wide, the first {width}.");
            for (int x = 0; x < width; x++)
            {
                char c = rows[y][x];
                if (c != '#' && c != '.')
                    throw new FormatException($"Pixel font: glyph '{(char)codepoint}' before line {line}: '{c}' is neither '#' nor '.'.");
                lit[y * width + x] = c == '#';
            }
        }
        if (top < 0 || top + rows.Count > PixelFont.LineRows)
            throw new FormatException($"Pixel font: glyph '{(char)codepoint}' reaches outside the {PixelFont.LineRows}-row line.");
        return new PixelGlyph(codepoint, top, width, rows.Count, lit);
    }

    /// <summary>This letter with a mark drawn above it from <paramref name="markTop"/>, both centred on the wider of the two.</summary>
    internal PixelGlyph WithMarkAbove(int codepoint, string[] mark, int markTop) => Combine(codepoint, mark, markTop);

    /// <summary>This letter with a mark hanging under its last row.</summary>
    internal PixelGlyph WithMarkBelow(int codepoint, string[] mark) => Combine(codepoint, mark, Top + Height);

    private PixelGlyph Combine(int codepoint, string[] mark, int markTop)
    {
        int markWidth = mark[0].Length;
        int width = Math.Max(Width, markWidth);
        int top = Math.Min(Top, markTop);
        int bottom = Math.Max(Top + Height, markTop + mark.Length);
        int height = bottom - top;
        var combined = new bool[width * height];
        int baseX = (width - Width) / 2, markX = (width - markWidth + 1) / 2;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                combined[(y + Top - top) * width + x + baseX] |= lit[y * Width + x];
        for (int y = 0; y < mark.Length; y++)
            for (int x = 0; x < markWidth; x++)
                combined[(y + markTop - top) * width + x + markX] |= mark[y][x] == '#';
        return new PixelGlyph(codepoint, top, width, height, combined);
    }
}
