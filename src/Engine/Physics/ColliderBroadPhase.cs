using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The solver's broad phase, kept as two trees: one of solid parts and one of trigger parts. A crowded
/// room holds many more triggers (home zones, hit areas, reach areas) than solids, and most queries
/// want solids only: those walk the solid tree and never visit a trigger. The solver pairs solids only,
/// as it never makes a contact with a trigger anyway (trigger overlaps are found by the world itself).
/// The solver knows each part by one id for its whole life; a part that turns trigger or solid moves
/// between the trees under the same id.
/// </summary>
internal sealed class ColliderBroadPhase : IBroadPhase
{
    private const byte Free = 0, Pending = 1, Solid = 2, Trigger = 3;

    private readonly DynamicTreeBroadPhase solids = new();
    private readonly DynamicTree<FixtureProxy> triggers = new();

    // Per outer id: which tree, the id within it, and the bounds of a part not placed yet.
    private byte[] kinds = new byte[256];
    private int[] inner = new int[256];
    private AABB[] pendingBounds = new AABB[256];
    // Per id within each tree: the outer id.
    private int[] solidOuter = new int[256];
    private int[] triggerOuter = new int[256];
    private readonly Stack<int> freeIds = new(256);
    private int nextId;
    private int proxyCount;

    // The caller's callbacks during one query, ray or pair update, behind cached wrappers that
    // translate the trees' own ids (nothing is made per call).
    private BroadphaseDelegate pairCallback;
    private BroadPhaseQueryCallback queryCallback;
    private BroadPhaseRayCastCallback rayCallback;
    private QueryReportFixtureDelegate fixtureQuery;
    private RayCastReportFixtureDelegate fixtureRay;
    private bool stopped;
    private float rayClip;
    private readonly BroadphaseDelegate solidPairs;
    private readonly BroadPhaseQueryCallback solidQuery, triggerQuery, solidFixtureQuery, triggerFixtureQuery;
    private readonly BroadPhaseRayCastCallback solidRay, triggerRay, solidFixtureRay, triggerFixtureRay;

    public ColliderBroadPhase()
    {
        solidPairs = (a, b) => pairCallback(solidOuter[a], solidOuter[b]);
        solidQuery = id => Report(queryCallback(solidOuter[id]));
        triggerQuery = id => Report(queryCallback(triggerOuter[id]));
        solidFixtureQuery = id => Report(fixtureQuery(solids.GetProxy(id).Fixture));
        triggerFixtureQuery = id => Report(fixtureQuery(triggers.GetUserData(id).Fixture));
        solidRay = (ref RayCastInput input, int id) => Clip(rayCallback(ref input, solidOuter[id]));
        triggerRay = (ref RayCastInput input, int id) => Clip(rayCallback(ref input, triggerOuter[id]));
        solidFixtureRay = (ref RayCastInput input, int id) => Clip(RayAgainst(solids.GetProxy(id), ref input));
        triggerFixtureRay = (ref RayCastInput input, int id) => Clip(RayAgainst(triggers.GetUserData(id), ref input));
    }

