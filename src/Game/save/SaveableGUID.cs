using System.Text.Json;
using System.Text.Json.Serialization;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The stable text by which saves, loot tables and libraries name a data asset. Stored as the object
/// with the one member "guidString"; compared character by character, so letter case matters and an
/// absent text differs from an empty one.
/// </summary>
[Serializable]
public struct SaveableGUID : IEquatable<SaveableGUID>
{
    [SerializeField, JsonInclude] internal string guidString;

    public SaveableGUID(string guidString)
    {
        this.guidString = guidString;
    }

    public static SaveableGUID Unset => default;

    [JsonIgnore] public readonly bool IsSet => !string.IsNullOrEmpty(guidString);

    public readonly bool Equals(SaveableGUID other) => string.Equals(guidString, other.guidString, StringComparison.Ordinal);

    public override readonly bool Equals(object obj) => obj is SaveableGUID other && Equals(other);

    // An unset identifier hashes like the empty text.
    public override readonly int GetHashCode() => (guidString ?? string.Empty).GetHashCode(StringComparison.Ordinal);

    public static bool operator ==(SaveableGUID a, SaveableGUID b) => a.Equals(b);

    public static bool operator !=(SaveableGUID a, SaveableGUID b) => !a.Equals(b);

    public override readonly string ToString() => guidString ?? string.Empty;

    /// <summary>
    /// Content writes an identifier as its plain text ("2dda1dc4-…") or as the stored object
    /// { "guidString": "…" }; anything else is a content error naming the field.
    /// </summary>
    internal static object ReadContent(JsonElement value, string where)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return new SaveableGUID(value.GetString());
            case JsonValueKind.Object when value.TryGetProperty("guidString", out var text) && text.ValueKind == JsonValueKind.String:
                return new SaveableGUID(text.GetString());
            default:
                throw new ContentException($"{where}: an identifier must be a text or {{ \"guidString\": text }}");
        }
    }
}
