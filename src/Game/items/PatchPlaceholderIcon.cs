using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The look of a patch without art: a diamond whose colour and inner emblem come from the patch's kind
/// (its name without the "_Bronze"/"_Silver"/"_Gold" grade), so patches of different kinds tell apart at
/// a glance, and whose rim shows the grade. The same kind keeps the same emblem and colour at every grade.
/// </summary>
public static class PatchPlaceholderIcon
{
    // 5 × 5 emblems, '#' lit; drawn at the diamond's middle.
    private static readonly string[][] Emblems =
    [
        ["..#..", "..#..", "#####", "..#..", "..#.."], // plus
        ["#...#", ".#.#.", "..#..", ".#.#.", "#...#"], // cross
        ["..#..", ".###.", "#####", ".###.", "..#.."], // gem
        ["#####", "#...#", "#...#", "#...#", "#####"], // box
        ["..#..", ".#.#.", "#...#", ".....", "....."], // chevron
        ["#.#.#", ".....", "#.#.#", ".....", "#.#.#"], // dots
        ["...##", "..##.", ".##..", "##...", "#...."], // bolt
        [".###.", "#...#", "#...#", "#...#", ".###."], // ring
        ["#####", ".....", "#####", ".....", "#####"], // bars
        ["#....", "##...", "###..", "####.", "#####"], // wedge
    ];

    public static int EmblemCount => Emblems.Length;

    /// <summary>The kind of a patch: its name without the grade.</summary>
    public static string KindOf(string patchName)
    {
        if (string.IsNullOrEmpty(patchName))
            return string.Empty;
        int cut = patchName.LastIndexOf('_');
        return cut > 0 && GradeOf(patchName) != Grade.None ? patchName[..cut] : patchName;
    }

    public enum Grade { None, Bronze, Silver, Gold }

    public static Grade GradeOf(string patchName) =>
        patchName == null ? Grade.None
        : patchName.EndsWith("_Bronze", StringComparison.Ordinal) ? Grade.Bronze
        : patchName.EndsWith("_Silver", StringComparison.Ordinal) ? Grade.Silver
        : patchName.EndsWith("_Gold", StringComparison.Ordinal) ? Grade.Gold
        : Grade.None;

    /// <summary>Which emblem the kind wears.</summary>
    public static int EmblemOf(string kind) => (int)(PlaceholderPalette.StableHash((kind ?? string.Empty) + "#mark") % (uint)Emblems.Length);

    /// <summary>The kind's body colour: a hue of its own, bright enough to read on the menu's dark panels.</summary>
    public static Color32 BodyOf(string kind)
    {
        uint hash = PlaceholderPalette.StableHash((kind ?? string.Empty) + "#hue");
        var c = Color.HSVToRGB((hash % 24) / 24f, 0.55f, 0.9f);
        return new Color32(c.R8, c.G8, c.B8);
    }

    private static Color32 RimOf(Grade grade, Color32 body) => grade switch
    {
        Grade.Bronze => new Color32(176, 104, 52),
        Grade.Silver => new Color32(200, 208, 220),
        Grade.Gold => new Color32(250, 210, 70),
        _ => body.Scaled(0.3f),
    };

    public static void Draw(PixelBuffer pixels, string patchName)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        string kind = KindOf(patchName);
        var body = BodyOf(kind);
        var rim = RimOf(GradeOf(patchName), body);
        var dark = body.Scaled(0.25f);
        int size = pixels.Width;
        float radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float distance = MathF.Abs(x - (size - 1) / 2f) + MathF.Abs(y - (size - 1) / 2f);
                if (distance > radius)
                    continue;
                pixels.Set(x, y, distance > radius - 1.5f ? rim : body);
            }
        var emblem = Emblems[EmblemOf(kind)];
        int left = (size - 5) / 2, top = (size - 5) / 2;
        for (int row = 0; row < 5; row++)
            for (int column = 0; column < 5; column++)
                if (emblem[row][column] == '#')
                    pixels.Set(left + column, top + row, dark);
    }
}
