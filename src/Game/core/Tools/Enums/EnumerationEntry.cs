using System.Text.Json.Serialization;

namespace Halcyforge.Tools;

/// <summary>
/// An enum value stored as text: the enum type's full name, a plus sign and the value's name. A nested
/// enum's full name holds a '+' of its own, so the text splits at its last '+'.
/// </summary>
public sealed class EnumerationEntry
{
    // Authored as "fullEntryName" in content files.
    [JsonInclude, Halcyforge.Engine.SerializeField] private string fullEntryName = "";

    // The value last resolved and the text it was resolved from: attacks read their entries all the time.
    [JsonIgnore] private string resolvedFrom;
    [JsonIgnore] private Enum resolved;

    public EnumerationEntry() { }

    public EnumerationEntry(Enum value) => fullEntryName = ConvertToText(value);

    [JsonIgnore] public string FullEntryName => fullEntryName;

    /// <summary>The stored value, or null when the text names none.</summary>
    [JsonIgnore]
    public Enum Value
    {
        get
        {
            if (resolvedFrom == null || !ReferenceEquals(resolvedFrom, fullEntryName))
            {
                resolved = ConvertToEnum(fullEntryName);
                resolvedFrom = fullEntryName;
            }
            return resolved;
        }
    }

    /// <summary>Whether <see cref="Value"/> reads without throwing: the text names a value, or is empty or has no '+' (null).</summary>
    [JsonIgnore]
    public bool IsReadable
    {
        get
        {
            // Read once already: asked again for every fighter that comes in, it answers without new strings.
            if (resolvedFrom != null && ReferenceEquals(resolvedFrom, fullEntryName)) return true;
            if (string.IsNullOrEmpty(fullEntryName)) return true;
            int plus = fullEntryName.LastIndexOf('+');
            if (plus < 0) return true;
            return EnumTypeRegistry.TryGetEnumType(fullEntryName[..plus], out var enumType) && Enum.IsDefined(enumType, fullEntryName[(plus + 1)..]);
        }
    }

    public static string ConvertToText(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.GetType().FullName + "+" + value;
    }

    /// <summary>Resolves a stored text through <see cref="EnumTypeRegistry"/>; null when it has no '+'.</summary>
    public static Enum ConvertToEnum(string fullEntryName)
    {
        if (string.IsNullOrEmpty(fullEntryName))
            return null;
        int plus = fullEntryName.LastIndexOf('+');
        if (plus < 0)
            return null;
        string typeName = fullEntryName[..plus];
        string entryName = fullEntryName[(plus + 1)..];
        if (!EnumTypeRegistry.TryGetEnumType(typeName, out var enumType))
            throw new InvalidCastException(
                $"Could not cast enumerationEntry [{fullEntryName}] to a valid Type. This is probably because the Enum type no longer exists due to a rename.");
        if (!Enum.IsDefined(enumType, entryName))
            throw new ArgumentException(
                $"Enumeration entry [{fullEntryName}]: {enumType.FullName} has no value named '{entryName}'.");
        return (Enum)Enum.Parse(enumType, entryName, ignoreCase: false);
    }

    public override string ToString() => fullEntryName;
}
