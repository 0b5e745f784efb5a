using nkast.Aether.Physics2D.Collision;
using static Halcyforge.Engine.Physics.SimUnits;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The last two solid-only circle casts whose every hit was settled by where the circle starts (it
/// touched or sat in the shape there, so the hit is at distance 0 whatever the length) and that met
/// nothing else. The same circle cast again from the same start in the same direction, no farther,
/// meets a subset of the same candidates, all of them settled the same way: the same hits. A shot
/// wedged between two walls bounces between two points, pass after pass, with a little less of its
/// step left each time; it is answered from here. Kept while the solid-part tree's still version
/// stands and no part on a moving body stands on the cast's layers.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private const int MemoSlots = 2;
    // Hits kept per slot: a circle touching more colliders than this at once is cast in full.
    private const int MemoHitRoom = 8;

    private struct CircleCastMemo
    {
        public bool Valid;
        public int StartX, StartY, DirX, DirY, Radius, LayerMask;
        public bool UseLayerMask;
        public float Length;
        public long Stamp;
        public int Count;
    }

    private readonly CircleCastMemo[] circleMemos = new CircleCastMemo[MemoSlots];
    private readonly RaycastHit2D[] circleMemoHits = new RaycastHit2D[MemoSlots * MemoHitRoom];
    private int nextCircleMemo;

    // Set by the sweeps of a cast: false once a candidate's answer could depend on the cast's length.
    private bool castSettledAtStart;

    /// <summary>Answers from a remembered cast; off only to compare with casting in full.</summary>
    internal bool CircleCastMemos { get; set; } = true;

    /// <summary>Circle casts answered from a remembered one so far.</summary>
    internal long RecalledCircleCasts { get; private set; }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>Whether the cast's filter lets a remembered answer stand: solid parts only, no depth range.</summary>
    private bool MayRememberCircleCast(in ContactFilter2D filter, float length) =>
        CircleCastMemos && SolidPartQueries && ClosedFormCircleSweeps && !filter.UseTriggers && !filter.UseDepth && length > 0f;

    /// <summary>
    /// Fills the hit scratch from a remembered cast or a kept one with the same input (see
    /// <see cref="RepeatCircleCast"/>), if one answers this one. The solid-part tree is
    /// brought up to date first, as the cast itself would at this point, so that it is synced at the
    /// same moments whether the cast is then made or not.
    /// </summary>
    private bool TryRecallCircleCast(in AVec start, in Vector2 dir, float radius, float length, in ContactFilter2D filter)
    {
        if (!MayRememberCircleCast(filter, length)) return false;
        bool any = repeatKeys != null && CircleCastRepeats;
        for (int i = 0; i < MemoSlots; i++) any |= circleMemos[i].Valid;
        if (!any || !SolidPartsReady()) return false;
        if (!SolidParts.TryGetStillVersion(filter.UseLayerMask ? filter.LayerMask : ~0, out long stamp)) return false;
        return RecallCircleCast(start, dir, radius, length, filter, stamp) || RepeatCircleCast(start, dir, radius, length, filter, stamp);
    }

    private bool RecallCircleCast(in AVec start, in Vector2 dir, float radius, float length, in ContactFilter2D filter, long stamp)
    {
        for (int i = 0; i < MemoSlots; i++)
        {
            ref var memo = ref circleMemos[i];
            if (!memo.Valid || memo.Stamp != stamp || !(length <= memo.Length)) continue;
            if (memo.StartX != Bits(start.X) || memo.StartY != Bits(start.Y) || memo.DirX != Bits(dir.X) || memo.DirY != Bits(dir.Y)) continue;
            if (memo.Radius != Bits(radius) || memo.UseLayerMask != filter.UseLayerMask || memo.LayerMask != filter.LayerMask) continue;
            for (int h = 0; h < memo.Count; h++) hitScratch.Add(circleMemoHits[i * MemoHitRoom + h]);
            RecalledCircleCasts++;
            return true;
        }
        return false;
    }

    /// <summary>Keeps the cast just made, if every hit it found was settled at its start and nothing else was met.</summary>
    private void RememberCircleCast(in AVec start, in Vector2 dir, float radius, float length, in ContactFilter2D filter)
    {
        if (!castSettledAtStart || castTie || hitScratch.Count > MemoHitRoom || !MayRememberCircleCast(filter, length)) return;
        if (!SolidParts.TryGetStillVersion(filter.UseLayerMask ? filter.LayerMask : ~0, out long stamp)) return;
        int slot = nextCircleMemo;
        nextCircleMemo = (slot + 1) % MemoSlots;
        ref var memo = ref circleMemos[slot];
        memo.Valid = true;
        memo.StartX = Bits(start.X);
        memo.StartY = Bits(start.Y);
        memo.DirX = Bits(dir.X);
        memo.DirY = Bits(dir.Y);
        memo.Radius = Bits(radius);
        memo.UseLayerMask = filter.UseLayerMask;
        memo.LayerMask = filter.LayerMask;
        memo.Length = length;
        memo.Stamp = stamp;
        memo.Count = hitScratch.Count;
        for (int h = 0; h < hitScratch.Count; h++) circleMemoHits[slot * MemoHitRoom + h] = hitScratch[h];
    }
}

