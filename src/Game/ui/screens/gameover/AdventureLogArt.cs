/*
 * Draws each picture from a shape test, a function telling whether a pixel offset from the centre
 * belongs to the shape. The public methods supply a test, a colour and a name prefix; Make runs
 * the test over the grid and builds the sprite.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>Placeholder pictures of the adventure log's rows: a beat gem, a round badge, a face and the "and more" mark.</summary>
public static class AdventureLogArt
{
    /// <summary>
    /// Side in pixels; offsets run from -6 to 5, so shapes reaching 5 from the centre fit.
    /// </summary>
    public const int Size = 12;

    public static Sprite Beat(string name, Color32 color) => Make("Adventure log beat " + name, color, (x, y) => Math.Abs(x) + Math.Abs(y) <= 5);

    public static Sprite Badge(string name, Color32 color) => Make("Adventure log " + name, color, (x, y) => x * x + y * y <= 25);

    /// <summary>
    /// The two eyes and the mouth are cut out of the disc, so they stay unpainted and gain an
    /// outline around them.
    /// </summary>
    public static Sprite Face(string name, Color32 color) => Make("Adventure log " + name, color, (x, y) =>
        x * x + y * y <= 25 && !(y == 1 && (x == -2 || x == 2)) && !(y == -2 && Math.Abs(x) <= 2));

    /// <summary>
    /// A plus sign with arms 3 pixels thick and 9 long.
    /// </summary>
    public static Sprite More(string name, Color32 color) => Make("Adventure log more " + name, color, (x, y) =>
        (x == 0 && Math.Abs(y) <= 4) || (y == 0 && Math.Abs(x) <= 4) || (Math.Abs(x) == 1 && Math.Abs(y) <= 4) || (Math.Abs(y) == 1 && Math.Abs(x) <= 4));

    private static Sprite Make(string name, Color32 color, Func<int, int, bool> inside)
    {
        var pixels = new PixelBuffer(Size, Size);
        // A third of each channel, fully opaque: 120, 200, 90 becomes 40, 66, 30.
        var outline = new Color32((byte)(color.R / 3), (byte)(color.G / 3), (byte)(color.B / 3), 255);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int cx = x - Size / 2, cy = y - Size / 2;
                if (!inside(cx, cy)) continue;
                // A pixel is edge when one of its four direct neighbours fails the test; diagonals
                // don't count.
                bool edge = !inside(cx + 1, cy) || !inside(cx - 1, cy) || !inside(cx, cy + 1) || !inside(cx, cy - 1);
                pixels.Set(x, y, edge ? outline : color);
            }
        return Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0.5f));
    }
}
