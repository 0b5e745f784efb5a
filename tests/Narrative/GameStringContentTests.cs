/*
 * Reads the authored game strings through the content library and checks their texts, their place
 * in the export and what the authored JSON may not hold. The constructor registers the content
 * types and installs a library over the default root, which two tests read; the third builds its
 * own over a temporary folder. The expected values repeat what the assets say, so a change to
 * those assets has to be made here too.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Tests.Narrative;

public class GameStringContentTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly ContentLibrary library;

    public GameStringContentTests()
    {
        var types = new ContentTypes();
        types.Register(typeof(GameStringInfo).Assembly);
        library = new ContentLibrary(ContentLibrary.DefaultRoot(), host, types).Install();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AuthoredStringsStoreFiveLanguagesAndReadChineseAsMarkedEnglish()
    {
        var scrap = library.GetAsset<GameStringInfo>("Currency_Scrap");
        Assert.Equal("Ferraille", scrap.GetStringForLanguageOrFallback(LocalizedLanguage.French));
        Assert.Equal("スクラップ", scrap.GetStringForLanguage(LocalizedLanguage.Japanese));
        // The raw read reports the missing text as null; only the fallback read puts the English
        // between markers.
        Assert.Null(scrap.GetStringForLanguage(LocalizedLanguage.Chinese));
        Assert.Equal("[Chinese]Scrap[Chinese]", scrap.GetStringForLanguageOrFallback(LocalizedLanguage.Chinese));
        Assert.Equal("\"Translated\"", scrap.GetStringValueForHeader("Translation Status"));
    }

    [Fact]
    public void TheTableListsItsStringsAndLeavesTheLiteralOneOutOfTheExport()
    {
        var table = library.GetAsset<GameStringTable>("GameStrings");
        // Adding a string to the table or removing one means changing this number.
        Assert.Equal(9, table.Rows.Count);
        var skipped = new List<string>();
        foreach (var row in table.Rows)
        {
            if (table.ShouldSkipEntry(row))
            {
                skipped.Add(row.Name);
            }
        }
        Assert.Equal(new[] { "Hud_BeatsCount" }, skipped);
        // Being left out of the export does not affect reading: 3 and 55 still fill the two
        // places.
        Assert.Equal("3/55", library.GetAsset<GameStringInfo>("Hud_BeatsCount").GetFormattedString(3, 55));
    }

    [Fact]
    public void TheChineseTextsAreNotPartOfTheAuthoredForm()
    {
        // The GUID keeps test runs that overlap out of each other's folder, and the finally block
        // removes it even when an assertion fails.
        string root = Path.Combine(Path.GetTempPath(), "hf-strings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            File.WriteAllText(Path.Combine(root, "Bad.asset.json"), """
                { "type": "GameStringInfo", "allLanguageStrings": { "english": "Hi", "chinese": "你好" } }
                """);
            var types = new ContentTypes();
            types.Register(typeof(GameStringInfo).Assembly);
            var bad = new ContentLibrary(root, host, types);
            // The asset goes by its file name without the ending. Only this call may throw: a
            // failure while the library is being built would fail the test.
            var e = Assert.Throws<ContentException>(() => bad.GetAsset("Bad"));
            Assert.Contains("chinese", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
