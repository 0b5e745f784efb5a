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
    internal const float Epsilon = nkast.Aether.Physics2D.Settings.Epsilon;

    /// <summary>A part this test can answer for: a circle whose proxy's own centre can be read.</summary>
    public static bool Applies(PhysicsCollider.Part part) =>
        part.ProxyVertices is { Length: 1 } && part.Fixture.Shape.ShapeType == ShapeType.Circle;

    public static bool Overlap(PhysicsCollider.Part a, ref SimTransform xfA, PhysicsCollider.Part b, ref SimTransform xfB)
    {
        Centre(a, ref xfA, out float ax, out float ay);
        Centre(b, ref xfB, out float bx, out float by);
        // A circle proxy carries its shape's radius.
        return Meet(ax, ay, a.Fixture.Shape.Radius, bx, by, b.Fixture.Shape.Radius);
    }

    /// <summary>The part's centre in the world, as the transform's multiply has it.</summary>
    public static void Centre(PhysicsCollider.Part part, ref SimTransform xf, out float x, out float y)
    {
        var c = part.ProxyVertices[0];
        x = c.X * xf.q.R - c.Y * xf.q.i + xf.p.X;
        y = c.Y * xf.q.R + c.X * xf.q.i + xf.p.Y;
    }

    // Squared centre distances this far clear of the edge (a ten-thousandth, relative) answer the same
    // as the square root would: the root, the roundings and the sum of the radii are each good to a few
    // parts in a hundred million.
    internal const float ClearlyFar = 1f + 1e-4f;
    internal const float ClearlyNear = 1f - 1e-4f;

    /// <summary>Whether circles of these world centres and radii overlap, by the search's arithmetic.</summary>
    public static bool Meet(float ax, float ay, float radiusA, float bx, float by, float radiusB)
    {
        float dx = ax - bx, dy = ay - by;
        float squared = dx * dx + dy * dy;
        float radii = radiusA + radiusB;
        // Most pairs a pass meets are clearly apart or clearly overlapping: their answer needs no root.
        // (A NaN, an overflow or a negative radius goes the long way, as do pairs near the edge.)
        if (radii >= 0f)
        {
            float reach = radii + 10f * Epsilon;
            if (squared > reach * reach * ClearlyFar) return false;
            if (squared < radii * radii * ClearlyNear) return true;
        }
        return MeetByRoot(squared, radii);
    }

    /// <summary>
    /// Whether <see cref="Meet"/> answers false at its first quick test (its arithmetic, step for step):
    /// the leaf rows' batch test of a probe against many circles at once, which must leave out only these.
    /// </summary>
    public static bool ClearlyApart(float ax, float ay, float radiusA, float bx, float by, float radiusB)
    {
        float dx = ax - bx, dy = ay - by;
        float squared = dx * dx + dy * dy;
        float radii = radiusA + radiusB;
        float reach = radii + 10f * Epsilon;
        return radii >= 0f && squared > reach * reach * ClearlyFar;
    }

    /// <summary>Whether <see cref="Meet"/> answers true at its second quick test, as <see cref="ClearlyApart"/> for its first.</summary>
    public static bool ClearlyMeet(float ax, float ay, float radiusA, float bx, float by, float radiusB)
    {
        float dx = ax - bx, dy = ay - by;
        float squared = dx * dx + dy * dy;
        float radii = radiusA + radiusB;
        float reach = radii + 10f * Epsilon;
        return radii >= 0f && !(squared > reach * reach * ClearlyFar) && squared < radii * radii * ClearlyNear;
    }

    /// <summary>The search's own steps on the squared centre distance.</summary>
    internal static bool MeetByRoot(float squared, float radii)
    {
        float centres = (float)Math.Sqrt(squared);
        float distance = centres > radii && centres > Epsilon ? centres - radii : 0f;
        return distance < 10f * Epsilon;
    }
}
