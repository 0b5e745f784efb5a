using System.Collections.Concurrent;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Gives its sprite renderer a soft dark ellipse, the stand-in for an actor's blob shadow.</summary>
public sealed class ShadowPlaceholderSprite : Behaviour
{
    public int width = 12;
    public int height = 5;

    // One ellipse per size for the whole game: the shadow pass makes a silhouette per sprite, so an
    // actor spawned mid-fight must find both already made.
    private static readonly ConcurrentDictionary<(int Width, int Height), Sprite> Ellipses = new();

    // The ellipse this object uses, kept by a pooled copy for its next life.
    [KeepOnReuse] private Sprite made;
    [KeepOnReuse] private int madeWidth, madeHeight;

    protected override void OnCreated()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null)
            throw new InvalidOperationException($"Shadow sprite on '{SceneObject.Name}' needs a sprite renderer on the same object");
        if (made == null || madeWidth != width || madeHeight != height)
        {
            made = Ellipses.GetOrAdd((width, height), static size =>
            {
                var sprite = Sprite.Create("Placeholder shadow", Texture.FromPixels("Placeholder shadow", Ellipse(size.Width, size.Height)), new Vector2(0.5f, 0.5f));
                ShadowArt.For(sprite);
                return sprite;
            });
            madeWidth = width;
            madeHeight = height;
        }
        renderer.Sprite = made;
    }

    private static PixelBuffer Ellipse(int w, int h)
    {
        var pixels = new PixelBuffer(w, h);
        var shade = new Color32(0, 0, 0, 110);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - w / 2f) / (w / 2f);
                float dy = (y + 0.5f - h / 2f) / (h / 2f);
                if (dx * dx + dy * dy <= 1f) pixels.Set(x, y, shade);
            }
        }
        return pixels;
    }
}
