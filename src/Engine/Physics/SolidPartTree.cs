using System.Numerics;
using System.Runtime.Intrinsics;
using nkast.Aether.Physics2D.Collision;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The solid parts of the world's active colliders in a bounding-volume tree of their own, for queries
/// that take no triggers: in a crowd the solver's tree is mostly hit areas and shots, which such a query
/// would only walk past. The tree holds each part under its own bounds padded a little (the broadphase
/// pads by a unit and a half, so that in a crowd every query box meets a dozen boxes of bodies it cannot
/// touch); the broadphase's box is kept beside it, so that a query can still turn down what the solver's
/// tree would not have handed over. A room's worth of parts is read straight through as rows of boxes,
/// several at a time, which beats walking the tree until there are some hundreds.
/// </summary>
internal sealed class SolidPartTree
{
    // Room for a zone's walls and its fighters' bodies from the start: the tree's node array grows by
    // doubling, and a growth in play would be one large block.
    internal const int ReservedParts = 1024;

    private readonly PartBoxTree tree = new(ReservedParts);
    private readonly List<PhysicsCollider.Part> members = new(ReservedParts);
    // The members' leaf boxes by member index, a row per side, for the straight read.
    private float[] lowX = new float[ReservedParts], lowY = new float[ReservedParts];
    private float[] highX = new float[ReservedParts], highY = new float[ReservedParts];
    // The members on bodies that move (dynamic or kinematic), by ascending index. A zone's walls are
    // hundreds of static parts, and a step or a walking fighter moves only these.
    private readonly List<int> moverRows = new(ReservedParts);
    // The static members in a grid, for queries that can meet static parts alone; built at the first
    // such query after a full sync (kept when that sync left the static members as they were: a mine or
    // a shot's body coming and going), and by member index whether a member is static, as of that sync.
    private readonly StillPartGrid stillGrid = new();
    private bool stillGridBuilt;
    private bool[] staticRows = new bool[ReservedParts];
    private bool membershipStale = true;
    private bool boxesStale = true;
    private bool moverBoxesStale;

    // Solver units (half a world unit): a fighter walking keeps its leaf for a few steps.
    private const float LeafPadding = 1f / 32f;

    /// <summary>False once a part with more than one broadphase box turned up: queries go to the solver's tree.</summary>
    public bool Usable { get; private set; } = true;

    public int Count => members.Count;

    /// <summary>Keeps the grid through a full sync that left the static parts as they were; off only to compare with building it anew.</summary>
    internal bool KeepsStillGrid { get; set; } = true;

    /// <summary>Grids of static parts built so far.</summary>
    internal long StillGridBuilds { get; private set; }

    /// <summary>Up to this many parts a query reads every box rather than walk the tree.</summary>
    internal int StraightReadLimit { get; set; } = 512;

    /// <summary>A solid part may have come, gone, or turned trigger or solid.</summary>
    public void MembershipChanged()
    {
        membershipStale = true;
        StillVersion++;
    }

    /// <summary>The broadphase may have moved any solid part's box, a static one's too, or a body changed type.</summary>
    public void BoxesMoved()
    {
        boxesStale = true;
        StillVersion++;
    }

    /// <summary>A solid collider's object changed layer: what a layer mask lets through is not what it was.</summary>
    public void LayerChanged() => StillVersion++;

    /// <summary>The broadphase may have moved the boxes of solid parts on dynamic or kinematic bodies only.</summary>
    public void MoverBoxesMoved() => moverBoxesStale = true;

    /// <summary>
    /// Moves on whenever anything a solid-only query reads may have changed (a part's coming, going, pose,
    /// shape, trigger flag or layer), except when only parts on dynamic or kinematic bodies moved: a query
    /// that can meet none of those finds the same world while this stays.
    /// </summary>
    public long StillVersion { get; private set; }

    // The layers the members on moving bodies stand on, as of StillVersion moverLayersVersion: a layer or
    // membership change moves that version, and nothing else changes the movers or their layers.
    private int moverLayers;
    private long moverLayersVersion = -1;

    /// <summary>
    /// <see cref="StillVersion"/> when the tree is up to date and no part on a moving body stands on the
    /// given layers, so that a query of those layers alone reads parts that move only with that version.
    /// </summary>
    public bool TryGetStillVersion(int layers, out long version)
    {
        version = StillVersion;
        if (IsStale || !Usable) return false;
        if (moverLayersVersion != StillVersion)
        {
            int seen = 0;
            foreach (int i in moverRows) seen |= 1 << (members[i].Collider.QueryLayer & 31);
            moverLayers = seen;
            moverLayersVersion = StillVersion;
        }
        return (moverLayers & layers) == 0;
    }

