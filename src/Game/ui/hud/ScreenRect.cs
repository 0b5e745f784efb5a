/*
 * Holds a pixel rectangle as its lowest corner and a size, for overlap tests.
 */
using System.Numerics;

namespace Halcyforge.Glowshard.UI;

/// <summary>A rectangle on the screen in pixels (origin bottom-left); the zero rectangle stands for none.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static readonly ScreenRect Zero = default;

    public bool IsEmpty => this == Zero;

    public static ScreenRect FromMinSize(Vector2 min, Vector2 size) => FromCorners(min, min + size);

    public static ScreenRect FromCorners(Vector2 a, Vector2 b)
    {
        // Sorting each axis accepts corners in any order: (5, 1) and (2, 4) give X 2, Y 1, width
        // 3, height 3.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Strict comparisons: rectangles sharing just an edge do not overlap.
    /// </summary>
    public bool Overlaps(ScreenRect other) =>
        other.X < X + Width && other.X + other.Width > X && other.Y < Y + Height && other.Y + other.Height > Y;
}
