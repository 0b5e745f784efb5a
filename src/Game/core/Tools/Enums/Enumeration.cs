using System.Reflection;
using System.Text.Json.Serialization;

namespace Halcyforge.Tools;

/// <summary>An enum type named by its full name; used by the authoring tools.</summary>
public sealed class Enumeration
{
    [JsonInclude] private string fullEnumerationName = "";

    public Enumeration() { }

    public Enumeration(Type enumType) => fullEnumerationName = enumType?.FullName ?? "";

    [JsonIgnore] public string FullEnumerationName => fullEnumerationName;

    [JsonIgnore] public bool IsSet => !string.IsNullOrEmpty(fullEnumerationName);

    public Type GetEnumerationType() =>
        EnumTypeRegistry.TryGetEnumType(fullEnumerationName, out var type) ? type : null;

    /// <summary>Every value of the type in declaration order, or null when unset or unknown.</summary>
    public Enum[] GetEntryValues()
    {
        if (!IsSet)
            return null;
        var type = GetEnumerationType();
        if (type == null)
            return null;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
        var values = new Enum[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            values[i] = (Enum)fields[i].GetValue(null);
        return values;
    }
}
