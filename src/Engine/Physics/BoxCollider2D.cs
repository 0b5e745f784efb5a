using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>An axis-aligned box of <see cref="Size"/> in the object's space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    private protected override void ApplyShape(PhysicsCollider shape) => shape.SetBox(size);
}
