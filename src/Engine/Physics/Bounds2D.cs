using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds2D
{
    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    public override string ToString() => $"({Min} .. {Max})";
}

/// <summary>The closest points of two colliders.</summary>
public struct ColliderDistance2D
{
    /// <summary>Gap between the surfaces; 0 when they overlap.</summary>
    public float Distance;
    /// <summary>On the first collider's surface.</summary>
    public Vector2 PointA;
    /// <summary>On the second collider's surface.</summary>
    public Vector2 PointB;
    /// <summary>From the first collider toward the second.</summary>
    public Vector2 Normal;
    public bool IsOverlapped;
    public bool IsValid;
}
