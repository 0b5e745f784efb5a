/*
 * Pins down the byte layout that StringRecordStream writes and the strictness with which it reads.
 * Some tests compare Encode's output with literal bytes or round-trip a text; the others spoil one
 * part of a valid stream and expect StoredFileFormatException. The offsets they use follow from
 * the layout in EmptyObjectFile, so a change of layout touches nearly all of them.
 */
using Halcyforge.Engine.Storage;

namespace Halcyforge.Tests.Save;

public class StringRecordStreamTests
{
    /// <summary>
    /// Bytes 0 to 16 are the header: record type, root id, header id, major and minor version. Byte
    /// 17 is the string record's type, 18 to 21 its object id, 22 the length, 23 and 24 the text
    /// "{}", and 25 the message end.
    /// </summary>
    private static readonly byte[] EmptyObjectFile =
    {
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x06, 0x01, 0x00, 0x00, 0x00, 0x02, 0x7B, 0x7D, 0x0B,
    };

    /// <summary>
    /// Both directions are checked against literal bytes, because a round trip alone would pass if
    /// Encode and Decode shared the same mistake.
    /// </summary>
    [Fact]
    public void EmptyObjectIsTheKnownTwentySixBytes()
    {
        Assert.Equal(EmptyObjectFile, StringRecordStream.Encode("{}"));
        Assert.Equal("{}", StringRecordStream.Decode(EmptyObjectFile, "test"));
    }

    /// <summary>
    /// 127 is the largest length that fits one byte, 128 the first that needs two, and 16384 (2 to
    /// the 14th) the first that needs three.
    /// </summary>
    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void TextLengthIsSevenBitEncoded(int length, byte[] lengthBytes)
    {
        string text = new('a', length);
        byte[] stream = StringRecordStream.Encode(text);

        // 23 is the 22 bytes before the length plus the closing byte, so 128 letters make 23 + 2 +
        // 128 = 153.
        Assert.Equal(23 + lengthBytes.Length + length, stream.Length);
        Assert.Equal(lengthBytes, stream[22..(22 + lengthBytes.Length)]);
        Assert.Equal(0x0B, stream[^1]);
        Assert.Equal(text, StringRecordStream.Decode(stream, "test"));
    }

    /// <summary>
    /// In UTF-8 ü takes two bytes and 蛍 three, so the byte count differs from the string's length,
    /// which ASCII text cannot show.
    /// </summary>
    [Fact]
    public void NonAsciiTextRoundTripsAsUtf8()
    {
        const string text = "{\"name\":\"Glühwürmchen 蛍\"}";
        Assert.Equal(text, StringRecordStream.Decode(StringRecordStream.Encode(text), "test"));
    }

    [Fact]
    public void EveryTruncationIsRefused()
    {
        byte[] stream = StringRecordStream.Encode("{\"a\":1}");
        // The stream has 31 bytes, so the cuts run from an empty file to one that lacks just the
        // message end.
        for (int cut = 0; cut < stream.Length; cut++)
        {
            var e = Assert.Throws<StoredFileFormatException>(() => StringRecordStream.Decode(stream[..cut], "SaveSlot0.save"));
            Assert.Contains("SaveSlot0.save", e.Message);
        }
    }

    [Fact]
    public void BytesAfterMessageEndAreRefused()
    {
        // The extra byte is itself a valid message end, and even that is refused.
        byte[] stream = [.. StringRecordStream.Encode("{}"), 0x0B];
        var e = Assert.Throws<StoredFileFormatException>(() => StringRecordStream.Decode(stream, "Profile.save"));
        Assert.Contains("after the end", e.Message);
    }

    /// <summary>
    /// Nothing at all, bare JSON without its frame, and 26 bytes that match the empty object's file
    /// in length alone.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x7B, 0x7D })]
    [InlineData(new byte[] { 0xDE, 0xAD, 0xBE, 0xEF, 0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08, 0x09, 0x0A, 0x0B, 0x0C, 0x0D, 0x0E, 0x0F, 0x10, 0x11, 0x12, 0x13, 0x14, 0x15 })]
    public void GarbageIsRefused(byte[] bytes)
    {
        Assert.Throws<StoredFileFormatException>(() => StringRecordStream.Decode(bytes, "test"));
    }

    [Fact]
    public void InvalidUtf8InTheStringIsRefused()
    {
        byte[] stream = StringRecordStream.Encode("{}");
        // Index 23 is the first byte of the text, and 0xFF cannot occur in UTF-8.
        stream[23] = 0xFF;
        Assert.Throws<StoredFileFormatException>(() => StringRecordStream.Decode(stream, "test"));
    }

    [Fact]
    public void AStreamWithASecondRecordIsRefused()
    {
        // Header with root id 1, the string as object 1, a second string as object 2, message end.
        byte[] one = StringRecordStream.Encode("{}");
        // A well-formed string record with id 2, length 1 and the text "x", so the refusal is due
        // to its presence and not its form.
        byte[] second = { 0x06, 0x02, 0x00, 0x00, 0x00, 0x01, 0x78 };
        byte[] stream = [.. one[..^1], .. second, 0x0B];

        Assert.Throws<StoredFileFormatException>(() => StringRecordStream.Decode(stream, "test"));
    }

    /// <summary>
    /// Several offsets fall inside or at the end of a four-byte field, such as 6 and 16, so the
    /// message has to name the differing byte and not the field's start.
    /// </summary>
    [Theory]
    [InlineData(0, "record type")]
    [InlineData(1, "root object id")]
    [InlineData(6, "header id")]
    [InlineData(9, "major version")]
    [InlineData(16, "minor version")]
    [InlineData(17, "string record's type")]
    [InlineData(21, "string's object id")]
    public void AnyOtherHeaderIsRefusedNamingTheByte(int offset, string field)
    {
        byte[] stream = StringRecordStream.Encode("{}");
        stream[offset] ^= 0x10;

        var e = Assert.Throws<StoredFileFormatException>(() => StringRecordStream.Decode(stream, "Profile.save"));
        Assert.Contains($"byte {offset}:", e.Message);
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// 0x82 0x00 does decode to the right length, 2, but takes two bytes for it. 0x08 as fifth byte
    /// gives 2415919103, above int.MaxValue, and the last case still asks for more after five
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x82, 0x00 }, "shortest form")]
    [InlineData(new byte[] { 0x82, 0x80, 0x00 }, "shortest form")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x08 }, "31 bits")]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80 }, "31 bits")]
    public void OnlyTheShortestLengthPrefixIsRead(byte[] length, string reason)
    {
        byte[] stream = [.. StringRecordStream.Encode("{}")[..22], .. length, 0x7B, 0x7D, 0x0B];

        var e = Assert.Throws<StoredFileFormatException>(() => StringRecordStream.Decode(stream, "Profile.save"));
        Assert.Contains(reason, e.Message);
    }
}
