/*
 * Forwards line, ray, circle and overlap queries to the physics engine. Most forms with a trigger
 * choice build a ContactFilter2D and query a PhysicsWorld2D directly, while forms without one go
 * through the static Physics2D calls. OverlapCircleNonAlloc differs: it sets the engine's shared
 * trigger setting for the length of its query and then restores it. Two helpers build on the
 * results: one searches a ray's hits for a given collider, the other tells whether an array of
 * hits holds a real one.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tools;

/// <summary>
/// The one way gameplay queries the physics engine. Forms with a <c>hitTriggers</c> argument decide
/// for that query alone whether trigger colliders count, through the query's own filter; the engine's
/// setting is left as it is.
/// </summary>
public static class HFPhysics2D
{
    /// <summary>
    /// Together these make the default depth range unbounded, so a caller who leaves the depth
    /// arguments out excludes nothing by depth.
    /// </summary>
    private const float NegInf = float.NegativeInfinity;
    private const float PosInf = float.PositiveInfinity;

    public static readonly System.Numerics.Vector4 HitColliderColor = new(1f, 0f, 0f, 1f);
    public static readonly System.Numerics.Vector4 CastColor = new(1f, 1f, 0f, 1f);
    public static readonly System.Numerics.Vector4 HitCastColor = new(1f, 0.5f, 0f, 1f);
    public static readonly System.Numerics.Vector4 HitNormalsColor = new(0f, 1f, 1f, 1f);

    public static RaycastHit2D LineCast(Vector2 start, Vector2 end, int layerMask, bool hitTriggers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.World.LineCast(start, end, ContactFilter2D.Create(layerMask, hitTriggers, minDepth, maxDepth));

    /// <summary>
    /// Takes no trigger choice, so whether triggers count is left to the static Physics2D call. The
    /// same holds for the other forms here without a hitTriggers argument.
    /// </summary>
    public static RaycastHit2D[] LineCastAll(Vector2 start, Vector2 end, int layerMask,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.LinecastAll(start, end, layerMask, minDepth, maxDepth);

    /// <summary>
    /// Writes into the caller's array instead of returning a new one, so the array's length limits
    /// how many hits can be received.
    /// </summary>
    public static int LineCastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask, bool hitTriggers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.World.LineCast(start, end, ContactFilter2D.Create(layerMask, hitTriggers, minDepth, maxDepth), results);

    /// <summary>
    /// Whether a line cast with this mask and trigger choice reads only parts that stay put while
    /// <paramref name="stamp"/> does, in <paramref name="world"/>: the same ends then give the same hits.
    /// </summary>
    public static bool TryGetStillLineStamp(int layerMask, bool hitTriggers, out PhysicsWorld2D world, out long stamp)
    {
        // The world is read once and handed back, so the caller can keep it beside the stamp and
        // pass it to the overloads that take a world. Stamp and casts then refer to the same world
        // even if Physics2D.World is later replaced.
        world = Physics2D.World;
        return TryGetStillLineStamp(world, layerMask, hitTriggers, out stamp);
    }

    /// <summary>The same in a world the caller has in hand.</summary>
    public static bool TryGetStillLineStamp(PhysicsWorld2D world, int layerMask, bool hitTriggers, out long stamp) =>
        world.TryGetStillRayStamp(ContactFilter2D.Create(layerMask, hitTriggers, NegInf, PosInf), out stamp);

    /// <summary><see cref="LineCastNonAlloc(Vector2, Vector2, RaycastHit2D[], int, bool, float, float)"/> in a world the caller has in hand.</summary>
    public static int LineCastNonAlloc(PhysicsWorld2D world, Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask, bool hitTriggers) =>
        world.LineCast(start, end, ContactFilter2D.Create(layerMask, hitTriggers, NegInf, PosInf), results);

    public static RaycastHit2D RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth);

    public static RaycastHit2D[] RayCastAll(Vector2 origin, Vector2 direction, float distance, int layerMask,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.RaycastAll(origin, direction, distance, layerMask, minDepth, maxDepth);

    /// <summary>
    /// Here the results array comes before the distance, unlike the argument order of RayCastAll,
    /// where the distance follows the direction.
    /// </summary>
    public static int RayCastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance, int layerMask,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.RaycastNonAlloc(origin, direction, results, distance, layerMask, minDepth, maxDepth);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, bool hitTriggers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.World.CircleCast(origin, radius, direction, distance, ContactFilter2D.Create(layerMask, hitTriggers, minDepth, maxDepth));

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.CircleCastAll(origin, radius, direction, distance, layerMask, minDepth, maxDepth);

    /// <summary>
    /// Uses the same filter as CircleCast, so equal arguments select by the same layers, triggers
    /// and depths; only the way results are delivered differs.
    /// </summary>
    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance,
        int layerMask, bool hitTriggers, float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.World.CircleCast(origin, radius, direction, distance, ContactFilter2D.Create(layerMask, hitTriggers, minDepth, maxDepth), results);

    public static Collider2D OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask, float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.OverlapArea(pointA, pointB, layerMask, minDepth, maxDepth);

    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask, float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.OverlapAreaAll(pointA, pointB, layerMask, minDepth, maxDepth);

    public static Collider2D OverlapCircle(Vector2 point, float radius, int layerMask, float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.OverlapCircle(point, radius, layerMask, minDepth, maxDepth);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask, float minDepth = NegInf, float maxDepth = PosInf) =>
        Physics2D.OverlapCircleAll(point, radius, layerMask, minDepth, maxDepth);

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask, bool hitTriggers,
        float minDepth = NegInf, float maxDepth = PosInf)
    {
        // Must be read before the assignment below, or the caller's setting would be lost.
        bool previous = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = hitTriggers;
        // The finally block restores the setting even when the query throws. With a previous value
        // of true and hitTriggers false, the query runs under false and later queries see true
        // again.
        try
        {
            return Physics2D.OverlapCircleNonAlloc(point, radius, results, layerMask, minDepth, maxDepth);
        }
        finally
        {
            Physics2D.QueriesHitTriggers = previous;
        }
    }

    /// <summary>
    /// Whether and where a ray from the origin reaches the target collider: colliders in front of it do
    /// not stop the search. An empty record when the target is not on the ray.
    /// </summary>
    public static RaycastHit2D RayCastToTargetCollider(Vector2 origin, Collider2D targetCollider)
    {
        // The ray is aimed at the transform's position plus the collider's offset: position (2, 3)
        // with offset (0, 1) gives (2, 4).
        var position = targetCollider.Transform.Position;
        var target = new Vector2(position.X, position.Y) + targetCollider.Offset;
        var toTarget = target - origin;
        float distance = toTarget.Length();
        // Borrowed from the pool to avoid a new list per call; it has to go back exactly once,
        // which the finally block ensures on each way out.
        var hits = ListPool.Allocate<RaycastHit2D>();
        try
        {
            // The ray ends at the aim point, so the target is found only if it is hit on the way
            // there. When the origin lies on that point, a zero direction replaces a division by
            // zero. The default layer mask applies, not one chosen by the caller.
            Physics2D.RaycastAll(origin, distance > 0f ? toTarget / distance : Vector2.Zero, hits, distance, Physics2D.DefaultRaycastLayers);
            for (int i = 0; i < hits.Count; i++)
            {
                // Other colliders are passed over rather than ending the search. The returned hit
                // is read before the finally block clears the list, so freeing the list does not
                // lose it.
                if (hits[i].Collider == targetCollider)
                    return hits[i];
            }
            return default;
        }
        finally
        {
            ListPool.Free(hits);
        }
    }

    public static bool DoRaycastHitsContainHit(RaycastHit2D[] hits)
    {
        // A null array counts as having no hits, so callers need no check of their own.
        if (hits == null)
            return false;
        foreach (var hit in hits)
        {
            // Relies on the hit's own conversion to bool, so an array of nothing but empty records
            // gives false even though its length is not zero.
            if (hit)
                return true;
        }
        return false;
    }
}
