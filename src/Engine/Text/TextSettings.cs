namespace Halcyforge.Engine.Text;

/// <summary>Where the game's fonts come from. The desktop head reads these when it starts.</summary>
public static class TextSettings
{
    /// <summary>The TTF behind the pixel font for characters it lacks, and the font of the text tests.</summary>
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The font with the Japanese characters (Debian package fonts-droid-fallback).</summary>
    public const string JapaneseFontPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>Fonts tried, in order, for characters the other fonts lack (Japanese and Chinese texts).</summary>
    public static readonly string[] DefaultFallbackFontPaths =
    [
        JapaneseFontPath,
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/noto/NotoSansCJK-Regular.ttc",
    ];

    /// <summary>A TTF to draw all text with instead of the pixel font; none (the default) draws with the pixel font.</summary>
    public static string FontPath { get; set; }

    public static IList<string> FallbackFontPaths { get; set; } = DefaultFallbackFontPaths;

    /// <summary>Throws a clear error when the main font file is missing.</summary>
    public static void RequireFontFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new FileNotFoundException("No font file is set (text font path is empty).");
        if (!File.Exists(path))
            throw new FileNotFoundException(
                $"Font file not found: '{path}'. Install the Debian package fonts-dejavu-core or pass --font <path to a .ttf>.", path);
    }
}
