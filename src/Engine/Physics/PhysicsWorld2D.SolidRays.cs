using nkast.Aether.Physics2D.Collision;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    // Every layer an attached trigger has stood on since the world began: a bound from above, never
    // lowered. A ray that takes triggers but none of these layers can meet solid parts only.
    private int triggerLayersSeen;

    /// <summary>A trigger collider is in the world on this layer (it came, turned trigger, or its layer changed).</summary>
    internal void NoteTriggerLayer(int layer) => triggerLayersSeen |= 1 << (layer & 31);

    /// <summary>Whether the ray's hits can come from solid parts only, so that the solid-part tree has them all.</summary>
    private bool RayMeetsSolidPartsOnly(in ContactFilter2D filter)
    {
        if (!SolidPartQueries) return false;
        if (!filter.UseTriggers) return true;
        int accepted = filter.UseLayerMask ? filter.LayerMask : ~0;
        return (accepted & triggerLayersSeen) == 0;
    }

    /// <summary>
    /// Whether every ray or line cast with this filter reads parts that move only with
    /// <paramref name="stamp"/>: it can meet solid parts only, none of them on a moving body's layer. Then
    /// a cast with the same ends under the same stamp finds the same hits, and a caller may keep its answer
    /// from one frame to the next. The tree is brought up to date as such a cast's own start-inside check
    /// would, so whether the cast is then made or not, the tree is synced at the same moments.
    /// </summary>
    public bool TryGetStillRayStamp(in ContactFilter2D filter, out long stamp)
    {
        stamp = 0;
        if (!QueriesStartInColliders || filter.UseDepth || !RayMeetsSolidPartsOnly(filter) || !SolidPartsReady()) return false;
        return SolidParts.TryGetStillVersion(filter.UseLayerMask ? filter.LayerMask : ~0, out stamp);
    }

    /// <summary>
    /// The ray's hits from the solid-part tree, each as the solver's tree walk reports it: the same shape
    /// test with the same input. In a crowd that tree is a few walls and bodies, where the solver's is
    /// mostly shots and hit areas. False (nothing added) when the solver's tree must answer: the solid
    /// tree cannot be used, or two hits on one collider tie but differ, where the walk's order decides
    /// which one is kept.
    /// </summary>
    private bool RayThroughSolidParts(AVec start, AVec end)
    {
        if (!SolidPartsReady()) return false;
        int before = hitScratch.Count;
        var box = new AABB(new AVec(MathF.Min(start.X, end.X), MathF.Min(start.Y, end.Y)), new AVec(MathF.Max(start.X, end.X), MathF.Max(start.Y, end.Y)));
        var input = new RayCastInput { Point1 = start, Point2 = end, MaxFraction = 1f };
        // The segment's own axis test, as the solver's tree walk makes it: a ray the length of a room has
        // most of the room's walls in its box but passes by nearly all of them.
        var along = end - start;
        float length = MathF.Sqrt(along.X * along.X + along.Y * along.Y);
        var across = length > 0f ? new AVec(-along.Y / length, along.X / length) : AVec.Zero;
        solidFound.Clear();
        SolidParts.Query(ref box, solidFound);
        foreach (var part in solidFound)
        {
            if (!AABB.TestOverlap(ref part.SolidBox, ref box)) continue;
            if (MissesBox(start, across, ref part.SolidBox)) continue;
            var collider = part.Collider;
            if (!castFilter.Accepts(collider.IsTrigger, collider.QueryLayer, castFilter.UseDepth ? collider.QueryDepth : 0f)) continue;
            var fixture = part.Fixture;
            if (!fixture.RayCast(out var output, ref input, fixture.Proxies[0].ChildIndex)) continue;
            float fraction = output.Fraction;
            var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
            OnRayHit(fixture, point, output.Normal, fraction);
        }
        solidFound.Clear();
        if (!HitsOfOneColliderTie(before)) return true;
        hitScratch.RemoveRange(before, hitScratch.Count - before);
        return false;
    }

    /// <summary>The parts whose shapes a ray's start may lie inside; from the solid-part tree when it holds all the ray can meet.</summary>
    private void GatherRayStartCandidates(AABB box)
    {
        if (!RayMeetsSolidPartsOnly(castFilter) || !SolidPartsReady())
        {
            GatherCandidates(box, castFilter, null);
            return;
        }
        candidates.Clear();
        castExcluded = null;
        castExcludedBody = null;
        solidFound.Clear();
        SolidParts.Query(ref box, solidFound);
        foreach (var part in solidFound)
            if (AABB.TestOverlap(ref part.SolidBox, ref box)) OnCandidate(part);
        solidFound.Clear();
    }

    private bool SolidPartsReady()
    {
        if (SolidParts.IsStale) SolidParts.Sync(colliders, Sim.ContactManager.BroadPhase);
        return SolidParts.Usable;
    }

    private static bool MissesBox(AVec start, AVec across, ref AABB box)
    {
        float cx = (box.LowerBound.X + box.UpperBound.X) * 0.5f, cy = (box.LowerBound.Y + box.UpperBound.Y) * 0.5f;
        float hx = (box.UpperBound.X - box.LowerBound.X) * 0.5f, hy = (box.UpperBound.Y - box.LowerBound.Y) * 0.5f;
        float offset = MathF.Abs(across.X * (start.X - cx) + across.Y * (start.Y - cy));
        return offset - (MathF.Abs(across.X) * hx + MathF.Abs(across.Y) * hy) > 0f;
    }

    private bool HitsOfOneColliderTie(int firstRayHit)
    {
        for (int j = firstRayHit; j < hitScratch.Count; j++)
        {
            var b = hitScratch[j];
            for (int i = 0; i < j; i++)
            {
                var a = hitScratch[i];
                if (ReferenceEquals(a.Shape, b.Shape) && a.Fraction.Equals(b.Fraction) && (a.Point != b.Point || a.Normal != b.Normal))
                    return true;
            }
        }
        return false;
    }
}
