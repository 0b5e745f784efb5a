using System.Text.Json;

namespace Halcyforge.Tools;

/// <summary>
/// The JSON converters of the tools' stored forms. A converter attribute on a base class does not
/// reach its subclasses, so record readers add these to their options (or each subclass carries
/// the attribute itself).
/// </summary>
public static class StoredFormConverters
{
    public static JsonSerializerOptions AddTo(JsonSerializerOptions options)
    {
        options.Converters.Add(new SerializableDictionaryJsonConverterFactory());
        options.Converters.Add(new EnumKeyedListJsonConverterFactory());
        return options;
    }
}
