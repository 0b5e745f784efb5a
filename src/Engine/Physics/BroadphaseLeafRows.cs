using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The broadphase's leaves (their parts and fattened boxes) in the order its own walk meets them, read
/// in one walk over the whole tree. A walk for a box reaches a leaf only through nodes whose bounds hold
/// the leaf's box, so it meets exactly the leaves whose boxes meet that box, in this same order: reading
/// these rows straight through for a box hands over what the walk would, in its order, without the walk
/// and its callbacks. Good while the tree stands still (within the trigger pass).
/// </summary>
internal sealed class BroadphaseLeafRows
{
    private PhysicsCollider.Part[] parts = new PhysicsCollider.Part[256];
    private float[] lowX = new float[256];
    private float[] lowY = new float[256];
    private float[] highX = new float[256];
    private float[] highY = new float[256];
    // What a probe may pass over without looking at the part: the bit of its collider's layer, its
    // collider's id when a mover (a pair of movers is the lower id's) and whether it is a trigger (-1).
    private int[] layerBit = new int[256];
    private int[] moverId = new int[256];
    private int[] trigger = new int[256];
    // For the look at a pair without reaching into the other part: its solver body, its collider, the
    // collider's id and body velocity before the step (solver units; zero when static), and for a circle
    // its centre in the world and radius.
    private Body[] bodies = new Body[256];
    private PhysicsCollider[] colliders = new PhysicsCollider[256];
    private int[] ids = new int[256];
    private bool[] mayBeIgnored = new bool[256];
    private float[] velocityX = new float[256];
    private float[] velocityY = new float[256];
    private bool[] circle = new bool[256];
    // -1 for a circle row, for the batch test of a circle probe against the rows' circles.
    private int[] circleMask = new int[256];
    private float[] centreX = new float[256];
    private float[] centreY = new float[256];
    private float[] radius = new float[256];
    // The trigger rows again, in order, with their place among all: a probe that is no trigger pairs with
    // none of the others, so it reads only these.
    private float[] triggerLowX = new float[256];
    private float[] triggerLowY = new float[256];
    private float[] triggerHighX = new float[256];
    private float[] triggerHighY = new float[256];
    private int[] triggerLayerBit = new int[256];
    private int[] triggerMoverId = new int[256];
    private int[] triggerRow = new int[256];
    private int[] triggerCircleMask = new int[256];
    private float[] triggerCentreX = new float[256];
    private float[] triggerCentreY = new float[256];
    private float[] triggerRadius = new float[256];
    private int triggerCount;
    private int count;
    private bool unordered;
    private IBroadPhase reading;
    private readonly BroadPhaseQueryCallback onLeaf;

    public BroadphaseLeafRows() => onLeaf = OnLeaf;

    public int Count => count;

    public PhysicsCollider.Part PartAt(int row) => parts[row];

    public Body BodyAt(int row) => bodies[row];

    public int ColliderIdAt(int row) => ids[row];

    public PhysicsCollider ColliderAt(int row) => colliders[row];

    /// <summary>Whether the row's collider was ever told to ignore another (its pairs then need the look-up).</summary>
    public bool MayBeIgnored(int row) => mayBeIgnored[row];

    /// <summary>The row's body velocity before the step, as the contact's relative velocity reads it.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 VelocityAt(int row) => new(velocityX[row], velocityY[row]);

    public bool IsCircle(int row) => circle[row];

    /// <summary>Whether the row's circle and this one overlap, as <see cref="CirclePairOverlap"/> has it with this one first.</summary>
    public bool CircleMeets(int row, float x, float y, float r) =>
        CirclePairOverlap.Meet(x, y, r, centreX[row], centreY[row], radius[row]);

