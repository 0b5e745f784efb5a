using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Actors;

public partial class BrainAIFighter
{
    // One upkeep asks about the same line several times: pruning the targets, then offering and checking
    // goals about them. Nothing it does in between moves a body or a collider, so a line with the same
    // ends, layers and trigger choice gets the answer the cast gave; the answers live for that upkeep only.
    private const int MaxRememberedSightLines = 16;
    private readonly SightLine[] rememberedSightLines = new SightLine[MaxRememberedSightLines];
    private int rememberedSightLineCount;
    private bool isRememberingSightLines;

    // Lines whose casts could meet only parts that stay put while the world's still stamp does (walls,
    // for a walls-only mask): such an answer holds in later frames too, as long as the stamp and both
    // ends are the same bit for bit, and fighters standing their ground look along the same lines frame
    // after frame. Kept first in first out; a brain has a few potential targets at a time.
    private const int MaxStillSightLines = 16;
    private readonly SightLine[] stillSightLines = new SightLine[MaxStillSightLines];
    private int stillSightLineCount;
    private int nextStillSightLine;
    private PhysicsWorld2D stillSightWorld;
    private long stillSightStamp;

    /// <summary>Off, every line is cast afresh each frame (tests set the two side by side).</summary>
    internal bool KeepsStillSightLines { get; set; } = !CastsSightLinesAfreshOnThisThread;

    /// <summary>Brains made on this thread from now on cast every line afresh.</summary>
    [ThreadStatic] internal static bool CastsSightLinesAfreshOnThisThread;

    /// <summary>How many sight lines were answered from an earlier frame's cast.</summary>
    internal int StillSightLinesRecalled { get; private set; }

    private struct SightLine
    {
        public Vector2 From;
        public Vector2 To;
        public int Mask;
        public bool HitTriggers;
        public bool IsClear;
    }

    private void BeginRememberingSightLines()
    {
        rememberedSightLineCount = 0;
        isRememberingSightLines = true;
    }

    private void EndRememberingSightLines()
    {
        isRememberingSightLines = false;
        rememberedSightLineCount = 0;
    }

    private bool TryRecallSightLine(Vector2 from, Vector2 to, int mask, bool hitTriggers, out bool isClear) =>
        TryFind(rememberedSightLines, rememberedSightLineCount, from, to, mask, hitTriggers, out isClear);

    private static bool TryFind(SightLine[] lines, int count, Vector2 from, Vector2 to, int mask, bool hitTriggers, out bool isClear)
    {
        for (int i = 0; i < count; i++)
        {
            ref var line = ref lines[i];
            if (line.Mask == mask && line.HitTriggers == hitTriggers && SameBits(line.From, from) && SameBits(line.To, to))
            {
                isClear = line.IsClear;
                return true;
            }
        }
        isClear = false;
        return false;
    }

    private bool TryRecallStillSightLine(PhysicsWorld2D world, long stamp, Vector2 from, Vector2 to, int mask, bool hitTriggers, out bool isClear)
    {
        isClear = false;
        if (!ReferenceEquals(world, stillSightWorld) || stamp != stillSightStamp)
        {
            stillSightWorld = world;
            stillSightStamp = stamp;
            stillSightLineCount = 0;
            nextStillSightLine = 0;
            return false;
        }
        if (!TryFind(stillSightLines, stillSightLineCount, from, to, mask, hitTriggers, out isClear)) return false;
        StillSightLinesRecalled++;
        return true;
    }

    /// <summary>Keeps a line cast under the stamp <see cref="TryRecallStillSightLine"/> was last asked with.</summary>
    private void KeepStillSightLine(Vector2 from, Vector2 to, int mask, bool hitTriggers, bool isClear)
    {
        stillSightLines[nextStillSightLine] = new SightLine { From = from, To = to, Mask = mask, HitTriggers = hitTriggers, IsClear = isClear };
        nextStillSightLine = (nextStillSightLine + 1) % MaxStillSightLines;
        if (stillSightLineCount < MaxStillSightLines) stillSightLineCount++;
    }

    private void RememberSightLine(Vector2 from, Vector2 to, int mask, bool hitTriggers, bool isClear)
    {
        if (!isRememberingSightLines || rememberedSightLineCount == MaxRememberedSightLines) return;
        rememberedSightLines[rememberedSightLineCount++] = new SightLine { From = from, To = to, Mask = mask, HitTriggers = hitTriggers, IsClear = isClear };
    }

    // Bit for bit, so a signed zero is not taken for its twin.
    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);
}
