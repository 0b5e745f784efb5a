/*
 * Answers which colliders cover a place or another collider, in two stages. A bounding box is
 * first handed to GatherCandidates, which fills the shared candidates list with the parts that
 * pass the filter; an exact test on each part then collects distinct colliders in overlapScratch.
 * The array forms copy that list out, while the single-result forms take its first entry, which is
 * the first met in gathering order and not the nearest. Both lists belong to the world and are
 * refilled by the next query, so one query must be done with them before another begins. Distance
 * stands apart: it measures two given colliders part by part and touches neither list.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using static Halcyforge.Engine.Physics.SimUnits;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>Overlap queries: the colliders covering a point, circle, box or another collider.</summary>
public sealed partial class PhysicsWorld2D
{
    public PhysicsCollider OverlapPoint(Vector2 point, in ContactFilter2D filter) =>
        RunOverlapPoint(point, filter) > 0 ? overlapScratch[0] : null;

    /// <summary>
    /// Returns how many were written, at most the array's length: 5 found with room for 3 gives 3,
    /// and a null array gives 0.
    /// </summary>
    public int OverlapPoint(Vector2 point, in ContactFilter2D filter, PhysicsCollider[] results) =>
        CopyOverlaps(RunOverlapPoint(point, filter), results);

    public PhysicsCollider OverlapCircle(Vector2 center, float radius, in ContactFilter2D filter) =>
        RunOverlapCircle(center, radius, filter) > 0 ? overlapScratch[0] : null;

    public int OverlapCircle(Vector2 center, float radius, in ContactFilter2D filter, PhysicsCollider[] results) =>
        CopyOverlaps(RunOverlapCircle(center, radius, filter), results);

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="angle"/> degrees.</summary>
    public PhysicsCollider OverlapBox(Vector2 center, Vector2 size, float angle, in ContactFilter2D filter) =>
        RunOverlapBox(center, size, angle, filter) > 0 ? overlapScratch[0] : null;

    public int OverlapBox(Vector2 center, Vector2 size, float angle, in ContactFilter2D filter, PhysicsCollider[] results) =>
        CopyOverlaps(RunOverlapBox(center, size, angle, filter), results);

    /// <summary>The axis-aligned area between two corners.</summary>
    public int OverlapArea(Vector2 cornerA, Vector2 cornerB, in ContactFilter2D filter, PhysicsCollider[] results) =>
        OverlapBox((cornerA + cornerB) * 0.5f, Vector2.Abs(cornerB - cornerA), 0f, filter, results);

    /// <summary>
    /// The corners may come in any order, since the size is made absolute: (4, 1) and (0, 3) give
    /// centre (2, 2) and size (4, 2).
    /// </summary>
    public PhysicsCollider OverlapArea(Vector2 cornerA, Vector2 cornerB, in ContactFilter2D filter) =>
        OverlapBox((cornerA + cornerB) * 0.5f, Vector2.Abs(cornerB - cornerA), 0f, filter);

    /// <summary>Colliders overlapping <paramref name="collider"/> (itself left out; its body's other colliders count).</summary>
    public int OverlapCollider(PhysicsCollider collider, in ContactFilter2D filter, PhysicsCollider[] results)
    {
        overlapScratch.Clear();
        // SimBounds reads the first part without asking, so a collider with no parts has to leave
        // here.
        if (collider == null || !collider.IsActive || collider.Parts.Count == 0) return 0;
        var xf = collider.SimBody.GetTransform();
        // Nothing is passed as excluded: naming the collider would also drop its body's other
        // colliders and the pairs set to ignore each other. The loop leaves out the collider
        // itself instead.
        GatherCandidates(SimBounds(collider, ref xf), filter, null);
        foreach (var target in candidates)
        {
            // Candidates are parts, so a collider of several parts can come up more than once; it
            // is listed once.
            if (target.Collider == collider || overlapScratch.Contains(target.Collider)) continue;
            var targetXf = target.Collider.SimBody.GetTransform();
            foreach (var part in collider.Parts)
            {
                if (!ProxiesOverlap(ref part.Proxy, ref xf, ref target.Proxy, ref targetXf)) continue;
                overlapScratch.Add(target.Collider);
                break;
            }
        }
        return CopyOverlaps(overlapScratch.Count, results);
    }

    /// <summary>
    /// Whether <see cref="OverlapCollider"/> with room for <paramref name="room"/> results would list a collider owned
    /// by one of <paramref name="owners"/>, told without listing: candidates too few to fill the room would all be
    /// listed where they overlap, so only the owners' own are measured; else the walk goes in the query's order and
    /// stops at the first of theirs listed, or once the room is full.
    /// </summary>
    public bool OverlapColliderLists(PhysicsCollider collider, in ContactFilter2D filter, IReadOnlyList<object> owners, int room)
    {
        overlapScratch.Clear();
        if (room <= 0 || collider == null || !collider.IsActive || collider.Parts.Count == 0) return false;
        var xf = collider.SimBody.GetTransform();
        GatherCandidates(SimBounds(collider, ref xf), filter, null);
        // Candidates count parts, so the colliders among them cannot be more. With 5 candidates
        // and room for 8, no overlap can be crowded out of the results, and the order stops
        // mattering.
        if (candidates.Count <= room)
        {
            foreach (var target in candidates)
            {
                if (target.Collider == collider || !IsOwnedByAny(target.Collider, owners)) continue;
                if (MeetsAnyPart(collider, ref xf, target)) return true;
            }
            return false;
        }
        try
        {
            foreach (var target in candidates)
            {
                // A collider of one part is met once by the query: only one of several parts may find it listed already.
                if (target.Collider == collider || (target.Collider.Parts.Count > 1 && overlapScratch.Contains(target.Collider))) continue;
                if (!MeetsAnyPart(collider, ref xf, target)) continue;
                // Asked before the room is counted, so an owned collider that takes the last place
                // still answers true: with room for 2, the second one met counts, the third does
                // not.
                if (IsOwnedByAny(target.Collider, owners)) return true;
                overlapScratch.Add(target.Collider);
                if (overlapScratch.Count >= room) return false;
            }
            return false;
        }
        finally { overlapScratch.Clear(); }
    }

    /// <summary>
    /// Owners are matched by reference, not by Equals; a collider without an owner matches nothing,
    /// even a null entry in the list.
    /// </summary>
    private static bool IsOwnedByAny(PhysicsCollider collider, IReadOnlyList<object> owners)
    {
        var owner = collider.Owner;
        if (owner == null) return false;
        for (int i = 0; i < owners.Count; i++)
            if (ReferenceEquals(owners[i], owner)) return true;
        return false;
    }

    private static bool MeetsAnyPart(PhysicsCollider collider, ref SimTransform xf, PhysicsCollider.Part target)
    {
        var targetXf = target.Collider.SimBody.GetTransform();
        foreach (var part in collider.Parts)
            if (ProxiesOverlap(ref part.Proxy, ref xf, ref target.Proxy, ref targetXf)) return true;
        return false;
    }

    /// <summary>The closest points of two colliders.</summary>
    public ColliderDistance2D Distance(PhysicsCollider a, PhysicsCollider b)
    {
        var result = new ColliderDistance2D();
        if (a == null || b == null || a.Parts.Count == 0 || b.Parts.Count == 0) return result;
        var xfA = a.SimBody.GetTransform();
        var xfB = b.SimBody.GetTransform();
        // Kept in solver units for the comparisons, while the result is written in world units.
        float best = float.MaxValue;
        foreach (var pa in a.Parts)
        foreach (var pb in b.Parts)
        {
            var input = new DistanceInput { ProxyA = pa.Proxy, ProxyB = pb.Proxy, TransformA = xfA, TransformB = xfB, UseRadii = true };
            nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out DistanceOutput output, out _, input);
            // On equal distances the first pair of parts keeps its points.
            if (output.Distance >= best) continue;
            best = output.Distance;
            result.Distance = output.Distance * UnitsPerSim;
            result.PointA = ToUnits(output.PointA);
            result.PointB = ToUnits(output.PointB);
            // Points from a towards b. Closest points that coincide give no direction, so the
            // normal is then zero rather than NaN.
            var n = ToNumerics(output.PointB - output.PointA);
            result.Normal = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.Zero;
        }
        // The same threshold as ProxiesOverlap, so this agrees with the overlap queries on what
        // counts as touching.
        result.IsOverlapped = best < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
        result.IsValid = true;
        return result;
    }

    /// <summary>
    /// Refills candidates as well as overlapScratch: a caller walking candidates must have taken
    /// what it needs before calling this, as TryGetPointExit does with its sides.
    /// </summary>
    private int RunOverlapPoint(Vector2 point, in ContactFilter2D filter)
    {
        overlapScratch.Clear();
        var p = ToSim(point);
        // The tiny box only picks out parts near the point; TestPoint decides.
        GatherCandidates(new AABB(p, 1e-4f, 1e-4f), filter, null);
        foreach (var part in candidates)
            if (part.Fixture.TestPoint(ref p) && !overlapScratch.Contains(part.Collider)) overlapScratch.Add(part.Collider);
        return overlapScratch.Count;
    }

    private int RunOverlapCircle(Vector2 center, float radius, in ContactFilter2D filter)
    {
        var proxy = CircleProxy(radius);
        var c = ToSim(center);
        // Clamped as CircleProxy clamps it, so a negative radius acts as zero in both the shape
        // and its bounds; unclamped, it would turn the box inside out.
        float r = MathF.Max(radius, 0f) * SimPerUnit;
        return RunOverlapShape(ref proxy, new SimTransform(c, 0f), new AABB(c - new AVec(r, r), c + new AVec(r, r)), filter);
    }

    private int RunOverlapBox(Vector2 center, Vector2 size, float angle, in ContactFilter2D filter)
    {
        var proxy = BoxProxy(size);
        var xf = new SimTransform(ToSim(center), angle * DegToRad);
        // The turned box's own bounds: the half-extents projected on the axes.
        float a = angle * DegToRad, cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
        var half = new AVec(Math.Abs(size.X), Math.Abs(size.Y)) * (0.5f * SimPerUnit);
        // For a size of 4 by 2 the half-extents are 2 and 1 before scaling; turned by 90 degrees,
        // cos is 0 and sin is 1, which gives 1 and 2.
        var extents = new AVec(cos * half.X + sin * half.Y, sin * half.X + cos * half.Y);
        return RunOverlapShape(ref proxy, xf, new AABB(xf.p - extents, xf.p + extents), filter);
    }

    /// <summary>
    /// The box must enclose the shape as placed by xf: a collider whose parts are not gathered from
    /// it is never measured.
    /// </summary>
    private int RunOverlapShape(ref DistanceProxy proxy, SimTransform xf, AABB box, in ContactFilter2D filter)
    {
        overlapScratch.Clear();
        GatherCandidates(box, filter, null);
        foreach (var part in candidates)
        {
            // Skips the distance computation for further parts of a collider already listed.
            if (overlapScratch.Contains(part.Collider)) continue;
            var targetXf = part.Collider.SimBody.GetTransform();
            if (ProxiesOverlap(ref proxy, ref xf, ref part.Proxy, ref targetXf)) overlapScratch.Add(part.Collider);
        }
        return overlapScratch.Count;
    }
}
