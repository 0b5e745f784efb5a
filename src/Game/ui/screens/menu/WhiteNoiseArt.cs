/*
 * Builds a square of opaque grey noise on first request and keeps it in a static field, so later
 * callers share that one sprite.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>The map's white noise before the tutorial is done: grey specks drawn once in code.</summary>
internal static class WhiteNoiseArt
{
    public const int Size = 64;

    private static Sprite sprite;

    public static Sprite Sprite()
    {
        if (sprite != null)
            return sprite;
        var pixels = new PixelBuffer(Size, Size);
        // The fixed seed repeats the same pattern in every run.
        var random = new Random(4711);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Next excludes its upper bound, so greys run from 40 to 229.
                byte v = (byte)random.Next(40, 230);
                pixels.Set(x, y, new Color32(v, v, v, 255));
            }
        sprite = Engine.Rendering.Sprite.Create("ui.map.whitenoise", Texture.FromPixels("ui.map.whitenoise", pixels), new Vector2(0.5f, 0.5f));
        return sprite;
    }
}
