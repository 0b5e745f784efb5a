/*
 * Turns short labels into pixels by looking each character up in a fixed table of glyph strings. A
 * caller that needs a fitted or centred label asks MeasureWidth first, sizes its buffer and start
 * column from that, then calls Draw, which does no clipping of its own.
 */
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>A 3 × 5 pixel font for the labels our placeholder glyph art draws into its pictures.</summary>
internal static class TinyPixelFont
{
    public const int Width = 3;
    public const int Height = 5;
    /// <summary>
    /// The glyph's three columns plus one blank between letters; MeasureWidth takes that one blank
    /// off after the last letter.
    /// </summary>
    public const int Advance = 4;

    // Rows top to bottom, '#' lit.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = ".#.#.#####.##.#", ['B'] = "##.#.###.#.###.", ['C'] = ".###..#..#...##", ['D'] = "##.#.##.##.###.",
        ['E'] = "####..##.#..###", ['F'] = "####..##.#..#..", ['G'] = ".###..#.##.#.##", ['H'] = "#.##.#####.##.#",
        ['I'] = "###.#..#..#.###", ['J'] = "..#..#..##.#.#.", ['K'] = "#.##.###.#.##.#", ['L'] = "#..#..#..#..###",
        ['M'] = "#.########.##.#", ['N'] = "##.#.##.##.##.#", ['O'] = ".#.#.##.##.#.#.", ['P'] = "##.#.###.#..#..",
        ['Q'] = ".#.#.##.###..##", ['R'] = "##.#.###.#.##.#", ['S'] = ".###...#...###.", ['T'] = "###.#..#..#..#.",
        ['U'] = "#.##.##.##.####", ['V'] = "#.##.##.##.#.#.", ['W'] = "#.##.########.#", ['X'] = "#.##.#.#.#.##.#",
        ['Y'] = "#.##.#.#..#..#.", ['Z'] = "###..#.#.#..###", ['0'] = "####.##.##.####", ['1'] = ".#.##..#..#.###",
        ['2'] = "###..#####..###", ['3'] = "###..#.##..####", ['4'] = "#.##.####..#..#", ['5'] = "####..###..####",
        ['6'] = "####..####.####", ['7'] = "###..#..#.#..#.", ['8'] = "####.#####.####", ['9'] = "####.####..####",
        ['?'] = "###..#.#.....#.", ['-'] = "......###......", ['+'] = "....#.###.#....", ['<'] = "..#.#.#...#...#",
        ['>'] = "#...#...#.#.#..", ['^'] = ".#.#.#.........", ['v'] = "......#.##.#.#.", ['.'] = ".............#.",
    };

    /// <summary>
    /// "LB" gives 2 * 4 - 1 = 7. Null or empty text is handled apart, as the formula would give -1
    /// for an empty string.
    /// </summary>
    public static int MeasureWidth(string text) => string.IsNullOrEmpty(text) ? 0 : text.Length * Advance - 1;

    /// <summary>Draws the text with its top-left pixel at (x, y), y counting down from the top row.</summary>
    public static void Draw(PixelBuffer pixels, string text, int x, int y, Color32 colour)
    {
        foreach (char raw in text ?? "")
        {
            char ch = char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(ch, out var rows))
            {
                var bits = rows;
                // The string is read row by row, so each glyph needs Width * Height = 15
                // characters; a shorter one would throw here. In 'L', the lit pixel at row 4,
                // column 1 is character 13.
                for (int row = 0; row < Height; row++)
                    for (int col = 0; col < Width; col++)
                        if (bits[row * Width + col] == '#')
                            pixels.Set(x + col, y + row, colour);
            }
            // A character without a glyph still moves on and leaves a blank cell, which keeps the
            // drawn text as wide as MeasureWidth says.
            x += Advance;
        }
    }
}
