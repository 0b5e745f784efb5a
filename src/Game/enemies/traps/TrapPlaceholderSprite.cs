/*
 * Draws simple pixel art for trap and platform objects and hands it to their sprite renderer.
 * Initialize picks the picture by kind, colour and clamped size through Get, which returns a
 * cached sprite or has Draw paint a new one. Draw works in whole pixels with y growing upwards,
 * and derives its shades from the one given colour. Later shapes paint over earlier ones, so the
 * order of calls within a kind matters.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// Placeholder art for the room's traps, bouncy props and platforms, drawn in code and given to the
/// object's sprite renderer when it is created. One picture per kind, colour and size is made and shared.
/// </summary>
public sealed class TrapPlaceholderSprite : HFBehaviour
{
    public enum Kind
    {
        /// <summary>A toothed disc with a hub.</summary>
        Buzzsaw,
        /// <summary>A spiked ball.</summary>
        Bouncer,
        /// <summary>A round cactus with spines and a flower.</summary>
        Cactus,
        /// <summary>A spotted mushroom cap on a short stem.</summary>
        Mushroom,
        /// <summary>A squat boulder with a cleft.</summary>
        KnockRock,
        /// <summary>A plank raft seen from above, a lighter rim round it.</summary>
        Platform,
        /// <summary>A slab of stone with cracks across it.</summary>
        CrumblingPlatform,
        /// <summary>A cross painted on the ground: where a rock should come to rest.</summary>
        EndPoint,
    }

    /// <summary>
    /// These three settings are read in Initialize; changing them afterwards does not redraw the
    /// sprite.
    /// </summary>
    public Kind kind;
    public Color color = Color.White;
    public int size = 16;

    /// <summary>
    /// Each thread has its own dictionary, so no locking is needed and sharing is per thread. It is
    /// created in Get because an initialiser on a thread-static field would run for one thread
    /// only.
    /// </summary>
    [ThreadStatic] private static Dictionary<(Kind, Color, int), Sprite> cache;

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        // The clamp keeps the picture between 4 and 96 pixels wide, so a size of 2 draws as 4. Get
        // itself does not clamp, so direct callers must pass a workable size.
        renderer.Sprite = Get(kind, color, Math.Clamp(size, 4, 96));
    }

    public static Sprite Get(Kind kind, Color color, int size)
    {
        cache ??= new Dictionary<(Kind, Color, int), Sprite>();
        // A null entry counts as a miss and is replaced by the newly drawn sprite.
        if (cache.TryGetValue((kind, color, size), out var sprite) && sprite != null) return sprite;
        // Channels are expected in 0 to 1 and are cut down, not rounded: 0.5 becomes 127.
        var c = new Color32((byte)(color.R * 255f), (byte)(color.G * 255f), (byte)(color.B * 255f), (byte)(color.A * 255f));
        var pixels = Draw(kind, c, size);
        var texture = Texture.FromPixels($"{kind} {size}", pixels);
        // Things that stand on the ground are anchored a tenth of the way up, near their foot;
        // flat or spinning ones turn about their centre.
        var pivot = kind is Kind.Cactus or Kind.Mushroom or Kind.KnockRock ? new Vector2(0.5f, 0.1f) : new Vector2(0.5f, 0.5f);
        sprite = Sprite.Create(texture.Name, texture, pivot);
        cache[(kind, color, size)] = sprite;
        return sprite;
    }

    private static PixelBuffer Draw(Kind kind, Color32 c, int size)
    {
        // Platforms are two thirds as high as wide, in whole pixels: size 16 gives 16 by 10.
        int w = size, h = kind is Kind.Platform or Kind.CrumblingPlatform ? size * 2 / 3 : size;
        var b = new PixelBuffer(w, h);
        var dark = c.Scaled(0.6f);
        var light = c.Scaled(1.3f);
        switch (kind)
        {
            case Kind.Buzzsaw:
                // Twelve teeth, one every 30 degrees. At size 16 they sit at radius 7 and the disc
                // drawn next has radius 6, so they stick out by a pixel.
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.PI / 6f;
                    int r = w / 2 - 1;
                    b.Set(w / 2 + (int)MathF.Round(MathF.Cos(a) * r), h / 2 + (int)MathF.Round(MathF.Sin(a) * r), light);
                }
                Disc(b, w / 2, h / 2, w / 2 - 2, c, dark);
                Disc(b, w / 2, h / 2, Math.Max(1, w / 8), dark, new Color32(30, 30, 30));
                break;
            case Kind.Bouncer:
                // Eight spikes, turned by 22.5 degrees so that none points straight along an axis.
                // At size 16 they cover radii 5 to 7, and the ball of radius 5 then hides their
                // roots.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f + MathF.PI / 8f;
                    for (int r = w / 3; r < w / 2; r++)
                        b.Set(w / 2 + (int)MathF.Round(MathF.Cos(a) * r), h / 2 + (int)MathF.Round(MathF.Sin(a) * r), light);
                }
                Disc(b, w / 2, h / 2, w / 3, c, dark);
                b.FillRect(w / 2 - 2, h / 2 + 1, 2, 2, light);
                break;
            case Kind.Cactus:
                Disc(b, w / 2, h / 2 - 1, w / 2 - 2, c, dark);
                for (int y = 2; y < h - 2; y += 3)
                    for (int x = 2; x < w - 2; x += 4)
                        if (b.Get(x, y).A > 0) b.Set(x, y, new Color32(240, 235, 200));
                b.FillRect(w / 2 - 1, h - 4, 3, 2, new Color32(240, 90, 140));
                break;
            case Kind.Mushroom:
                // The stem reaches up to half height while the cap starts two rows lower, so the
                // two overlap without a gap.
                b.FillRect(w / 2 - w / 8, 0, Math.Max(2, w / 4), h / 2, new Color32(235, 225, 200));
                for (int y = h / 2 - 2; y < h; y++)
                {
                    // Half the cap's width at this row, shrinking with a square root to give a
                    // dome. At size 16 it is 7 at the bottom row, y = 6, and 2 at the top row, y =
                    // 15.
                    int half = (int)MathF.Round((w / 2f - 1f) * MathF.Sqrt(Math.Max(0f, 1f - (y - (h / 2f - 2f)) / (h / 2f + 2f))));
                    for (int x = w / 2 - half; x <= w / 2 + half; x++) b.Set(x, y, Math.Abs(x - w / 2) >= half - 1 ? dark : c);
                }
                b.FillRect(w / 3, h * 3 / 4, 2, 2, new Color32(250, 250, 250));
                b.FillRect(w * 2 / 3 - 1, h * 2 / 3, 2, 2, new Color32(250, 250, 250));
                break;
            case Kind.KnockRock:
                Disc(b, w / 2, h / 2, w / 2 - 1, c, dark);
                b.FillRect(w / 2, h / 3, 1, h / 3, dark);
                b.FillRect(w / 4, h * 2 / 3, w / 4, 1, light);
                break;
            case Kind.Platform:
                b.FillRect(0, 0, w, h, dark);
                b.FillRect(1, 1, w - 2, h - 2, c);
                for (int x = 4; x < w - 1; x += 5) b.FillRect(x, 1, 1, h - 2, dark);
                b.FillRect(1, h - 2, w - 2, 1, light);
                break;
            case Kind.CrumblingPlatform:
                b.FillRect(0, 0, w, h, dark);
                b.FillRect(1, 1, w - 2, h - 2, c);
                // The first crack climbs from the bottom and steps right on each even row; at size
                // 16 it runs from x = 4 to x = 8.
                for (int x = w / 4, y = 1; y < h - 1; y++, x += (y % 2 == 0 ? 1 : 0)) b.Set(x, y, dark);
                // The second crack descends from the top and steps left on rows divisible by
                // three, from x = 10 to x = 8 at size 16.
                for (int x = w * 2 / 3, y = h - 2; y > 0; y--, x += (y % 3 == 0 ? -1 : 0)) b.Set(x, y, dark);
                b.FillRect(1, h - 2, w - 2, 1, light);
                break;
            case Kind.EndPoint:
                for (int i = 1; i < w - 1; i++)
                {
                    b.Set(i, i * h / w, c);
                    b.Set(i, h - 1 - i * h / w, c);
                }
                break;
        }
        return b;
    }

    private static void Disc(PixelBuffer b, int cx, int cy, int r, Color32 fill, Color32 rim)
    {
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
            {
                // Squared distances avoid a square root. The rim is the outermost pixel ring: with
                // r = 5, values from 17 to 25 are rim and 16 or less is fill.
                int d = x * x + y * y;
                if (d > r * r) continue;
                b.Set(cx + x, cy + y, d > (r - 1) * (r - 1) ? rim : fill);
            }
    }
}
