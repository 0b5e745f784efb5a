/*
 * Draws a small reticle picture pixel by pixel when the object is created and puts it on the
 * SpriteRenderer there. Kind picks the shape and Tint the fill colour, while the dark outline is
 * shared. The finished sprite is kept with the kind and tint it was made for, so a reused object
 * draws again only when one of them differs.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Gives its sprite renderer a stand-in aiming mark: a small ring (the reticle's dot) or a filled diamond (its arrow).</summary>
public sealed class ReticlePlaceholderSprite : Behaviour
{
    public enum Kind
    {
        Dot = 0,
        Arrow = 1,
    }

    /// <summary>One colour per gun, so the player tells the reticles apart.</summary>
    public enum Tint
    {
        Gold = 0,
        Violet = 1,
        Cyan = 2,
    }

    public Kind kind;
    public Tint tint;

    [KeepOnReuse] private Sprite made;
    [KeepOnReuse] private Kind madeKind;
    [KeepOnReuse] private Tint madeTint;

    protected override void OnCreated()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null)
            throw new InvalidOperationException($"Reticle sprite on '{SceneObject.Name}' needs a sprite renderer on the same object");
        // Both settings must match the kept sprite, so a change of either since the last creation
        // forces a new one.
        if (made == null || madeKind != kind || madeTint != tint)
        {
            var name = "Placeholder reticle " + kind;
            made = Sprite.Create(name, Texture.FromPixels(name, Draw(kind, ColorOf(tint))), new Vector2(0.5f, 0.5f));
            madeKind = kind;
            madeTint = tint;
        }
        renderer.Sprite = made;
    }

    private static Color32 ColorOf(Tint tint) => tint switch
    {
        Tint.Violet => new Color32(210, 140, 255, 255),
        Tint.Cyan => new Color32(140, 230, 255, 255),
        _ => new Color32(255, 236, 140, 255),
    };

    public static PixelBuffer Draw(Kind kind, Color32 color)
    {
        var outline = new Color32(40, 30, 20, 220);
        if (kind == Kind.Arrow)
        {
            const int size = 7;
            var pixels = new PixelBuffer(size, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Steps from the centre pixel (3, 3), counted along x and y, give a diamond:
                    // (3, 1) is 2 away and filled, (3, 0) is 3 away and outline, (0, 0) is 6 away
                    // and left unset.
                    int d = Math.Abs(x - 3) + Math.Abs(y - 3);
                    if (d <= 2) pixels.Set(x, y, color);
                    else if (d == 3) pixels.Set(x, y, outline);
                }
            return pixels;
        }
        const int ring = 6;
        var dot = new PixelBuffer(ring, ring);
        for (int y = 0; y < ring; y++)
            for (int x = 0; x < ring; x++)
            {
                float dx = x + 0.5f - ring / 2f, dy = y + 0.5f - ring / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Distances run from pixel centres to the middle at 3. Pixel (1, 1) lies 2.12 away
                // and takes the colour, (0, 2) at 2.55 the outline; (2, 2) at 0.71 and the corner
                // at 3.54 stay unset.
                if (r <= 1.6f || r > 3f) continue;
                dot.Set(x, y, r > 2.4f ? outline : color);
            }
        return dot;
    }
}
