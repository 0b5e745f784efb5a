using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A circle swept against a circle or a convex polygon, worked out in closed form: the moving centre
/// is a ray, and the target grown by the gap the impact-time search aims for is a disc or a rounded
/// polygon, so the first touch is where the ray enters it. It aims for the general search's gap and
/// counts shapes as touching at the start as the search does, so both land in the same place, without
/// the search's iterations. Glancing blows, and grazes that come only within the search's tolerance of
/// that gap, are left to the search itself: where it stops along those is its own.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// Sweeps the cast circle (radius <paramref name="radius"/>, centre at <paramref name="start"/>, solver
    /// units) by <paramref name="delta"/> against <paramref name="target"/> and adds its hit. False, with
    /// nothing added, for other shapes, for a centre that starts just inside a polygon's outline and for
    /// glancing blows and grazes: the general search takes those.
    /// </summary>
    // Solver units: a centre this close inside a polygon's outline is left to the general search.
    private const float InsideMargin = 1e-4f;

    // Set by a sweep whose hit was settled by the start alone: at distance 0, whatever the length.
    private bool sweptAtStart;

    private bool SweepCircle(float radius, AVec start, AVec delta, PhysicsCollider.Part target, Vector2 dir, float length)
    {
        var shape = target.Fixture.Shape;
        var xf = target.Collider.SimBody.GetTransform();
        float slop = nkast.Aether.Physics2D.Settings.LinearSlop;
        // The search's cast circle is never smaller than this.
        float totalRadius = MathF.Max(radius, 1e-6f) + shape.Radius;
        float aim = MathF.Max(slop, totalRadius - 3f * slop);
        float tolerance = 0.25f * slop;
        float t;
        AVec closest;
        switch (shape)
        {
            case CircleShape circle:
            {
                var centre = ToWorld(circle.Position, ref xf);
                var offset = start - centre;
                if (offset.Length() < aim + tolerance)
                {
                    t = 0f;
                    sweptAtStart = true;
                }
                else
                {
                    t = DiscEntry(offset, delta, aim);
                    if (t < 0f) return DiscEntry(offset, delta, aim + tolerance) < 0f;
                }
                closest = centre;
                break;
            }
            case PolygonShape polygon:
            {
                if (polygon.Vertices.Count < 3 || polygon.Normals.Count != polygon.Vertices.Count) return false;
                var figures = PolygonInWorld(target, polygon, ref xf);
                float depth = Depth(figures, start);
                if (depth >= 0f)
                {
                    // Well inside, the search gives up at once: the hit is at the start, against the move.
                    // Close to the outline it may still find the nearest edge: it takes those itself.
                    if (depth <= InsideMargin) return false;
                    sweptAtStart = true;
                    AddSweptHit(radius, start, delta, target, dir, length, 0f, start, start, 0f, AVec.Zero);
                    return true;
                }
                if (ClosestOnPolygon(figures, start, out closest) < aim + tolerance)
                {
                    t = 0f;
                    sweptAtStart = true;
                    // Touching at the start: the nearest point is the one just found, as long as the
                    // start moved by nothing is still the start to the bit (a zero's sign may flip).
                    var at0 = start + delta * t;
                    if (BitConverter.SingleToInt32Bits(at0.X) != BitConverter.SingleToInt32Bits(start.X)
                        || BitConverter.SingleToInt32Bits(at0.Y) != BitConverter.SingleToInt32Bits(start.Y))
                        ClosestOnPolygon(figures, at0, out closest);
                }
                else
                {
                    t = PolygonEntry(figures, start, delta, aim);
                    if (t < 0f) return PolygonEntry(figures, start, delta, aim + tolerance) < 0f;
                    ClosestOnPolygon(figures, start + delta * t, out closest);
                }
                break;
            }
            default:
                return false;
        }
        var at = start + delta * t;
        if (t > 0f && !HeadOn(at, closest, dir)) return false;
        AddSweptHit(radius, start, delta, target, dir, length, t, at, closest, (at - closest).Length(), AVec.Zero);
        return true;
    }

    /// <summary>
    /// Whether the move meets the surface steeply enough for the two to agree closely. The search stops
    /// anywhere within a band about the gap it aims for, and a glancing move stretches that band along
    /// its path: such blows are left to the search, so that a shot glances off exactly as it did.
    /// </summary>
    private static bool HeadOn(AVec centre, AVec closest, Vector2 dir)
    {
        var gap = centre - closest;
        float gapLength = MathF.Sqrt(Dot(gap, gap));
        return gapLength > 1e-6f && -(dir.X * gap.X + dir.Y * gap.Y) / gapLength >= GlancingLimit;
    }

    // The cosine of the steepest angle off the surface's normal still worked out here (60 degrees).
    private const float GlancingLimit = 0.5f;

    // Small enough to inline: a circle's sweep turns its centre into the world, a point's exit a polygon's corners and normals.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static AVec ToWorld(AVec local, ref SimTransform xf) =>
        new(xf.q.R * local.X - xf.q.i * local.Y + xf.p.X, xf.q.i * local.X + xf.q.R * local.Y + xf.p.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static AVec Turn(AVec local, ref SimTransform xf) =>
        new(xf.q.R * local.X - xf.q.i * local.Y, xf.q.i * local.X + xf.q.R * local.Y);

    /// <summary>When, as a share of <paramref name="delta"/>, a point at <paramref name="offset"/> from a disc's centre first enters it; -1 if it does not within the move.</summary>
    private static float DiscEntry(AVec offset, AVec delta, float discRadius)
    {
        float a = Dot(delta, delta);
        float b = Dot(offset, delta);
        float c = Dot(offset, offset) - discRadius * discRadius;
        if (c <= 0f) return 0f;
        if (a <= 0f || b >= 0f) return -1f;
        float discriminant = b * b - a * c;
        if (discriminant < 0f) return -1f;
        float s = (-b - MathF.Sqrt(discriminant)) / a;
        return s >= 0f && s <= 1f ? s : -1f;
    }

    /// <summary>Kept world figures for polygons; off only to compare with working them out at every sweep.</summary>
    internal bool CircleSweepKeptPolygons { get; set; } = true;

    /// <summary>Polygon sweeps that read figures kept from an earlier one so far.</summary>
    internal long KeptPolygonSweeps { get; private set; }

    // For the figures worked out at each sweep, when they are not kept.
    private WorldPolygon polygonScratch = new(nkast.Aether.Physics2D.Settings.MaxPolygonVertices);

    /// <summary>
    /// The polygon's figures at the part's pose: those it keeps while its pose and shape stand, else
    /// worked out now, the same way.
    /// </summary>
    private WorldPolygon PolygonInWorld(PhysicsCollider.Part part, PolygonShape polygon, ref SimTransform xf)
    {
        var kept = part.World;
        if (kept != null && CircleSweepKeptPolygons)
        {
            if (kept.Holds(part.ShapeVersion, ref xf))
            {
                KeptPolygonSweeps++;
                return kept;
            }
            if (kept.Set(polygon, part.ShapeVersion, ref xf)) return kept;
        }
        if (polygon.Vertices.Count > polygonScratch.Corners.Length) polygonScratch = new WorldPolygon(polygon.Vertices.Count);
        polygonScratch.Set(polygon, part.ShapeVersion, ref xf);
        return polygonScratch;
    }

    /// <summary>When a point moving from <paramref name="start"/> first comes within <paramref name="grow"/> of the polygon; -1 if not within the move.</summary>
    private static float PolygonEntry(WorldPolygon polygon, AVec start, AVec delta, float grow)
    {
        float best = float.MaxValue;
        var corners = polygon.Corners;
        int count = polygon.Count;
        for (int i = 0; i < count; i++)
        {
            ref readonly var corner = ref corners[i];
            var v = corner.Vertex;
            var normal = corner.Normal;
            // The edge pushed out by the growth, met from its outer side.
            float approach = Dot(normal, delta);
            if (approach < 0f)
            {
                float s = (grow - Dot(normal, start - v)) / approach;
                if (s >= 0f && s <= 1f && s < best)
                {
                    float along = Dot(start + delta * s - v, corner.Edge);
                    if (along >= 0f && along <= corner.EdgeLengthSquared) best = s;
                }
            }
            // The rounded corner at the vertex.
            float cornerEntry = DiscEntry(start - v, delta, grow);
            if (cornerEntry >= 0f && cornerEntry < best) best = cornerEntry;
        }
        return best <= 1f ? best : -1f;
    }

    /// <summary>How far inside the polygon a point stands (its distance to the nearest edge's line); below 0 outside.</summary>
    private static float Depth(WorldPolygon polygon, AVec point)
    {
        float depth = float.MaxValue;
        var corners = polygon.Corners;
        for (int i = 0; i < polygon.Count; i++)
            depth = MathF.Min(depth, -Dot(corners[i].Normal, point - corners[i].Vertex));
        return depth;
    }

    /// <summary>The distance from a point outside the polygon to its outline, and the nearest point of it.</summary>
    private static float ClosestOnPolygon(WorldPolygon polygon, AVec point, out AVec closest)
    {
        float best = float.MaxValue;
        closest = point;
        var corners = polygon.Corners;
        int count = polygon.Count;
        for (int i = 0; i < count; i++)
        {
            ref readonly var corner = ref corners[i];
            var v = corner.Vertex;
            var edge = corner.Edge;
            float lengthSquared = corner.EdgeLengthSquared;
            float u = lengthSquared > 0f ? Math.Clamp(Dot(point - v, edge) / lengthSquared, 0f, 1f) : 0f;
            var onEdge = v + edge * u;
            var away = point - onEdge;
            float distanceSquared = Dot(away, away);
            if (distanceSquared < best)
            {
                best = distanceSquared;
                closest = onEdge;
            }
        }
        return MathF.Sqrt(best);
    }
}
