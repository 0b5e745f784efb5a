using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>One hit of a ray, line, circle or collider cast. An empty hit has no collider.</summary>
public partial struct RaycastHit2D
{
    /// <summary>Where the cast touched the collider's surface.</summary>
    public Vector2 Point;
    /// <summary>The surface normal at <see cref="Point"/>, pointing back toward the cast.</summary>
    public Vector2 Normal;
    /// <summary>The centre of the cast shape when it touched (the point itself for rays).</summary>
    public Vector2 Centroid;
    /// <summary>The share of the cast's length travelled before the hit, 0 to 1.</summary>
    public float Fraction;
    /// <summary>The distance travelled before the hit.</summary>
    public float Distance;
    /// <summary>The collider that was hit, or none.</summary>
    public PhysicsCollider Shape;

    public readonly bool HasHit => Shape != null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Shape != null;
}
