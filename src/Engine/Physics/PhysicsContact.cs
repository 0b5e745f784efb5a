using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Two colliders touching: a trigger overlap or a solid contact with up to
/// <see cref="MaxPoints"/> points. <see cref="A"/> has the lower id of the two.
/// </summary>
public sealed class PhysicsContact
{
    public const int MaxPoints = 4;

    internal readonly Vector2[] Points = new Vector2[MaxPoints];
    // Its key, stamp, kind and liveness are kept in its world's side-by-side arrays, at its slot.
    internal readonly ContactStates States;
    internal readonly int Slot;

    public PhysicsContact() : this(new ContactStates(1)) { }

    internal PhysicsContact(ContactStates states)
    {
        States = states;
        Slot = states.Add(this);
    }

    internal long Key
    {
        get => States.Keys[Slot];
        set => States.Keys[Slot] = value;
    }

    internal int Stamp
    {
        get => States.Stamps[Slot];
        set => States.Stamps[Slot] = value;
    }

    internal bool Live
    {
        get => States.Live[Slot];
        set => States.Live[Slot] = value;
    }

    public PhysicsCollider A { get; internal set; }
    public PhysicsCollider B { get; internal set; }

    public bool IsTrigger
    {
        get => States.Triggers[Slot];
        internal set => States.Triggers[Slot] = value;
    }

    public int PointCount { get; internal set; }

    /// <summary>Points from A toward B.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>A's body velocity minus B's, taken before the step's solve.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public PhysicsCollider Other(PhysicsCollider self) => ReferenceEquals(self, A) ? B : A;

    /// <summary>A contact point seen from <paramref name="self"/> (normal toward self).</summary>
    public ContactPoint2D GetPoint(int index, PhysicsCollider self)
    {
        bool isA = ReferenceEquals(self, A);
        return new ContactPoint2D
        {
            Point = Points[index],
            Normal = isA ? -Normal : Normal,
            RelativeVelocity = isA ? RelativeVelocity : -RelativeVelocity,
            Shape = self,
            OtherShape = isA ? B : A,
        };
    }

    internal void AddPoint(Vector2 point)
    {
        if (PointCount < MaxPoints) Points[PointCount++] = point;
    }
}
