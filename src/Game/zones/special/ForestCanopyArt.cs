using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Placeholder canopy for forest rooms: a strip of overlapping dark leaf clumps 128 pixels tall, its
/// ragged edge on the right (the side that faces into a room framed on its left).
/// </summary>
internal static class ForestCanopyArt
{
    public const int Width = 48;
    public const int Height = 128;

    [ThreadStatic] private static Sprite canopy;

    public static Sprite Canopy => canopy ??= Make();

    private static Sprite Make()
    {
        var p = new PixelBuffer(Width, Height);
        var deep = new Color32(18, 46, 30);
        var leaf = new Color32(34, 78, 44);
        var light = new Color32(62, 112, 58);
        p.FillRect(0, 0, Width / 2, Height, deep);
        // Clumps along the edge, each a disc with a lit rim on its upper left.
        for (int c = 0; c < 8; c++)
        {
            int cy = c * 16 + 8;
            int cx = Width / 2 + ((c * 7) % 3) * 4;
            int r = 10 + (c % 3) * 2;
            for (int y = -r; y <= r; y++)
                for (int x = -r; x <= r; x++)
                {
                    int d = x * x + y * y;
                    if (d > r * r || !p.InBounds(cx + x, cy + y)) continue;
                    p.Set(cx + x, cy + y, d > (r - 2) * (r - 2) && x < 0 && y > 0 ? light : x > r / 2 ? deep : leaf);
                }
        }
        var texture = Texture.FromPixels("forest.canopy", p);
        return Sprite.Create(texture.Name, texture, new Vector2(0.5f, 0.5f));
    }
}
