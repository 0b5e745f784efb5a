using System.Buffers.Binary;

namespace Halcyforge.Desktop.Text;

/// <summary>
/// Font collections (.ttc) hold several fonts sharing tables; the rasterizer reads single fonts only.
/// This copies one font of a collection out into a standalone font file in memory.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    private static readonly uint[] FontSignatures = [0x00010000, 0x4F54544F /* OTTO */, 0x74727565 /* true */];

    /// <summary>
    /// Checks that a single font's header and table directory lie inside the data. The rasterizer reads
    /// tables without bounds checks, so a damaged or wrong file must be refused before it gets there.
    /// </summary>
    public static void Validate(byte[] data, string path)
    {
        if (data.Length < 12 || Array.IndexOf(FontSignatures, BinaryPrimitives.ReadUInt32BigEndian(data)) < 0)
            throw new InvalidDataException($"'{path}' is not a TrueType or OpenType font (unknown signature).");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (numTables == 0 || 12 + numTables * 16 > data.Length)
            throw new InvalidDataException($"'{path}' is damaged: its table directory ({numTables} tables) does not fit in the file.");
        for (int t = 0; t < numTables; t++)
        {
            int record = 12 + t * 16;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            if (offset + length > data.Length)
                throw new InvalidDataException($"'{path}' is damaged: table {t + 1} of {numTables} lies outside the file.");
        }
    }

    /// <summary>The font to hand to the rasterizer: one font out of a collection, checked either way.</summary>
    public static byte[] Load(byte[] data, string path)
    {
        var font = ExtractFont(data, 0, path);
        Validate(font, path);
        return font;
    }

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The font data itself when it is not a collection, else font <paramref name="index"/> extracted.</summary>
    public static byte[] ExtractFont(byte[] data, int index = 0, string path = "font")
    {
        if (!IsCollection(data))
            return data;
        try
        {
            var span = data.AsSpan();
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
            if (index < 0 || index >= count)
                throw new InvalidDataException($"Font collection '{path}' has {count} fonts; there is no font {index}.");
            int fontOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(12 + index * 4)..]);
            int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[(fontOffset + 4)..]);
            int headerSize = 12 + numTables * 16;
            int total = headerSize;
            for (int t = 0; t < numTables; t++)
            {
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(fontOffset + 12 + t * 16 + 12)..]);
                total += (length + 3) & ~3;
            }
            var result = new byte[total];
            span.Slice(fontOffset, headerSize).CopyTo(result);
            int write = headerSize;
            for (int t = 0; t < numTables; t++)
            {
                int record = 12 + t * 16;
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(fontOffset + record + 8)..]);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(fontOffset + record + 12)..]);
                span.Slice(offset, length).CopyTo(result.AsSpan(write));
                BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(record + 8), (uint)write);
                write += (length + 3) & ~3;
            }
            return result;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"Font collection '{path}' is damaged: a table lies outside the file.", e);
        }
    }
}
