/*
 * Lets System.Text.Json read and write enum-keyed lists, including classes derived from them, as
 * an object with one field. The serializer asks the factory whether a type fits, and the factory
 * finds the element type by walking up the base classes, then builds a converter closed over both
 * types. That converter moves data through the list's serializedList and calls the list's own
 * hooks around it: OnBeforeSerialize before writing, OnAfterDeserialize after reading.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halcyforge.Tools;

/// <summary>Stores an enum-keyed list (or a subclass) as its one field "serializedList".</summary>
public sealed class EnumKeyedListJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => ElementTypeOf(typeToConvert) != null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // The converter is closed over the concrete type, so a subclass is read back as itself.
        // That type needs a public parameterless constructor, or the new() constraint makes
        // MakeGenericType throw.
        var converterType = typeof(Converter<,>).MakeGenericType(typeToConvert, ElementTypeOf(typeToConvert));
        return (JsonConverter)Activator.CreateInstance(converterType);
    }

    private static Type ElementTypeOf(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(EnumKeyedList<>))
                return t.GetGenericArguments()[0];
        }
        return null;
    }

    private sealed class Converter<TList, T> : JsonConverter<TList> where TList : EnumKeyedList<T>, new()
    {
        private const string FieldName = "serializedList";

        public override TList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"Expected an object with \"{FieldName}\" for {typeToConvert.Name}.");
            var list = new TList();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString();
                // Steps from the property name onto its value; both branches then finish on the
                // value's last token, so the loop's next Read lands on the next name or the
                // closing brace.
                reader.Read();
                if (name == FieldName)
                    list.serializedList = JsonSerializer.Deserialize<List<T>>(ref reader, options) ?? new List<T>();
                else
                    reader.Skip();
            }
            // Runs once the whole object is read, even if the field was absent.
            list.OnAfterDeserialize();
            return list;
        }

        public override void Write(Utf8JsonWriter writer, TList value, JsonSerializerOptions options)
        {
            value.OnBeforeSerialize();
            writer.WriteStartObject();
            writer.WritePropertyName(FieldName);
            JsonSerializer.Serialize(writer, value.serializedList, options);
            writer.WriteEndObject();
        }
    }
}
