using nkast.Aether.Physics2D.Collision;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A solid-only circle cast run off the main thread (<see cref="CircleCastsAhead"/>): the same candidates,
/// closed-form sweeps and hit order as <see cref="CircleCast(Vector2, float, Vector2, float, in ContactFilter2D, RaycastHit2D[])"/>,
/// into the worker's own scratch. Whatever would need the solver's own search or tree (an impact-time
/// search, a tie between a collider's parts) is given up on and left to the main thread's cast.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    /// <summary>Whether circle casts with this filter can be worked out ahead: solid-only, through the solid-part tree, no depth range.</summary>
    internal bool CanCastAhead(in ContactFilter2D filter) =>
        !filter.UseTriggers && !filter.UseDepth && SolidPartQueries && ClosedFormCircleSweeps;

    /// <summary>Brings the solid-part tree up to date on the main thread, so casts ahead only read it; false when it cannot serve.</summary>
    internal bool PrepareCastsAhead()
    {
        if (SolidParts.IsStale) SolidParts.Sync(colliders, Sim.ContactManager.BroadPhase);
        return SolidParts.Usable;
    }

    /// <summary>The hits the main thread's cast would write into <paramref name="results"/>, or -1 when it must cast itself.</summary>
    internal int CastCircleAhead(CastScratch cast, Vector2 origin, float radius, Vector2 direction, float distance,
        in ContactFilter2D filter, Span<RaycastHit2D> results)
    {
        var hits = cast.Hits;
        var candidates = cast.Candidates;
        var found = cast.Found;
        hits.Clear();
        candidates.Clear();
        found.Clear();
        CircleCastFrame(origin, radius, direction, distance, out var dir, out float length, out var start, out var delta, out float r, out var box);
        cast.Tie = false;
        SolidParts.Query(ref box, found, ref cast.TreeStack);
        foreach (var part in found)
            if (AABB.TestOverlap(ref part.SolidBox, ref box) && PassesFilter(part.Collider, filter)) candidates.Add(part);
        found.Clear();
        bool whole = true;
        foreach (var part in candidates)
        {
            if (!MayMeetSweep(part, ref box)) continue;
            if (SweepCircle(cast, r, start, delta, part, dir, length)) continue;
            whole = false;
            break;
        }
        candidates.Clear();
        if (!whole || cast.Tie)
        {
            hits.Clear();
            return -1;
        }
        SortAndDedupe(hits, onePerCollider: true);
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hits[i];
        hits.Clear();
        return count;
    }
}
