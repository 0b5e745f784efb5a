using System.Text;

namespace Halcyforge.Engine.Storage;

/// <summary>
/// A binary remoting stream (MS-NRBF) that holds exactly one string record: serialisation header,
/// the string as object 1, message end. Reading accepts only the layout that <see cref="Encode"/>
/// writes (the fixed 22-byte prefix, the shortest length prefix, the end record, nothing after) and
/// never builds any object but the one string.
/// </summary>
public static class StringRecordStream
{
    private const byte SerializedStreamHeader = 0x00;
    private const byte BinaryObjectString = 0x06;
    private const byte MessageEnd = 0x0B;
    private const int PrefixLength = 22;
    private const int MaxLengthBytes = 5;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Header (record type, root id 1, header id -1, version 1.0), then the string record's type and id 1.
    private static readonly byte[] Prefix =
    {
        SerializedStreamHeader, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        BinaryObjectString, 0x01, 0x00, 0x00, 0x00,
    };

    public static byte[] Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var buffer = new MemoryStream(32 + StrictUtf8.GetByteCount(text));
        using (var writer = new BinaryWriter(buffer, StrictUtf8, leaveOpen: true))
        {
            writer.Write(Prefix);
            writer.Write(text); // 7-bit encoded byte length, then UTF-8
            writer.Write(MessageEnd);
        }

        return buffer.ToArray();
    }

    /// <summary>The string the stream holds; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="StoredFileFormatException">The bytes are not that layout; the message gives the byte offset.</exception>
    public static string Decode(byte[] bytes, string source)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        for (int i = 0; i < PrefixLength; i++)
        {
            if (i == bytes.Length)
            {
                throw Refuse(source, i, $"the file ends inside the stream header ({bytes.Length} bytes)");
            }

            if (bytes[i] != Prefix[i])
            {
                throw Refuse(source, i, $"0x{bytes[i]:X2} where the {PrefixField(i)} has 0x{Prefix[i]:X2}");
            }
        }

        int length = ReadLength(bytes, source, out int lengthBytes);
        int textStart = PrefixLength + lengthBytes;
        long end = (long)textStart + length;
        if (end >= bytes.Length)
        {
            throw Refuse(source, bytes.Length, $"the file ends inside its text of {length} bytes (it is {bytes.Length} bytes)");
        }

        if (bytes[end] != MessageEnd)
        {
            throw Refuse(source, end, $"0x{bytes[end]:X2} where the stream's end record 0x0B belongs");
        }

        if (end + 1 != bytes.Length)
        {
            throw Refuse(source, end + 1, $"{bytes.Length - end - 1} unexpected bytes after the end of its stream");
        }

        try
        {
            return StrictUtf8.GetString(bytes, textStart, length);
        }
        catch (DecoderFallbackException e)
        {
            throw Refuse(source, textStart + Math.Max(0, e.Index), "the text is not UTF-8", e);
        }
    }

    /// <summary>The 7-bit encoded length: low seven bits first, the high bit on every byte but the last, shortest form.</summary>
    private static int ReadLength(byte[] bytes, string source, out int count)
    {
        uint value = 0;
        for (count = 0; count < MaxLengthBytes; count++)
        {
            int at = PrefixLength + count;
            if (at == bytes.Length)
            {
                throw Refuse(source, at, "the file ends inside the text's length");
            }

            byte b = bytes[at];
            if (count == MaxLengthBytes - 1 && b > 0x07)
            {
                throw Refuse(source, at, "the text's length does not fit in 31 bits");
            }

            value |= (uint)(b & 0x7F) << (7 * count);
            if ((b & 0x80) == 0)
            {
                if (b == 0 && count > 0)
                {
                    throw Refuse(source, at, "the text's length is not in its shortest form");
                }

                count++;
                return (int)value;
            }
        }

        throw Refuse(source, PrefixLength + MaxLengthBytes - 1, "the text's length does not fit in 31 bits");
    }

    private static string PrefixField(int offset) => offset switch
    {
        0 => "serialisation header's record type",
        < 5 => "root object id",
        < 9 => "header id",
        < 13 => "major version",
        < 17 => "minor version",
        17 => "string record's type",
        _ => "string's object id",
    };

    private static StoredFileFormatException Refuse(string source, long offset, string detail, Exception inner = null) =>
        new($"{source} is not a save stream: byte {offset}: {detail}.", inner);
}
