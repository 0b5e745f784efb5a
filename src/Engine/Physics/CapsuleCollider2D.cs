/*
 * Keeps a capsule's size and direction: each setter stores its value and then calls ShapeChanged,
 * while ApplyShape hands both to the solver-side shape.
 */
using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>A box of <see cref="Size"/> with round ends along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [SerializeField] private Vector2 size = new(0.5f, 1f);
    [SerializeField] private CapsuleDirection2D direction = CapsuleDirection2D.Vertical;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Stored before ShapeChanged, so whatever that call reads is already new; an equal
            // value still reports a change.
            size = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    private protected override void ApplyShape(PhysicsCollider shape) => shape.SetCapsule(size, direction);
}
