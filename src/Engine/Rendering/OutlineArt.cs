using System.Numerics;
using System.Runtime.CompilerServices;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The outline of a sprite as a sprite of its own: a white ring one pixel wide round the sprite's
/// opaque pixels, made once from the sprite's pixels and kept for as long as the sprite lives. The
/// ring picture is one pixel larger on each side, so an outline of pixels at the sprite's edge is not
/// cut off, and its pivot sits on the same spot of the picture as the sprite's, so the two line up
/// when drawn at the same place. Tinting the white ring gives the outline its colour.
/// </summary>
public static class OutlineArt
{
    /// <summary>Pixels of at least this alpha count as the sprite's body.</summary>
    public const byte OpaqueAlpha = 128;

    private static readonly ConditionalWeakTable<Sprite, Sprite> outlines = new();

    /// <summary>The sprite's outline, or none when the sprite's pixels are not known (a file or render texture).</summary>
    public static Sprite For(Sprite sprite)
    {
        if (sprite == null || sprite.Texture.Pixels == null)
            return null;
        if (outlines.TryGetValue(sprite, out var outline))
            return outline;
        if (families.TryGetValue(sprite.Texture, out var family))
        {
            lock (family)
            {
                family.Outlined = true;
                foreach (var frame in family.Frames)
                    if (!outlines.TryGetValue(frame, out _))
                        outlines.AddOrUpdate(frame, Make(frame));
            }
            if (outlines.TryGetValue(sprite, out outline))
                return outline;
        }
        outline = Make(sprite);
        outlines.AddOrUpdate(sprite, outline);
        return outline;
    }

    private sealed class Family
    {
        public readonly List<Sprite> Frames = new();
        public bool Outlined;
    }

    private static readonly Dictionary<PlaceholderActorKind, Family> familiesByKind = new();
    private static readonly ConditionalWeakTable<Texture, Family> families = new();

    /// <summary>
    /// The frames of a new atlas of a kind of body: ringed with the rest of its kind the first time one is
    /// outlined, and at once when its kind already is.
    /// </summary>
    public static void AddFrames(PlaceholderActorKind kind, Texture texture, List<Sprite> frames)
    {
        Family family;
        lock (familiesByKind)
        {
            if (!familiesByKind.TryGetValue(kind, out family)) familiesByKind[kind] = family = new Family();
        }
        lock (family)
        {
            family.Frames.AddRange(frames);
            families.AddOrUpdate(texture, family);
            if (family.Outlined)
                foreach (var frame in frames)
                    outlines.AddOrUpdate(frame, Make(frame));
        }
    }

    private static Sprite Make(Sprite sprite)
    {
        var ring = Ring(sprite.Texture.Pixels, sprite.Rect);
        var rect = sprite.Rect;
        var pivot = new Vector2((sprite.Pivot.X * rect.Width + 1f) / (rect.Width + 2f), (sprite.Pivot.Y * rect.Height + 1f) / (rect.Height + 2f));
        return Sprite.Create(sprite.Name + " (outline)", Texture.FromPixels(sprite.Name + " (outline)", ring), pivot);
    }

    /// <summary>
    /// The ring round the opaque pixels of a rectangle of a picture: every pixel that is not opaque
    /// itself but has an opaque pixel beside it (left, right, above or below) is white; the rest is clear.
    /// The result is two pixels wider and taller than the rectangle.
    /// </summary>
    public static PixelBuffer Ring(PixelBuffer source, RectInt rect)
    {
        var ring = new PixelBuffer(rect.Width + 2, rect.Height + 2);
        var white = new Color32(255, 255, 255, 255);
        for (int y = 0; y < ring.Height; y++)
        {
            for (int x = 0; x < ring.Width; x++)
            {
                // (x, y) in the ring is (x - 1, y - 1) in the rectangle.
                if (IsOpaque(source, rect, x - 1, y - 1))
                    continue;
                if (IsOpaque(source, rect, x - 2, y - 1) || IsOpaque(source, rect, x, y - 1)
                    || IsOpaque(source, rect, x - 1, y - 2) || IsOpaque(source, rect, x - 1, y))
                    ring.Set(x, y, white);
            }
        }
        return ring;
    }

    private static bool IsOpaque(PixelBuffer source, RectInt rect, int x, int y)
    {
        if (x < 0 || y < 0 || x >= rect.Width || y >= rect.Height)
            return false;
        return source.Get(rect.X + x, rect.Y + y).A >= OpaqueAlpha;
    }
}
