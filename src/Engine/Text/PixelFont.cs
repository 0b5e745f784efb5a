namespace Halcyforge.Engine.Text;

/// <summary>
/// The game's own pixel font for the 480 × 270 picture: bitmaps for Latin letters (with the accents of
/// Spanish, French and German), digits and punctuation, drawn without smoothing at whole-pixel
/// places and at whole-number scales. Characters it lacks are left to a fallback font.
/// </summary>
public sealed class PixelFont
{
    /// <summary>Rows of one line at scale 1: accents over capitals, capitals, descenders.</summary>
    public const int LineRows = 11;

    /// <summary>The first row under the letters' baseline.</summary>
    public const int BaselineRow = 9;

    /// <summary>Rows at the top of a line that only accents over capitals reach into.</summary>
    public const int HeadRoomRows = 2;

    /// <summary>Blank columns after every glyph.</summary>
    public const int LetterSpacing = 1;

    public const int SpaceAdvance = 3;

    private static readonly Lazy<PixelFont> Shared = new(() => new PixelFont());

    private readonly Dictionary<int, PixelGlyph> glyphs = new();

    /// <summary>The one font, built on first use.</summary>
    public static PixelFont Default => Shared.Value;

    private PixelFont()
    {
        Parse(PixelFontGlyphs.Bitmaps);
        AddAccentedLetters();
    }

    public int GlyphCount => glyphs.Count;

    public IEnumerable<PixelGlyph> Glyphs => glyphs.Values;

    public bool TryGetGlyph(int codepoint, out PixelGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    public bool Has(int codepoint) => codepoint == ' ' || glyphs.ContainsKey(codepoint);

    /// <summary>
    /// The whole-number scale a requested pixel size is drawn at: sizes up to about 15 draw at 1, the
    /// large titles at 2 and up, so every text stays on the picture's pixel grid.
    /// </summary>
    public static int ScaleFor(float size) => Math.Max(1, (int)((size + 8f) / 12f));

    /// <summary>Pen advance of a character at scale 1 (its width and the spacing), or -1 when the font lacks it.</summary>
    public int Advance(int codepoint)
    {
        if (codepoint == ' ' || codepoint == '\u00A0')
            return SpaceAdvance;
        if (codepoint == '\t')
            return SpaceAdvance * 4;
        return glyphs.TryGetValue(codepoint, out var g) ? g.Width + LetterSpacing : -1;
    }

    private void Parse(string source)
    {
        var lines = source.Replace("\r", "").Split('\n');
        int i = 0;
        while (i < lines.Length)
        {
            string header = lines[i++];
            if (header.Length == 0)
                continue;
            if (header[0] != '=' || header.Length < 4 || header[2] != ' ')
                throw new FormatException($"Pixel font: line {i} should start a glyph (\"=C top\"), found \"{header}\".");
            int codepoint = header[1];
            int top = int.Parse(header.AsSpan(3), System.Globalization.CultureInfo.InvariantCulture);
            var rows = new List<string>();
            while (i < lines.Length && lines[i].Length > 0 && lines[i][0] != '=')
                rows.Add(lines[i++]);
            glyphs[codepoint] = PixelGlyph.FromRows(codepoint, top, rows, i);
        }
    }

    // Accents over lower case take rows 1-2, over capitals row 0; the cedilla hangs under the letter.
    private static readonly Dictionary<char, string[]> LowerMarks = new()
    {
        ['´'] = [".#", "#."],
        ['`'] = ["#.", ".#"],
        ['^'] = [".#.", "#.#"],
        ['¨'] = ["#..#"],
        ['~'] = [".#.#", "#.#."],
        ['°'] = [".#.", "#.#"],
    };

    private static readonly Dictionary<char, string[]> CapitalMarks = new()
    {
        ['´'] = ["..##."],
        ['`'] = [".##.."],
        ['^'] = [".###."],
        ['¨'] = [".#.#."],
        ['~'] = ["##.##"],
        ['°'] = ["..#.."],
    };

    private static readonly string[] NarrowDiaeresis = ["#.#"];

    private static readonly string[] Cedilla = ["..#.", ".#.."];

    // Each letter over its base, one mark per group.
    private static readonly (string Letters, string Bases, char Mark)[] Accented =
    [
        ("áéíóúý", "aeıouy", '´'), ("ÁÉÍÓÚÝ", "AEIOUY", '´'),
        ("àèìòù", "aeıou", '`'), ("ÀÈÌÒÙ", "AEIOU", '`'),
        ("âêîôû", "aeıou", '^'), ("ÂÊÎÔÛ", "AEIOU", '^'),
        ("äëïöüÿ", "aeıouy", '¨'), ("ÄËÏÖÜŸ", "AEIOUY", '¨'),
        ("ãõñ", "aon", '~'), ("ÃÕÑ", "AON", '~'),
        ("å", "a", '°'), ("Å", "A", '°'),
    ];

    private void AddAccentedLetters()
    {
        foreach (var (letters, bases, mark) in Accented)
        {
            for (int k = 0; k < letters.Length; k++)
            {
                var base_ = glyphs[bases[k]];
                bool capital = char.IsUpper(letters[k]);
                var rows = capital ? CapitalMarks[mark] : mark == '¨' && base_.Width < 4 ? NarrowDiaeresis : LowerMarks[mark];
                glyphs[letters[k]] = base_.WithMarkAbove(letters[k], rows, capital ? 0 : 1);
            }
        }
        glyphs['ç'] = glyphs['c'].WithMarkBelow('ç', Cedilla);
        glyphs['Ç'] = glyphs['C'].WithMarkBelow('Ç', Cedilla);
    }
}
