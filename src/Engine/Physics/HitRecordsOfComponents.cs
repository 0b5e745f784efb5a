namespace Halcyforge.Engine.Physics;

public partial struct RaycastHit2D
{
    /// <summary>The collider component that was hit, or none.</summary>
    public readonly Collider2D Collider => Shape?.Owner as Collider2D;

    public readonly Rigidbody2D Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public readonly Transform Transform
    {
        get
        {
            var collider = Collider;
            if (collider == null) return null;
            var body = collider.AttachedRigidbody;
            return body != null ? body.Transform : collider.Transform;
        }
    }
}

public partial struct ContactPoint2D
{
    public readonly Collider2D Collider => Shape?.Owner as Collider2D;
    public readonly Collider2D OtherCollider => OtherShape?.Owner as Collider2D;
    public readonly Rigidbody2D Rigidbody => Collider?.AttachedRigidbody;
    public readonly Rigidbody2D OtherRigidbody => OtherCollider?.AttachedRigidbody;
}
