using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// A data asset that maps onto one row of a CSV table in the authoring tools: one cell per header.
/// The base knows no header; rows that export columns override the header methods.
/// </summary>
public abstract class DataAssetTableRow : DataAsset
{
    public virtual string GetKey() => string.Empty;

    public virtual IReadOnlyList<string> GetHeaders() => Array.Empty<string>();

    public virtual string GetStringValueForHeader(string header)
        => throw new ArgumentException($"No header found that matches the supplied header [{header}] when trying to GetStringValueForHeader. Did you forget to handle it in a supplied implementation for ISerializableToCSV?");

    public virtual void SetValueForHeaderValuePair(string header, string value)
        => throw new ArgumentException($"No header found that matches the supplied header [{header}] when trying to SetValueForHeaderValuePair. Did you forget to handle it in a supplied implementation for ISerializableToCSV?");

    /// <summary>One CSV cell: every double quote doubled, the whole text wrapped in double quotes.</summary>
    public static string SanitizeStringForCSV(string text)
        => "\"" + (text ?? string.Empty).Replace("\"", "\"\"") + "\"";
}
