using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot; one pixel is one world unit. An engine object, so copies of
/// templates share their sprites instead of copying them.
/// </summary>
public sealed class Sprite : EngineObject
{
    public const float PixelsPerUnit = 1f;

    public Texture Texture { get; }

    /// <summary>Source rectangle in texture pixels, y from the top row.</summary>
    public RectInt Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; }

    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Right > texture.Width || rect.Bottom > texture.Height || rect.Width <= 0 || rect.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite '{name}' rectangle {rect} lies outside {texture}.");
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
    }

    /// <summary>The whole texture with the given pivot.</summary>
    public static Sprite Create(string name, Texture texture, Vector2 pivot) => new(name, texture, new RectInt(0, 0, texture.Width, texture.Height), pivot);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite '{Name}' {Rect} of {Texture.Name}";
}
