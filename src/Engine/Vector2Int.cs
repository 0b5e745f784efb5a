/*
 * Addition, subtraction, negation and equality all work field by field; both Equals overloads go
 * through the == operator and the hash mixes the same two fields, so equal pairs land on the same
 * dictionary or set entry.
 */
namespace Halcyforge.Engine;

/// <summary>An integer pair: a grid cell, a cell step or a size in cells.</summary>
public readonly struct Vector2Int : IEquatable<Vector2Int>
{
    public readonly int X;
    public readonly int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static Vector2Int Zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public bool Equals(Vector2Int other) => this == other;
    /// <summary>
    /// Null or a boxed value of another type fails the pattern and gives false instead of throwing.
    /// </summary>
    public override bool Equals(object obj) => obj is Vector2Int other && this == other;
    public override int GetHashCode() => HashCode.Combine(X, Y);
    public override string ToString() => $"({X}, {Y})";
}
