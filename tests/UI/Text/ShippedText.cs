using Halcyforge.Desktop.Text;
using Halcyforge.Engine.Text;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Tests.UI.Text;

/// <summary>The text engine the window draws with: the pixel font over DejaVu and the Japanese font, those found here.</summary>
internal static class ShippedText
{
    public static readonly LocalizedLanguage[] Languages =
        [LocalizedLanguage.English, LocalizedLanguage.Spanish, LocalizedLanguage.French, LocalizedLanguage.German, LocalizedLanguage.Japanese];

    public static TheoryData<LocalizedLanguage> LatinLanguages => new(LocalizedLanguage.English, LocalizedLanguage.Spanish, LocalizedLanguage.French, LocalizedLanguage.German);

    private static readonly Lazy<PixelTextEngine> Engine = new(() =>
    {
        var paths = new[] { TextSettings.DefaultFontPath, TextSettings.JapaneseFontPath }.Where(File.Exists).ToArray();
        return new PixelTextEngine(paths.Length == 0 ? null : new FontStashTextEngine(paths[0], paths.Skip(1)));
    });

    public static PixelTextEngine Current => Engine.Value;

    /// <summary>Every game string of the content, by name.</summary>
    public static IEnumerable<(string Name, GameStringInfo String)> AllStrings(Halcyforge.Engine.Content.ContentLibrary content)
    {
        foreach (var name in content.AssetNames)
        {
            if (content.GetAsset(name) is GameStringInfo s)
                yield return (name, s);
        }
    }
}
