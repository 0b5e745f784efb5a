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
}
