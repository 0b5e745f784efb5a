using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Placeholder art for props and decorations drawn in code: a shape in a colour, given to the object's
/// sprite renderer when it is created. One picture per shape, colour and size is made and shared.
/// </summary>
public sealed class PlaceholderPropSprite : HFBehaviour
{
    public enum Shape
    {
        Bush,
        Tree,
        Flower,
        Pebble,
        Rock,
        Chest,
        Tuft,
        Hole,
        Marker,
        /// <summary>A squat barrel on a base, with a muzzle at each octant: a room's turret.</summary>
        Turret,
        /// <summary>A cracked ring in the ground: where a trap's blasts come up.</summary>
        Vent,
        /// <summary>Four broad blades round a hub, seen from above: the town's great fan (and, in black, its shadow).</summary>
        FanBlades,
        /// <summary>A shaft of light twice as tall as wide, fading toward the top: a shrine's god ray.</summary>
        GodRay,
        /// <summary>A pole with a chequered banner: a race's finish line.</summary>
        FinishFlag,
        /// <summary>A broad arrow pointing east: the race compass.</summary>
        Arrow,
        /// <summary>A squat cannon on a wheeled carriage, its muzzle up: the show's confetti cannons.</summary>
        Cannon,
        /// <summary>A pale pool of light on the floor under a shaft: where the hero comes down into a mine room.</summary>
        Spotlight,
        /// <summary>A lectern with a big button on top: a chest picker of the show.</summary>
        Podium,
        /// <summary>A brick furnace with a glowing mouth: the heart of a mine's reward room.</summary>
        Furnace,
        /// <summary>A row of dark heads and shoulders: the crowd, cut out against the unlit show.</summary>
        Crowd,
        /// <summary>A pole with a swallow-tailed pennant and a pale star on it: a banner of a mode the player has finished.</summary>
        Banner,
        /// <summary>Two stacked snowballs with coal eyes and a carrot nose: the town's winter dressing.</summary>
        Snowman,
        /// <summary>A low white drift with a blue shadow at its foot: snow heaped by the houses in winter.</summary>
        SnowDrift,
        /// <summary>A gem hung from a loop of chain: the pendant a shrine door answers to.</summary>
        Pendant,
        /// <summary>A carved stone tablet with glowing strokes: one of the founders' runes.</summary>
        Rune,
        /// <summary>A ragged blot with a fainter fringe, flat on the floor: a scorch mark or a patch of sand.</summary>
        Splat,
    }

    public Shape shape;
    public Color color = Color.White;
    public int size = 16;

