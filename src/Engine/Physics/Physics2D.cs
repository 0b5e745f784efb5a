/*
 * Static front for physics queries: calls go to the world of the running host, reached through
 * World, or to the collider they are asked about. Layer and depth arguments are first turned into
 * a ContactFilter2D by Filter, while overloads that take a filter pass it on unchanged. Overlap
 * queries that return several colliders let the world fill a per-thread scratch array with its own
 * PhysicsCollider objects, and ToComponents then turns those into Collider2D components. That
 * hand-over rests on order: Scratch first, then the query, then ToComponents, all on one thread.
 * The cast forms that return new arrays share a per-thread hit list in the same way and copy it
 * before returning.
 */
using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Queries and settings of the running host's physics world. Layer masks default to every layer but
/// <see cref="IgnoreRaycastLayer"/>; depth ranges to all depths. Queries without an explicit trigger
/// choice follow <see cref="QueriesHitTriggers"/>. "NonAlloc" forms write into the caller's buffer and
/// return the count; "All" forms return a new array.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// Kept as constants, since C# accepts only compile-time constants as the default parameter
    /// values used below.
    /// </summary>
    public const int IgnoreRaycastLayer = PhysicsWorld2D.IgnoreRaycastLayer;
    public const int DefaultRaycastLayers = PhysicsWorld2D.DefaultRaycastLayers;
    /// <summary>
    /// Minus one has all 32 bits set, so this mask also takes in IgnoreRaycastLayer, which the
    /// default mask leaves out.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// The open ends of the depth range: with both defaults in place no finite depth falls outside
    /// it.
    /// </summary>
    private const float NegInf = float.NegativeInfinity;
    private const float PosInf = float.PositiveInfinity;

    /// <summary>
    /// Holds the world's raw overlap results between a query and ToComponents, which reads this
    /// field directly rather than being handed the array. Each thread has its own, null until that
    /// thread first calls Scratch, so queries on different threads do not overwrite each other's
    /// results here.
    /// </summary>
    [ThreadStatic] private static PhysicsCollider[] scratch;
    /// <summary>
    /// Reused by the array-returning casts to collect hits before their number is known. It must
    /// not be handed to a caller, because the next such cast on the same thread empties it.
    /// </summary>
    [ThreadStatic] private static List<RaycastHit2D> allHits;

    /// <summary>
    /// Looked up again at each use, so nothing here holds on to a world after its host is gone.
    /// Members that reach it throw when no host is running, rather than answering with an empty
    /// result.
    /// </summary>
    public static PhysicsWorld2D World => PhysicsWorld2D.Current ?? throw new InvalidOperationException("No host is running: physics queries need a Host");

    /// <summary>
    /// The value lives on the current world, not in this class: it can differ under another host,
    /// and both reading and writing it need a running one. The same holds for the two settings that
    /// follow.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool QueriesStartInColliders
    {
        get => World.QueriesStartInColliders;
        set => World.QueriesStartInColliders = value;
    }

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Applies objects' poses to bodies and colliders now, instead of at the next step.</summary>
    public static void SyncTransforms()
    {
        // Does nothing when the world's StepSync is not a ScenePhysicsBridge, null included; the
        // lookup of the world itself still throws without a host.
        if (World.StepSync is ScenePhysicsBridge bridge) bridge.SyncTransforms();
    }

    // ---- Layer matrix and pair ignores ----

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.LayerMatrix.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.LayerMatrix.GetIgnoreLayerCollision(layerA, layerB);
    public static int GetLayerCollisionMask(int layer) => World.LayerMatrix.GetLayerCollisionMask(layer);
    public static void SetLayerCollisionMask(int layer, int mask) => World.LayerMatrix.SetLayerCollisionMask(layer, mask);

    /// <summary>Turns contacts between two colliders off or back on; disabled colliders keep the setting for when they are enabled.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        // EnsureCore is used rather than Core because the setting has to be stored against a core
        // even for a collider that is not enabled. A null collider gives a null core, and the pair
        // is then dropped silently on the next check, before the world is looked up.
        var coreA = a?.EnsureCore();
        var coreB = b?.EnsureCore();
        if (coreA == null || coreB == null) return;
        World.IgnoreCollision(coreA, coreB, ignore);
    }

    /// <summary>
    /// Reads Core as it stands and does not call EnsureCore, so asking is only a look. A null
    /// collider or a missing core answers false without needing a host.
    /// </summary>
    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) =>
        a?.Core != null && b?.Core != null && World.GetIgnoreCollision(a.Core, b.Core);

    // ---- Ray casts ----

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        World.RayCast(origin, direction, distance, Filter(layerMask, minDepth, maxDepth));

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        World.RayCast(origin, direction, distance, Filter(layerMask, minDepth, maxDepth), results);

    /// <summary>
    /// The filter is used as given, so layers, depths and the trigger choice are the caller's own;
    /// Filter, and the world's defaults with it, is not consulted.
    /// </summary>
    public static int Raycast(Vector2 origin, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = PosInf) =>
        World.RayCast(origin, direction, distance, filter, results);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf)
    {
        // This is the thread's shared list, so the hits are copied out below: returning the list
        // itself would let the next cast change a result the caller still holds.
        var hits = AllHits();
        World.RayCast(origin, direction, distance, Filter(layerMask, minDepth, maxDepth), hits);
        return hits.ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float, int, float, float)"/>, into the caller's list (emptied first); returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Emptied before the cast so that the count returned covers this cast alone. The null
        // check comes first, and the list is already empty if the world lookup then throws.
        results.Clear();
        World.RayCast(origin, direction, distance, Filter(layerMask, minDepth, maxDepth), results);
        return results.Count;
    }

    /// <summary>
    /// Where a ray cast as <see cref="RaycastAll(Vector2, Vector2, float, int, float, float)"/> meets one
    /// collider (its record among all the cast's hits), or an empty record: colliders in front of it do not
    /// count, and none is looked at but the target.
    /// </summary>
    public static RaycastHit2D RaycastToCollider(Collider2D target, Vector2 origin, Vector2 direction, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        target?.Core is { } core && ReferenceEquals(core.Owner, target) ? World.RayCastCollider(core, origin, direction, distance, Filter(layerMask, minDepth, maxDepth)) : default;

    // ---- Line casts ----

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        World.LineCast(start, end, Filter(layerMask, minDepth, maxDepth));

    public static int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        World.LineCast(start, end, Filter(layerMask, minDepth, maxDepth), results);

    public static int Linecast(Vector2 start, Vector2 end, ContactFilter2D filter, RaycastHit2D[] results) =>
        World.LineCast(start, end, filter, results);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf)
    {
        var hits = AllHits();
        World.LineCast(start, end, Filter(layerMask, minDepth, maxDepth), hits);
        return hits.ToArray();
    }

    // ---- Circle casts ----

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        World.CircleCast(origin, radius, direction, distance, Filter(layerMask, minDepth, maxDepth));

    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        World.CircleCast(origin, radius, direction, distance, Filter(layerMask, minDepth, maxDepth), results);

    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = PosInf) =>
        World.CircleCast(origin, radius, direction, distance, filter, results);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = PosInf,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf)
    {
        var hits = AllHits();
        World.CircleCast(origin, radius, direction, distance, Filter(layerMask, minDepth, maxDepth), hits);
        return hits.ToArray();
    }

    // ---- Overlaps ----

    public static Collider2D OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        World.OverlapPoint(point, Filter(layerMask, minDepth, maxDepth))?.Owner as Collider2D;

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf)
    {
        // Looked up once, so the query and the conversion of its results work with the same world.
        var world = World;
        // The inner call runs first: Scratch makes room for at least results.Length entries, the
        // query fills them and returns how many, and ToComponents moves them into results. The
        // scratch array may be longer than results (a first call with 4 slots gets 32), so the
        // query's count can exceed what fits; ToComponents stops at the end of results.
        return ToComponents(world, world.OverlapPoint(point, Filter(layerMask, minDepth, maxDepth), Scratch(results.Length)), results);
    }

    public static int OverlapPoint(Vector2 point, ContactFilter2D filter, Collider2D[] results)
    {
        var world = World;
        return ToComponents(world, world.OverlapPoint(point, filter, Scratch(results.Length)), results);
    }

    /// <summary>
    /// The lambda carries the arguments into All, which supplies the world and the buffer. The
    /// filter is built when All runs the lambda, after the buffer has been obtained.
    /// </summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf) =>
        All((w, buffer) => w.OverlapPoint(point, Filter(layerMask, minDepth, maxDepth), buffer));

    public static Collider2D OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        World.OverlapCircle(point, radius, Filter(layerMask, minDepth, maxDepth))?.Owner as Collider2D;

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf)
    {
        var world = World;
        return ToComponents(world, world.OverlapCircle(point, radius, Filter(layerMask, minDepth, maxDepth), Scratch(results.Length)), results);
    }

    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D filter, Collider2D[] results)
    {
        var world = World;
        return ToComponents(world, world.OverlapCircle(point, radius, filter, Scratch(results.Length)), results);
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        All((w, buffer) => w.OverlapCircle(point, radius, Filter(layerMask, minDepth, maxDepth), buffer));

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        World.OverlapBox(point, size, angle, Filter(layerMask, minDepth, maxDepth))?.Owner as Collider2D;

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf)
    {
        var world = World;
        return ToComponents(world, world.OverlapBox(point, size, angle, Filter(layerMask, minDepth, maxDepth), Scratch(results.Length)), results);
    }

    public static int OverlapBox(Vector2 point, Vector2 size, float angle, ContactFilter2D filter, Collider2D[] results)
    {
        var world = World;
        return ToComponents(world, world.OverlapBox(point, size, angle, filter, Scratch(results.Length)), results);
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        All((w, buffer) => w.OverlapBox(point, size, angle, Filter(layerMask, minDepth, maxDepth), buffer));

    /// <summary>
    /// The first collider overlapping a capsule of <paramref name="size"/> centred on <paramref name="point"/>,
    /// turned by <paramref name="angle"/> degrees: the same box and two end circles a capsule collider is made of.
    /// </summary>
    public static Collider2D OverlapCapsule(Vector2 point, Vector2 size, CapsuleDirection2D direction, float angle,
        int layerMask = DefaultRaycastLayers, float minDepth = NegInf, float maxDepth = PosInf)
    {
        // Picks which side of size is the thickness and which the length; the rest of the method
        // follows from this choice.
        bool vertical = direction == CapsuleDirection2D.Vertical;
        // Half the thickness, made positive so that a negative size acts like its mirror image.
        float radius = MathF.Abs(vertical ? size.X : size.Y) * 0.5f;
        // Distance from the centre to each end circle's centre. A vertical capsule of size (1, 3)
        // has radius 0.5 and half 1.5 - 0.5 = 1. One of size (2, 1) would give 0.5 - 1, which is
        // held at 0.
        float half = MathF.Max(0f, MathF.Abs(vertical ? size.Y : size.X) * 0.5f - radius);
        var filter = Filter(layerMask, minDepth, maxDepth);
        var world = World;
        // With no straight section left the two end circles coincide, so one circle query answers
        // for the whole shape and no box of zero length is asked for.
        if (half <= 0f) return world.OverlapCircle(point, radius, filter)?.Owner as Collider2D;
        // Radians are needed only to turn the axis here; OverlapBox is given the angle in degrees.
        float turn = angle * MathF.PI / 180f, cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var local = vertical ? new Vector2(0f, half) : new Vector2(half, 0f);
        // Counter-clockwise rotation of the offset to the end circle: (0, 1) turned by 90 degrees
        // becomes (-1, 0). The other end is its negative, so one vector serves both.
        var axis = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        // Sized before turning, since OverlapBox applies the angle itself. It covers only the
        // straight section: for the vertical (1, 3) capsule it is 1 by 2, and the end circles add
        // 0.5 at each end.
        var box = vertical ? new Vector2(radius * 2f, half * 2f) : new Vector2(half * 2f, radius * 2f);
        // The pieces are tried in turn and the search stops at the first that finds something, so
        // a collider touching the box is returned ahead of one touching only an end circle. This
        // order says nothing about which collider is nearest.
        return (world.OverlapBox(point, box, angle, filter)
            ?? world.OverlapCircle(point + axis, radius, filter)
            ?? world.OverlapCircle(point - axis, radius, filter))?.Owner as Collider2D;
    }

    /// <summary>The axis-aligned area between two corners.</summary>
    public static Collider2D OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        World.OverlapArea(pointA, pointB, Filter(layerMask, minDepth, maxDepth))?.Owner as Collider2D;

    public static int OverlapAreaNonAlloc(Vector2 pointA, Vector2 pointB, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf)
    {
        var world = World;
        return ToComponents(world, world.OverlapArea(pointA, pointB, Filter(layerMask, minDepth, maxDepth), Scratch(results.Length)), results);
    }

    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers,
        float minDepth = NegInf, float maxDepth = PosInf) =>
        All((w, buffer) => w.OverlapArea(pointA, pointB, Filter(layerMask, minDepth, maxDepth), buffer));

    /// <summary>
    /// A null collider overlaps nothing: the count is 0 and results is left as it was.
    /// </summary>
    public static int OverlapCollider(Collider2D collider, ContactFilter2D filter, Collider2D[] results) =>
        collider == null ? 0 : collider.OverlapCollider(filter, results);

    /// <summary>For a point inside solid colliders, the nearest place out of them (see <see cref="PhysicsWorld2D.TryGetPointExit"/>).</summary>
    public static bool TryGetPointExit(Vector2 point, float clearance, ContactFilter2D filter, out Vector2 exit) =>
        World.TryGetPointExit(point, clearance, filter, out exit);

    /// <summary>
    /// A null first collider gives the default record; the second is passed on as it is, for the
    /// first one's Distance to deal with.
    /// </summary>
    public static ColliderDistance2D Distance(Collider2D a, Collider2D b) => a == null ? default : a.Distance(b);

    // ---- Helpers ----

    private static ContactFilter2D Filter(int layerMask, float minDepth, float maxDepth) =>
        World.MakeFilter(layerMask, minDepth, maxDepth);

    private static List<RaycastHit2D> AllHits()
    {
        // Created on first use in each thread, because an initializer on a ThreadStatic field runs
        // for one thread only.
        var hits = allHits ??= new List<RaycastHit2D>();
        // Removes the previous cast's hits but keeps the list's capacity, so later casts of
        // similar size need not grow it.
        hits.Clear();
        return hits;
    }

    private static Collider2D[] All(Func<PhysicsWorld2D, PhysicsCollider[], int> query)
    {
        var world = World;
        // The "All" forms allocate their result by nature; a generous buffer keeps them to one query.
        var buffer = Scratch(256);
        // The query must write into the buffer it is given, because ToComponents below reads its
        // results from the scratch field, which holds that same array.
        int n = query(world, buffer);
        var results = new Collider2D[n];
        int count = ToComponents(world, n, results);
        // Entries whose owner is not a Collider2D are skipped, so the array can be too long: 5
        // found with one skipped leaves 4, and the copy cuts off the empty last slot. Otherwise
        // the array already fits and is returned without a second allocation.
        return count == n ? results : results.AsSpan(0, count).ToArray();
    }

    internal static PhysicsCollider[] Scratch(int length)
    {
        // Grows by replacement and never shrinks: a first request for 10 gives 32 slots, and a
        // later one for 100 gives 100. Old contents are not carried over, so a larger request
        // between a query and ToComponents would lose the query's results. Callers may get more
        // room than they asked for.
        if (scratch == null || scratch.Length < length) scratch = new PhysicsCollider[Math.Max(length, 32)];
        return scratch;
    }

    /// <summary>Copies the first <paramref name="found"/> scratch results as components into <paramref name="results"/>.</summary>
    internal static int ToComponents(PhysicsWorld2D world, int found, Collider2D[] results)
    {
        // Counts what has been written, apart from the read position, so skipped entries leave no
        // gaps in results. It relies on the query just made on this thread having filled the
        // scratch array with at least the number found.
        int count = 0;
        for (int i = 0; i < found && count < results.Length; i++)
        {
            if (scratch[i].Owner is Collider2D c) results[count++] = c;
            // Clears the slot once read, so the long-lived scratch array does not keep that
            // collider reachable.
            scratch[i] = null;
        }
        // Can be below the number found, either because results is full or because an owner was
        // not a Collider2D. Slots of results from this index on are not touched.
        return count;
    }
}
