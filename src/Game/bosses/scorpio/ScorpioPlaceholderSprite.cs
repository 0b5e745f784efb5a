/*
 * Paints the scorpion's parts into small pixel buffers and hands them out as sprites. On start-up
 * the component asks Get for the picture of its kind; Get looks in the current thread's cache and
 * on a miss has Draw paint the pixels, then wraps them in a texture and a sprite. Draw composes
 * each picture from ellipses, discs, lines and filled rectangles. Later shapes overwrite earlier
 * ones, so the order of calls inside a case decides what shows on top.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// Placeholder art for the scorpio titan drawn in code, several times the hero's size: a riveted brass
/// carapace with glowing eyes, splayed front and back legs, a pair of toothed pincers, round tail plates
/// ending in a glowing stinger, and the split shot with its pieces. One picture per kind is made and shared.
/// </summary>
public sealed class ScorpioPlaceholderSprite : HFBehaviour
{
    public enum Kind
    {
        Carapace,
        LegsFront,
        LegsBack,
        Pincers,
        TailSegment,
        TailStinger,
        SplitShot,
        SplitShard,
    }

    /// <summary>
    /// Read once, in Initialize, so it must be set before then; a later change leaves the old
    /// picture on the renderer.
    /// </summary>
    public Kind kind;

    /// <summary>
    /// Each thread has its own dictionary. An initialiser here would run for one thread only, which
    /// is why Get creates the dictionary on first use instead.
    /// </summary>
    [ThreadStatic] private static Dictionary<Kind, Sprite> cache;

    protected override void Initialize()
    {
        base.Initialize();
        // A renderer already on the object is reused, and one is added only when there is none.
        var spriteRenderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = Get(kind);
    }

    public static Sprite Get(Kind kind)
    {
        cache ??= new Dictionary<Kind, Sprite>();
        // An entry whose sprite is null counts as a miss and is drawn again, then overwritten
        // below.
        if (cache.TryGetValue(kind, out var sprite) && sprite != null) return sprite;
        var texture = Texture.FromPixels($"Scorpio {kind}", Draw(kind));
        // The pincers pivot at nine tenths of their height, where the other kinds turn about their
        // middle, so a change here moves them against the body.
        var pivot = kind is Kind.Pincers ? new Vector2(0.5f, 0.9f) : new Vector2(0.5f, 0.5f);
        sprite = Sprite.Create(texture.Name, texture, pivot);
        cache[kind] = sprite;
        return sprite;
    }

    private static readonly Color32 Brass = new(190, 140, 60);
    private static readonly Color32 Bronze = new(140, 90, 45);
    private static readonly Color32 Iron = new(80, 85, 95);
    private static readonly Color32 Eye = new(255, 70, 50);
    private static readonly Color32 Glow = new(120, 240, 255);
    private static readonly Color32 Shot = new(250, 120, 220);

    private static PixelBuffer Draw(Kind kind)
    {
        switch (kind)
        {
            case Kind.Carapace:
            {
                // Seen from above: an oval shell in riveted bands, a head plate to the south (the picture's
                // bottom rows) with two red eyes looking out over the pincers.
                var b = new PixelBuffer(64, 56);
                Ellipse(b, 32, 26, 28, 24, Brass, Bronze.Scaled(0.6f));
                for (int y = 6; y < 42; y += 7) b.FillRect(8, y, 48, 1, Bronze);
                // Six rivets, at x = 12, 20, 28, 36, 44 and 52, mirrored about the shell's centre
                // column 32.
                for (int x = 12; x < 54; x += 8) b.Set(x, 38, Iron);
                Ellipse(b, 32, 46, 16, 8, Bronze, Bronze.Scaled(0.5f));
                Disc(b, 25, 47, 2, Eye, Eye.Scaled(0.6f));
                Disc(b, 39, 47, 2, Eye, Eye.Scaled(0.6f));
                return b;
            }
            case Kind.LegsFront:
            case Kind.LegsBack:
            {
                // Three jointed legs each side, the front ones reaching forward, the back ones back.
                bool front = kind == Kind.LegsFront;
                var b = new PixelBuffer(104, 36);
                for (int i = 0; i < 3; i++)
                {
                    // The knees sit at y = 6, 17 and 28. The hips share row 18, so the three legs
                    // fan out from one point on each side.
                    int y = 6 + i * 11;
                    // The foot lands at knee + reach + 6: two rows past the knee for the front
                    // set, ten for the back set.
                    int reach = front ? -4 : 4;
                    Line(b, 36, 18, 10, y, Iron);
                    Line(b, 10, y, 2, y + reach + 6, Iron.Scaled(0.7f));
                    // The right side mirrors the left about x = 52, so each pair of x values adds
                    // up to 104, the picture's width.
                    Line(b, 68, 18, 94, y, Iron);
                    Line(b, 94, y, 102, y + reach + 6, Iron.Scaled(0.7f));
                    Disc(b, 10, y, 2, Bronze, Bronze.Scaled(0.6f));
                    Disc(b, 94, y, 2, Bronze, Bronze.Scaled(0.6f));
                }
                return b;
            }
            case Kind.Pincers:
            {
                // Two claws on arms reaching south, teeth on their inner edges.
                var b = new PixelBuffer(72, 40);
                for (int side = 0; side < 2; side++)
                {
                    int cx = side == 0 ? 14 : 58;
                    b.FillRect(cx - 3, 24, 6, 16, Bronze);
                    Ellipse(b, cx, 14, 11, 12, Brass, Bronze.Scaled(0.6f));
                    // The dark strip lies on the side facing the other claw: columns 20 to 22 on
                    // the left claw, 49 to 51 on the right.
                    int inner = side == 0 ? cx + 6 : cx - 9;
                    b.FillRect(inner, 2, 3, 12, Bronze.Scaled(0.5f));
                    // The teeth stand one column beyond the strip, at x = 23 and x = 48, on rows
                    // 4, 7, 10 and 13.
                    for (int y = 4; y < 14; y += 3) b.Set(side == 0 ? inner + 3 : inner - 1, y, Iron);
                }
                return b;
            }
            case Kind.TailSegment:
            {
                var b = new PixelBuffer(20, 18);
                Ellipse(b, 10, 9, 9, 8, Brass, Bronze.Scaled(0.6f));
                b.FillRect(3, 8, 14, 1, Bronze);
                return b;
            }
            case Kind.TailStinger:
            {
                // A hooked sting with a glowing tip.
                var b = new PixelBuffer(20, 24);
                Ellipse(b, 10, 14, 8, 8, Bronze, Bronze.Scaled(0.5f));
                Line(b, 10, 8, 14, 2, Iron);
                // Line thickens only downward, so a steep stroke is one column wide; a second
                // stroke one column over doubles it.
                Line(b, 11, 8, 15, 2, Iron);
                Disc(b, 10, 14, 3, Glow, Glow.Scaled(0.7f));
                return b;
            }
            case Kind.SplitShot:
            {
                var b = new PixelBuffer(12, 12);
                Disc(b, 6, 6, 5, Shot, Shot.Scaled(0.6f));
                b.FillRect(5, 1, 2, 10, Shot.Scaled(1.3f));
                b.FillRect(1, 5, 10, 2, Shot.Scaled(1.3f));
                return b;
            }
            case Kind.SplitShard:
            {
                var b = new PixelBuffer(6, 6);
                Disc(b, 3, 3, 2, Shot, Shot.Scaled(0.6f));
                return b;
            }
        }
        // Reached only by a value with no case above: it gets a blank-sized 4 by 4 buffer instead
        // of an exception.
        return new PixelBuffer(4, 4);
    }

    private static void Ellipse(PixelBuffer b, int cx, int cy, int rx, int ry, Color32 fill, Color32 rim)
    {
        for (int y = -ry; y <= ry; y++)
            for (int x = -rx; x <= rx; x++)
            {
                // Squared distance from the centre, scaled so that the edge is 1. The rim starts
                // at 0.8, about 89 percent of the way out: with rx = 28, x = 25 gives 0.797 and is
                // fill, x = 26 gives 0.862 and is rim.
                float d = (x * x) / (float)(rx * rx) + (y * y) / (float)(ry * ry);
                if (d > 1f) continue;
                b.Set(cx + x, cy + y, d > 0.8f ? rim : fill);
            }
    }

    private static void Disc(PixelBuffer b, int cx, int cy, int r, Color32 fill, Color32 rim) => Ellipse(b, cx, cy, r, r, fill, rim);

    private static void Line(PixelBuffer b, int x0, int y0, int x1, int y1, Color32 color)
    {
        // One step per pixel of the longer axis leaves no gaps along the line.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            // A line whose ends coincide has zero steps; without this test the division would give
            // NaN.
            float t = steps == 0 ? 0f : i / (float)steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t);
            int y = (int)MathF.Round(y0 + (y1 - y0) * t);
            b.Set(x, y, color);
            b.Set(x, y + 1, color);
        }
    }
}
