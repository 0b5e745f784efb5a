using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// Placeholder art for the Baron fights drawn in code: the caped Baron, his huge final form and its two
/// hands, the spells' warnings and strikes, the seals of the final fight, the burning sky town and a
/// plain white square the scenes fade with. One picture per kind is made and shared.
/// </summary>
public sealed class BaronPlaceholderSprite : HFBehaviour
{
    public enum Kind
    {
        Baron,
        BaronFinal,
        Hand,
        BoltWarning,
        BoltStrike,
        LaneHorizontal,
        LaneVertical,
        Slam,
        Seal,
        MiniSeal,
        SkyTown,
        WhiteSquare,
        Shot,
    }

    /// <summary>
    /// Read once, in Initialize; changing it later does not change the picture shown.
    /// </summary>
    public Kind kind;

    /// <summary>
    /// Each thread has its own dictionary. An initialiser on a ThreadStatic field runs for one
    /// thread only, so Get creates the dictionary on first use instead.
    /// </summary>
    [ThreadStatic] private static Dictionary<Kind, Sprite> cache;

    protected override void Initialize()
    {
        base.Initialize();
        // Reuses a renderer already on the object, so its other settings stay as they were.
        var renderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Get(kind);
    }

    public static Sprite Get(Kind kind)
    {
        cache ??= new Dictionary<Kind, Sprite>();
        // An entry whose sprite compares equal to null does not count as a hit; the picture is
        // drawn again and the entry replaced below.
        if (cache.TryGetValue(kind, out var sprite) && sprite != null) return sprite;
        var pixels = Draw(kind);
        // These three are drawn from the bottom row up; the picture's rows run from the top down.
        if (kind is Kind.BaronFinal or Kind.Hand or Kind.SkyTown) pixels = FlippedUpsideDown(pixels);
        var texture = Texture.FromPixels($"Baron {kind}", pixels);
        // The figures and the town take a pivot at a tenth of their height rather than the middle.
        // Warnings, strikes, lanes, seals, shots and the square pivot on their centre.
        var pivot = kind is Kind.Baron or Kind.BaronFinal or Kind.Hand or Kind.SkyTown ? new Vector2(0.5f, 0.1f) : new Vector2(0.5f, 0.5f);
        sprite = Sprite.Create(texture.Name, texture, pivot);
        cache[kind] = sprite;
        return sprite;
    }

    private static readonly Color32 Cape = new(120, 30, 60);
    private static readonly Color32 CapeLining = new(200, 60, 80);
    private static readonly Color32 Skin = new(225, 190, 160);
    private static readonly Color32 Coat = new(50, 40, 70);
    private static readonly Color32 Gold = new(240, 200, 70);
    private static readonly Color32 Gem = new(120, 240, 255);
    private static readonly Color32 Violet = new(150, 90, 230);
    private static readonly Color32 Warn = new(255, 70, 60, 190);
    private static readonly Color32 Bolt = new(250, 250, 160);
    private static readonly Color32 Stone = new(110, 105, 120);
    private static readonly Color32 Fire = new(250, 140, 40);

