/*
 * Reads the first 24 bytes of a file and takes the size from the IHDR chunk, which PNG puts first;
 * a short file, wrong signature or non-positive size throws InvalidDataException.
 */
using System.Buffers.Binary;

namespace Halcyforge.Engine.Rendering;

/// <summary>Reads a PNG's pixel size from its header without decoding it.</summary>
internal static class PngHeader
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string path)
    {
        // 8 signature bytes, 4 of chunk length, 4 of chunk type, then 4 each for width and height.
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            int read = 0;
            while (read < head.Length)
            {
                // Read may return fewer bytes than asked for, so only 0 means the file has ended.
                int n = stream.Read(head[read..]);
                if (n == 0)
                    break;
                read += n;
            }
            if (read < head.Length)
                throw new InvalidDataException($"'{path}' is too short to be a PNG image.");
        }
        if (!head[..8].SequenceEqual(Signature) || head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R')
            throw new InvalidDataException($"'{path}' is not a PNG image (bad signature or header).");
        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        int h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        if (w <= 0 || h <= 0)
            throw new InvalidDataException($"'{path}' has an invalid PNG size {w}×{h}.");
        return (w, h);
    }
}
