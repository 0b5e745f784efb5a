/*
 * Checks the table form of a game string: its column titles, the cell exported under each title
 * and the import of a value by title. The two directions differ, as GetStringValueForHeader
 * returns a cell in quotes with inner quotes doubled, while SetValueForHeaderValuePair takes plain
 * text. ReadCell bridges them in the round trip. The strings are made in memory, so no host or
 * content library is needed.
 */
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Tests.Narrative;

public class GameStringCsvTests
{
    /// <summary>
    /// Compared item by item, so a column that moves fails the test just as a renamed one does. The
    /// same titles serve as keys for reading and writing cells.
    /// </summary>
    private static readonly string[] expectedHeaders =
    [
        "FileName (Read Only)", "Comment", "Should be Translated", "Translation Status", "English (US)", "Spanish",
        "French", "German", "Chinese (Simplified)", "Traditional Chinese", "Japanese",
    ];

    // Reads one exported cell back: strips the wrapping quotes and undoubles inner quotes.
    private static string ReadCell(string cell)
    {
        Assert.StartsWith("\"", cell);
        Assert.EndsWith("\"", cell);
        // The outer quotes must go first. An absent text is exported as two quotes; undoubling
        // would leave one of them, and the slice would then throw.
        return cell[1..^1].Replace("\"\"", "\"");
    }

    [Fact]
    public void HeadersAreTheElevenColumnTitlesInExportOrder()
        => Assert.Equal(expectedHeaders, GameStringInfo.CreateEmptyGameString().GetHeaders());

    [Fact]
    public void ExportedCommentIsOneLineWithDoubledQuotesWrappedInQuotes()
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.comment = "Say \"hi\"\nsoftly";
        // The line break vanishes without a space in its place, so the closing quotes of hi stand
        // directly before softly.
        Assert.Equal("\"Say \"\"hi\"\"softly\"", text.GetStringValueForHeader("Comment"));
    }

    [Fact]
    public void AbsentTextExportsAsAnEmptyQuotedCell()
        => Assert.Equal("\"\"", GameStringInfo.CreateEmptyGameString().GetStringValueForHeader("Chinese (Simplified)"));

    [Fact]
    public void RowsRoundTripThroughTheirCells()
    {
        var source = GameStringTests.Authored("Scrap", "Ferraille", "Scrap_Name");
        source.comment = "Currency \"scrap\"";
        // The status, the flag and most texts are set to something a new string does not have, so
        // a column that the import ignored would show. Spanish and Traditional Chinese stay unset,
        // which sends empty cells round as well.
        source.translationStatus = GameStringInfo.TranslationStatus.ReadyForTranslation;
        source.shouldBeTranslated = false;
        source.allLanguageStrings.chinese = "废料";
        source.allLanguageStrings.japanese = "スクラップ";
        source.allLanguageStrings.german = "Schrott";

        var copy = GameStringInfo.CreateEmptyGameString();
        foreach (var header in source.GetHeaders())
        {
            copy.SetValueForHeaderValuePair(header, ReadCell(source.GetStringValueForHeader(header)));
        }

        foreach (var header in source.GetHeaders())
        {
            // The import accepts this column but leaves the name alone, so the copy's name stays
            // empty and its cell would differ.
            if (header != "FileName (Read Only)")
            {
                Assert.Equal(source.GetStringValueForHeader(header), copy.GetStringValueForHeader(header));
            }
        }
        Assert.Equal("\"Scrap_Name\"", source.GetStringValueForHeader("FileName (Read Only)"));
        Assert.Equal("", copy.Name);
        Assert.False(copy.ShouldBeTranslated);
        Assert.Equal("废料", copy.GetStringForLanguage(LocalizedLanguage.Chinese));
    }

    /// <summary>
    /// A new string counts as translatable, so the rows expecting false prove that the import wrote
    /// the flag. Case matters, and an empty cell also means false.
    /// </summary>
    [Theory]
    [InlineData("Yes", true)]
    [InlineData("yes", false)]
    [InlineData("No", false)]
    [InlineData("", false)]
    public void ShouldBeTranslatedImportsTrueOnlyForExactYes(string value, bool expected)
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.SetValueForHeaderValuePair("Should be Translated", value);
        Assert.Equal(expected, text.ShouldBeTranslated);
    }

    [Fact]
    public void UnknownStatusNameLeavesTheStatusUnchanged()
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.SetValueForHeaderValuePair("Translation Status", "Translated");
        // Status names are matched by case. The lower-case one is passed over without an
        // exception, and the earlier value stays.
        text.SetValueForHeaderValuePair("Translation Status", "translated");
        Assert.Equal("\"Translated\"", text.GetStringValueForHeader("Translation Status"));
    }

    [Fact]
    public void UnknownHeaderFailsInTheRowBase()
    {
        var text = GameStringInfo.CreateEmptyGameString();
        var read = Assert.Throws<ArgumentException>(() => text.GetStringValueForHeader("Klingon"));
        Assert.Contains("No header found that matches the supplied header [Klingon] when trying to GetStringValueForHeader", read.Message);
        // This is the name of the text's field, not its column title, so writing under it is
        // refused like any unknown header.
        var write = Assert.Throws<ArgumentException>(() => text.SetValueForHeaderValuePair("english", "x"));
        Assert.Contains("[english] when trying to SetValueForHeaderValuePair", write.Message);
    }

    [Fact]
    public void TableLeavesUntranslatableStringsOutOfItsExport()
    {
        var table = new GameStringTable();
        var translated = GameStringInfo.CreateEmptyGameString();
        var literal = GameStringInfo.CreateEmptyGameString();
        literal.shouldBeTranslated = false;
        Assert.False(table.ShouldSkipEntry(translated));
        Assert.True(table.ShouldSkipEntry(literal));
    }
}