    private static PixelBuffer Draw(Kind kind)
    {
        switch (kind)
        {
            case Kind.Baron:
            {
                // A tall figure in a top hat and a long cape that flares to the ground, a gem on the chest.
                var b = new PixelBuffer(24, 40);
                b.FillRect(8, 0, 8, 5, Coat.Scaled(0.7f));
                b.FillRect(6, 5, 12, 1, Coat.Scaled(0.7f));
                b.FillRect(9, 6, 6, 5, Skin);
                for (int y = 10; y < 38; y++)
                {
                    // The cape widens by one pixel on each side every four rows: half is 5 at row
                    // 10 (10 pixels wide) and 5 + 27 / 4 = 11 at row 37 (22 pixels), which still
                    // fits the 24-pixel picture. It is painted before the lining, coat and gem,
                    // because later fills cover earlier ones.
                    int half = 5 + (y - 10) / 4;
                    b.FillRect(12 - half, y, half * 2, 1, Cape);
                }
                b.FillRect(6, 10, 12, 2, CapeLining);
                b.FillRect(9, 12, 6, 22, Coat);
                b.FillRect(11, 17, 2, 2, Gem);
                b.FillRect(9, 36, 2, 4, Coat.Scaled(0.6f));
                b.FillRect(13, 36, 2, 4, Coat.Scaled(0.6f));
                return b;
            }
            case Kind.BaronFinal:
            {
                // The grown Baron: a towering cloaked bust with burning eyes and a crown of gems.
                var b = new PixelBuffer(96, 112);
                for (int y = 0; y < 80; y++)
                {
                    // Row 0 is the hem here, as this picture is flipped afterwards. The cloak is 2
                    // * (20 + 26) = 92 pixels wide there and narrows to 40 at row 79.
                    int half = 20 + (80 - y) / 3;
                    b.FillRect(48 - half, y, half * 2, 1, Cape.Scaled(0.8f));
                }
                b.FillRect(30, 20, 36, 60, Coat);
                Disc(b, 48, 88, 16, Violet.Scaled(0.7f), Violet.Scaled(0.4f));
                b.FillRect(40, 88, 5, 3, Fire);
                b.FillRect(52, 88, 5, 3, Fire);
                for (int i = 0; i < 5; i++) b.FillRect(34 + i * 6, 102, 4, 8, Gold);
                Disc(b, 48, 50, 5, Gem, Gem.Scaled(0.6f));
                return b;
            }
            case Kind.Hand:
            {
                // A floating gloved hand, fingers up, glowing at the tips.
                var b = new PixelBuffer(28, 32);
                b.FillRect(6, 4, 16, 14, Violet);
                for (int i = 0; i < 4; i++) b.FillRect(6 + i * 4, 18, 3, 10, Violet);
                // Painted after the fingers, because row 27 is also the last row of each finger
                // and the glow has to cover it.
                for (int i = 0; i < 4; i++) b.FillRect(6 + i * 4, 27, 3, 2, Bolt);
                b.FillRect(2, 8, 4, 8, Violet.Scaled(0.8f));
                b.FillRect(8, 0, 12, 4, Gold);
                return b;
            }
            case Kind.BoltWarning:
                return Ring(16, 10, Warn);
            case Kind.BoltStrike:
            {
                var b = new PixelBuffer(12, 48);
                // The strip jumps two pixels sideways every six rows, starting at x 4 for rows 0
                // to 5, x 6 for rows 6 to 11 and then back, which gives the zigzag.
                for (int y = 0; y < 48; y++) b.FillRect(4 + ((y / 6) % 2) * 2, y, 3, 1, Bolt);
                return b;
            }
            case Kind.LaneHorizontal:
            {
                var b = new PixelBuffer(640, 6);
                b.FillRect(0, 1, 640, 4, Warn);
                return b;
            }
            case Kind.LaneVertical:
            {
                var b = new PixelBuffer(6, 384);
                b.FillRect(1, 0, 4, 384, Warn);
                return b;
            }
            case Kind.Slam:
                return Ring(28, 18, Violet);
            case Kind.Seal:
            {
                var b = new PixelBuffer(40, 28);
                Disc(b, 20, 14, 13, Stone, Stone.Scaled(0.6f));
                // The gem goes over the middle of the stone disc, so the order of the two calls
                // matters.
                Disc(b, 20, 14, 6, Gem, Gem.Scaled(0.7f));
                return b;
            }
            case Kind.MiniSeal:
            {
                var b = new PixelBuffer(14, 10);
                Disc(b, 7, 5, 4, Stone.Scaled(1.2f), Stone.Scaled(0.7f));
                return b;
            }
            case Kind.SkyTown:
            {
                // A little town on a floating rock, its roofs alight.
                var b = new PixelBuffer(80, 48);
                for (int y = 0; y < 16; y++) b.FillRect(8 + y, y, 64 - 2 * y, 1, Stone.Scaled(0.7f));
                for (int i = 0; i < 6; i++)
                {
                    // Each house takes 12 columns, 9 of them wall, so the sixth ends at column 74
                    // of 80. The wall fills rows 16 to 27, with the flames stacked on it up to row
                    // 37.
                    b.FillRect(6 + i * 12, 16, 9, 12, Coat.Scaled(1.4f));
                    b.FillRect(6 + i * 12, 28, 9, 4, Fire);
                    b.FillRect(8 + i * 12, 32, 5, 6, Fire.Scaled(1.2f));
                }
                return b;
            }
            case Kind.Shot:
            {
                var b = new PixelBuffer(8, 8);
                Disc(b, 4, 4, 3, Violet, Bolt);
                return b;
            }
            // Shares its body with the default case, so a value outside the enum also yields the
            // white square instead of an error.
            case Kind.WhiteSquare:
            default:
            {
                var b = new PixelBuffer(8, 8);
                b.FillRect(0, 0, 8, 8, new Color32(255, 255, 255));
                return b;
            }
        }
    }

    private static PixelBuffer FlippedUpsideDown(PixelBuffer b)
    {
        // Copies into a second buffer, since writing in place would overwrite rows that are still
        // to be read. Row 0 goes to row Height - 1.
        var flipped = new PixelBuffer(b.Width, b.Height);
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++) flipped.Set(x, b.Height - 1 - y, b.Get(x, y));
        return flipped;
    }

    private static PixelBuffer Ring(int rx, int ry, Color32 colour)
    {
        // The centre sits at (rx + 1, ry + 1), so the outline runs from column 1 to column 2 * rx
        // + 1, the last one. For rx 16 and ry 10 the buffer is 34 by 22 and the outline spans
        // columns 1 to 33.
        var b = new PixelBuffer(rx * 2 + 2, ry * 2 + 2);
        for (int i = 0; i < 64; i++)
        {
            // 64 steps of pi / 32 make one full turn. On the 28-pixel radius a step covers up to
            // about 2.7 columns, so the larger ring comes out dotted; a bigger ring needs more
            // steps to look closed.
            float a = i * MathF.PI / 32f;
            b.Set(rx + 1 + (int)MathF.Round(MathF.Cos(a) * rx), ry + 1 + (int)MathF.Round(MathF.Sin(a) * ry), colour);
        }
        // The two bars are eight pixels long and cross on the centre pixel.
        b.FillRect(rx - 3, ry + 1, 8, 1, colour);
        b.FillRect(rx + 1, ry - 3, 1, 8, colour);
        return b;
    }

    /// <summary>
    /// Paints the pixels within r of the centre, and those farther out than r - 1 in the rim
    /// colour. With r 3 the limits are 9 and 4: (2, 0) gives 4 and is fill, (2, 1) gives 5 and is
    /// rim, (3, 1) gives 10 and is left alone. Callers must leave r pixels of room around the
    /// centre.
    /// </summary>
    private static void Disc(PixelBuffer b, int cx, int cy, int r, Color32 fill, Color32 rim)
    {
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
            {
                int d = x * x + y * y;
                if (d > r * r) continue;
                b.Set(cx + x, cy + y, d > (r - 1) * (r - 1) ? rim : fill);
            }
    }
}
