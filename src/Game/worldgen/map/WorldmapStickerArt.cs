/*
 * Draws a 14 × 14 badge the first time a category is asked for and caches its sprite, so later
 * callers share the same instance.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Placeholder stickers drawn in code: a round badge per room category (digsite amber, vault violet, mine red).</summary>
internal static class WorldmapStickerArt
{
    private static readonly Dictionary<RoomInfo.Category, Sprite> sprites = new();

    public static Sprite For(RoomInfo.Category category)
    {
        if (sprites.TryGetValue(category, out var sprite))
            return sprite;
        // Categories without their own arm fall back to amber.
        var fill = category switch
        {
            RoomInfo.Category.Shrine => new Color32(150, 90, 220, 255),
            RoomInfo.Category.MineEntrance => new Color32(220, 70, 60, 255),
            _ => new Color32(240, 180, 50, 255),
        };
        var b = new PixelBuffer(14, 14);
        for (int y = 0; y < 14; y++)
            for (int x = 0; x < 14; x++)
            {
                // Squared distance from the middle of pixels 0 to 13: (6, 6) gives 0.5 and is
                // filled, (0, 6) gives 42.5 and is rim, (0, 0) gives 84.5 and is left unset.
                float dx = x - 6.5f, dy = y - 6.5f, d = dx * dx + dy * dy;
                if (d < 49f) b.Set(x, y, d < 30f ? fill : new Color32(250, 250, 240, 255));
            }
        var name = $"map.sticker.{category}";
        sprite = Sprite.Create(name, Texture.FromPixels(name, b), new Vector2(0.5f, 0.5f));
        sprites[category] = sprite;
        return sprite;
    }
}
