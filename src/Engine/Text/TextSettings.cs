namespace Halcyforge.Engine.Text;

/// <summary>Where the game's fonts come from. The desktop head reads these when it starts.</summary>
public static class TextSettings
{
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Fonts tried, in order, for characters the main font lacks (Chinese and Japanese texts).</summary>
    public static readonly string[] DefaultFallbackFontPaths =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/noto/NotoSansCJK-Regular.ttc",
    ];

    public static string FontPath { get; set; } = DefaultFontPath;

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
