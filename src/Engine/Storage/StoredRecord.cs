using System.Text.Json;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// A record's stored file: its field JSON as the one string of a <see cref="StringRecordStream"/>.
/// Reading refuses anything but that form with one error type, so that bytes which are not a record
/// are always told apart from a file that could not be read.
/// </summary>
public static class StoredRecord
{
    /// <summary>The largest stored file read or written (a profile is a few kilobytes, a slot well under one megabyte).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The file's bytes; conversion errors of the record's own code reach the caller.</summary>
    public static byte[] Encode(object value) => StringRecordStream.Encode(FieldJson.ToJson(value));

    /// <summary>
    /// Overwrites <paramref name="target"/> from a file's bytes. <paramref name="source"/> names the
    /// file in errors. The target is left as it was when the bytes are refused.
    /// </summary>
    /// <exception cref="StoredFileFormatException">The bytes are not a stored record for the target.</exception>
    public static void Decode(byte[] bytes, object target, string source)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > MaxFileBytes)
        {
            throw new StoredFileFormatException($"{source} is {bytes.Length} bytes long, over the limit of {MaxFileBytes} bytes.");
        }

        string json = StringRecordStream.Decode(bytes, source);
        try
        {
            FieldJson.Overwrite(json, target);
        }
        catch (JsonException e)
        {
            throw new StoredFileFormatException($"{source} does not hold a readable {target.GetType().Name}: {e.Message}", e);
        }
        catch (InvalidDataException e)
        {
            throw new StoredFileFormatException($"{source} does not hold a readable {target.GetType().Name}: {e.Message}", e);
        }
    }
}
