namespace Halcyforge.Engine.Physics;

/// <summary>A circle; under uneven scale it takes the larger of the two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    private protected override void ApplyShape(PhysicsCollider shape) => shape.SetCircle(radius);

    private protected override int CirclePartsAhead => 1;
}
