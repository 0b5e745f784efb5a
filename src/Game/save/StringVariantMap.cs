using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Glowshard.Save;

/// <summary>The profile's map from key to value, stored as the parallel lists "keys" and "values".</summary>
[Serializable]
public class StringVariantMap : Dictionary<string, Variant>, ISerializationCallbackReceiver
{
    [SerializeField]
    private List<string> keys = new();

    [SerializeField]
    private List<Variant> values = new();

    public StringVariantMap()
        : base(StringComparer.Ordinal)
    {
    }

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        for (int n = 0; n < keys.Count && n < values.Count; n++)
        {
            this[keys[n]] = values[n];
        }

        keys.Clear();
        values.Clear();
    }
}
