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
    internal long Key;
    internal int Stamp;
    internal bool Live;

    public PhysicsCollider A { get; internal set; }
    public PhysicsCollider B { get; internal set; }
    public bool IsTrigger { get; internal set; }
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
