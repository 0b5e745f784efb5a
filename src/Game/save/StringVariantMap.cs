using System.Text.Json;
using System.Text.Json.Serialization;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The profile's map from key to value, stored as the parallel lists "keys" and "values". Reading
/// accepts only values of the profile's four types, a text value always with its text.
/// </summary>
[Serializable]
[JsonConverter(typeof(StoredFormConverter))]
public class StringVariantMap : SerializableDictionary<string, Variant>
{
    public StringVariantMap()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>Why the profile cannot store <paramref name="value"/>, or none when it can.</summary>
    public static string ProblemOf(in Variant value)
    {
        var type = value.VariantType;
        if (type < VariantType.Bool || type > VariantType.String)
        {
            return $"a value of type {(int)type} is none of Bool, Integer, Float and String";
        }

        return type == VariantType.String && (string)value == null ? "a text value has no text" : null;
    }

    /// <summary>The parallel-list form, then every value checked by the key it is stored under.</summary>
    private sealed class StoredFormConverter : JsonConverter<StringVariantMap>
    {
        private JsonConverter<StringVariantMap> lists;

        public override StringVariantMap Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var map = Lists(options).Read(ref reader, typeToConvert, options);
            if (map != null)
            {
                foreach (var pair in map)
                {
                    string problem = ProblemOf(pair.Value);
                    if (problem != null)
                    {
                        throw new JsonException($"the value of key \"{pair.Key}\": {problem}");
                    }
                }
            }

            return map;
        }

        public override void Write(Utf8JsonWriter writer, StringVariantMap value, JsonSerializerOptions options) =>
            Lists(options).Write(writer, value, options);

        private JsonConverter<StringVariantMap> Lists(JsonSerializerOptions options) =>
            lists ??= (JsonConverter<StringVariantMap>)new SerializableDictionaryJsonConverterFactory().CreateConverter(typeof(StringVariantMap), options);
    }
}