    public bool IsStale => membershipStale || boxesStale || moverBoxesStale;

    /// <summary>Brings the tree up to the parts' poses and the broadphase's boxes: parts that left dropped, new ones added.</summary>
    public void Sync(List<PhysicsCollider> colliders, IBroadPhase broadPhase)
    {
        // Static parts that did not move would keep their leaves: reading the movers alone, in the same
        // order, moves the same leaves the same way.
        if (!membershipStale && !boxesStale && SyncMovers(broadPhase))
        {
            moverBoxesStale = false;
            return;
        }
        stillGridBuilt = false;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var part = members[i];
            if (!Belongs(part))
            {
                Drop(i);
                continue;
            }
            Refresh(i, part, broadPhase);
        }
        if (membershipStale)
        {
            foreach (var collider in colliders)
            {
                if (collider.IsTrigger) continue;
                foreach (var part in collider.Parts)
                    if (part.SolidProxy < 0 && Belongs(part)) Add(part, broadPhase);
            }
        }
        moverRows.Clear();
        if (staticRows.Length < members.Count) staticRows = new bool[Math.Max(members.Count, staticRows.Length * 2)];
        for (int i = 0; i < members.Count; i++)
        {
            bool moves = members[i].Collider.SimBody.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static;
            if (moves) moverRows.Add(i);
            staticRows[i] = !moves;
        }
        membershipStale = false;
        boxesStale = false;
        moverBoxesStale = false;
    }

    // False when a mover no longer belongs: dropping it reorders the members, which only the whole walk does.
    private bool SyncMovers(IBroadPhase broadPhase)
    {
        for (int k = moverRows.Count - 1; k >= 0; k--)
        {
            int i = moverRows[k];
            var part = members[i];
            if (!Belongs(part)) return false;
            Refresh(i, part, broadPhase);
        }
        return true;
    }

    private void Refresh(int index, PhysicsCollider.Part part, IBroadPhase broadPhase)
    {
        broadPhase.GetFatAABB(part.Fixture.Proxies[0].ProxyId, out part.SolidBox);
        var bounds = Bounds(part);
        if (Contains(ref part.SolidLeafBox, ref bounds)) return;
        part.SolidLeafBox = Padded(bounds);
        tree.Move(part.SolidProxy, part.SolidLeafBox);
        SetRow(index, ref part.SolidLeafBox);
    }

    /// <summary>
    /// Adds to <paramref name="found"/> every solid part whose own bounds may meet <paramref name="box"/>, and
    /// some whose bounds do not: what is kept must still meet both the broadphase's box and its own bounds.
    /// </summary>
    public void Query(ref AABB box, List<PhysicsCollider.Part> found)
    {
        if (members.Count > StraightReadLimit) tree.Query(ref box, found);
        else ReadStraight(ref box, found);
    }

    /// <summary>
    /// Adds to <paramref name="found"/> the indices of the static members that <see cref="Query"/> would
    /// hand over for <paramref name="box"/>, in the same order; false, with nothing added, when it cannot
    /// say (the tree is walked instead, or the box is too large). For a query whose layers no member on a
    /// moving body stands on (<see cref="TryGetStillVersion"/>): those members it leaves out would all be
    /// turned down. Needs the tree up to date.
    /// </summary>
    public bool QueryStill(ref AABB box, List<int> found)
    {
        if (!StillGridReady()) return false;
        return stillGrid.Query(ref box, lowX, lowY, highX, highY, found);
    }

    /// <summary>
    /// True when <see cref="QueryStill"/> would surely hand over nothing for <paramref name="box"/>; false
    /// when it would hand over something or cannot say. Needs the tree up to date.
    /// </summary>
    public bool StillMeetsNone(ref AABB box)
    {
        if (!StillGridReady()) return false;
        return stillGrid.MeetsNone(ref box, lowX, lowY, highX, highY);
    }

    // Past the straight-read limit the tree is walked, in its own order, which the grid does not keep.
    private bool StillGridReady()
    {
        if (IsStale || !Usable || members.Count > StraightReadLimit) return false;
        if (!stillGridBuilt)
        {
            if (!KeepsStillGrid || !stillGrid.StillHolds(members, staticRows, lowX, lowY, highX, highY))
            {
                stillGrid.Build(members, staticRows, lowX, lowY, highX, highY);
                StillGridBuilds++;
            }
            stillGridBuilt = true;
        }
        return true;
    }

    /// <summary>The member at <paramref name="index"/>, as <see cref="QueryStill"/> names them.</summary>
    public PhysicsCollider.Part Member(int index) => members[index];

    /// <summary>The own bounds of a static member <see cref="QueryStill"/> handed over, worked out as a sweep does.</summary>
    public ref readonly AABB StillBounds(int index) => ref stillGrid.Bounds(index);

    private void ReadStraight(ref AABB box, List<PhysicsCollider.Part> found)
    {
        int count = members.Count;
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var minX = Vector256.Create(box.LowerBound.X);
            var minY = Vector256.Create(box.LowerBound.Y);
            var maxX = Vector256.Create(box.UpperBound.X);
            var maxY = Vector256.Create(box.UpperBound.Y);
            for (; i + 8 <= count; i += 8)
            {
                // Apart on an axis, by the same comparisons as the broadphase's overlap test.
                var apart = Vector256.GreaterThan(Vector256.Create(lowX.AsSpan(i, 8)), maxX)
                    | Vector256.GreaterThan(Vector256.Create(lowY.AsSpan(i, 8)), maxY)
                    | Vector256.GreaterThan(minX, Vector256.Create(highX.AsSpan(i, 8)))
                    | Vector256.GreaterThan(minY, Vector256.Create(highY.AsSpan(i, 8)));
                uint met = ~apart.ExtractMostSignificantBits() & 0xFFu;
                while (met != 0)
                {
                    found.Add(members[i + BitOperations.TrailingZeroCount(met)]);
                    met &= met - 1;
                }
            }
        }
        for (; i < count; i++)
        {
            if (lowX[i] > box.UpperBound.X || lowY[i] > box.UpperBound.Y || box.LowerBound.X > highX[i] || box.LowerBound.Y > highY[i]) continue;
            found.Add(members[i]);
        }
    }

    private void SetRow(int index, ref AABB box)
    {
        if (index >= lowX.Length)
        {
            int size = lowX.Length * 2;
            Array.Resize(ref lowX, size);
            Array.Resize(ref lowY, size);
            Array.Resize(ref highX, size);
            Array.Resize(ref highY, size);
        }
        lowX[index] = box.LowerBound.X;
        lowY[index] = box.LowerBound.Y;
        highX[index] = box.UpperBound.X;
        highY[index] = box.UpperBound.Y;
    }

    private bool Belongs(PhysicsCollider.Part part)
    {
        if (part.Collider.IsTrigger) return false;
        int proxies = part.Fixture.ProxyCount;
        if (proxies > 1) Usable = false;
        return proxies == 1;
    }

    private void Add(PhysicsCollider.Part part, IBroadPhase broadPhase)
    {
        broadPhase.GetFatAABB(part.Fixture.Proxies[0].ProxyId, out part.SolidBox);
        part.SolidLeafBox = Padded(Bounds(part));
        part.SolidProxy = tree.Add(part, part.SolidLeafBox);
        members.Add(part);
        SetRow(members.Count - 1, ref part.SolidLeafBox);
    }

    private void Drop(int index)
    {
        var part = members[index];
        tree.Remove(part.SolidProxy);
        part.SolidProxy = -1;
        int last = members.Count - 1;
        members[index] = members[last];
        members.RemoveAt(last);
        if (index != last) SetRow(index, ref members[index].SolidLeafBox);
    }

    // The bounds a sweep tests a candidate by, worked out the same way.
    internal static AABB Bounds(PhysicsCollider.Part part)
    {
        var xf = part.Collider.SimBody.GetTransform();
        part.Fixture.Shape.ComputeAABB(out AABB bounds, ref xf, 0);
        return bounds;
    }

    private static AABB Padded(AABB bounds)
    {
        var pad = new nkast.Aether.Physics2D.Common.Vector2(LeafPadding, LeafPadding);
        return new AABB(bounds.LowerBound - pad, bounds.UpperBound + pad);
    }

    private static bool Contains(ref AABB outer, ref AABB inner) =>
        outer.LowerBound.X <= inner.LowerBound.X && outer.LowerBound.Y <= inner.LowerBound.Y &&
        inner.UpperBound.X <= outer.UpperBound.X && inner.UpperBound.Y <= outer.UpperBound.Y;
}
