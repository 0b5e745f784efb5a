using System.Text.Json.Serialization;

namespace Halcyforge.Tools;

/// <summary>
/// A map stored as two parallel lists "keys" and "values", so maps inside saved records survive JSON.
/// The lists are filled only while storing and are empty while the map is in use.
/// </summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
public class SerializableDictionary<K, V> : Dictionary<K, V>
{
    public List<K> keys = new();
    public List<V> values = new();

    public SerializableDictionary() { }

    public SerializableDictionary(IEqualityComparer<K> comparer) : base(comparer) { }

    public void OnBeforeSerialize()
    {
        keys ??= new List<K>();
        values ??= new List<V>();
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>
    /// Rebuilds the map from the stored lists. A repeated key or a key without a value fails the whole
    /// read and leaves the map empty, so a damaged record is never taken for a smaller good one.
    /// Extra values beyond the keys are ignored.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var storedKeys = keys ?? new List<K>();
        var storedValues = values ?? new List<V>();
        if (storedValues.Count < storedKeys.Count)
            throw new InvalidDataException(
                $"Stored map of {typeof(K).Name} to {typeof(V).Name} has {storedKeys.Count} keys but only {storedValues.Count} values.");
        for (int i = 0; i < storedKeys.Count; i++)
        {
            if (storedKeys[i] is null)
            {
                Clear();
                throw new InvalidDataException($"Stored map of {typeof(K).Name} to {typeof(V).Name} has an empty key at position {i}.");
            }
            if (!TryAdd(storedKeys[i], storedValues[i]))
            {
                Clear();
                throw new InvalidDataException(
                    $"Stored map of {typeof(K).Name} to {typeof(V).Name} repeats the key [{storedKeys[i]}] at position {i}.");
            }
        }
        storedKeys.Clear();
        storedValues.Clear();
    }
}
