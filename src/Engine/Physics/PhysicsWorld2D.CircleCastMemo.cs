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
    /// Fills the hit scratch from a remembered cast, if one answers this one. The solid-part tree is
    /// brought up to date first, as the cast itself would at this point, so that it is synced at the
    /// same moments whether the cast is then made or not.
    /// </summary>
    private bool TryRecallCircleCast(AVec start, Vector2 dir, float radius, float length, in ContactFilter2D filter)
    {
        if (!MayRememberCircleCast(filter, length)) return false;
        bool any = false;
        for (int i = 0; i < MemoSlots; i++) any |= circleMemos[i].Valid;
        if (!any || !SolidPartsReady()) return false;
        if (!SolidParts.TryGetStillVersion(filter.UseLayerMask ? filter.LayerMask : ~0, out long stamp)) return false;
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
    private void RememberCircleCast(AVec start, Vector2 dir, float radius, float length, in ContactFilter2D filter)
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