    /// <summary>
    /// Reads every leaf of <paramref name="broadPhase"/>; false when a leaf's box is no box (a NaN), as
    /// the nodes above it then need not hold it and a walk may pass it by, or when the walk did not meet
    /// every leaf: the rows are not to be used then.
    /// </summary>
    public bool Read(IBroadPhase broadPhase)
    {
        count = 0;
        triggerCount = 0;
        unordered = false;
        if (parts.Length < broadPhase.ProxyCount) Grow(broadPhase.ProxyCount);
        reading = broadPhase;
        // Unbounded, so that every node meets it whatever its bounds.
        var everything = new AABB(
            new nkast.Aether.Physics2D.Common.Vector2(float.NegativeInfinity, float.NegativeInfinity),
            new nkast.Aether.Physics2D.Common.Vector2(float.PositiveInfinity, float.PositiveInfinity));
        broadPhase.Query(onLeaf, ref everything);
        reading = null;
        if (unordered || count != broadPhase.ProxyCount) return false;
        GatherTriggers();
        return true;
    }

    private bool OnLeaf(int proxyId)
    {
        reading.GetFatAABB(proxyId, out AABB fat);
        if (!(fat.LowerBound.X <= fat.UpperBound.X && fat.LowerBound.Y <= fat.UpperBound.Y)) unordered = true;
        if (count == parts.Length) Grow(count + 1);
        var part = (PhysicsCollider.Part)reading.GetProxy(proxyId).Fixture.Tag;
        var collider = part.Collider;
        parts[count] = part;
        layerBit[count] = 1 << collider.Layer;
        moverId[count] = collider.IsMover ? collider.Id : int.MaxValue;
        trigger[count] = collider.IsTrigger ? -1 : 0;
        var body = collider.SimBody;
        bodies[count] = body;
        colliders[count] = collider;
        ids[count] = collider.Id;
        mayBeIgnored[count] = collider.MayBeIgnored;
        var velocity = PhysicsWorld2D.VelocityOf(collider);
        velocityX[count] = velocity.X;
        velocityY[count] = velocity.Y;
        circle[count] = CirclePairOverlap.Applies(part);
        circleMask[count] = circle[count] ? -1 : 0;
        if (circle[count])
        {
            body.GetTransform(out var xf);
            CirclePairOverlap.Centre(part, ref xf, out centreX[count], out centreY[count]);
            radius[count] = part.Fixture.Shape.Radius;
        }
        lowX[count] = fat.LowerBound.X;
        lowY[count] = fat.LowerBound.Y;
        highX[count] = fat.UpperBound.X;
        highY[count] = fat.UpperBound.Y;
        count++;
        return true;
    }

    private void Grow(int atLeast)
    {
        int size = Math.Max(atLeast, parts.Length * 2);
        Array.Resize(ref parts, size);
        Array.Resize(ref lowX, size);
        Array.Resize(ref lowY, size);
        Array.Resize(ref highX, size);
        Array.Resize(ref highY, size);
        Array.Resize(ref layerBit, size);
        Array.Resize(ref moverId, size);
        Array.Resize(ref trigger, size);
        Array.Resize(ref bodies, size);
        Array.Resize(ref colliders, size);
        Array.Resize(ref ids, size);
        Array.Resize(ref mayBeIgnored, size);
        Array.Resize(ref velocityX, size);
        Array.Resize(ref velocityY, size);
        Array.Resize(ref circle, size);
        Array.Resize(ref circleMask, size);
        Array.Resize(ref centreX, size);
        Array.Resize(ref centreY, size);
        Array.Resize(ref radius, size);
    }

    private void GatherTriggers()
    {
        if (triggerRow.Length < count) GrowTriggers(count);
        triggerCount = 0;
        for (int i = 0; i < count; i++)
        {
            if (trigger[i] == 0) continue;
            triggerLowX[triggerCount] = lowX[i];
            triggerLowY[triggerCount] = lowY[i];
            triggerHighX[triggerCount] = highX[i];
            triggerHighY[triggerCount] = highY[i];
            triggerLayerBit[triggerCount] = layerBit[i];
            triggerMoverId[triggerCount] = moverId[i];
            triggerRow[triggerCount] = i;
            triggerCircleMask[triggerCount] = circleMask[i];
            triggerCentreX[triggerCount] = centreX[i];
            triggerCentreY[triggerCount] = centreY[i];
            triggerRadius[triggerCount] = radius[i];
            triggerCount++;
        }
    }

