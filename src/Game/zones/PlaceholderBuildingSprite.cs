using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Placeholder art for a building drawn in code over the raised ground it stands on: a front wall of
/// <see cref="frontHeight"/> pixels with a door and windows and a roof above it, the whole
/// <see cref="width"/> × <see cref="height"/> pixels, its bottom centre at the object. One picture per
/// look is made and shared.
/// </summary>
public sealed class PlaceholderBuildingSprite : HFBehaviour
{
    public enum Style
    {
        /// <summary>A house: plastered front, door, windows, a tiled roof with a ridge.</summary>
        House,
        /// <summary>A lookout tower: narrow windows and a pointed cap with a flag.</summary>
        Tower,
        /// <summary>A stage of boards with a striped awning at its back.</summary>
        Stage,
        /// <summary>A ship's cabin: timber walls, round portholes, a flat deck roof.</summary>
        Cabin,
        /// <summary>A broken hull: charred planks, torn ribs and a smoking gap.</summary>
        Wreck,
    }

    public Style style;
    public int width = 64;
    public int height = 64;
    public int frontHeight = 32;
    public Color wallColor = Color.FromBytes(230, 215, 180);
    public Color roofColor = Color.FromBytes(170, 70, 50);
    /// <summary>The sign over the door, in the colour of what the building is for.</summary>
    public Color signColor = Color.FromBytes(90, 200, 230);