    public int ProxyCount => proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = freeIds.Count > 0 ? freeIds.Pop() : nextId++;
        Grow(ref kinds, id);
        Grow(ref inner, id);
        Grow(ref pendingBounds, id);
        // The part's fixture comes with SetProxy, right after: only then is it known which tree it joins.
        kinds[id] = Pending;
        pendingBounds[id] = aabb;
        proxyCount++;
        return id;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        switch (kinds[proxyId])
        {
            case Pending:
                Place(proxyId, ref pendingBounds[proxyId], proxy, proxy.Fixture != null && proxy.Fixture.IsSensor);
                break;
            case Solid:
                solids.SetProxy(inner[proxyId], ref proxy);
                break;
            case Trigger:
                triggers.SetUserData(inner[proxyId], proxy);
                break;
        }
    }

    public void RemoveProxy(int proxyId)
    {
        switch (kinds[proxyId])
        {
            case Solid: solids.RemoveProxy(inner[proxyId]); break;
            case Trigger: triggers.RemoveProxy(inner[proxyId]); break;
            case Free: return;
        }
        kinds[proxyId] = Free;
        freeIds.Push(proxyId);
        proxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        switch (kinds[proxyId])
        {
            case Solid: solids.MoveProxy(inner[proxyId], ref aabb, displacement); break;
            case Trigger: triggers.MoveProxy(inner[proxyId], ref aabb, displacement); break;
            case Pending: pendingBounds[proxyId] = aabb; break;
        }
    }

    public void TouchProxy(int proxyId)
    {
        // Only solids are paired by the solver.
        if (kinds[proxyId] == Solid) solids.TouchProxy(inner[proxyId]);
    }

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        switch (kinds[proxyId])
        {
            case Solid: solids.GetFatAABB(inner[proxyId], out aabb); break;
            case Trigger: triggers.GetFatAABB(inner[proxyId], out aabb); break;
            default: aabb = pendingBounds[proxyId]; break;
        }
    }

    public FixtureProxy GetProxy(int proxyId) => kinds[proxyId] switch
    {
        Solid => solids.GetProxy(inner[proxyId]),
        Trigger => triggers.GetUserData(inner[proxyId]),
        _ => default,
    };

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        if (kinds[proxyIdA] == Solid && kinds[proxyIdB] == Solid) return solids.TestOverlap(inner[proxyIdA], inner[proxyIdB]);
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCallback = callback;
        solids.UpdatePairs(solidPairs);
        pairCallback = null;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        queryCallback = callback;
        stopped = false;
        solids.Query(solidQuery, ref aabb);
        if (!stopped) triggers.Query(triggerQuery, ref aabb);
        queryCallback = null;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        rayCallback = callback;
        RunRay(solidRay, triggerRay, input, withSolids: true, withTriggers: true);
        rayCallback = null;
    }

    public void ShiftOrigin(AVec newOrigin)
    {
        solids.ShiftOrigin(newOrigin);
        triggers.ShiftOrigin(newOrigin);
    }

    /// <summary>The fixtures whose fat bounds meet <paramref name="aabb"/>: solids, triggers or both.</summary>
    public void Query(QueryReportFixtureDelegate callback, ref AABB aabb, bool withSolids, bool withTriggers)
    {
        fixtureQuery = callback;
        stopped = false;
        if (withSolids) solids.Query(solidFixtureQuery, ref aabb);
        if (withTriggers && !stopped) triggers.Query(triggerFixtureQuery, ref aabb);
        fixtureQuery = null;
    }

    /// <summary>A ray from <paramref name="start"/> to <paramref name="end"/> through solids, triggers or both, as the world's own ray cast reports it.</summary>
    public void RayCast(RayCastReportFixtureDelegate callback, AVec start, AVec end, bool withSolids, bool withTriggers)
    {
        fixtureRay = callback;
        var input = new RayCastInput { Point1 = start, Point2 = end, MaxFraction = 1f };
        RunRay(solidFixtureRay, triggerFixtureRay, input, withSolids, withTriggers);
        fixtureRay = null;
    }

    /// <summary>A part that turned trigger or solid moves to the other tree, keeping its id.</summary>
    public void Reclassify(Fixture fixture)
    {
        bool trigger = fixture.IsSensor;
        var proxies = fixture.Proxies;
        fixture.Body.GetTransform(out var xf);
        for (int i = 0; i < fixture.ProxyCount; i++)
        {
            int id = proxies[i].ProxyId;
            byte kind = kinds[id];
            if (kind == Pending || kind == Free || (kind == Trigger) == trigger) continue;
            if (kind == Solid) solids.RemoveProxy(inner[id]);
            else triggers.RemoveProxy(inner[id]);
            // The part's bounds where its body stands now.
            fixture.Shape.ComputeAABB(out AABB bounds, ref xf, proxies[i].ChildIndex);
            proxies[i].AABB = bounds;
            Place(id, ref bounds, proxies[i], trigger);
        }
    }

    private void Place(int id, ref AABB bounds, FixtureProxy proxy, bool trigger)
    {
        if (trigger)
        {
            int at = triggers.AddProxy(ref bounds);
            triggers.SetUserData(at, proxy);
            Grow(ref triggerOuter, at);
            triggerOuter[at] = id;
            inner[id] = at;
            kinds[id] = Trigger;
        }
        else
        {
            int at = solids.AddProxy(ref bounds);
            solids.SetProxy(at, ref proxy);
            Grow(ref solidOuter, at);
            solidOuter[at] = id;
            inner[id] = at;
            kinds[id] = Solid;
        }
    }

    private void RunRay(BroadPhaseRayCastCallback solidCallback, BroadPhaseRayCastCallback triggerCallback, RayCastInput input,
        bool withSolids, bool withTriggers)
    {
        stopped = false;
        rayClip = input.MaxFraction;
        if (withSolids) solids.RayCast(solidCallback, ref input);
        if (!withTriggers || stopped) return;
        // A hit that shortened the ray in the first tree shortens it in the second too.
        input.MaxFraction = rayClip;
        triggers.RayCast(triggerCallback, ref input);
    }

    private float RayAgainst(FixtureProxy proxy, ref RayCastInput input)
    {
        var fixture = proxy.Fixture;
        if (!fixture.RayCast(out RayCastOutput output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        float fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        return fixtureRay(fixture, point, output.Normal, fraction);
    }

    private bool Report(bool goOn)
    {
        if (!goOn) stopped = true;
        return goOn;
    }

    private float Clip(float value)
    {
        if (value == 0f) stopped = true;
        else if (value > 0f && value < rayClip) rayClip = value;
        return value;
    }

    private static void Grow<T>(ref T[] array, int index)
    {
        if (index < array.Length) return;
        Array.Resize(ref array, Math.Max(array.Length * 2, index + 1));
    }
}
