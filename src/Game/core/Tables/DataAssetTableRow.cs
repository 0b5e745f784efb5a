using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// Base of authored table rows: each row type maps its fields to named text columns and names its key.
/// </summary>
public abstract class DataAssetTableRow : DataAsset
{
    /// <summary>The row's key; empty in the base.</summary>
    public virtual string GetKey() => "";

    public virtual string[] GetHeaders() => Array.Empty<string>();

    public virtual string GetStringValueForHeader(string header) =>
        throw new ArgumentException(
            $"No header found that matches the supplied header [{header}] when trying to GetStringValueForHeader. Did you forget to handle it in a supplied implementation for ISerializableToCSV?");

    public virtual void SetValueForHeaderValuePair(string header, string value) =>
        throw new ArgumentException(
            $"No header found that matches the supplied header [{header}] when trying to SetValueForHeaderValuePair. Value, [{value}], cannot be applied. Did you forget to handle the header in a supplied implementation for ISerializableToCSV?");

    /// <summary>The text in double quotes, each inner double quote doubled.</summary>
    public static string SanitizeStringForCSV(string text) => "\"" + (text ?? "").Replace("\"", "\"\"") + "\"";
}
