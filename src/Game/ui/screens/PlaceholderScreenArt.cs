/*
 * Builds one sprite when the component initialises and gives it to whichever of Image and
 * SpriteRenderer share its object, doing nothing when neither is there. The picture, size and
 * colour fields are read only in Initialize, so they must be set before it runs. Companion is
 * fetched ready-made from PlaceholderSprites and ignores size and colour; the other pictures are
 * drawn as pixels, wrapped in a texture and centred on their pivot.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Gives the UI image or the sprite renderer on its object one of the placeholder pictures of the screens.</summary>
public class PlaceholderScreenArt : HFBehaviour
{
    public enum Picture
    {
        Shard,
        StudioMark,
        Panel,
        Solid,
        Companion,
    }

    public Picture picture;
    public Vector2 size = new(32f, 32f);
    public Color color = Color.White;

    protected override void Initialize()
    {
        base.Initialize();
        var image = SceneObject.GetComponent<Image>();
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        if (image == null && renderer == null) return;
        // Sizes are cut to whole pixels and kept at 1 or more: (0.5, 40.9) gives 1 by 40.
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        var fill = new Color32(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        if (picture == Picture.Companion)
        {
            Apply(image, renderer, PlaceholderSprites.Get(PlaceholderActorKind.Companion, "Idle", -90f, 0));
            return;
        }
        // Shard and StudioMark take only the width and their own colours; Panel and Solid use both
        // sides and the fill.
        var pixels = picture switch
        {
            Picture.Shard => GlowshardArt.Shard(w),
            Picture.StudioMark => GlowshardArt.StudioMark(w),
            Picture.Panel => GlowshardArt.Panel(w, h, fill, GlowshardArt.Outline),
            _ => GlowshardArt.Solid(w, h, fill),
        };
        var texture = Texture.FromPixels($"Placeholder {picture} {w}x{h}", pixels);
        Apply(image, renderer, Sprite.Create(texture.Name, texture, new Vector2(0.5f, 0.5f)));
    }

    private static void Apply(Image image, SpriteRenderer renderer, Sprite sprite)
    {
        if (image != null) image.Sprite = sprite;
        if (renderer != null) renderer.Sprite = sprite;
    }

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 128 and an overbright 1.2 (306) stops at 255 instead of
    /// wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
