/*
 * Stores SerializableDictionary maps as JSON through System.Text.Json. The serializer asks the
 * factory whether a type is such a map or derives from one, and the factory then builds the nested
 * converter for that exact type and its key and value types. Writing copies the entries into the
 * map's two lists, emits them and empties them again. Reading fills the lists and lets
 * OnAfterDeserialize rebuild the entries from them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halcyforge.Tools;

/// <summary>Stores a <see cref="SerializableDictionary{K,V}"/> (or a subclass) as {"keys":[..],"values":[..]}.</summary>
public sealed class SerializableDictionaryJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => ArgumentsOf(typeToConvert) != null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var arguments = ArgumentsOf(typeToConvert);
        // The map type itself is passed along with K and V, so a subclass is read back as that
        // subclass; it needs a public parameterless constructor to meet the new() constraint.
        var converterType = typeof(Converter<,,>).MakeGenericType(typeToConvert, arguments[0], arguments[1]);
        return (JsonConverter)Activator.CreateInstance(converterType);
    }

    /// <summary>
    /// Climbs the base classes, so a subclass of SerializableDictionary&lt;string, int&gt; yields
    /// string and int; null means the type is no such map.
    /// </summary>
    private static Type[] ArgumentsOf(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
                return t.GetGenericArguments();
        }
        return null;
    }

    private sealed class Converter<TMap, K, V> : JsonConverter<TMap> where TMap : SerializableDictionary<K, V>, new()
    {
        public override TMap Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"Expected an object with \"keys\" and \"values\" for {typeToConvert.Name}.");
            var map = new TMap();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString();
                // Moves from the property name to its value. Deserialize and Skip both stop on the
                // value's last token, so the loop's next Read lands on the next name or the
                // closing brace.
                reader.Read();
                switch (name)
                {
                    case "keys":
                        map.keys = JsonSerializer.Deserialize<List<K>>(ref reader, options) ?? new List<K>();
                        break;
                    case "values":
                        map.values = JsonSerializer.Deserialize<List<V>>(ref reader, options) ?? new List<V>();
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            try
            {
                // Waits for the whole object, since "values" may come before "keys".
                map.OnAfterDeserialize();
            }
            catch (InvalidDataException e)
            {
                // Surfaces as the serializer's own error type, so record readers catch one kind of fault.
                throw new JsonException(e.Message, e);
            }
            return map;
        }

        public override void Write(Utf8JsonWriter writer, TMap value, JsonSerializerOptions options)
        {
            value.OnBeforeSerialize();
            writer.WriteStartObject();
            writer.WritePropertyName("keys");
            JsonSerializer.Serialize(writer, value.keys, options);
            writer.WritePropertyName("values");
            JsonSerializer.Serialize(writer, value.values, options);
            writer.WriteEndObject();
            // In use the lists stay empty; they only carry the entries while writing.
            value.keys.Clear();
            value.values.Clear();
        }
    }
}
