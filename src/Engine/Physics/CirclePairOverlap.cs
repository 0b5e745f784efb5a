using nkast.Aether.Physics2D.Collision.Shapes;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Whether two circle parts overlap, answered as the solver's distance search answers it, without the
/// search. For two one-point shapes the search stops at its first simplex, the two centres, so its
/// distance is theirs less the radii; the steps below are the search's own, in its float order, so the
/// answer is the same bit for bit and a pair never flips between the two.
/// </summary>
internal static class CirclePairOverlap
{
    private const float Epsilon = nkast.Aether.Physics2D.Settings.Epsilon;

    /// <summary>A part this test can answer for: a circle whose proxy's own centre can be read.</summary>
    public static bool Applies(PhysicsCollider.Part part) =>
        part.ProxyVertices is { Length: 1 } && part.Fixture.Shape.ShapeType == ShapeType.Circle;

    public static bool Overlap(PhysicsCollider.Part a, ref SimTransform xfA, PhysicsCollider.Part b, ref SimTransform xfB)
    {
        var ca = a.ProxyVertices[0];
        var cb = b.ProxyVertices[0];
        // The centres in the world, as the transform's multiply has them.
        float ax = ca.X * xfA.q.R - ca.Y * xfA.q.i + xfA.p.X;
        float ay = ca.Y * xfA.q.R + ca.X * xfA.q.i + xfA.p.Y;
        float bx = cb.X * xfB.q.R - cb.Y * xfB.q.i + xfB.p.X;
        float by = cb.Y * xfB.q.R + cb.X * xfB.q.i + xfB.p.Y;
        float dx = ax - bx, dy = ay - by;
        float centres = (float)Math.Sqrt(dx * dx + dy * dy);
        // A circle proxy carries its shape's radius.
        float radii = a.Fixture.Shape.Radius + b.Fixture.Shape.Radius;
        float distance = centres > radii && centres > Epsilon ? centres - radii : 0f;
        return distance < 10f * Epsilon;
    }
}
