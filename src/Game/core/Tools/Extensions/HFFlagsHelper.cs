/*
 * Tests, sets and clears bits in enum or int flags, and builds masks with every flag on. The enum
 * versions widen the value to a long with ToBits, do the bit arithmetic there and narrow it again
 * with FromBits, so one body serves enums of any underlying size.
 */
using System.Runtime.CompilerServices;

namespace Halcyforge.Tools;

/// <summary>Bit-set helpers over enum values used as flags.</summary>
public static class HFFlagsHelper
{
    /// <summary>
    /// True when any bit is shared, not only when all are: flags 4 with flag 6 gives 4, so true. A
    /// zero flag always gives false.
    /// </summary>
    public static bool IsSet<T>(T flags, T flag) where T : unmanaged, Enum => (ToBits(flags) & ToBits(flag)) != 0;

    public static void Set<T>(ref T flags, T flag) where T : unmanaged, Enum => flags = FromBits<T>(ToBits(flags) | ToBits(flag));

    public static void Unset<T>(ref T flags, T flag) where T : unmanaged, Enum => flags = FromBits<T>(ToBits(flags) & ~ToBits(flag));

    public static bool IsSet(int flags, int flag) => (flags & flag) != 0;

    public static void Set(ref int flags, int flag) => flags |= flag;

    public static void Unset(ref int flags, int flag) => flags &= ~flag;

    /// <summary>The lowest n bits set; 1 for any n ≤ 1.</summary>
    public static long FlagNBits(int n) => n <= 1 ? 1 : n >= 64 ? -1 : (1L << n) - 1;

    public static long GetValueForAllBitsFlagged<T>()
    {
        var type = typeof(T);
        if (!type.IsEnum)
            throw new ArgumentException($"FlagsHelper Error: Can't set all bits in non-enum type '{type.Name}'.");
        return FlagNBits(Enum.GetValues(type).Length);
    }

    /// <summary>
    /// Expects flags on consecutive single bits from bit 0, since the mask comes from a count:
    /// values 0, 1, 2, 4 have three non-zero entries, giving 7.
    /// </summary>
    public static void FlagAll<T>(ref T flags) where T : unmanaged
    {
        var type = typeof(T);
        if (!type.IsEnum)
            throw new ArgumentException($"FlagsHelper Error: Can't set all bits in non-enum type '{type.Name}'.");
        int nonZero = 0;
        foreach (var value in Enum.GetValues(type))
        {
            if (Convert.ToInt64(value) != 0)
                nonZero++;
        }
        flags = FromBits<T>(FlagNBits(nonZero));
    }

    /// <summary>
    /// Reinterprets the value's memory by its size, which avoids boxing.
    /// </summary>
    private static long ToBits<T>(T value) where T : unmanaged, Enum => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };

    private static T FromBits<T>(long bits) where T : unmanaged
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1: { byte b = (byte)bits; return Unsafe.As<byte, T>(ref b); }
            case 2: { short s = (short)bits; return Unsafe.As<short, T>(ref s); }
            case 4: { int i = (int)bits; return Unsafe.As<int, T>(ref i); }
            default: return Unsafe.As<long, T>(ref bits);
        }
    }
}
