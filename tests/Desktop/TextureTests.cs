/*
 * Tests how textures get their size and name from PNG files or pixel buffers, what Sprite and
 * SetPixels refuse, and HSV conversion. xUnit makes a new instance for each test, so each has its
 * own temporary directory, created in the constructor and deleted in Dispose.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class TextureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hf-tex-" + Guid.NewGuid().ToString("N"));

    public TextureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Writes the 8-byte signature and a 25-byte IHDR chunk with big-endian width at 16 and height
    /// at 20. The checksum stays zero and no pixels follow, so this suits only code that reads the
    /// size.
    /// </summary>
    private string WritePngHeader(string name, int w, int h)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void PngSizeComesFromItsHeaderSoSpritesCanBeCutBeforeUpload()
    {
        var tex = Texture.FromPngFile(WritePngHeader("hero.png", 64, 32));
        Assert.Equal((64, 32), (tex.Width, tex.Height));
        Assert.Equal("hero", tex.Name);
        // The right edge is 48 + 16 = 64 and the far edge 16 + 16 = 32, so the rectangle just
        // fits.
        var sprite = new Sprite("hero_0", tex, new RectInt(48, 16, 16, 16), new Vector2(0.5f, 0f));
        Assert.Equal(new Vector2(16, 16), sprite.Size);
    }

    [Fact]
    public void BadTextureFilesAreNamedInTheError()
    {
        string fake = Path.Combine(dir, "notes.png");
        File.WriteAllText(fake, "this is not a picture at all, really");
        var bad = Assert.Throws<InvalidDataException>(() => Texture.FromPngFile(fake));
        Assert.Contains("notes.png", bad.Message);
        var missing = Assert.Throws<FileNotFoundException>(() => Texture.FromPngFile(Path.Combine(dir, "gone.png")));
        Assert.Contains("gone.png", missing.Message);
    }

    [Fact]
    public void SpriteOutsideItsTextureIsRefused()
    {
        var tex = Texture.FromPixels("t", new PixelBuffer(16, 16));
        // 8 + 16 = 24 runs past the 16-pixel texture.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("s", tex, new RectInt(8, 8, 16, 16), Vector2.Zero));
        Assert.Contains("'s'", e.Message);
    }

    [Fact]
    public void ReplacingPixelsAsksForAnUploadAndKeepsTheSize()
    {
        var tex = Texture.FromPixels("t", new PixelBuffer(4, 4));
        int v = tex.Version;
        tex.SetPixels(new PixelBuffer(4, 4));
        // A changed Version signals new pixels; only the difference matters, not the amount.
        Assert.NotEqual(v, tex.Version);
        Assert.Throws<ArgumentException>(() => tex.SetPixels(new PixelBuffer(5, 4)));
    }

    [Fact]
    public void HsvConversionHitsThePrimaries()
    {
        Assert.Equal(new Color(1, 0, 0), Color.HSVToRGB(0f, 1f, 1f));
        Assert.Equal(new Color(0, 1, 0), Color.HSVToRGB(1f / 3f, 1f, 1f));
        // With zero saturation the hue has no effect, and the value alone gives the grey.
        Assert.Equal(Color.Grey(0.5f), Color.HSVToRGB(0.7f, 0f, 0.5f));
    }
}
