using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A solid contact as one of its two colliders sees it. The record is reused between calls: read it
/// during the handler call, copy what must be kept.
/// </summary>
public sealed class Collision2D
{
    private PhysicsContact contact;
    private bool ended;

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; private set; }

    /// <summary>The other collider's body, or none.</summary>
    public Rigidbody2D Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>This side's body, or none.</summary>
    public Rigidbody2D OtherRigidbody => OtherCollider?.AttachedRigidbody;

    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Rigidbody != null ? Rigidbody.Transform : Collider?.Transform;

    /// <summary>This body's velocity minus the other's, before the step's solve.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Points of the contact (none once it has ended).</summary>
    public int ContactCount => ended || contact == null ? 0 : contact.PointCount;

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contact.GetPoint(index, OtherCollider.Core);
    }

    public int GetContacts(ContactPoint2D[] results)
    {
        int count = Math.Min(ContactCount, results.Length);
        for (int i = 0; i < count; i++) results[i] = GetContact(i);
        return count;
    }

    /// <summary>Forgets the contact and both colliders, so a record reused for the next delivery keeps neither alive meanwhile.</summary>
    internal void Clear()
    {
        contact = null;
        OtherCollider = null;
        Collider = null;
    }

    internal void Set(PhysicsContact source, Collider2D self, Collider2D other, bool hasEnded)
    {
        contact = source;
        ended = hasEnded;
        OtherCollider = self;
        Collider = other;
        var v = source.RelativeVelocity;
        RelativeVelocity = ReferenceEquals(source.A, self.Core) ? v : -v;
    }
}
