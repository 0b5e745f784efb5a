using System.Collections.Concurrent;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// An animation-id enum described once: its full name and its names and values in ascending order
/// of value, which is the order of the slots of its animation set.
/// </summary>
public sealed class AnimEnumInfo
{
    private static readonly ConcurrentDictionary<Type, AnimEnumInfo> byType = new();

    private AnimEnumInfo(Type enumType)
    {
        var names = Enum.GetNames(enumType);
        var values = new int[names.Length];
        for (int i = 0; i < names.Length; i++) values[i] = Convert.ToInt32(Enum.Parse(enumType, names[i]));
        Array.Sort(values, names);
        FullName = enumType.FullName;
        Names = names;
        Values = values;
    }

    public string FullName { get; }
    public string[] Names { get; }
    public int[] Values { get; }

    public static AnimEnumInfo For(Type enumType) => byType.GetOrAdd(enumType, t => new AnimEnumInfo(t));

    /// <summary>The slot of a value: its first position in the value list, or −1.</summary>
    public int IndexOfValue(int value)
    {
        var values = Values;
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] == value) return i;
        }
        return -1;
    }

    /// <summary>Finds an enum type by full name: the game's own types first, then every loaded assembly.</summary>
    public static Type FindEnumType(string fullName)
    {
        if (EnumTypeRegistry.TryGetEnumType(fullName, out var found)) return found;
        if (fullName == null) return null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(fullName, throwOnError: false);
            if (type != null && type.IsEnum) return type;
        }
        return null;
    }
}

/// <summary>Per enum type, without a dictionary lookup on the play path.</summary>
internal static class AnimEnumInfo<TEnum> where TEnum : unmanaged, Enum
{
    public static readonly AnimEnumInfo Info = AnimEnumInfo.For(typeof(TEnum));
}
