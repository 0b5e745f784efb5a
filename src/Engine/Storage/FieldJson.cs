using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// The host's object-to-JSON conversion and JSON-to-object overwrite. The text is compact; an object
/// is a JSON object with one member per stored field in declaration order, named like the field;
/// enumerations are numbers. Reading over an existing object replaces the fields whose members are
/// present, keeps the others, ignores unknown members and honours former field names.
/// </summary>
public static class FieldJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson(object value)
    {
        if (value == null)
        {
            return string.Empty;
        }

        return JsonSerializer.Serialize(value, value.GetType(), Options);
    }

    /// <summary>
    /// Overwrites <paramref name="target"/>'s stored fields from <paramref name="json"/>. Throws
    /// <see cref="JsonException"/> for text that is not a JSON object of matching values; the target is
    /// then left as it was (its after-read hook has not run).
    /// </summary>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrEmpty(json))
        {
            throw new JsonException("The text is empty, not a JSON object.");
        }

        var type = target.GetType();
        if (!FieldRecordContract.IsRecordType(type))
        {
            throw new ArgumentException($"{type.FullName} is not a record that can be overwritten from JSON.", nameof(target));
        }

        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = Options.MaxDepth });
        if (!reader.Read())
        {
            throw new JsonException("The text holds no JSON value.");
        }

        var decoded = FieldRecordIO.ReadMembers(ref reader, FieldRecordContract.For(type), Options);

        // A second value after the object is refused by the reader itself.
        if (reader.Read())
        {
            throw new JsonException("Unexpected content after the JSON object.");
        }

        FieldRecordIO.Apply(target, decoded);
    }

    /// <summary>A new <typeparamref name="T"/> with its constructor defaults, overwritten from the text.</summary>
    public static T FromJson<T>(string json)
        where T : class, new()
    {
        var value = new T();
        Overwrite(json, value);
        return value;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            MaxDepth = 64,
        };
        options.Converters.Add(new EngineObjectReferenceConverterFactory());
        options.Converters.Add(new FieldRecordConverterFactory());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
