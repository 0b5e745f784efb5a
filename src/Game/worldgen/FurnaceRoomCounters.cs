using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The last furnace room index handed out per difficulty. One set is shared by the whole program and
/// never reset, so each new layout table continues the cycles where the previous one stopped.
/// </summary>
public sealed class FurnaceRoomCounters
{
    public const int MaxVeryEasyIndex = 4;
    public const int MaxEasyIndex = 3;
    public const int MaxMediumIndex = 4;
    public const int MaxHardIndex = 1;
    public const int MaxVeryHardIndex = 1;

    public static readonly FurnaceRoomCounters Shared = new();

    public int LastVeryEasyIndex { get; private set; } = -1;
    public int LastEasyIndex { get; private set; } = -1;
    public int LastMediumIndex { get; private set; } = -1;
    public int LastHardIndex { get; private set; } = -1;
    public int LastVeryHardIndex { get; private set; } = -1;

    public int NextVeryEasyIndex() => Wrap(++LastVeryEasyIndex, MaxVeryEasyIndex);
    public int NextEasyIndex() => Wrap(++LastEasyIndex, MaxEasyIndex);
    public int NextMediumIndex() => Wrap(++LastMediumIndex, MaxMediumIndex);
    public int NextHardIndex() => Wrap(++LastHardIndex, MaxHardIndex);
    public int NextVeryHardIndex() => Wrap(++LastVeryHardIndex, MaxVeryHardIndex);

    private static int Wrap(int counter, int max) => MathfUtilities.Wrap(counter, 0, max);
}
