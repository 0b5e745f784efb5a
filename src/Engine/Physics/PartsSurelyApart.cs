using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A cheap look before the solver's distance search for a pair of parts that are not both circles (a
/// capsule's box against an aggro circle): when their tight bounds, or a circle's centre and a box's
/// bounds, are clearly apart, the search could only have said they are apart too. The search measures
/// between points of the two shapes, so it never finds them nearer than they are; the margin covers
/// the rounding of the bounds and of the search's own touching tolerance. Anything closer is left to
/// the search, so the answer is always the search's.
/// </summary>
internal static class PartsSurelyApart
{
    // In solver units: a thousand times the search's touching tolerance, far above any rounding at a room's scale.
    private const float Margin = 1e-3f;

    public static bool Check(PhysicsCollider.Part a, ref SimTransform xfA, PhysicsCollider.Part b, ref SimTransform xfB)
    {
        bool aIsCircle = CirclePairOverlap.Applies(a);
        bool bIsCircle = CirclePairOverlap.Applies(b);
        if (aIsCircle && !bIsCircle) return CircleApartFrom(a, ref xfA, b, ref xfB);
        if (bIsCircle && !aIsCircle) return CircleApartFrom(b, ref xfB, a, ref xfA);
        a.Fixture.Shape.ComputeAABB(out AABB boxA, ref xfA, 0);
        b.Fixture.Shape.ComputeAABB(out AABB boxB, ref xfB, 0);
        float reach = Skin(a) + Skin(b) + Margin;
        return boxA.LowerBound.X - boxB.UpperBound.X > reach || boxB.LowerBound.X - boxA.UpperBound.X > reach
            || boxA.LowerBound.Y - boxB.UpperBound.Y > reach || boxB.LowerBound.Y - boxA.UpperBound.Y > reach;
    }

    private static bool CircleApartFrom(PhysicsCollider.Part circle, ref SimTransform xfCircle, PhysicsCollider.Part other, ref SimTransform xfOther)
    {
        CirclePairOverlap.Centre(circle, ref xfCircle, out float x, out float y);
        other.Fixture.Shape.ComputeAABB(out AABB box, ref xfOther, 0);
        float dx = MathF.Max(MathF.Max(box.LowerBound.X - x, x - box.UpperBound.X), 0f);
        float dy = MathF.Max(MathF.Max(box.LowerBound.Y - y, y - box.UpperBound.Y), 0f);
        float reach = circle.Fixture.Shape.Radius + Skin(other) + Margin;
        return dx * dx + dy * dy > reach * reach;
    }

    // A polygon's or edge's skin counts in the search; whether its bounds hold it or not, it is added.
    private static float Skin(PhysicsCollider.Part part) =>
        part.Fixture.Shape.ShapeType == ShapeType.Circle ? 0f : part.Fixture.Shape.Radius;
}
