using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>An open chain of segments through <see cref="Points"/>, in the object's space.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] private Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>A copy of the chain; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])(points ?? Array.Empty<Vector2>()).Clone();
        set
        {
            points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int PointCount => points?.Length ?? 0;

    private protected override void ApplyShape(PhysicsCollider shape)
    {
        shape.SetEdges(points ?? Array.Empty<Vector2>());
        if (shape.Parts.Count == 0)
            Log.Error($"Edge collider on '{SceneObject.PathInScene}' needs at least 2 points, has {points?.Length ?? 0}, so it collides with nothing", this);
    }
}
