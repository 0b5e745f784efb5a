using System.Runtime.CompilerServices;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The silhouette of a shadow sprite as a sprite of its own: white and fully opaque wherever the sprite
/// has any colour, clear (black, alpha 0) elsewhere, the same size and pivot, made once from the sprite's
/// pixels and kept for as long as the sprite lives. Tinted by a shadow look's colour it is what the
/// shadow pass draws.
/// </summary>
public static class ShadowArt
{
    private static readonly ConditionalWeakTable<Sprite, Sprite> silhouettes = new();

    /// <summary>The sprite's silhouette, or none when its pixels are not known (a file or render texture).</summary>
    public static Sprite For(Sprite sprite)
    {
        if (sprite == null || sprite.Texture.Pixels == null)
            return null;
        if (silhouettes.TryGetValue(sprite, out var made))
            return made;
        made = Sprite.Create(sprite.Name + " (shadow)", Texture.FromPixels(sprite.Name + " (shadow)", Silhouette(sprite.Texture.Pixels, sprite.Rect)), sprite.Pivot);
        silhouettes.AddOrUpdate(sprite, made);
        return made;
    }

    /// <summary>A rectangle of a picture as a silhouette: white where a pixel's alpha is above 0, clear elsewhere.</summary>
    public static PixelBuffer Silhouette(PixelBuffer source, RectInt rect)
    {
        var silhouette = new PixelBuffer(rect.Width, rect.Height);
        var white = new Color32(255, 255, 255, 255);
        for (int y = 0; y < rect.Height; y++)
            for (int x = 0; x < rect.Width; x++)
                if (source.Get(rect.X + x, rect.Y + y).A > 0)
                    silhouette.Set(x, y, white);
        return silhouette;
    }
}