/// <summary>
/// The candidates of the last solid-only circle casts' gathers, each over a box around its start. A
/// later cast whose whole box lies inside a kept one, with the same layers and while the solid-part
/// tree's still version stands, takes its candidates from the kept list by the same tests the gather
/// makes (the part's leaf box and broadphase box against the cast's box), in the order the gather would
/// give them, instead of reading the tree again. A shot caught inside a thin wall makes up to 25 casts a
/// step from within a hair of one point, drifting by rounding so that no two are quite alike: they share
/// one gather. When a cast starts inside the box of the one before, the gather is made over a box that
/// takes in a cast of the same length in any direction from there.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private const int CandidateMemoSlots = 2;
    // Parts kept per slot: a gather meeting more is not kept.
    private const int CandidateMemoRoom = 32;
    // Solver units: how far the start of a later cast may drift and still fall inside a widened gather.
    private const float CandidateMemoMargin = 1f / 32f;
    // World units: the longest cast whose gather is widened and kept (a fast shot's step is a few units).
    private const float WideGatherLength = 16f;

    private struct CandidateMemo
    {
        public bool Valid;
        public AABB Box;
        public bool UseLayerMask;
        public int LayerMask;
        public long Stamp;
    }

    private readonly CandidateMemo[] candidateMemos = new CandidateMemo[CandidateMemoSlots];
    private readonly List<PhysicsCollider.Part>[] candidateMemoParts = NewCandidateLists();
    // Each kept part's own bounds at its pose, by slot and place in the kept list, worked out at the first
    // cast that needs them: a still part's pose and shape move only with the tree's still version.
    private readonly AABB[] candidateMemoBounds = new AABB[CandidateMemoSlots * CandidateMemoRoom];
    private readonly bool[] candidateMemoBoundsKnown = new bool[CandidateMemoSlots * CandidateMemoRoom];
    // For each of the current candidates, its place in the kept list they came from (-1 slot: not from one).
    private readonly int[] candidateKeptPlaces = new int[CandidateMemoRoom];
    private int candidatesKeptSlot = -1;
    private int nextCandidateMemo;
    private AABB lastCircleCastBox;

    /// <summary>Takes a circle cast's candidates from a kept gather; off only to compare with gathering every time.</summary>
    internal bool CircleCastCandidateMemos { get; set; } = true;

    /// <summary>Circle casts whose candidates came from a kept gather so far.</summary>
    internal long RecalledCircleCastGathers { get; private set; }

    private static bool Holds(ref AABB outer, AVec point) =>
        outer.LowerBound.X <= point.X && point.X <= outer.UpperBound.X && outer.LowerBound.Y <= point.Y && point.Y <= outer.UpperBound.Y;

    private static bool Holds(ref AABB outer, ref AABB inner) =>
        outer.LowerBound.X <= inner.LowerBound.X && outer.LowerBound.Y <= inner.LowerBound.Y
        && inner.UpperBound.X <= outer.UpperBound.X && inner.UpperBound.Y <= outer.UpperBound.Y;

    private static List<PhysicsCollider.Part>[] NewCandidateLists()
    {
        var lists = new List<PhysicsCollider.Part>[CandidateMemoSlots];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<PhysicsCollider.Part>(CandidateMemoRoom);
        return lists;
    }

    /// <summary>
    /// <see cref="GatherCastCandidates"/> for a circle cast with no excluded collider, from a kept gather
    /// where one covers the cast's box; true when the candidates came from the solid-part tree.
    /// </summary>
    private bool GatherCircleCastCandidates(AABB box, in AVec start, float reach, float length, in ContactFilter2D filter)
    {
        candidatesKeptSlot = -1;
        candidatesStill = false;
        var previous = lastCircleCastBox;
        lastCircleCastBox = box;
        // A depth range reads the objects' depths, which the tree's version does not follow.
        if (!SolidPartQueries || filter.UseTriggers || filter.UseDepth) return GatherCastCandidates(box, filter, null);
        if (!SolidPartsReady() || !SolidParts.TryGetStillVersion(filter.UseLayerMask ? filter.LayerMask : ~0, out long stamp))
            return GatherCastCandidates(box, filter, null);
        if (!CircleCastCandidateMemos) return GatherStillCandidates(box, filter);
        for (int i = 0; i < CandidateMemoSlots; i++)
        {
            ref var memo = ref candidateMemos[i];
            if (!memo.Valid || memo.Stamp != stamp || memo.UseLayerMask != filter.UseLayerMask || memo.LayerMask != filter.LayerMask) continue;
            if (!Holds(ref memo.Box, ref box)) continue;
            castFilter = filter;
            TakeKeptCandidates(i, ref box);
            RecalledCircleCastGathers++;
            return true;
        }
        // Only a cast from where the last one was (a shot bouncing in place) is likely to be followed by
        // more such: its gather is made once over room for all of them and kept.
        // A long cast (a line of sight) would keep a gather over much of the room: it gathers for itself.
        if (!Holds(ref previous, start) || length > WideGatherLength) return GatherStillCandidates(box, filter);
        float grow = reach + length * SimPerUnit + CandidateMemoMargin;
        var wide = new AABB(start - new AVec(grow, grow), start + new AVec(grow, grow));
        wide.Combine(ref box);
        if (!GatherStillCandidates(wide, filter) || candidates.Count > CandidateMemoRoom) return GatherStillCandidates(box, filter);
        candidatesStill = false;
        int slot = nextCandidateMemo;
        nextCandidateMemo = (slot + 1) % CandidateMemoSlots;
        var kept = candidateMemoParts[slot];
        kept.Clear();
        kept.AddRange(candidates);
        Array.Clear(candidateMemoBoundsKnown, slot * CandidateMemoRoom, CandidateMemoRoom);
        candidateMemos[slot] = new CandidateMemo { Valid = true, Box = wide, UseLayerMask = filter.UseLayerMask, LayerMask = filter.LayerMask, Stamp = stamp };
        // The cast's own candidates out of the wider gather, as above.
        TakeKeptCandidates(slot, ref box);
        return true;
    }

    /// <summary>
    /// Whether a kept gather's box holds the cast's box, whatever its layers and version: the cast's
    /// candidates are then likely taken from it, by tests that find none where the grid would find none.
    /// </summary>
    private bool InKeptGather(ref AABB box)
    {
        if (!CircleCastCandidateMemos) return false;
        for (int i = 0; i < CandidateMemoSlots; i++)
            if (candidateMemos[i].Valid && Holds(ref candidateMemos[i].Box, ref box)) return true;
        return false;
    }

    /// <summary>
    /// The cast's candidates out of a kept gather by the gather's own tests, on parts that already passed
    /// the filter: the same parts in the same order. Each one's place in the kept list is noted, so that the
    /// sweeps read its kept bounds.
    /// </summary>
    private void TakeKeptCandidates(int slot, ref AABB box)
    {
        candidates.Clear();
        var kept = candidateMemoParts[slot];
        for (int k = 0; k < kept.Count; k++)
        {
            var part = kept[k];
            if (!AABB.TestOverlap(ref part.SolidLeafBox, ref box) || !AABB.TestOverlap(ref part.SolidBox, ref box)) continue;
            candidateKeptPlaces[candidates.Count] = k;
            candidates.Add(part);
        }
        candidatesKeptSlot = CircleCastKeptBounds ? slot : -1;
    }

    /// <summary>Kept bounds for the sweeps of casts whose candidates came from a kept gather; off only to compare.</summary>
    internal bool CircleCastKeptBounds { get; set; } = true;

    /// <summary>
    /// The own bounds of the candidate at <paramref name="index"/>, as <see cref="MayMeetSweep(PhysicsCollider.Part, ref AABB)"/>
    /// works them out: kept with its gather when it came from one.
    /// </summary>
    private void CandidateBounds(int index, PhysicsCollider.Part part, out AABB bounds)
    {
        if (candidatesStill)
        {
            bounds = SolidParts.StillBounds(stillCandidateMembers[index]);
            return;
        }
        if (candidatesKeptSlot < 0)
        {
            PartBounds(part, out bounds);
            return;
        }
        int at = candidatesKeptSlot * CandidateMemoRoom + candidateKeptPlaces[index];
        if (!candidateMemoBoundsKnown[at])
        {
            PartBounds(part, out candidateMemoBounds[at]);
            candidateMemoBoundsKnown[at] = true;
        }
        bounds = candidateMemoBounds[at];
    }
}
