using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>Placeholder pictures of the crane's game over: the crane open and closed, and the hero hanging from it.</summary>
public static class GameOverCraneArt
{
    private const int Width = 24;
    private const int Height = 64;
    private static readonly Color32 steel = new(150, 160, 175, 255);
    private static readonly Color32 dark = new(60, 64, 76, 255);

    public static Sprite OpenCrane() => Crane("Game over crane open", open: true);

    public static Sprite ClosedCrane() => Crane("Game over crane closed", open: false);

    public static Sprite GrabbedHero() => PlaceholderSprites.Get(PlaceholderActorKind.Hero, "Dead", -90f, 0);

    private static Sprite Crane(string name, bool open)
    {
        var pixels = new PixelBuffer(Width, Height);
        // The cable down the middle, then the claw at the bottom.
        for (int y = 12; y < Height; y++)
            for (int x = Width / 2 - 1; x <= Width / 2; x++)
                pixels.Set(x, y, dark);
        for (int x = 4; x < Width - 4; x++)
            for (int y = 8; y < 12; y++)
                pixels.Set(x, y, steel);
        int spread = open ? 10 : 5;
        for (int y = 0; y < 8; y++)
        {
            int left = Width / 2 - spread + (open ? -y / 3 : y / 3), right = Width / 2 + spread - 1 + (open ? y / 3 : -y / 3);
            pixels.Set(Math.Clamp(left, 0, Width - 1), y, steel);
            pixels.Set(Math.Clamp(right, 0, Width - 1), y, steel);
        }
        return Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0f));
    }

    private const int SkyWidth = 48;
    private const int SkyHeight = 64;

    /// <summary>
    /// The sky behind the rising crane: pale haze with thin streaks of cloud, drawn twice one above the
    /// other so a texture shifter can slide it a whole height and wrap without a seam. White, for the
    /// image's colour to tint.
    /// </summary>
    public static Sprite Sky()
    {
        var pixels = new PixelBuffer(SkyWidth, SkyHeight * 2);
        var haze = new Color32(215, 225, 235, 255);
        var streak = new Color32(255, 255, 255, 255);
        var rng = new Random(4);
        for (int y = 0; y < SkyHeight; y++)
            for (int x = 0; x < SkyWidth; x++)
                Both(pixels, x, y, haze);
        for (int i = 0; i < 9; i++)
        {
            int y = rng.Next(SkyHeight), x0 = rng.Next(SkyWidth), length = 6 + rng.Next(14);
            for (int dx = 0; dx < length; dx++) Both(pixels, (x0 + dx) % SkyWidth, y, streak);
        }
        var texture = Texture.FromPixels("Game over sky", pixels);
        return new Sprite("Game over sky", texture, new RectInt(0, SkyHeight, SkyWidth, SkyHeight), new Vector2(0.5f, 0.5f));
    }

    private static void Both(PixelBuffer pixels, int x, int y, Color32 c)
    {
        pixels.Set(x, y, c);
        pixels.Set(x, y + SkyHeight, c);
    }
}
