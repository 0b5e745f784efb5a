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

/// <summary>
/// Queries: ray, line, circle and collider casts (nearest hit first, one hit per collider) and
/// overlaps of a point, circle, box or collider. Each takes a <see cref="ContactFilter2D"/>; results go
/// into the caller's buffer, and the return value is how many were written.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    /// <summary>Casts longer than this (world units) are cut to it; "infinite" casts use it.</summary>
    public const float MaxCastDistance = 100000f;

    private static class HitOrder
    {
        public static int Compare(RaycastHit2D x, RaycastHit2D y)
        {
            int byFraction = x.Fraction.CompareTo(y.Fraction);
            return byFraction != 0 ? byFraction : x.Shape.Id.CompareTo(y.Shape.Id);
        }
    }

    // The sort's comparison, made with the world: as a static it was made by the first cast of the run
    // to strike two things, in the middle of play. Sorting through an IComparer would wrap it anew on every call.
    private readonly Comparison<RaycastHit2D> hitOrder = HitOrder.Compare;

    // Room for a ray or an area through a crowd (a lit pickup field, a brawl) from the start.
    private const int QueryRoom = 128;
    private readonly List<RaycastHit2D> hitScratch = new(QueryRoom);
    private readonly List<PhysicsCollider.Part> candidates = new(QueryRoom);
    private readonly List<PhysicsCollider> overlapScratch = new(QueryRoom);
    private readonly Dictionary<float, DistanceProxy> circleProxies = new();
    private readonly Dictionary<long, DistanceProxy> boxProxies = new();
    private TOIInput toiInput = new();

    /// <summary>The solid parts alone, walked by casts that take no triggers.</summary>
    internal readonly SolidPartTree SolidParts = new();

    /// <summary>Casts that take no triggers walk <see cref="SolidParts"/>; off only to compare with the solver's tree.</summary>
    internal bool SolidPartQueries { get; set; } = true;

    private readonly List<RaycastHit2D> hitsBeforeSweep = new(QueryRoom);
    // Room for every part the solid tree starts with: a ray the length of a room meets most of its walls.
    private readonly List<PhysicsCollider.Part> solidFound = new(SolidPartTree.ReservedParts);
    // Set when a collider's parts give equal first touches that differ: which one is kept follows the
    // order candidates come in, so the cast is run again in the solver's tree order.
    private bool castTie;

    /// <summary>
    /// Circle casts against circles and convex polygons are worked out in closed form rather than by
    /// the solver's general impact-time search; off only to compare the two.
    /// </summary>
    internal bool ClosedFormCircleSweeps { get; set; } = true;
    private RayCastReportFixtureDelegate rayCallback;
    private QueryReportFixtureDelegate candidateQuery;
    private ContactFilter2D castFilter;
    private AVec rayStart;
    private float rayLength;
    private PhysicsCollider castExcluded;
    private Body castExcludedBody;

    private void InitQueries()
    {
        rayCallback = OnRayHit;
        candidateQuery = OnCandidate;
        triggerQuery = OnTriggerCandidate;
        PrepareTimeOfImpact();
    }

    // The library's time of impact keeps its working values in thread statics, made at their first use
    // on a thread: one circle swept onto another as the world is made makes them now, not at the first
    // sweep of a fight that comes near something without touching it. Nothing of the world is read or changed.
    private static void PrepareTimeOfImpact()
    {
        var circle = new DistanceProxy(new CircleShape(0.5f, 0f), 0);
        var input = new TOIInput
        {
            ProxyA = circle,
            ProxyB = circle,
            SweepA = new Sweep { C0 = AVec.Zero, C = new AVec(4f, 0f) },
            SweepB = new Sweep { C0 = new AVec(2f, 0f), C = new AVec(2f, 0f) },
            TMax = 1f,
        };
        TimeOfImpact.CalculateTimeOfImpact(out _, ref input);
    }

    /// <summary>A filter over a layer mask and depth range that follows <see cref="QueriesHitTriggers"/>.</summary>
    public ContactFilter2D MakeFilter(int layerMask, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        ContactFilter2D.Create(layerMask, QueriesHitTriggers, minDepth, maxDepth);

    // ---- Ray and line casts ----

    public RaycastHit2D RayCast(Vector2 origin, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        RunRay(origin, direction, distance, filter);
        return FirstHit();
    }

    public int RayCast(Vector2 origin, Vector2 direction, float distance, in ContactFilter2D filter, RaycastHit2D[] results)
    {
        RunRay(origin, direction, distance, filter);
        return CopyHits(results);
    }

    public int RayCast(Vector2 origin, Vector2 direction, float distance, in ContactFilter2D filter, List<RaycastHit2D> results)
    {
        RunRay(origin, direction, distance, filter);
        return CopyHits(results);
    }

    public RaycastHit2D LineCast(Vector2 start, Vector2 end, in ContactFilter2D filter)
    {
        RunLine(start, end, filter);
        return FirstHit();
    }

    public int LineCast(Vector2 start, Vector2 end, in ContactFilter2D filter, RaycastHit2D[] results)
    {
        RunLine(start, end, filter);
        return CopyHits(results);
    }

    public int LineCast(Vector2 start, Vector2 end, in ContactFilter2D filter, List<RaycastHit2D> results)
    {
        RunLine(start, end, filter);
        return CopyHits(results);
    }

    private void RunLine(Vector2 start, Vector2 end, in ContactFilter2D filter)
    {
        var delta = end - start;
        float length = delta.Length();
        RunRay(start, length > 0f ? delta / length : Vector2.Zero, length, filter);
    }

    private void RunRay(Vector2 origin, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        hitScratch.Clear();
        castFilter = filter;
        float dirLength = direction.Length();
        var dir = dirLength > 1e-12f ? direction / dirLength : Vector2.Zero;
        float length = ClampDistance(distance);
        rayStart = ToSim(origin);
        rayLength = length;
        if (QueriesStartInColliders) AddStartInside(origin, dir);
        if (dir == Vector2.Zero || length <= 0f) return;
        var end = ToSim(origin + dir * length);
        if (RayMeetsSolidPartsOnly(filter) && RayThroughSolidParts(rayStart, end)) return;
        Sim.RayCast(rayCallback, rayStart, end);
    }

    private float OnRayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        var collider = ((PhysicsCollider.Part)fixture.Tag).Collider;
        if (!castFilter.UseTriggers && collider.IsTrigger) return -1f;
        if (!castFilter.Accepts(collider.IsTrigger, collider.QueryLayer, castFilter.UseDepth ? collider.QueryDepth : 0f)) return -1f;
        var at = ToUnits(point);
        hitScratch.Add(new RaycastHit2D
        {
            Point = at,
            Centroid = at,
            Normal = ToNumerics(normal),
            Fraction = fraction,
            Distance = fraction * rayLength,
            Shape = collider,
        });
        return 1f;
    }

    private void AddStartInside(Vector2 origin, Vector2 dir)
    {
        var p = ToSim(origin);
        GatherRayStartCandidates(new AABB(p, 1e-4f, 1e-4f));
        foreach (var part in candidates)
        {
            if (!part.Fixture.TestPoint(ref p)) continue;
            hitScratch.Add(new RaycastHit2D
            {
                Point = origin,
                Centroid = origin,
                Normal = -dir,
                Fraction = 0f,
                Distance = 0f,
                Shape = part.Collider,
            });
        }
    }

    // ---- Circle and collider casts ----

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        RunCircleCast(origin, radius, direction, distance, filter);
        return FirstHit();
    }

    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter, RaycastHit2D[] results)
    {
        RunCircleCast(origin, radius, direction, distance, filter);
        return CopyHits(results, onePerCollider: true);
    }

    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter, List<RaycastHit2D> results)
    {
        RunCircleCast(origin, radius, direction, distance, filter);
        return CopyHits(results, onePerCollider: true);
    }

    private void RunCircleCast(Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        hitScratch.Clear();
        float dirLength = direction.Length();
        var dir = dirLength > 1e-12f ? direction / dirLength : Vector2.Zero;
        float length = dir == Vector2.Zero ? 0f : ClampDistance(distance);
        var proxy = CircleProxy(radius);
        var start = ToSim(origin);
        var delta = ToSim(dir * length);
        float r = MathF.Max(radius, 0f) * SimPerUnit;
        var startBox = new AABB(start - new AVec(r, r), start + new AVec(r, r));
        var box = startBox;
        var endBox = new AABB(start + delta - new AVec(r, r), start + delta + new AVec(r, r));
        box.Combine(ref endBox);
        castTie = false;
        // Within a kept gather, the gather tells as much, and the grid is not read twice.
        if (!InKeptGather(ref box) && MeetsNothingStill(ref box, filter))
        {
            // As a gather would note it, for the next cast's.
            lastCircleCastBox = box;
            return;
        }
        if (TryRecallCircleCast(start, dir, radius, length, filter)) return;
        bool solidTree = GatherCircleCastCandidates(box, start, r, length, filter);
        castSettledAtStart = true;
        SweepCircleAgainstCandidates(ref proxy, r, start, delta, dir, length, ref box, ref startBox);
        if (solidTree)
        {
            RememberCircleCast(start, dir, radius, length, filter);
            KeepRepeatableCircleCast(start, dir, radius, length, filter);
        }
        if (!solidTree || !castTie) return;
        hitScratch.Clear();
        GatherCandidates(box, filter, null);
        candidatesKeptSlot = -1;
        candidatesStill = false;
        SweepCircleAgainstCandidates(ref proxy, r, start, delta, dir, length, ref box, ref startBox);
    }

    private void SweepCircleAgainstCandidates(ref DistanceProxy proxy, float r, in AVec start, in AVec delta, in Vector2 dir, float length,
        ref AABB box, ref AABB startBox)
    {
        var castTransform = new SimTransform(start, 0f);
        for (int i = 0; i < candidates.Count; i++)
        {
            var part = candidates[i];
            CandidateBounds(i, part, out AABB bounds);
            if (!MayMeetSweep(part, ref bounds, ref box, ref startBox, out bool meetsStart)) continue;
            sweptAtStart = false;
            if (ClosedFormCircleSweeps && SweepCircle(r, start, delta, part, dir, length))
            {
                if (!(sweptAtStart && meetsStart)) castSettledAtStart = false;
                continue;
            }
            castSettledAtStart = false;
            SweepAgainst(ref proxy, r, castTransform, delta, part, dir, length, centerOffset: AVec.Zero);
        }
    }

    /// <summary>
    /// Sweeps a collider along <paramref name="direction"/>: what it would hit if moved that far.
    /// Its own body's colliders and pairs set to ignore each other are left out.
    /// </summary>
    public int ColliderCast(PhysicsCollider collider, Vector2 direction, float distance, in ContactFilter2D filter, RaycastHit2D[] results)
    {
        hitScratch.Clear();
        SweepCollider(collider, direction, distance, filter);
        return CopyHits(results, onePerCollider: true);
    }

    public int ColliderCast(PhysicsCollider collider, Vector2 direction, float distance, in ContactFilter2D filter, List<RaycastHit2D> results)
    {
        hitScratch.Clear();
        SweepCollider(collider, direction, distance, filter);
        return CopyHits(results, onePerCollider: true);
    }

    /// <summary>Sweeps every collider of a body; one hit per collider met, nearest first.</summary>
    public int BodyCast(PhysicsBody body, Vector2 direction, float distance, in ContactFilter2D filter, RaycastHit2D[] results)
    {
        hitScratch.Clear();
        foreach (var collider in body.Colliders) SweepCollider(collider, direction, distance, filter);
        return CopyHits(results, onePerCollider: true);
    }

    /// <summary>How far the body can move along <paramref name="dir"/> before it strikes a solid collider it does not touch yet.</summary>
    private float FreeDistance(PhysicsBody body, Vector2 dir, float length)
    {
        float free = length;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger || !collider.IsActive) continue;
            hitScratch.Clear();
            var filter = ContactFilter2D.Create(LayerMatrix.GetLayerCollisionMask(collider.Layer), useTriggers: false);
            SweepCollider(collider, dir, length, filter);
            foreach (var hit in hitScratch)
                if (hit.Distance > 1e-4f && hit.Distance < free) free = hit.Distance;
        }
        hitScratch.Clear();
        return free;
    }

    private void SweepCollider(PhysicsCollider collider, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        if (collider == null || !collider.IsActive || collider.Parts.Count == 0) return;
        float dirLength = direction.Length();
        var dir = dirLength > 1e-12f ? direction / dirLength : Vector2.Zero;
        float length = dir == Vector2.Zero ? 0f : ClampDistance(distance);
        var delta = ToSim(dir * length);
        var body = collider.SimBody;
        var xf = body.GetTransform();
        var box = SimBounds(collider, ref xf);
        var moved = new AABB(box.LowerBound + delta, box.UpperBound + delta);
        var centerOffset = box.Center - xf.p;
        box.Combine(ref moved);
        castTie = false;
        bool solidTree = GatherCastCandidates(box, filter, collider);
        if (solidTree)
        {
            hitsBeforeSweep.Clear();
            hitsBeforeSweep.AddRange(hitScratch);
        }
        SweepPartsAgainstCandidates(collider, xf, delta, dir, length, centerOffset, ref box);
        if (!solidTree || !castTie) return;
        hitScratch.Clear();
        hitScratch.AddRange(hitsBeforeSweep);
        GatherCandidates(box, filter, collider);
        SweepPartsAgainstCandidates(collider, xf, delta, dir, length, centerOffset, ref box);
    }

    private void SweepPartsAgainstCandidates(PhysicsCollider collider, SimTransform xf, AVec delta, Vector2 dir, float length,
        AVec centerOffset, ref AABB box)
    {
        foreach (var part in collider.Parts)
            foreach (var target in candidates)
                if (MayMeetSweep(target, ref box))
                    SweepAgainst(ref part.Proxy, part.Fixture.Shape.Radius, xf, delta, target, dir, length, centerOffset);
    }

    /// <summary>
    /// Whether a candidate's own bounds (its skin included) meet the swept area's: the broadphase hands
    /// over everything within its padded bounds, and a shape whose true bounds miss the sweep's cannot be
    /// struck, so its impact time is not worked out.
    /// </summary>
    private static bool MayMeetSweep(PhysicsCollider.Part target, ref AABB swept)
    {
        PartBounds(target, out AABB bounds);
        return AABB.TestOverlap(ref bounds, ref swept);
    }

    /// <summary>A part's own bounds (its skin included) at its body's pose.</summary>
    private static void PartBounds(PhysicsCollider.Part part, out AABB bounds)
    {
        var xf = part.Collider.SimBody.GetTransform();
        part.Fixture.Shape.ComputeAABB(out bounds, ref xf, 0);
    }

    /// <summary>
    /// <see cref="MayMeetSweep(PhysicsCollider.Part, ref AABB)"/> on the part's <paramref name="bounds"/>, and
    /// whether the candidate also meets the box of the cast's start alone, by its own bounds and by the broadphase's.
    /// </summary>
    private static bool MayMeetSweep(PhysicsCollider.Part target, ref AABB bounds, ref AABB swept, ref AABB start, out bool meetsStart)
    {
        meetsStart = AABB.TestOverlap(ref bounds, ref start) && AABB.TestOverlap(ref target.SolidBox, ref start);
        return AABB.TestOverlap(ref bounds, ref swept);
    }

    private void SweepAgainst(ref DistanceProxy proxy, float radius, SimTransform from, AVec delta, PhysicsCollider.Part target,
        Vector2 dir, float length, AVec centerOffset)
    {
        var targetXf = target.Collider.SimBody.GetTransform();
        float angle = from.q.Phase;
        toiInput.ProxyA = proxy;
        toiInput.ProxyB = target.Proxy;
        toiInput.SweepA = new Sweep { LocalCenter = AVec.Zero, C0 = from.p, C = from.p + delta, A0 = angle, A = angle, Alpha0 = 0f };
        float targetAngle = targetXf.q.Phase;
        toiInput.SweepB = new Sweep { LocalCenter = AVec.Zero, C0 = targetXf.p, C = targetXf.p, A0 = targetAngle, A = targetAngle, Alpha0 = 0f };
        toiInput.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref toiInput);
        float t;
        switch (output.State)
        {
            case TOIOutputState.Touching: t = output.T; break;
            case TOIOutputState.Overlapped: t = 0f; break;
            default: return;
        }
        if (length <= 0f && output.State != TOIOutputState.Overlapped && t > 0f) return;
        var at = new SimTransform(from.p + delta * t, angle);
        var input = new DistanceInput { ProxyA = proxy, ProxyB = target.Proxy, TransformA = at, TransformB = targetXf, UseRadii = false };
        nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out DistanceOutput closest, out _, input);
        AddSweptHit(radius, from.p, delta, target, dir, length, t, closest.PointA, closest.PointB, closest.Distance, centerOffset);
    }

    /// <summary>
    /// Reports a sweep's hit from where the impact time put the shapes: the closest points of the two
    /// cores there give the surface and its normal.
    /// </summary>
    private void AddSweptHit(float radius, AVec from, AVec delta, PhysicsCollider.Part target, Vector2 dir, float length,
        float t, AVec pointA, AVec pointB, float distance, AVec centerOffset)
    {
        var gap = ToNumerics(pointA - pointB);
        float gapLength = gap.Length();
        var normal = gapLength > 1e-6f ? gap / gapLength : -dir;
        float targetRadius = target.Fixture.Shape.Radius;
        var surface = pointB + ToAether(normal) * targetRadius;
        // The solver's impact time lets the shapes sink a little into each other; back off to touching,
        // so moving by the hit's distance never ends inside the collider.
        float travelled = t * length;
        float sink = (radius + targetRadius - distance) * UnitsPerSim;
        float along = -Vector2.Dot(dir, normal);
        var at = from + delta * t;
        if (sink > 0f && along > 1e-3f && travelled > 0f)
        {
            travelled = MathF.Max(0f, travelled - MathF.Min(sink / along, sink * 4f));
            t = length > 0f ? travelled / length : 0f;
            at = from + delta * t;
        }
        AddCastHit(target.Collider, ToUnits(surface), normal, ToUnits(at + centerOffset), t, travelled);
    }

    private void AddCastHit(PhysicsCollider collider, Vector2 point, Vector2 normal, Vector2 centroid, float fraction, float distance)
    {
        // One hit per collider: a nearer part of the same collider replaces a farther one.
        for (int i = 0; i < hitScratch.Count; i++)
        {
            if (hitScratch[i].Shape != collider) continue;
            var kept = hitScratch[i];
            if (fraction < kept.Fraction)
                hitScratch[i] = new RaycastHit2D { Point = point, Normal = normal, Centroid = centroid, Fraction = fraction, Distance = distance, Shape = collider };
            else if (fraction == kept.Fraction && (point != kept.Point || normal != kept.Normal || centroid != kept.Centroid || distance != kept.Distance))
                castTie = true;
            return;
        }
        hitScratch.Add(new RaycastHit2D { Point = point, Normal = normal, Centroid = centroid, Fraction = fraction, Distance = distance, Shape = collider });
    }

    // ---- Shared helpers ----

    private void GatherCandidates(AABB box, in ContactFilter2D filter, PhysicsCollider exclude)
    {
        candidates.Clear();
        castFilter = filter;
        castExcluded = exclude;
        castExcludedBody = exclude?.SimBody;
        Sim.QueryAABB(candidateQuery, ref box);
        castExcluded = null;
        castExcludedBody = null;
    }

    /// <summary>
    /// Gathers a sweep's candidates: from the solid-part tree when the filter takes no triggers (true), else
    /// from the solver's tree. The solid tree leaves out parts whose own bounds miss the box, which a sweep
    /// turns down anyway (<see cref="MayMeetSweep"/>); the rest are the same, though not in the same order.
    /// </summary>
    private bool GatherCastCandidates(AABB box, in ContactFilter2D filter, PhysicsCollider exclude)
    {
        if (filter.UseTriggers || !SolidPartQueries)
        {
            GatherCandidates(box, filter, exclude);
            return false;
        }
        if (SolidParts.IsStale) SolidParts.Sync(colliders, Sim.ContactManager.BroadPhase);
        if (!SolidParts.Usable)
        {
            GatherCandidates(box, filter, exclude);
            return false;
        }
        candidates.Clear();
        castFilter = filter;
        castExcluded = exclude;
        castExcludedBody = exclude?.SimBody;
        solidFound.Clear();
        SolidParts.Query(ref box, solidFound);
        // Only what the solver's tree would hand over; what cannot be struck the sweep's own bounds test turns down.
        foreach (var part in solidFound)
            if (AABB.TestOverlap(ref part.SolidBox, ref box)) OnCandidate(part);
        solidFound.Clear();
        castExcluded = null;
        castExcludedBody = null;
        return true;
    }

    private bool OnCandidate(Fixture fixture) => OnCandidate((PhysicsCollider.Part)fixture.Tag);

    private bool OnCandidate(PhysicsCollider.Part part)
    {
        var collider = part.Collider;
        if (!PassesFilter(collider, castFilter)) return true;
        if (castExcluded != null)
        {
            if (ReferenceEquals(collider.SimBody, castExcludedBody)) return true;
            if (ignoredPairs.Count != 0 && ignoredPairs.Contains(PairKey(collider.Id, castExcluded.Id))) return true;
        }
        candidates.Add(part);
        return true;
    }

    private static bool PassesFilter(PhysicsCollider collider, in ContactFilter2D filter)
    {
        // Most of what a crowd's query box meets is triggers (hit areas, shots), and a solid-only query
        // turns them down before their layer is looked up through their object.
        if (!filter.UseTriggers && collider.IsTrigger) return false;
        // The depth walks the object's parents: read only when the filter has a depth range.
        return filter.Accepts(collider.IsTrigger, collider.QueryLayer, filter.UseDepth ? collider.QueryDepth : 0f);
    }

    internal static bool ProxiesOverlap(ref DistanceProxy a, ref SimTransform xfA, ref DistanceProxy b, ref SimTransform xfB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xfA, TransformB = xfB, UseRadii = true };
        nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    private static AABB SimBounds(PhysicsCollider collider, ref SimTransform xf)
    {
        collider.Parts[0].Fixture.Shape.ComputeAABB(out AABB box, ref xf, 0);
        for (int i = 1; i < collider.Parts.Count; i++)
        {
            collider.Parts[i].Fixture.Shape.ComputeAABB(out AABB more, ref xf, 0);
            box.Combine(ref more);
        }
        return box;
    }

    // The last size asked for: a room's shots are cast one after another with the same radius.
    private float lastCircleRadius = float.NaN;
    private DistanceProxy lastCircleProxy;

    /// <summary>Makes the query shape of circle casts of this radius and the room for kept casts now, so the first such cast in play makes nothing.</summary>
    public void PrepareCircleCast(float radius)
    {
        CircleProxy(radius);
        PrepareRepeatedCasts();
    }

    private DistanceProxy CircleProxy(float radius)
    {
        float r = MathF.Max(radius, 0f);
        if (r == lastCircleRadius) return lastCircleProxy;
        if (!circleProxies.TryGetValue(r, out var proxy))
        {
            // Query shapes are kept by size: a game casts with a handful of radii, so this stops growing.
            if (circleProxies.Count > 256) circleProxies.Clear();
            proxy = new DistanceProxy(new CircleShape(MathF.Max(r * SimPerUnit, 1e-6f), 0f), 0);
            circleProxies.Add(r, proxy);
        }
        lastCircleRadius = r;
        lastCircleProxy = proxy;
        return proxy;
    }

    private DistanceProxy BoxProxy(Vector2 size)
    {
        var s = Vector2.Max(Vector2.Abs(size), new Vector2(0.0001f));
        long key = ((long)BitConverter.SingleToInt32Bits(s.X) << 32) | (uint)BitConverter.SingleToInt32Bits(s.Y);
        if (boxProxies.TryGetValue(key, out var proxy)) return proxy;
        if (boxProxies.Count > 256) boxProxies.Clear();
        var hx = s.X * 0.5f * SimPerUnit;
        var hy = s.Y * 0.5f * SimPerUnit;
        var vertices = new Vertices(4) { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) };
        proxy = new DistanceProxy(new PolygonShape(vertices, 0f), 0);
        boxProxies.Add(key, proxy);
        return proxy;
    }

    private static float ClampDistance(float distance) =>
        float.IsNaN(distance) ? 0f : Math.Clamp(distance, 0f, MaxCastDistance);

    private RaycastHit2D FirstHit()
    {
        if (hitScratch.Count == 0) return default;
        var best = hitScratch[0];
        for (int i = 1; i < hitScratch.Count; i++)
            if (HitOrder.Compare(hitScratch[i], best) < 0) best = hitScratch[i];
        hitScratch.Clear();
        return best;
    }

    private void SortAndDedupe(bool onePerCollider)
    {
        // Most casts strike one thing or nothing: no sort to set up.
        if (hitScratch.Count < 2) return;
        if (onePerCollider && hitScratch.Count <= 16)
        {
            SortDistinctHits();
            return;
        }
        hitScratch.Sort(hitOrder);
        int write = 0;
        for (int i = 0; i < hitScratch.Count; i++)
        {
            bool seen = false;
            for (int j = 0; j < write && !seen; j++) seen = hitScratch[j].Shape == hitScratch[i].Shape;
            if (!seen) hitScratch[write++] = hitScratch[i];
        }
        hitScratch.RemoveRange(write, hitScratch.Count - write);
    }

    /// <summary>
    /// Sweeps' hits, one per collider, differ in collider at least, so every sort puts them in the same
    /// order and none is dropped: a few are put in place directly, without the general sort's set-up.
    /// </summary>
    private void SortDistinctHits()
    {
        var hits = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hitScratch);
        for (int i = 1; i < hits.Length; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            for (; j >= 0 && HitOrder.Compare(hits[j], hit) > 0; j--) hits[j + 1] = hits[j];
            hits[j + 1] = hit;
        }
    }

    private int CopyHits(RaycastHit2D[] results, bool onePerCollider = false)
    {
        SortAndDedupe(onePerCollider);
        int count = Math.Min(hitScratch.Count, results?.Length ?? 0);
        for (int i = 0; i < count; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return count;
    }

    private int CopyHits(List<RaycastHit2D> results, bool onePerCollider = false)
    {
        SortAndDedupe(onePerCollider);
        results.AddRange(hitScratch);
        int count = hitScratch.Count;
        hitScratch.Clear();
        return count;
    }

    private int CopyOverlaps(int found, PhysicsCollider[] results)
    {
        int count = Math.Min(found, results?.Length ?? 0);
        for (int i = 0; i < count; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return count;
    }
}
