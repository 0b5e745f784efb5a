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
}