    [ThreadStatic] private static Dictionary<(Style, int, int, int, Color, Color, Color), Sprite> cache;

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = nameof(SortingLayersEnum.Decals);
        renderer.Sprite = Get();
    }

    private Sprite Get()
    {
        cache ??= new Dictionary<(Style, int, int, int, Color, Color, Color), Sprite>();
        int w = Math.Clamp(width, 8, 256), h = Math.Clamp(height, 8, 256), front = Math.Clamp(frontHeight, 4, h);
        var key = (style, w, h, front, wallColor, roofColor, signColor);
        if (!cache.TryGetValue(key, out var sprite))
        {
            var pixels = Draw(style, w, h, front, ToColor32(wallColor), ToColor32(roofColor), ToColor32(signColor));
            string name = $"Placeholder building {style} {w}x{h}";
            cache[key] = sprite = Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0f));
        }
        return sprite;
    }

    private static Color32 ToColor32(Color c) =>
        new((byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), 255);

    // Drawn with y counted from the bottom, then turned into texture rows (a texture's first row is its top).
    private static PixelBuffer Draw(Style style, int w, int h, int front, Color32 wall, Color32 roof, Color32 sign)
    {
        var b = new Canvas(w, h);
        switch (style)
        {
            case Style.House:
                b.Rect(0, 0, w, front, wall);
                b.Rect(0, 0, w, 2, wall.Scaled(0.6f));
                Roof(b, front, w, h, roof);
                Door(b, w / 2 - 5, 0, 10, Math.Min(16, front - 4), new Color32(110, 70, 40));
                b.Rect(w / 2 - 9, Math.Min(18, front - 3), 18, 3, sign);
                for (int x = 6; x + 10 < w / 2 - 8; x += 16) Window(b, x, front / 3, 10, Math.Max(6, front / 3));
                for (int x = w - 16; x > w / 2 + 8; x -= 16) Window(b, x, front / 3, 10, Math.Max(6, front / 3));
                break;
            case Style.Tower:
                b.Rect(0, 0, w, front, wall);
                for (int y = 6; y < front - 6; y += 14) { Window(b, w / 4 - 2, y + 12 > front ? front - 10 : y + 4, 5, 8); Window(b, w * 3 / 4 - 3, y + 4, 5, 8); }
                Door(b, w / 2 - 6, 0, 12, 16, new Color32(110, 70, 40));
                b.Rect(w / 2 - 8, 18, 16, 3, sign);
                for (int y = front; y < h - 10; y++)
                {
                    int inset = (y - front) * (w / 2) / Math.Max(1, h - 10 - front);
                    b.Rect(inset, y, w - 2 * inset, 1, (y & 3) == 0 ? roof.Scaled(0.7f) : roof);
                }
                b.Rect(w / 2, h - 10, 1, 10, new Color32(60, 50, 40));
                b.Rect(w / 2 + 1, h - 6, 6, 4, sign);
                break;
            case Style.Stage:
                for (int y = 0; y < h - 14; y++) b.Rect(0, y, w, 1, (y % 5 == 0) ? wall.Scaled(0.7f) : wall);
                for (int x = 0; x < w; x += 8) b.Rect(x, h - 14, 8, 10, (x / 8 % 2 == 0) ? roof : new Color32(240, 235, 220));
                b.Rect(0, h - 4, w, 4, roof.Scaled(0.6f));
                b.Rect(2, 0, 3, h - 4, new Color32(90, 60, 35));
                b.Rect(w - 5, 0, 3, h - 4, new Color32(90, 60, 35));
                break;
            case Style.Cabin:
                for (int y = 0; y < front; y++) b.Rect(0, y, w, 1, (y % 4 == 0) ? wall.Scaled(0.7f) : wall);
                Door(b, w - 18, 0, 10, Math.Min(18, front - 3), new Color32(70, 45, 25));
                for (int x = 6; x + 8 < w - 20; x += 14) Porthole(b, x + 4, front / 2, 4);
                b.Rect(0, front, w, h - front, roof);
                b.Rect(0, front, w, 2, roof.Scaled(0.6f));
                b.Rect(0, h - 3, w, 3, new Color32(215, 180, 90));
                break;
            case Style.Wreck:
                for (int y = 0; y < h; y++)
                {
                    int torn = (int)(Math.Abs(MathF.Sin(y * 0.7f)) * w / 6f);
                    b.Rect(torn, y, w - torn - (y * 3 % (w / 4 + 1)), 1, (y % 4 == 0) ? wall.Scaled(0.5f) : wall);
                }
                for (int x = 6; x < w - 6; x += 12) b.Rect(x, 0, 3, h - 4, roof);
                b.Rect(w / 3, h / 3, w / 4, h / 3, new Color32(25, 20, 20));
                b.Rect(w / 3 + 2, h / 3 + h / 3, 3, 6, new Color32(120, 120, 120));
                break;
        }
        return b.ToTexturePixels();
    }

    private static void Roof(Canvas b, int from, int w, int h, Color32 roof)
    {
        for (int y = from; y < h; y++)
        {
            var c = ((y - from) % 6 == 5) ? roof.Scaled(0.7f) : roof;
            b.Rect(0, y, w, 1, c);
        }
        b.Rect(0, from, w, 2, roof.Scaled(0.5f));
        b.Rect(0, h - 3, w, 3, roof.Scaled(1.25f));
    }

    private static void Door(Canvas b, int x, int y, int w, int h, Color32 c)
    {
        b.Rect(x - 1, y, w + 2, h + 1, c.Scaled(0.5f));
        b.Rect(x, y, w, h, c);
        b.Rect(x + w - 3, y + h / 2, 2, 2, new Color32(230, 200, 90));
    }

    private static void Window(Canvas b, int x, int y, int w, int h)
    {
        b.Rect(x - 1, y - 1, w + 2, h + 2, new Color32(80, 60, 45));
        b.Rect(x, y, w, h, new Color32(120, 170, 210));
        b.Rect(x, y + h / 2, w, 1, new Color32(80, 60, 45));
    }

    private static void Porthole(Canvas b, int cx, int cy, int r)
    {
        for (int y = -r - 1; y <= r + 1; y++)
            for (int x = -r - 1; x <= r + 1; x++)
            {
                int d = x * x + y * y;
                if (d <= r * r) b.Set(cx + x, cy + y, new Color32(120, 170, 210));
                else if (d <= (r + 1) * (r + 1)) b.Set(cx + x, cy + y, new Color32(200, 170, 80));
            }
    }

    /// <summary>A picture drawn bottom row first.</summary>
    private sealed class Canvas(int width, int height)
    {
        private readonly PixelBuffer pixels = new(width, height);

        public void Set(int x, int y, Color32 c) => pixels.Set(x, height - 1 - y, c);

        public void Rect(int x, int y, int w, int h, Color32 c)
        {
            for (int yy = y; yy < y + h; yy++)
                for (int xx = x; xx < x + w; xx++)
                    Set(xx, yy, c);
        }

        public PixelBuffer ToTexturePixels() => pixels;
    }
}
