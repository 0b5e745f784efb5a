using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>A contact point between two colliders, seen from one of them (<see cref="Shape"/>).</summary>
public partial struct ContactPoint2D
{
    public Vector2 Point;
    /// <summary>Points from the other collider toward this one.</summary>
    public Vector2 Normal;
    /// <summary>This body's velocity minus the other's, taken before the step's solve.</summary>
    public Vector2 RelativeVelocity;
    public PhysicsCollider Shape;
    public PhysicsCollider OtherShape;
}
