/*
 * Stores a corner and a size, unchecked, and derives the far edges from them; equality compares
 * all four numbers, so two empty rectangles at different places differ.
 */
namespace Halcyforge.Engine.Rendering;

/// <summary>A rectangle of whole pixels. In textures y grows downward from the top row.</summary>
public readonly struct RectInt : IEquatable<RectInt>
{
    public readonly int X;
    public readonly int Y;
    public readonly int Width;
    public readonly int Height;

    public RectInt(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>
    /// Right and Bottom lie just past the last pixel: X 2 and Width 3 give Right 5, so Contains
    /// accepts columns 2 to 4, and none at Width 0.
    /// </summary>
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;

    public bool Equals(RectInt other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override bool Equals(object obj) => obj is RectInt r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);
    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);
    public override string ToString() => $"({X}, {Y}, {Width}×{Height})";
}
