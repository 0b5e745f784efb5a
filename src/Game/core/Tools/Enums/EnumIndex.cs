/*
 * Reinterprets an enum value's bits as an integer of the same size, so EnumKeyedList can index by
 * enum without boxing.
 */
using System.Runtime.CompilerServices;

namespace Halcyforge.Tools;

/// <summary>An enum value's integer value without boxing.</summary>
public static class EnumIndex
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of<TEnum>(TEnum value) where TEnum : unmanaged, Enum => Unsafe.SizeOf<TEnum>() switch
    {
        // One-byte enums are read unsigned, as 0 to 255.
        1 => Unsafe.As<TEnum, byte>(ref value),
        2 => Unsafe.As<TEnum, short>(ref value),
        4 => Unsafe.As<TEnum, int>(ref value),
        _ => (int)Unsafe.As<TEnum, long>(ref value),
    };
}
