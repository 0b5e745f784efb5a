using nkast.Aether.Physics2D.Collision;
using static Halcyforge.Engine.Physics.SimUnits;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// The hit a ray cast into a long enough buffer would report for one collider, or an empty record.
    /// The target's own parts get the tests the cast would give them (the start inside one, the solver's
    /// shape test with the same input), so a hit point on a fighter in a crowd of shots costs a few shape
    /// tests instead of a walk past every shot. Two of its hits that tie but differ go to the whole cast,
    /// whose sort picks between them.
    /// </summary>
    public RaycastHit2D RayCastCollider(PhysicsCollider target, Vector2 origin, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        if (target == null || target.World != this) return default;
        var parts = target.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Fixture.ProxyCount > 1) return RayCastColliderThroughWorld(target, origin, direction, distance, filter);
        hitScratch.Clear();
        castFilter = filter;
        // The cast turns a collider down by the same rule for its start and its ray hits.
        if (!PassesFilter(target, filter)) return default;
        float dirLength = direction.Length();
        var dir = dirLength > 1e-12f ? direction / dirLength : Vector2.Zero;
        float length = ClampDistance(distance);
        rayStart = ToSim(origin);
        rayLength = length;
        if (QueriesStartInColliders)
        {
            var p = ToSim(origin);
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                // A part out of the broadphase (its collider or body switched off) is met by no cast.
                if (part.Fixture.ProxyCount == 0 || !part.Fixture.TestPoint(ref p)) continue;
                hitScratch.Add(new RaycastHit2D { Point = origin, Centroid = origin, Normal = -dir, Fraction = 0f, Distance = 0f, Shape = target });
            }
        }
        if (dir != Vector2.Zero && length > 0f)
        {
            var input = new RayCastInput { Point1 = rayStart, Point2 = ToSim(origin + dir * length), MaxFraction = 1f };
            for (int i = 0; i < parts.Count; i++)
            {
                var fixture = parts[i].Fixture;
                if (fixture.ProxyCount == 0) continue;
                if (!fixture.RayCast(out var output, ref input, fixture.Proxies[0].ChildIndex)) continue;
                float fraction = output.Fraction;
                var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
                OnRayHit(fixture, point, output.Normal, fraction);
            }
        }
        if (hitScratch.Count == 0) return default;
        var best = hitScratch[0];
        bool tie = false;
        for (int i = 1; i < hitScratch.Count; i++)
        {
            var hit = hitScratch[i];
            if (hit.Fraction < best.Fraction)
            {
                best = hit;
                tie = false;
            }
            else if (hit.Fraction.Equals(best.Fraction) && (hit.Point != best.Point || hit.Normal != best.Normal)) tie = true;
        }
        hitScratch.Clear();
        return tie ? RayCastColliderThroughWorld(target, origin, direction, distance, filter) : best;
    }

    // The whole cast, sorted as a buffer would have it, and the target's first hit in it.
    private RaycastHit2D RayCastColliderThroughWorld(PhysicsCollider target, Vector2 origin, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        RunRay(origin, direction, distance, filter);
        SortAndDedupe(onePerCollider: false);
        RaycastHit2D found = default;
        for (int i = 0; i < hitScratch.Count; i++)
        {
            if (!ReferenceEquals(hitScratch[i].Shape, target)) continue;
            found = hitScratch[i];
            break;
        }
        hitScratch.Clear();
        return found;
    }
}
