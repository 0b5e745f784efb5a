using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The last furnace room index handed out per difficulty. One set is shared by the whole program and
/// never reset, so each new layout table continues the cycles where the previous one stopped. A
/// counter moves atomically, so save slots made on two threads at once never draw the same index.
/// </summary>
public sealed class FurnaceRoomCounters
{
    public const int MaxVeryEasyIndex = 4;
    public const int MaxEasyIndex = 3;
    public const int MaxMediumIndex = 4;
    public const int MaxHardIndex = 1;
    public const int MaxVeryHardIndex = 1;

    public static readonly FurnaceRoomCounters Shared = new();

    private int lastVeryEasyIndex = -1;
    private int lastEasyIndex = -1;
    private int lastMediumIndex = -1;
    private int lastHardIndex = -1;
    private int lastVeryHardIndex = -1;

    public int LastVeryEasyIndex => Volatile.Read(ref lastVeryEasyIndex);
    public int LastEasyIndex => Volatile.Read(ref lastEasyIndex);
    public int LastMediumIndex => Volatile.Read(ref lastMediumIndex);
    public int LastHardIndex => Volatile.Read(ref lastHardIndex);
    public int LastVeryHardIndex => Volatile.Read(ref lastVeryHardIndex);

    public int NextVeryEasyIndex() => Wrap(Interlocked.Increment(ref lastVeryEasyIndex), MaxVeryEasyIndex);
    public int NextEasyIndex() => Wrap(Interlocked.Increment(ref lastEasyIndex), MaxEasyIndex);
    public int NextMediumIndex() => Wrap(Interlocked.Increment(ref lastMediumIndex), MaxMediumIndex);
    public int NextHardIndex() => Wrap(Interlocked.Increment(ref lastHardIndex), MaxHardIndex);
    public int NextVeryHardIndex() => Wrap(Interlocked.Increment(ref lastVeryHardIndex), MaxVeryHardIndex);

    private static int Wrap(int counter, int max) => MathfUtilities.Wrap(counter, 0, max);
}
