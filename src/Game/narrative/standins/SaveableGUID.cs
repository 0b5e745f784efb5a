using System.Text.Json.Serialization;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Stand-in for the save subsystem's stable asset identifier: the text by which saves refer to data
/// assets. Delete this file when the save's own <c>SaveableGUID</c> lands.
/// </summary>
[Serializable]
public struct SaveableGUID : IEquatable<SaveableGUID>
{
    [SerializeField, JsonInclude] internal string guid;

    public SaveableGUID(string guid)
    {
        this.guid = guid;
    }

    public static SaveableGUID Unset => default;

    [JsonIgnore] public readonly bool IsSet => !string.IsNullOrEmpty(guid);

    public readonly bool Equals(SaveableGUID other) => string.Equals(guid, other.guid, StringComparison.Ordinal);
    public override readonly bool Equals(object obj) => obj is SaveableGUID other && Equals(other);
    public override readonly int GetHashCode() => guid?.GetHashCode() ?? 0;
    public static bool operator ==(SaveableGUID a, SaveableGUID b) => a.Equals(b);
    public static bool operator !=(SaveableGUID a, SaveableGUID b) => !a.Equals(b);
    public override readonly string ToString() => guid ?? string.Empty;
}