    [ThreadStatic] private static Dictionary<(Shape, Color, int), Sprite> cache;

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Get(shape, color, Math.Clamp(size, 4, 64));
    }

    private static Sprite Get(Shape shape, Color color, int size)
    {
        cache ??= new Dictionary<(Shape, Color, int), Sprite>();
        if (cache.TryGetValue((shape, color, size), out var sprite) && sprite != null) return sprite;
        var b = Draw(shape, new Color32((byte)(color.R * 255f), (byte)(color.G * 255f), (byte)(color.B * 255f), (byte)(color.A * 255f)), size);
        var texture = Texture.FromPixels($"{shape} {size}", b);
        var pivot = shape is Shape.Tree or Shape.GodRay or Shape.Bush or Shape.Rock or Shape.Chest or Shape.Turret or Shape.FinishFlag or Shape.Cannon or Shape.Podium or Shape.Furnace or Shape.Banner or Shape.Snowman or Shape.SnowDrift or Shape.Rune ? new Vector2(0.5f, 0.1f) : new Vector2(0.5f, 0.5f);
        sprite = Sprite.Create(texture.Name, texture, pivot);
        cache[(shape, color, size)] = sprite;
        return sprite;
    }

    private static PixelBuffer Draw(Shape shape, Color32 c, int size)
    {
        int w = size * (shape == Shape.Crowd ? 4 : 1), h = shape is Shape.Tree or Shape.GodRay or Shape.Banner ? size * 2 : size;
        var b = new PixelBuffer(w, h);
        var dark = c.Scaled(0.65f);
        var light = c.Scaled(1.3f);
        switch (shape)
        {
            case Shape.Tree:
                b.FillRect(w / 2 - 2, 0, 4, h / 3, new Color32(90, 60, 35));
                Disc(b, w / 2, h * 2 / 3, w / 2 - 1, c, dark);
                break;
            case Shape.Bush:
                Disc(b, w / 2, h / 2, w / 2 - 1, c, dark);
                b.Set(w / 3, h * 2 / 3, light);
                break;
            case Shape.Flower:
                Disc(b, w / 2, h / 2, Math.Max(1, w / 4), c, c);
                b.Set(w / 2, h / 2, new Color32(250, 230, 90));
                break;
            case Shape.Pebble:
                Disc(b, w / 2, h / 2, Math.Max(1, w / 5), c, dark);
                break;
            case Shape.Rock:
                Disc(b, w / 2, h / 2, w / 2 - 1, c, dark);
                b.FillRect(w / 3, h / 2, w / 4, 1, light);
                break;
            case Shape.Chest:
                b.FillRect(1, 1, w - 2, h - 4, c);
                b.FillRect(1, h / 2, w - 2, 1, dark);
                b.FillRect(w / 2 - 1, h / 2 - 2, 2, 3, new Color32(250, 220, 80));
                break;
            case Shape.Tuft:
                for (int i = 0; i < w; i += 3) b.FillRect(i, 0, 1, h / 2 + (i % 2) * 2, c);
                break;
            case Shape.Hole:
                Disc(b, w / 2, h / 2, w / 2 - 1, new Color32(15, 10, 10), c);
                break;
            case Shape.Splat:
                Splat(b, w / 2, h / 2, w / 2 - 1, c);
                break;
            case Shape.Marker:
                b.FillRect(w / 2 - 1, 0, 2, h, c);
                break;
            case Shape.Turret:
                b.FillRect(2, 0, w - 4, h / 4, dark);
                Disc(b, w / 2, h / 2, w / 2 - 3, c, dark);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    b.Set(w / 2 + (int)MathF.Round(MathF.Cos(a) * (w / 2 - 2)), h / 2 + (int)MathF.Round(MathF.Sin(a) * (w / 2 - 2)), new Color32(30, 30, 30));
                }
                b.FillRect(w / 2 - 1, h / 2 - 1, 2, 2, light);
                break;
            case Shape.FanBlades:
                for (int blade = 0; blade < 4; blade++)
                {
                    float a = blade * MathF.PI / 2f + 0.35f;
                    var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var across = new Vector2(-along.Y, along.X);
                    // Each blade widens toward its tip, its leading edge lit.
                    for (float t = 3f; t < w / 2f - 1f; t += 0.5f)
                    {
                        float half = 1.5f + t * 0.22f;
                        for (float s = -half; s <= half; s += 0.5f)
                        {
                            var p = new Vector2(w / 2f, h / 2f) + along * t + across * s;
                            b.Set((int)p.X, (int)p.Y, s > half - 1f ? light : s < -half + 1f ? dark : c);
                        }
                    }
                }
                Disc(b, w / 2, h / 2, Math.Max(2, w / 10), dark, c.Scaled(0.4f));
                break;
            case Shape.GodRay:
                for (int y = 0; y < h; y++)
                {
                    // Wide where it lands, narrow and faint toward the sky.
                    float up = y / (float)h;
                    int half = (int)MathF.Round((w / 2f - 1f) * (1f - up * 0.6f));
                    byte alpha = (byte)(c.A * (1f - up * 0.8f));
                    for (int x = w / 2 - half; x < w / 2 + half; x++)
                        b.Set(x, y, new Color32(c.R, c.G, c.B, Math.Abs(x - w / 2) > half - 2 ? (byte)(alpha / 2) : alpha));
                }
                break;
            case Shape.FinishFlag:
                b.FillRect(1, 0, 2, h, dark);
                for (int y = h / 2; y < h; y++)
                    for (int x = 3; x < w - 1; x++)
                        b.Set(x, y, ((x / 3 + y / 3) & 1) == 0 ? c : new Color32(20, 20, 20));
                break;
            case Shape.Arrow:
                b.FillRect(1, h / 2 - h / 8, w / 2, Math.Max(2, h / 4), c);
                for (int x = w / 2; x < w; x++)
                {
                    int half = (w - x) * h / (w / 2) / 2 - 1;
                    if (half >= 0) b.FillRect(x, h / 2 - half, 1, 2 * half + 1, x == w - 1 ? dark : c);
                }
                break;
            case Shape.Vent:
                Disc(b, w / 2, h / 2, w / 2 - 1, dark, c);
                Disc(b, w / 2, h / 2, Math.Max(1, w / 4), new Color32(20, 15, 15), dark);
                b.FillRect(w / 2, 1, 1, h / 4, light);
                b.FillRect(1, h / 2, w / 4, 1, light);
                break;
            case Shape.Cannon:
                b.FillRect(1, 0, w - 2, h / 4, new Color32(90, 60, 35));
                Disc(b, w / 4, h / 8, Math.Max(1, w / 8), new Color32(60, 40, 25), new Color32(40, 25, 15));
                Disc(b, w * 3 / 4, h / 8, Math.Max(1, w / 8), new Color32(60, 40, 25), new Color32(40, 25, 15));
                b.FillRect(w / 3, h / 4, w / 3, h * 2 / 3, c);
                b.FillRect(w / 3, h / 4, 1, h * 2 / 3, dark);
                b.FillRect(w / 3 - 1, h - 3, w / 3 + 2, 2, light);
                break;
            case Shape.Spotlight:
                Disc(b, w / 2, h / 2, w / 2 - 1, new Color32(c.R, c.G, c.B, 110), new Color32(c.R, c.G, c.B, 60));
                Disc(b, w / 2, h / 2, Math.Max(1, w / 5), new Color32(255, 250, 220, 150), new Color32(c.R, c.G, c.B, 130));
                break;
            case Shape.Podium:
                b.FillRect(w / 4, 0, w / 2, h * 2 / 3, dark);
                b.FillRect(w / 8, h * 2 / 3 - 1, w * 3 / 4, 2, c);
                Disc(b, w / 2, h * 3 / 4 + 1, Math.Max(1, w / 6), new Color32(230, 60, 60), new Color32(150, 30, 30));
                break;
            case Shape.Furnace:
                b.FillRect(1, 0, w - 2, h - 2, c);
                for (int y = 2; y < h - 2; y += 4) b.FillRect(1, y, w - 2, 1, dark);
                b.FillRect(w / 3, 1, w / 3, h / 3, new Color32(250, 140, 40));
                b.FillRect(w / 3 + 1, 1, w / 3 - 2, h / 6, new Color32(255, 220, 90));
                b.FillRect(w / 2 - 2, h - 2, 4, 2, dark);
                break;
            case Shape.Pendant:
                for (int x = w / 2 - 2; x <= w / 2 + 2; x++) b.Set(x, h - 1, dark);
                b.FillRect(w / 2 - 2, h * 2 / 3, 1, h / 3, dark);
                b.FillRect(w / 2 + 2, h * 2 / 3, 1, h / 3, dark);
                for (int y = 0; y < h * 2 / 3; y++)
                {
                    // A diamond, lit on its upper left.
                    int half = Math.Max(0, (h / 3) - Math.Abs(y - h / 3));
                    for (int x = w / 2 - half; x <= w / 2 + half; x++)
                        b.Set(x, y, x < w / 2 && y > h / 3 ? light : x > w / 2 && y < h / 3 ? dark : c);
                }
                break;
            case Shape.Rune:
                b.FillRect(1, 0, w - 2, h, new Color32(70, 66, 80));
                b.FillRect(1, h - 1, w - 2, 1, new Color32(110, 104, 120));
                b.FillRect(w / 2, 2, 1, h - 4, c);
                b.FillRect(w / 4, h / 2, w / 2, 1, c);
                for (int i = 0; i < w / 4; i++) b.Set(w / 4 + i, 2 + i, c);
                b.Set(w / 2, h - 3, light);
                break;
            case Shape.Crowd:
                for (int x = size / 2; x < w; x += size)
                {
                    b.FillRect(x - size / 3, 0, size * 2 / 3, h / 2, c);
                    Disc(b, x, h * 2 / 3, Math.Max(1, size / 4), c, dark);
                }
                break;
            case Shape.Banner:
                DrawBanner(b, c, dark, light);
                break;
            case Shape.Snowman:
                DrawSnowman(b, c);
                break;
            case Shape.SnowDrift:
                for (int x = 0; x < w; x++)
                {
                    int dx = x - w / 2;
                    int top = h / 2 + dx * dx * (h / 2) / Math.Max(1, w * w / 4);
                    b.FillRect(x, top, 1, h - top, c);
                    b.Set(x, top, light);
                    b.FillRect(x, h - 2, 1, 2, new Color32(150, 180, 220));
                }
                break;
        }
        return b;
    }

    // The pole on the left from top to bottom, a gold knob on top, the pennant hanging from the top third.
    private static void DrawBanner(PixelBuffer b, Color32 c, Color32 dark, Color32 light)
    {
        int w = b.Width, h = b.Height;
        b.FillRect(1, 1, 2, h - 1, new Color32(110, 80, 50));
        b.FillRect(0, 0, 4, 2, new Color32(230, 190, 60));
        int top = 3, bottom = h * 2 / 3;
        int tail = bottom - (bottom - top) / 3, mid = (w + 3) / 2;
        for (int y = top; y < bottom; y++)
        {
            for (int x = 3; x < w; x++)
            {
                // The swallow tail: a notch cut up the middle of the pennant's free end.
                if (y >= tail && Math.Abs(x - mid) < y - tail + 1) continue;
                b.Set(x, y, x == 3 || y == top ? dark : c);
            }
        }
        // A pale star in the middle of the cloth.
        int cx = (w + 3) / 2, cy = (top + bottom) / 2;
        for (int i = -2; i <= 2; i++)
        {
            b.Set(cx + i, cy, light);
            b.Set(cx, cy + i, light);
        }
        b.Set(cx - 1, cy - 1, light);
        b.Set(cx + 1, cy + 1, light);
        b.Set(cx - 1, cy + 1, light);
        b.Set(cx + 1, cy - 1, light);
    }

    private static void DrawSnowman(PixelBuffer b, Color32 snow)
    {
        int w = b.Width, h = b.Height;
        var shade = new Color32(170, 190, 220);
        int big = Math.Max(2, w * 3 / 10), small = Math.Max(2, w / 5);
        Disc(b, w / 2, h - big - 1, big, snow, shade);
        int headY = h - 2 * big - small;
        Disc(b, w / 2, headY, small, snow, shade);
        var coal = new Color32(30, 30, 30);
        b.Set(w / 2 - 1, headY - 1, coal);
        b.Set(w / 2 + 1, headY - 1, coal);
        b.Set(w / 2 + 1, headY + 1, new Color32(240, 130, 30));
        b.Set(w / 2 + 2, headY + 1, new Color32(240, 130, 30));
        for (int y = h - 2 * big + 1; y < h - 2; y += 3) b.Set(w / 2, y, coal);
    }

    // The edge wanders in and out with the angle, so the blot is not a clean disc; its last pixel is half as strong.
    private static void Splat(PixelBuffer b, int cx, int cy, int r, Color32 c)
    {
        var fringe = new Color32(c.R, c.G, c.B, (byte)(c.A / 2));
        for (int y = -r; y <= r; y++)
        {
            for (int x = -r; x <= r; x++)
            {
                float angle = MathF.Atan2(y, x);
                float edge = r * (0.78f + 0.14f * MathF.Sin(5f * angle) + 0.08f * MathF.Cos(3f * angle + 1f));
                float d = MathF.Sqrt(x * x + y * y);
                if (d > edge) continue;
                b.Set(cx + x, cy + y, d > edge - 1.5f ? fringe : c);
            }
        }
    }

    // A filled disc with a darker rim.
    private static void Disc(PixelBuffer b, int cx, int cy, int r, Color32 fill, Color32 rim)
    {
        for (int y = -r; y <= r; y++)
        {
            for (int x = -r; x <= r; x++)
            {
                int d = x * x + y * y;
                if (d > r * r) continue;
                b.Set(cx + x, cy + y, d > (r - 1) * (r - 1) ? rim : fill);
            }
        }
    }
}
