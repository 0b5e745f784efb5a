using System.Numerics;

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

    private bool TryRecallSightLine(Vector2 from, Vector2 to, int mask, bool hitTriggers, out bool isClear)
    {
        for (int i = 0; i < rememberedSightLineCount; i++)
        {
            ref var line = ref rememberedSightLines[i];
            if (line.Mask == mask && line.HitTriggers == hitTriggers && SameBits(line.From, from) && SameBits(line.To, to))
            {
                isClear = line.IsClear;
                return true;
            }
        }
        isClear = false;
        return false;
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
