using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The solver's broad phase, with two more trees beside it for the world's own queries: one of solid
/// parts and one of trigger parts. A crowded room holds many more triggers (home zones, hit areas,
/// reach areas) than solids, and most queries want solids only: those walk the solid tree and never
/// visit a trigger. The solver's own tree is fed exactly as it would be alone, so the solver finds the
/// same pairs in the same order; the query trees follow each part's moves. A part that turns trigger
/// or solid moves between the query trees under the same id.
/// </summary>
internal sealed class ColliderBroadPhase : IBroadPhase
{
    private const byte Free = 0, Pending = 1, Solid = 2, Trigger = 3;

    private readonly DynamicTreeBroadPhase all = new();
    // The solver tree's own tree, to move a trigger's part in it without queueing the part for pair
    // finding: every pair with a trigger is turned down by the world's contact filter, so finding them
    // only costs time. Moving it still keeps the tree, and with it the solids' pairs, as they were.
    // None if this solver version keeps it elsewhere: then triggers are queued like solids.
    private readonly DynamicTree<FixtureProxy> allTree;
    private readonly DynamicTree<FixtureProxy> solids = new();
    private readonly DynamicTree<FixtureProxy> triggers = new();

    // The query trees are made with room for a crowded fight, so they do not grow in the middle of
    // play unless a room holds more parts of one kind than ever before.
    private const int Reserve = 1024;
    // Per solver id: which query tree, the id within it, and the bounds of a part not placed yet.
    private byte[] kinds = new byte[Reserve * 4];
    private int[] inner = new int[Reserve * 4];
    private AABB[] pendingBounds = new AABB[Reserve * 4];

    // The caller's callbacks during one query or ray, behind cached wrappers (nothing is made per call).
    private QueryReportFixtureDelegate fixtureQuery;
    private RayCastReportFixtureDelegate fixtureRay;
    private bool stopped;
    private float rayClip;
    private readonly BroadPhaseQueryCallback solidFixtureQuery, triggerFixtureQuery;
    private readonly BroadPhaseRayCastCallback solidFixtureRay, triggerFixtureRay;

    public ColliderBroadPhase()
    {
        solidFixtureQuery = id => Report(fixtureQuery(solids.GetUserData(id).Fixture));
        triggerFixtureQuery = id => Report(fixtureQuery(triggers.GetUserData(id).Fixture));
        solidFixtureRay = (ref RayCastInput input, int id) => Clip(RayAgainst(solids.GetUserData(id), ref input));
        triggerFixtureRay = (ref RayCastInput input, int id) => Clip(RayAgainst(triggers.GetUserData(id), ref input));
        ReserveNodes();
        var treeField = typeof(DynamicTreeBroadPhase<FixtureProxy>).GetField("_tree",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        allTree = treeField?.GetValue(all) as DynamicTree<FixtureProxy>;
    }

    // The trees take no capacity: they are grown to it by parts put in and taken out again.
    private void ReserveNodes()
    {
        var box = new AABB(new AVec(0f, 0f), new AVec(1f, 1f));
        var ids = new int[Reserve];
        foreach (var tree in new[] { solids, triggers })
        {
            for (int i = 0; i < Reserve; i++) ids[i] = tree.AddProxy(ref box);
            for (int i = 0; i < Reserve; i++) tree.RemoveProxy(ids[i]);
        }
    }

    public int ProxyCount => all.ProxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = all.AddProxy(ref aabb);
        Grow(ref kinds, id);
        Grow(ref inner, id);
        Grow(ref pendingBounds, id);
        // The part's fixture comes with SetProxy, right after: only then is it known which query tree it joins.
        kinds[id] = Pending;
        pendingBounds[id] = aabb;
        return id;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        all.SetProxy(proxyId, ref proxy);
        switch (kinds[proxyId])
        {
            case Pending:
                Place(proxyId, ref pendingBounds[proxyId], proxy, proxy.Fixture != null && proxy.Fixture.IsSensor);
                break;
            case Solid:
                solids.SetUserData(inner[proxyId], proxy);
                break;
            case Trigger:
                triggers.SetUserData(inner[proxyId], proxy);
                break;
        }
    }

    public void RemoveProxy(int proxyId)
    {
        all.RemoveProxy(proxyId);
        switch (kinds[proxyId])
        {
            case Solid: solids.RemoveProxy(inner[proxyId]); break;
            case Trigger: triggers.RemoveProxy(inner[proxyId]); break;
        }
        kinds[proxyId] = Free;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (kinds[proxyId] == Trigger && allTree != null) allTree.MoveProxy(proxyId, ref aabb, displacement);
        else all.MoveProxy(proxyId, ref aabb, displacement);
        switch (kinds[proxyId])
        {
            case Solid: solids.MoveProxy(inner[proxyId], ref aabb, displacement); break;
            case Trigger: triggers.MoveProxy(inner[proxyId], ref aabb, displacement); break;
            case Pending: pendingBounds[proxyId] = aabb; break;
        }
    }

    public void TouchProxy(int proxyId)
    {
        // Touching only queues a part for pair finding, which a trigger never needs.
        if (kinds[proxyId] != Trigger || allTree == null) all.TouchProxy(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => all.GetFatAABB(proxyId, out aabb);

    public FixtureProxy GetProxy(int proxyId) => all.GetProxy(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => all.TestOverlap(proxyIdA, proxyIdB);

    public void UpdatePairs(BroadphaseDelegate callback) => all.UpdatePairs(callback);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => all.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => all.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin)
    {
        all.ShiftOrigin(newOrigin);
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
        stopped = false;
        rayClip = input.MaxFraction;
        if (withSolids) solids.RayCast(solidFixtureRay, ref input);
        if (withTriggers && !stopped)
        {
            // A hit that shortened the ray in the first tree shortens it in the second too.
            input.MaxFraction = rayClip;
            triggers.RayCast(triggerFixtureRay, ref input);
        }
        fixtureRay = null;
    }

    /// <summary>A part that turned trigger or solid moves to the other query tree, keeping its id.</summary>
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
            Place(id, ref bounds, all.GetProxy(id), trigger);
        }
    }

    private void Place(int id, ref AABB bounds, FixtureProxy proxy, bool trigger)
    {
        var tree = trigger ? triggers : solids;
        int at = tree.AddProxy(ref bounds);
        tree.SetUserData(at, proxy);
        inner[id] = at;
        kinds[id] = trigger ? Trigger : Solid;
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
