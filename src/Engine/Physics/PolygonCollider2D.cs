using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>A closed outline, convex or not, in the object's space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>A copy of the outline; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])(points ?? Array.Empty<Vector2>()).Clone();
        set
        {
            points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    private protected override void ApplyShape(PhysicsCollider shape)
    {
        shape.SetPolygon(points ?? Array.Empty<Vector2>());
        if (shape.Parts.Count == 0)
            Log.Error($"Polygon collider on '{SceneObject.PathInScene}': its {points?.Length ?? 0} points enclose no area (fewer than 3, flat or crossing itself), so it collides with nothing", this);
    }
}
