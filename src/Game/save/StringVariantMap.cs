using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>The profile's map from key to value, stored as the parallel lists "keys" and "values".</summary>
[Serializable]
public class StringVariantMap : SerializableDictionary<string, Variant>
{
    public StringVariantMap()
        : base(StringComparer.Ordinal)
    {
    }
}
