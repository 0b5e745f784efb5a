using System.Formats.Nrbf;
using System.Text;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// A binary remoting stream (MS-NRBF) that holds exactly one string record: serialisation header,
/// the string as object 1, message end. Reading never builds arbitrary objects: anything but one
/// string followed by the end of the bytes is refused.
/// </summary>
public static class StringRecordStream
{
    private const byte SerializedStreamHeader = 0x00;
    private const byte BinaryObjectString = 0x06;
    private const byte MessageEnd = 0x0B;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var buffer = new MemoryStream(32 + StrictUtf8.GetByteCount(text));
        using (var writer = new BinaryWriter(buffer, StrictUtf8, leaveOpen: true))
        {
            writer.Write(SerializedStreamHeader);
            writer.Write(1);   // root object id
            writer.Write(-1);  // header id: no headers
            writer.Write(1);   // major version
            writer.Write(0);   // minor version
            writer.Write(BinaryObjectString);
            writer.Write(1);   // object id of the string
            writer.Write(text); // 7-bit encoded byte length, then UTF-8
            writer.Write(MessageEnd);
        }

        return buffer.ToArray();
    }

    /// <summary>The string the stream holds; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="StoredFileFormatException">The bytes are not a one-string stream.</exception>
    public static string Decode(byte[] bytes, string source)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new MemoryStream(bytes, writable: false);
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            root = NrbfDecoder.Decode(stream, out records, options: null, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new StoredFileFormatException($"{source} is not a valid save stream ({bytes.Length} bytes): {e.Message}", e);
        }

        if (root is not PrimitiveTypeRecord<string> text || root.RecordType != SerializationRecordType.BinaryObjectString)
        {
            throw new StoredFileFormatException($"{source} holds a {root.RecordType} record where one string was expected.");
        }

        if (records.Count != 1)
        {
            throw new StoredFileFormatException($"{source} holds {records.Count} records where one string was expected.");
        }

        if (stream.Position != stream.Length)
        {
            throw new StoredFileFormatException($"{source} has {stream.Length - stream.Position} unexpected bytes after the end of its stream.");
        }

        return text.Value;
    }
}
