/*
 * Pins the stored JSON form of SerializableDictionary, a "keys" array beside a "values" array
 * matched by position, and what a read does with damaged lists. The converters arrive either from
 * a type's own attribute or from options passed through StoredFormConverters.AddTo. The keys and
 * values lists carry data only during a conversion: afterwards they are expected to be empty, and
 * the entries live in the dictionary itself.
 */
using System.Text.Json;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class SerializableDictionaryTests
{
    // A subclass without the converter attribute relies on the options carrying the converters.
    public sealed class StatMap : SerializableDictionary<string, int> { }

    [System.Text.Json.Serialization.JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
    public sealed class MarkedMap : SerializableDictionary<string, int> { }

    public sealed class Record
    {
        public StatMap stats = new();
        public int version;
    }

    /// <summary>
    /// Record keeps its data in public fields, which System.Text.Json skips unless IncludeFields is
    /// set. The options are shared by the tests and become read-only at their first use, so
    /// converters have to be added here.
    /// </summary>
    private static readonly JsonSerializerOptions options = StoredFormConverters.AddTo(new JsonSerializerOptions { IncludeFields = true });

    [Fact]
    public void MarkedSubclassAndTheBaseStoreTheirListsWithPlainOptions()
    {
        var marked = new MarkedMap { ["a"] = 1 };
        Assert.Equal("{\"keys\":[\"a\"],\"values\":[1]}", JsonSerializer.Serialize(marked));
        // Keys are array elements and not property names, so an int key is stored as the number 2.
        var plain = new SerializableDictionary<int, string> { [2] = "b" };
        Assert.Equal("{\"keys\":[2],\"values\":[\"b\"]}", JsonSerializer.Serialize(plain));
    }

    [Fact]
    public void StoresAsParallelKeysAndValuesAndReadsBack()
    {
        var record = new Record { version = 3 };
        record.stats["Ooze"] = 4;
        record.stats["Gremlin"] = 1;
        string json = JsonSerializer.Serialize(record, options);
        Assert.Equal("{\"stats\":{\"keys\":[\"Ooze\",\"Gremlin\"],\"values\":[4,1]},\"version\":3}", json);
        // Writing must not leave a second copy of the entries behind in the list.
        Assert.Empty(record.stats.keys);

        var loaded = JsonSerializer.Deserialize<Record>(json, options);
        Assert.Equal(4, loaded.stats["Ooze"]);
        Assert.Equal(1, loaded.stats["Gremlin"]);
        Assert.Empty(loaded.stats.keys);
        Assert.Empty(loaded.stats.values);
        // Writing the loaded record again gives the same text, so the order of the entries
        // survives the round trip too.
        Assert.Equal(json, JsonSerializer.Serialize(loaded, options));
    }

    [Fact]
    public void EmptyMapIsTwoEmptyArrays()
    {
        string json = JsonSerializer.Serialize(new StatMap(), options);
        Assert.Equal("{\"keys\":[],\"values\":[]}", json);
        Assert.Empty(JsonSerializer.Deserialize<StatMap>(json, options));
    }

    /// <summary>
    /// In the first case Ooze stands at positions 0 and 2; in the second Gremlin has no value at
    /// position 1. Either fault rejects the whole record, including its intact version field.
    /// </summary>
    [Theory]
    [InlineData("{\"stats\":{\"keys\":[\"Ooze\",\"Gremlin\",\"Ooze\"],\"values\":[1,2,3]},\"version\":1}", "repeats the key [Ooze]")]
    [InlineData("{\"stats\":{\"keys\":[\"Ooze\",\"Gremlin\"],\"values\":[1]},\"version\":1}", "2 keys but only 1 values")]
    public void DamagedStoredMapFailsTheWholeRead(string json, string reason)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Record>(json, options));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void DamagedListsLeaveNoHalfBuiltMap()
    {
        var map = new StatMap();
        map.keys.AddRange(new[] { "a", "b", "a" });
        map.values.AddRange(new[] { 1, 2, 3 });
        // Called directly, the method throws InvalidDataException, while a read through the
        // serializer reports JsonException. The first two pairs are good, yet the map must end up
        // empty and not hold part of the data.
        Assert.Throws<InvalidDataException>(map.OnAfterDeserialize);
        Assert.Empty(map);
    }

    [Fact]
    public void ExtraValuesAreIgnored()
    {
        // A surplus value is dropped, here the 2, whereas a key without a value is an error.
        var loaded = JsonSerializer.Deserialize<StatMap>("{\"keys\":[\"a\"],\"values\":[1,2]}", options);
        Assert.Single(loaded);
        Assert.Equal(1, loaded["a"]);
    }
}
