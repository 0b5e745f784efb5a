/*
 * Draws the HUD's currency pictures in code on first request and hands out the same sprite
 * afterwards. For looks the currency's name up in a dictionary and, on a miss, picks a shape whose
 * letter grid Paint turns into pixels. Look-up, drawing and storing happen under one lock, so two
 * threads can't both draw the same name. Names without a shape of their own get the nut, tinted by
 * PieceColour.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The HUD's placeholder currency icons, 9 × 9 pixels with a dark outline so they read on any ground: scrap
/// is a hex nut, glowshard a cyan crystal, the health dollar a red heart, each other piece a bolt head in
/// its own colour. Made once per currency name and kept.
/// </summary>
public static class CurrencyIconArt
{
    /// <summary>
    /// The letter grids below are nine rows of nine characters, so a change here needs redrawn
    /// grids; nothing scales them.
    /// </summary>
    public const int Size = 9;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite> icons = new(StringComparer.Ordinal);
    private static readonly Color32 Outline = new(20, 16, 26);

    public static Sprite For(Currency currency)
    {
        if (currency == null) return null;
        // A null name becomes the empty string, since a dictionary key can't be null; it then gets
        // the default nut in PieceColour's fallback colour.
        string name = currency.Name ?? "";
        lock (Gate)
        {
            if (icons.TryGetValue(name, out var sprite)) return sprite;
            var pixels = name switch
            {
                "Scrap" => Nut(new Color32(196, 200, 210), new Color32(120, 126, 140)),
                "GlowshardChunk" => Crystal(),
                "MaxHealthDollar" or "MaxHealthDollarPiece" => Heart(),
                _ => Nut(PieceColour(name), PieceColour(name).Scaled(0.6f)),
            };
            sprite = Sprite.Create("hud.currency." + name, Texture.FromPixels("hud.currency." + name, pixels), new Vector2(0.5f, 0.5f));
            // Stored only once the sprite exists, so a throw while drawing leaves no entry and the
            // next call tries again.
            icons[name] = sprite;
            return sprite;
        }
    }

    /// <summary>The colour of a crafting piece's nut, wherever it is drawn.</summary>
    internal static Color32 PieceColour(string name) => name switch
    {
        "SturdyPiece" => new Color32(200, 140, 80),
        "GreasyPiece" => new Color32(120, 190, 90),
        "WobblyPiece" => new Color32(200, 110, 200),
        "FizzyPiece" => new Color32(110, 170, 240),
        "ShinyPiece" => new Color32(250, 220, 90),
        _ => new Color32(210, 190, 110),
    };

    // A hexagon with a hole: lit top-left, shaded bottom-right.
    private static PixelBuffer Nut(Color32 body, Color32 shade)
    {
        var p = new PixelBuffer(Size, Size);
        // The dots in the middle are the hole: three wide in row 4, one wide in rows 3 and 5,
        // where outline pixels narrow it.
        string[] rows =
        [
            "..ooooo..",
            ".oLLLLbo.",
            "oLLbbbbbo",
            "oLbo.obso",
            "oLb...bso",
            "oLbo.obso",
            "obbbbbsso",
            ".obsssso.",
            "..ooooo..",
        ];
        Paint(p, rows, c => c switch { 'o' => Outline, 'L' => body.Scaled(1.15f), 'b' => body, 's' => shade, _ => Color32.Transparent });
        return p;
    }

    private static PixelBuffer Crystal()
    {
        var p = new PixelBuffer(Size, Size);
        string[] rows =
        [
            "....o....",
            "...oLo...",
            "..oLLbo..",
            ".oLLbbso.",
            "oLLLbbsso",
            ".oLbbbso.",
            "..oLbso..",
            "...obo...",
            "....o....",
        ];
        Paint(p, rows, c => c switch { 'o' => Outline, 'L' => new Color32(200, 255, 255), 'b' => new Color32(80, 210, 235), 's' => new Color32(30, 120, 170), _ => Color32.Transparent });
        return p;
    }

    private static PixelBuffer Heart()
    {
        var p = new PixelBuffer(Size, Size);
        // The blank first row leaves the heart eight rows high; the gap at column 4 in rows 1 and
        // 2 parts its lobes.
        string[] rows =
        [
            ".........",
            ".oo...oo.",
            "oLbo.obbo",
            "oLbbobbso",
            "obbbbbbso",
            ".obbbbso.",
            "..obbso..",
            "...oso...",
            "....o....",
        ];
        Paint(p, rows, c => c switch { 'o' => Outline, 'L' => new Color32(255, 170, 170), 'b' => new Color32(230, 60, 70), 's' => new Color32(150, 30, 45), _ => Color32.Transparent });
        return p;
    }

    private static void Paint(PixelBuffer p, string[] rows, Func<char, Color32> colour)
    {
        // The loops follow the strings, not the buffer, so a grid must fit the buffer it is
        // painted into. Character x of row y becomes pixel (x, y), and '.' writes transparent
        // through the callers' default arm.
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                p.Set(x, y, colour(rows[y][x]));
    }
}
