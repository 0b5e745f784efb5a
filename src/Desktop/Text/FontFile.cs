namespace Halcyforge.Desktop.Text;

/// <summary>
/// Reads a font file whole, refusing anything that is not a plain file of a font's size: a device, a
/// pipe or a runaway file would otherwise be read until memory runs out.
/// </summary>
internal static class FontFile
{
    /// <summary>The largest font file read (the biggest shipped CJK collections are about a third of this).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Throws a clear error when <paramref name="path"/> cannot be a font file; reads nothing.</summary>
    public static void Check(string path)
    {
        if (NativeMethods.IsRegularFile(path) == false)
            throw new InvalidDataException($"Font file '{path}' is not a regular file; pass --font <path to a .ttf>.");
        long length = new FileInfo(path).Length;
        if (length > MaxBytes)
            throw new InvalidDataException($"Font file '{path}' is {length / (1024 * 1024)} MiB; a font file may be at most {MaxBytes / (1024 * 1024)} MiB.");
    }

    /// <summary>The file's bytes, after <see cref="Check"/>; never more than <see cref="MaxBytes"/>, even from a file that grows while read.</summary>
    public static byte[] Read(string path)
    {
        Check(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > MaxBytes)
                throw new InvalidDataException($"Font file '{path}' holds more than {MaxBytes / (1024 * 1024)} MiB; a font file may be at most that.");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }
}
