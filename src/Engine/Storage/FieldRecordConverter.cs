using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// Writes a reference to a host object (data asset, scene object) as its run-time instance id.
/// Readers never take such a value back: the field keeps what it holds.
/// </summary>
internal sealed class EngineObjectReferenceConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EngineObjectReferenceConverter<>).MakeGenericType(typeToConvert));
}

internal sealed class EngineObjectReferenceConverter<T> : JsonConverter<T>
    where T : EngineObject
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (!value)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber("instanceID", value.InstanceId);
        writer.WriteEndObject();
    }
}

/// <summary>
/// Converts the game's records field by field (see <see cref="FieldRecordContract"/>). A type that
/// names its own converter with <see cref="JsonConverterAttribute"/> (on itself or a base class) is
/// converted by that one instead.
/// </summary>
internal sealed class FieldRecordConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => FieldRecordContract.IsRecordType(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var own = (JsonConverterAttribute)Attribute.GetCustomAttribute(typeToConvert, typeof(JsonConverterAttribute), inherit: true);
        if (own?.ConverterType != null)
        {
            var converter = (JsonConverter)Activator.CreateInstance(own.ConverterType);
            return converter is JsonConverterFactory factory ? factory.CreateConverter(typeToConvert, options) : converter;
        }

        return (JsonConverter)Activator.CreateInstance(typeof(FieldRecordConverter<>).MakeGenericType(typeToConvert));
    }
}

internal sealed class FieldRecordConverter<T> : JsonConverter<T>
{
    private readonly FieldRecordContract contract = FieldRecordContract.For(typeof(T));

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            if (typeof(T).IsValueType)
            {
                throw new JsonException($"null is not a valid {typeof(T).Name}.");
            }

            return default;
        }

        // A present member replaces the field's whole value: a fresh record with its own defaults.
        object record = contract.CreateInstance();
        FieldRecordIO.Apply(record, FieldRecordIO.ReadMembers(ref reader, contract, options));
        return (T)record;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        FieldRecordIO.WriteMembers(writer, value, contract, options);
    }
}

internal static class FieldRecordIO
{
    public static void WriteMembers(Utf8JsonWriter writer, object record, FieldRecordContract contract, JsonSerializerOptions options)
    {
        if (record is ISerializationCallbackReceiver hooks)
        {
            hooks.OnBeforeSerialize();
        }

        if (record is IJsonOnSerializing stjHooks)
        {
            stjHooks.OnSerializing();
        }

        writer.WriteStartObject();
        var fields = contract.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            writer.WritePropertyName(contract.EncodedNames[i]);
            JsonSerializer.Serialize(writer, fields[i].GetValue(record), fields[i].FieldType, options);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Decodes the members of one JSON object without touching any record, so that a text that fails
    /// part-way can leave its target as it was. Unknown members are skipped.
    /// </summary>
    public static List<(FieldInfo field, object value)> ReadMembers(ref Utf8JsonReader reader, FieldRecordContract contract, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected a JSON object for {contract.Type.Name}, found {reader.TokenType}.");
        }

        List<(FieldInfo field, object value)> decoded = null;
        while (true)
        {
            if (!reader.Read())
            {
                throw new JsonException($"The text ends inside a {contract.Type.Name}.");
            }

            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            string member = reader.GetString();
            reader.Read();

            // References to host objects mean nothing outside the run that wrote them: the field keeps its value.
            if (contract.TryGetField(member, out int index) && !contract.IsReference[index])
            {
                var field = contract.Fields[index];
                object value;
                try
                {
                    value = JsonSerializer.Deserialize(ref reader, field.FieldType, options);
                }
                catch (JsonException e)
                {
                    // Nested records add their own member, so the message reads outside-in.
                    throw new JsonException($"{contract.Type.Name}.{member}: {e.Message}", e);
                }

                (decoded ??= new List<(FieldInfo, object)>()).Add((field, value));
            }
            else
            {
                reader.Skip();
            }
        }

        return decoded;
    }

    /// <summary>Assigns decoded members, then runs the record's after-read hooks.</summary>
    public static void Apply(object record, List<(FieldInfo field, object value)> decoded)
    {
        if (decoded != null)
        {
            foreach (var (field, value) in decoded)
            {
                field.SetValue(record, value);
            }
        }

        if (record is IJsonOnDeserialized stjHooks)
        {
            stjHooks.OnDeserialized();
        }

        if (record is ISerializationCallbackReceiver hooks)
        {
            hooks.OnAfterDeserialize();
        }
    }
}
