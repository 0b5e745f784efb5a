/*
 * Covers text layout and the loading of font files. The layout tests compare glyph rectangles and
 * measured sizes, exactly for the fixed-width engine and loosely for a real font. The loading
 * tests feed FontCollection, FontFile and FontStashTextEngine with built or damaged data and
 * expect errors that name the file. FakeCollection supplies a tiny collection whose byte offsets
 * the extraction tests rely on.
 */
using System.Numerics;
using Halcyforge.Desktop.Text;
using Halcyforge.Engine.Text;

namespace Halcyforge.Tests.Desktop;

public class TextTests
{
    [Fact]
    public void FixedWidthLayoutGivesEveryCharacterARectangleAndLine()
    {
        var engine = new FixedWidthTextEngine();
        var glyphs = new List<GlyphLayout>();
        Assert.Equal(6, engine.Layout("ab c\nd", 10f, glyphs));
        Assert.Equal(new GlyphLayout(1, 'b', 6f, 0f, 6f, 10f, 0), glyphs[1]);
        // The space keeps its own entry with zero width, so the list index still equals the
        // character index.
        Assert.Equal(0f, glyphs[2].Width);
        Assert.Equal(new GlyphLayout(5, 'd', 0f, 12f, 6f, 10f, 1), glyphs[5]);
        // The widest line has four characters of 6, and two lines of 12 give the height.
        Assert.Equal(new Vector2(24f, 24f), engine.Measure("ab c\nd", 10f));
    }

    [Fact]
    public void HeadlessHostsMeasureWithFixedWidthMetrics()
    {
        using var host = new Halcyforge.Engine.HeadlessHost();
        Assert.IsType<FixedWidthTextEngine>(TextEngine.Current);
        host.SetService<ITextEngine>(new FixedWidthTextEngine());
        // Setting the service also replaces the engine that TextEngine.Current returns.
        Assert.Same(host.GetService<ITextEngine>(), TextEngine.Current);
    }

    [Fact]
    public void MissingFontNamesTheFileAndTheFix()
    {
        var e = Assert.Throws<FileNotFoundException>(() => TextSettings.RequireFontFile("/nowhere/Missing.ttf"));
        Assert.Contains("/nowhere/Missing.ttf", e.Message);
        Assert.Contains("fonts-dejavu-core", e.Message);
    }

    private static byte[] FakeCollection()
    {
        // ttcf with two fonts; font 1 has two tables "AAAA" (3 bytes) and "BBBB" (4 bytes).
        var file = new List<byte>();
        // Font files are big-endian, so the bytes are written high to low by hand.
        void U32(uint v) { file.Add((byte)(v >> 24)); file.Add((byte)(v >> 16)); file.Add((byte)(v >> 8)); file.Add((byte)v); }
        void U16(ushort v) { file.Add((byte)(v >> 8)); file.Add((byte)v); }
        // The header is 20 bytes long, and both fonts point at the same directory right after it,
        // so indexes 0 and 1 are both valid.
        U32(0x74746366); U32(0x00010000); U32(2); U32(20); U32(20);
        // font table directory at 20: 12-byte header + 2 records = 44 bytes, data from 64
        U32(0x00010000); U16(2); U16(0); U16(0); U16(0);
        // A record holds tag, checksum, offset and length. The offsets count from the start of the
        // whole file, so extraction has to rewrite them.
        U32(0x41414141); U32(0); U32(64); U32(3);
        U32(0x42424242); U32(0); U32(68); U32(4);
        // The 0 after the first three bytes is padding that brings the second table to offset 68.
        file.AddRange([1, 2, 3, 0, 9, 8, 7, 6]);
        return [.. file];
    }

