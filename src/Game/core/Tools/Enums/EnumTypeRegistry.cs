namespace Halcyforge.Tools;

/// <summary>
/// The closed set of enum types that stored enum texts may name: every enum declared in the game's
/// own assembly, plus any type registered explicitly. Stored text never reaches an open search over
/// the loaded types, so content cannot make the game resolve an arbitrary type.
/// </summary>
public static class EnumTypeRegistry
{
    private static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private static bool gameTypesAdded;

    /// <summary>Adds an enum type declared outside the game's assembly.</summary>
    public static void Register(Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        if (!enumType.IsEnum)
            throw new ArgumentException($"{enumType.FullName} is not an enum type.", nameof(enumType));
        lock (gate)
        {
            EnsureGameTypes();
            byFullName[enumType.FullName!] = enumType;
        }
    }

    public static bool TryGetEnumType(string fullName, out Type enumType)
    {
        enumType = null;
        if (fullName == null)
            return false;
        lock (gate)
        {
            EnsureGameTypes();
            return byFullName.TryGetValue(fullName, out enumType);
        }
    }

    private static void EnsureGameTypes()
    {
        if (gameTypesAdded)
            return;
        gameTypesAdded = true;
        foreach (var type in typeof(EnumTypeRegistry).Assembly.GetTypes())
        {
            if (type.IsEnum && !type.ContainsGenericParameters && type.FullName != null)
                byFullName[type.FullName] = type;
        }
    }
}
