using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The answers of recent solid-only circle casts that struck something partway or missed what they
/// swept past, kept by their whole input: start, direction, length and radius to the bit, and layers.
/// While the solid-part tree's still version stands and no part on a moving body stands on the cast's
/// layers, such a cast reads static parts alone, so the same input gives the same hits, whatever the
/// sweeps had to work out (a glancing blow's impact-time search among them). A shot that settled into a
/// loop between walls makes the same casts step after step, with the same lengths at the same passes:
/// they are answered from here. Casts whose every hit was settled at the start are not kept: the last
/// two casts answer those of a shot bouncing in place, and a shot drifting inside a wall never makes
/// the same one twice.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    // Two entries to a set: a loop's casts of one step are found again a step or two later, past the
    // casts of every other shot that struck something in between.
    private const int RepeatSets = 256;
    private const int RepeatWays = 2;
    // Hits kept per entry: a cast with more is not kept.
    private const int RepeatHitRoom = 4;

    // Bits of an entry's Meta beside its hit count.
    private const int RepeatValid = 1 << 8, RepeatUsesLayerMask = 1 << 9, RepeatCountMask = 0xFF;

    // 32 bytes: a set's two entries share a cache line or two.
    private struct RepeatKey
    {
        public int StartX, StartY, DirX, DirY, Length, Radius, LayerMask, Meta;
    }

    // Made with the first shot's spare or at the first cast kept: a world that never casts circles makes none of it.
    private RepeatKey[] repeatKeys;
    // By entry, a byte of its input's hash (never 0) while it is valid, else 0: a cast that strikes a wall
    // looks here first, a few lines that stay near at hand, and reads the entry itself, far off in the
    // keys, only when its byte matches.
    private byte[] repeatTags;
    private RaycastHit2D[] repeatHits;
    // By set: the way written last, so the other one is replaced next.
    private byte[] repeatLastWritten;
    // The still version every kept entry was cast under; the entries are dropped when it moves on.
    private long repeatStamp = -1;

    /// <summary>Answers a cast from a kept one with the same input; off only to compare with casting in full.</summary>
    internal bool CircleCastRepeats { get; set; } = true;

    /// <summary>Looks at the entries' hash bytes before the entries themselves; off only to compare.</summary>
    internal bool RepeatTagsFirst { get; set; } = true;

    /// <summary>Circle casts answered from a kept one with the same input so far.</summary>
    internal long RepeatedCircleCasts { get; private set; }

    private void PrepareRepeatedCasts()
    {
        if (repeatKeys != null) return;
        repeatKeys = new RepeatKey[RepeatSets * RepeatWays];
        repeatTags = new byte[RepeatSets * RepeatWays];
        repeatHits = new RaycastHit2D[RepeatSets * RepeatWays * RepeatHitRoom];
        repeatLastWritten = new byte[RepeatSets];
    }

    private static uint RepeatHash(in AVec start, in Vector2 dir, float length, float radius)
    {
        uint h = (uint)Bits(start.X) * 0x9E3779B1u;
        h = (h ^ (uint)Bits(start.Y)) * 0x85EBCA77u;
        h = (h ^ (uint)Bits(dir.X)) * 0xC2B2AE3Du;
        h = (h ^ (uint)Bits(dir.Y)) * 0x27D4EB2Fu;
        h = (h ^ (uint)Bits(length)) * 0x165667B1u;
        return h ^ (uint)Bits(radius);
    }

    private static int RepeatSet(uint hash) => (int)((hash ^ (hash >> 15)) & (RepeatSets - 1));

    // Bits of the hash the set is not taken from; the same input always gives the same byte.
    private static byte RepeatTag(uint hash) => (byte)((hash >> 24) | 1u);

    private static bool SameInput(ref RepeatKey key, in AVec start, in Vector2 dir, float length, float radius, in ContactFilter2D filter) =>
        (key.Meta & (RepeatValid | RepeatUsesLayerMask)) == (filter.UseLayerMask ? RepeatValid | RepeatUsesLayerMask : RepeatValid)
        && key.StartX == Bits(start.X) && key.StartY == Bits(start.Y) && key.DirX == Bits(dir.X) && key.DirY == Bits(dir.Y)
        && key.Length == Bits(length) && key.Radius == Bits(radius) && key.LayerMask == filter.LayerMask;

    /// <summary>Fills the hit scratch from a kept cast with the same input under the still version <paramref name="stamp"/>, if there is one.</summary>
    private bool RepeatCircleCast(in AVec start, in Vector2 dir, float radius, float length, in ContactFilter2D filter, long stamp)
    {
        if (repeatKeys == null || !CircleCastRepeats || stamp != repeatStamp) return false;
        uint hash = RepeatHash(start, dir, length, radius);
        int set = RepeatSet(hash);
        byte tag = RepeatTag(hash);
        for (int way = 0; way < RepeatWays; way++)
        {
            int at = set * RepeatWays + way;
            // A valid entry of the same input bears the same byte; an invalid one bears none.
            if (RepeatTagsFirst && repeatTags[at] != tag) continue;
            ref var key = ref repeatKeys[at];
            if (!SameInput(ref key, start, dir, length, radius, filter)) continue;
            int count = key.Meta & RepeatCountMask;
            for (int h = 0; h < count; h++) hitScratch.Add(repeatHits[at * RepeatHitRoom + h]);
            RepeatedCircleCasts++;
            return true;
        }
        return false;
    }

    /// <summary>Keeps the cast just made, unless it was settled at its start, had a tie to break in the solver's order or too many hits.</summary>
    private void KeepRepeatableCircleCast(in AVec start, in Vector2 dir, float radius, float length, in ContactFilter2D filter)
    {
        if (!CircleCastRepeats || castSettledAtStart || castTie || hitScratch.Count > RepeatHitRoom || !MayRememberCircleCast(filter, length)) return;
        if (!SolidParts.TryGetStillVersion(filter.UseLayerMask ? filter.LayerMask : ~0, out long stamp)) return;
        PrepareRepeatedCasts();
        if (stamp != repeatStamp)
        {
            Array.Clear(repeatKeys);
            Array.Clear(repeatTags);
            repeatStamp = stamp;
        }
        uint hash = RepeatHash(start, dir, length, radius);
        int set = RepeatSet(hash);
        int way = 0;
        // Only valid entries bear a byte.
        while (way < RepeatWays && repeatTags[set * RepeatWays + way] != 0) way++;
        if (way == RepeatWays) way = (repeatLastWritten[set] + 1) % RepeatWays;
        repeatLastWritten[set] = (byte)way;
        int at = set * RepeatWays + way;
        int meta = RepeatValid | hitScratch.Count;
        if (filter.UseLayerMask) meta |= RepeatUsesLayerMask;
        repeatTags[at] = RepeatTag(hash);
        repeatKeys[at] = new RepeatKey
        {
            StartX = Bits(start.X), StartY = Bits(start.Y), DirX = Bits(dir.X), DirY = Bits(dir.Y),
            Length = Bits(length), Radius = Bits(radius), LayerMask = filter.LayerMask, Meta = meta,
        };
        for (int h = 0; h < hitScratch.Count; h++) repeatHits[at * RepeatHitRoom + h] = hitScratch[h];
    }
}