    [Fact]
    public void OneFontOfACollectionBecomesAStandaloneFont()
    {
        var font = FontCollection.ExtractFont(FakeCollection(), 1);
        Assert.False(FontCollection.IsCollection(font));
        Assert.Equal(0x00010000u, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font));
        // Records of 16 bytes follow a 12-byte header, and the offset sits 8 bytes into each: at
        // 20 for the first and 36 for the second.
        uint offA = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 8));
        uint offB = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(28 + 8));
        Assert.Equal(new byte[] { 1, 2, 3 }, font.AsSpan((int)offA, 3).ToArray());
        Assert.Equal(new byte[] { 9, 8, 7, 6 }, font.AsSpan((int)offB, 4).ToArray());
        // The first table is 3 bytes long, so this holds only if the extracted tables are padded
        // to four bytes.
        Assert.Equal(0u, offB % 4);
    }

    [Fact]
    public void DamagedCollectionAndMissingIndexAreClearErrors()
    {
        var data = FakeCollection();
        var e = Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFont(data, 5, "x.ttc"));
        Assert.Contains("x.ttc", e.Message);
        // The directory runs from 20 to 64, so 60 bytes cut into its second record.
        var cut = data.AsSpan(0, 60).ToArray();
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFont(cut, 0, "cut.ttc"));
        var plain = new byte[] { 0, 1, 0, 0, 5 };
        // Data that is no collection comes back as the same array, not a copy.
        Assert.Same(plain, FontCollection.ExtractFont(plain));
    }

    [Fact]
    public void FontsThatWouldMisleadTheRasterizerAreRefusedByName()
    {
        var e = Assert.Throws<InvalidDataException>(() => FontCollection.Load("not a font at all"u8.ToArray(), "bad.ttf"));
        Assert.Contains("bad.ttf", e.Message);
        var font = FontCollection.ExtractFont(FakeCollection(), 1);
        FontCollection.Validate(font, "ok.ttf");
        // This is the high byte of a big-endian offset, so one changed byte moves it by about two
        // billion.
        font[12 + 8] = 0x7F; // first table's offset now far past the end
        Assert.Throws<InvalidDataException>(() => FontCollection.Validate(font, "cut.ttf"));
        string bad = WriteTemp("not a font");
        try
        {
            Assert.Throws<InvalidDataException>(() => new FontStashTextEngine(bad, null));
        }
        finally
        {
            File.Delete(bad);
        }
    }

    [Theory]
    [InlineData("device", "is not a regular file")]
    [InlineData("oversized", "at most 64 MiB")]
    public void AFontFileThatIsNotAPlainFontSizedFileIsRefusedUnread(string kind, string expected)
    {
        // Reading /dev/zero would never reach an end, so this case finishes only if the file is
        // refused before it is read.
        string path = kind == "device" ? "/dev/zero" : Path.Combine(Path.GetTempPath(), "hf-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        try
        {
            if (kind == "oversized")
            {
                // Sparse: the length is what counts, the disk holds nothing.
                using var f = File.Create(path);
                // One byte over the limit; the stream is closed at the end of this block, before
                // the file is read.
                f.SetLength(FontFile.MaxBytes + 1);
            }
            var e = Assert.Throws<InvalidDataException>(() => FontFile.Read(path));
            Assert.Contains(path, e.Message);
            Assert.Contains(expected, e.Message);
            Assert.Throws<InvalidDataException>(() => new FontStashTextEngine(path, null));
        }
        finally
        {
            // Only the file made here is deleted, never the device.
            if (kind == "oversized") File.Delete(path);
        }
    }

    [Fact]
    public void AFallbackFontThatIsADeviceIsSkippedUnread()
    {
        // Without the font installed the test returns early and counts as passed.
        if (!File.Exists(TextSettings.DefaultFontPath))
            return;
        using var engine = new FontStashTextEngine(TextSettings.DefaultFontPath, new[] { "/dev/zero" });
        // A bad fallback is passed over, whereas the same path as the main font throws.
        Assert.Null(engine.FallbackLoaded);
    }

    private static string WriteTemp(string text)
    {
        string path = Path.Combine(Path.GetTempPath(), "hf-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void DejaVuLaysOutWithPerCharacterRectanglesWhenInstalled()
    {
        if (!File.Exists(TextSettings.DefaultFontPath))
            return;
        using var engine = new FontStashTextEngine(TextSettings.DefaultFontPath, null);
        var glyphs = new List<GlyphLayout>();
        Assert.Equal(3, engine.Layout("AiW", 16f, glyphs));
        Assert.True(glyphs[0].X < glyphs[1].X && glyphs[1].X < glyphs[2].X);
        Assert.True(glyphs[2].Width > glyphs[1].Width);
        // The measured width may fall up to one unit short of the last glyph's right edge.
        Assert.True(engine.Measure("AiW", 16f).X >= glyphs[2].X + glyphs[2].Width - 1);
    }
}