    private void GrowTriggers(int atLeast)
    {
        int size = Math.Max(atLeast, 2 * triggerRow.Length);
        Array.Resize(ref triggerLowX, size);
        Array.Resize(ref triggerLowY, size);
        Array.Resize(ref triggerHighX, size);
        Array.Resize(ref triggerHighY, size);
        Array.Resize(ref triggerLayerBit, size);
        Array.Resize(ref triggerMoverId, size);
        Array.Resize(ref triggerRow, size);
        Array.Resize(ref triggerCircleMask, size);
        Array.Resize(ref triggerCentreX, size);
        Array.Resize(ref triggerCentreY, size);
        Array.Resize(ref triggerRadius, size);
    }

    /// <summary>
    /// Writes into <paramref name="rows"/> (room for <see cref="Count"/>) the rows whose boxes meet
    /// <paramref name="box"/>, in order, by the broadphase's own overlap test; returns how many. Rows the
    /// probing collider surely makes no trigger pair with are left out: one on a layer outside
    /// <paramref name="layerMask"/>, a mover of a lower id than <paramref name="probeId"/>, or, for a
    /// probe that is no trigger, one that is none either. What is kept may still be of the probe's own
    /// body, or a pair told to ignore each other. Given a circle probe (its world centre and radius), a
    /// circle row that <see cref="CirclePairOverlap.ClearlyApart"/> puts clear of it is left out too: the
    /// pass's own circle test would turn it down at once; and given <paramref name="surelyMeet"/> (room for
    /// <see cref="Count"/>), it says for each row written whether it is a circle that test surely passes
    /// (<see cref="CirclePairOverlap.ClearlyMeet"/>).
    /// </summary>
    public int Meeting(ref AABB box, int layerMask, int probeId, bool probeIsTrigger, int[] rows,
        bool probeIsCircle = false, float x = 0f, float y = 0f, float r = 0f, bool[] surelyMeet = null)
    {
        if (!probeIsTrigger) return MeetingTriggers(ref box, layerMask, probeId, rows, probeIsCircle, x, y, r, surelyMeet);
        bool marks = probeIsCircle && surelyMeet != null;
        int found = 0;
        int i = 0;
        int probeTrigger = probeIsTrigger ? -1 : 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var circles = new ProbeCircle(probeIsCircle, x, y, r);
            var minX = Vector256.Create(box.LowerBound.X);
            var minY = Vector256.Create(box.LowerBound.Y);
            var maxX = Vector256.Create(box.UpperBound.X);
            var maxY = Vector256.Create(box.UpperBound.Y);
            var mask = Vector256.Create(layerMask);
            var id = Vector256.Create(probeId);
            var probeTriggers = Vector256.Create(probeTrigger);
            // Every row array is at least count long (they grow together): read eight at a time unchecked.
            ref float hx = ref MemoryMarshal.GetArrayDataReference(highX);
            ref float hy = ref MemoryMarshal.GetArrayDataReference(highY);
            ref float lx = ref MemoryMarshal.GetArrayDataReference(lowX);
            ref float ly = ref MemoryMarshal.GetArrayDataReference(lowY);
            ref int bits = ref MemoryMarshal.GetArrayDataReference(layerBit);
            ref int movers = ref MemoryMarshal.GetArrayDataReference(moverId);
            ref int triggers = ref MemoryMarshal.GetArrayDataReference(trigger);
            var rowCircles = new RowCircles(circleMask, centreX, centreY, radius);
            for (; i + 8 <= count; i += 8)
            {
                nuint at = (nuint)i;
                // Apart on an axis, by the comparisons of the tree's test (NaN is never apart there either).
                var apart = Vector256.GreaterThan(minX, Vector256.LoadUnsafe(ref hx, at))
                    | Vector256.GreaterThan(minY, Vector256.LoadUnsafe(ref hy, at))
                    | Vector256.GreaterThan(Vector256.LoadUnsafe(ref lx, at), maxX)
                    | Vector256.GreaterThan(Vector256.LoadUnsafe(ref ly, at), maxY);
                var unpaired = Vector256.Equals(Vector256.LoadUnsafe(ref bits, at) & mask, Vector256<int>.Zero)
                    | Vector256.LessThan(Vector256.LoadUnsafe(ref movers, at), id)
                    | Vector256.Equals(Vector256.LoadUnsafe(ref triggers, at) | probeTriggers, Vector256<int>.Zero);
                uint met = ~(apart.AsInt32() | unpaired).ExtractMostSignificantBits() & 0xFFu;
                uint near = 0;
                if (met != 0 && probeIsCircle) met &= ~circles.ClearOf(ref rowCircles, at, out near);
                while (met != 0)
                {
                    int lane = BitOperations.TrailingZeroCount(met);
                    if (marks) surelyMeet[found] = (near >> lane & 1) != 0;
                    rows[found++] = i + lane;
                    met &= met - 1;
                }
            }
        }
        for (; i < count; i++)
        {
            if (box.LowerBound.X > highX[i] || box.LowerBound.Y > highY[i] || lowX[i] > box.UpperBound.X || lowY[i] > box.UpperBound.Y) continue;
            if ((layerBit[i] & layerMask) == 0 || moverId[i] < probeId || (trigger[i] | probeTrigger) == 0) continue;
            if (probeIsCircle && circle[i] && CirclePairOverlap.ClearlyApart(x, y, r, centreX[i], centreY[i], radius[i])) continue;
            if (marks) surelyMeet[found] = circle[i] && CirclePairOverlap.ClearlyMeet(x, y, r, centreX[i], centreY[i], radius[i]);
            rows[found++] = i;
        }
        return found;
    }

    /// <summary><see cref="Meeting"/> for a probe that is no trigger, over the trigger rows alone.</summary>
    private int MeetingTriggers(ref AABB box, int layerMask, int probeId, int[] rows, bool probeIsCircle, float x, float y, float r, bool[] surelyMeet)
    {
        bool marks = probeIsCircle && surelyMeet != null;
        int found = 0;
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var circles = new ProbeCircle(probeIsCircle, x, y, r);
            var minX = Vector256.Create(box.LowerBound.X);
            var minY = Vector256.Create(box.LowerBound.Y);
            var maxX = Vector256.Create(box.UpperBound.X);
            var maxY = Vector256.Create(box.UpperBound.Y);
            var mask = Vector256.Create(layerMask);
            var id = Vector256.Create(probeId);
            // As in Meeting: the trigger arrays are at least triggerCount long.
            ref float hx = ref MemoryMarshal.GetArrayDataReference(triggerHighX);
            ref float hy = ref MemoryMarshal.GetArrayDataReference(triggerHighY);
            ref float lx = ref MemoryMarshal.GetArrayDataReference(triggerLowX);
            ref float ly = ref MemoryMarshal.GetArrayDataReference(triggerLowY);
            ref int bits = ref MemoryMarshal.GetArrayDataReference(triggerLayerBit);
            ref int movers = ref MemoryMarshal.GetArrayDataReference(triggerMoverId);
            var rowCircles = new RowCircles(triggerCircleMask, triggerCentreX, triggerCentreY, triggerRadius);
            for (; i + 8 <= triggerCount; i += 8)
            {
                nuint at = (nuint)i;
                var apart = Vector256.GreaterThan(minX, Vector256.LoadUnsafe(ref hx, at))
                    | Vector256.GreaterThan(minY, Vector256.LoadUnsafe(ref hy, at))
                    | Vector256.GreaterThan(Vector256.LoadUnsafe(ref lx, at), maxX)
                    | Vector256.GreaterThan(Vector256.LoadUnsafe(ref ly, at), maxY);
                var unpaired = Vector256.Equals(Vector256.LoadUnsafe(ref bits, at) & mask, Vector256<int>.Zero)
                    | Vector256.LessThan(Vector256.LoadUnsafe(ref movers, at), id);
                uint met = ~(apart.AsInt32() | unpaired).ExtractMostSignificantBits() & 0xFFu;
                uint near = 0;
                if (met != 0 && probeIsCircle) met &= ~circles.ClearOf(ref rowCircles, at, out near);
                while (met != 0)
                {
                    int lane = BitOperations.TrailingZeroCount(met);
                    if (marks) surelyMeet[found] = (near >> lane & 1) != 0;
                    rows[found++] = triggerRow[i + lane];
                    met &= met - 1;
                }
            }
        }
        for (; i < triggerCount; i++)
        {
            if (box.LowerBound.X > triggerHighX[i] || box.LowerBound.Y > triggerHighY[i] || triggerLowX[i] > box.UpperBound.X || triggerLowY[i] > box.UpperBound.Y) continue;
            if ((triggerLayerBit[i] & layerMask) == 0 || triggerMoverId[i] < probeId) continue;
            if (probeIsCircle && triggerCircleMask[i] != 0 && CirclePairOverlap.ClearlyApart(x, y, r, triggerCentreX[i], triggerCentreY[i], triggerRadius[i])) continue;
            if (marks) surelyMeet[found] = triggerCircleMask[i] != 0 && CirclePairOverlap.ClearlyMeet(x, y, r, triggerCentreX[i], triggerCentreY[i], triggerRadius[i]);
            rows[found++] = triggerRow[i];
        }
        return found;
    }

    /// <summary>
    /// A circle probe against eight rows at once, by <see cref="CirclePairOverlap.ClearlyApart"/>'s
    /// arithmetic in the same order (lane by lane the very float operations, so the same answers).
    /// </summary>
    private readonly struct ProbeCircle
    {
        private readonly Vector256<float> x, y, r;

        public ProbeCircle(bool isCircle, float x, float y, float r)
        {
            this.x = Vector256.Create(isCircle ? x : 0f);
            this.y = Vector256.Create(isCircle ? y : 0f);
            this.r = Vector256.Create(isCircle ? r : 0f);
        }

        /// <summary>
        /// The bits of the eight rows from <paramref name="at"/> that are circles clear of the probe, and in
        /// <paramref name="near"/> those that are circles clearly meeting it.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint ClearOf(ref RowCircles rows, nuint at, out uint near)
        {
            var dx = x - Vector256.LoadUnsafe(ref rows.CentreX, at);
            var dy = y - Vector256.LoadUnsafe(ref rows.CentreY, at);
            var squared = dx * dx + dy * dy;
            var radii = r + Vector256.LoadUnsafe(ref rows.Radius, at);
            var reach = radii + Vector256.Create(10f * CirclePairOverlap.Epsilon);
            var sized = Vector256.GreaterThanOrEqual(radii, Vector256<float>.Zero);
            var far = Vector256.GreaterThan(squared, reach * reach * Vector256.Create(CirclePairOverlap.ClearlyFar));
            var close = Vector256.LessThan(squared, radii * radii * Vector256.Create(CirclePairOverlap.ClearlyNear));
            var isCircle = Vector256.LoadUnsafe(ref rows.IsCircle, at);
            near = (Vector256.AndNot(sized & close, far).AsInt32() & isCircle).ExtractMostSignificantBits();
            return ((sized & far).AsInt32() & isCircle).ExtractMostSignificantBits();
        }
    }

    /// <summary>The starts of the rows' circle arrays, each at least as long as the rows read.</summary>
    private ref struct RowCircles
    {
        public ref int IsCircle;
        public ref float CentreX;
        public ref float CentreY;
        public ref float Radius;

        public RowCircles(int[] isCircle, float[] centreX, float[] centreY, float[] radius)
        {
            IsCircle = ref MemoryMarshal.GetArrayDataReference(isCircle);
            CentreX = ref MemoryMarshal.GetArrayDataReference(centreX);
            CentreY = ref MemoryMarshal.GetArrayDataReference(centreY);
            Radius = ref MemoryMarshal.GetArrayDataReference(radius);
        }
    }

    /// <summary>Lets go of the parts read, so none is kept alive past its collider.</summary>
    public void Clear()
    {
        Array.Clear(parts, 0, count);
        Array.Clear(bodies, 0, count);
        Array.Clear(colliders, 0, count);
        count = 0;
    }
}
