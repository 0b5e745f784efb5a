/*
 * Checks which text a game string gives for a language, and how the localization manager holds and
 * changes the current one. Authored makes strings in memory and Manager adds a LocalizationManager
 * to a new scene object. UnformattedString then follows the manager's language, or reads English
 * when there is no manager, while the GetStringForLanguage calls are told the language. Each test
 * gets its own host, disposed afterwards, so the test without a manager does not depend on what
 * others created.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Tests.Narrative;

public class GameStringTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Also used by the CSV tests, hence internal. A null text stands for a language that is
    /// absent.
    /// </summary>
    internal static GameStringInfo Authored(string english, string french = null, string name = "TestString")
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.Name = name;
        text.allLanguageStrings.english = english;
        text.allLanguageStrings.french = french;
        return text;
    }

    /// <summary>
    /// Adding the component is enough for strings to follow it; no test hands the manager to a
    /// string.
    /// </summary>
    private LocalizationManager Manager() => new SceneObject("Localization").AddComponent<LocalizationManager>();

    [Fact]
    public void AuthoredStringReadsAsMarkedEnglishInChineseBecauseAuthoredStringsHoldNoChinese()
    {
        var manager = Manager();
        manager.SetLanguage(LocalizedLanguage.Chinese);
        Assert.Equal("[Chinese]Scrap[Chinese]", Authored("Scrap").UnformattedString);
    }

    /// <summary>
    /// A text that exists comes back as it is, and a missing one as the English between markers
    /// that carry the language's enum name. English itself gets no markers.
    /// </summary>
    [Theory]
    [InlineData(LocalizedLanguage.French, "Bonjour")]
    [InlineData(LocalizedLanguage.German, "[German]Hello[German]")]
    [InlineData(LocalizedLanguage.TraditionalChinese, "[TraditionalChinese]Hello[TraditionalChinese]")]
    [InlineData(LocalizedLanguage.English, "Hello")]
    public void MissingLanguageFallsBackToEnglishBetweenMarkers(LocalizedLanguage language, string expected)
        => Assert.Equal(expected, Authored("Hello", "Bonjour").GetStringForLanguageOrFallback(language));

    [Fact]
    public void EmptyTextInTheLanguageCountsAsMissingAndNoEnglishGivesEmpty()
    {
        Assert.Equal("[French]Hello[French]", Authored("Hello", "").GetStringForLanguageOrFallback(LocalizedLanguage.French));
        // With no English to fall back on the result is plain empty, not a pair of markers around
        // nothing.
        Assert.Equal("", Authored(null).GetStringForLanguageOrFallback(LocalizedLanguage.French));
        Assert.Equal("", Authored("").GetStringForLanguageOrFallback(LocalizedLanguage.English));
    }

    [Fact]
    public void RawLanguageTextKeepsAbsentAbsent()
        => Assert.Null(Authored("Hello").GetStringForLanguage(LocalizedLanguage.Spanish));

    [Theory]
    [InlineData(LocalizedLanguage.English)]
    [InlineData(LocalizedLanguage.Chinese)]
    [InlineData(LocalizedLanguage.TraditionalChinese)]
    [InlineData(LocalizedLanguage.Japanese)]
    public void SetAllStringsToReadsTheSameInEveryLanguage(LocalizedLanguage language)
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.SetAllStringsTo("3 / 5");
        // The language is chosen after the texts are set, since it is looked up when
        // UnformattedString is read.
        Manager().SetLanguage(language);
        Assert.Equal("3 / 5", text.UnformattedString);
    }

    [Fact]
    public void WithoutAManagerTheLanguageIsEnglish()
        => Assert.Equal("Hello", Authored("Hello", "Bonjour").UnformattedString);

    [Fact]
    public void FormattingUsesParametersOnlyWhenThereAreSome()
    {
        var text = Authored("{0}/{1}");
        // A bare null arrives as a null params array and the next call as an empty one. Both
        // return the text unformatted, so braces in a text used without parameters do no harm.
        Assert.Equal("{0}/{1}", text.GetFormattedString(null));
        Assert.Equal("{0}/{1}", text.GetFormattedString());
        Assert.Equal("3/10", text.GetFormattedString(3, 10));
    }

    [Fact]
    public void LanguageOutsideTheSevenIsRefusedWithItsNumber()
    {
        var strings = new GameStringInfo.AllLanguageStrings();
        // C# lets any number be cast to an enum. These values have no name, so the message shows
        // the number.
        var get = Assert.Throws<ArgumentException>(() => strings.GetStringForLanguage((LocalizedLanguage)7));
        Assert.Equal("Trying to GetStringForLanguage [7] but language does not exist in AllLanguagesStrings", get.Message);
        var set = Assert.Throws<ArgumentException>(() => strings.SetStringForLanguage((LocalizedLanguage)9, "x"));
        Assert.Equal("Trying to SetString [x] ForLanguage [9] but language does not exist in AllLanguagesStrings", set.Message);
    }

    [Fact]
    public void EmptyIsOneSharedStringEmptyInEveryLanguage()
    {
        // One instance is shared by everyone who uses Empty, so writing a text into it would
        // change it for all of them.
        Assert.Same(GameStringInfo.Empty, GameStringInfo.Empty);
        foreach (var language in Enum.GetValues<LocalizedLanguage>())
        {
            Assert.Equal("", GameStringInfo.Empty.GetStringForLanguageOrFallback(language));
        }
        Assert.True(GameStringInfo.Empty.ShouldBeTranslated);
    }

    [Fact]
    public void SettingTheCurrentLanguageAgainRaisesNothingAndAChangeRaisesOnce()
    {
        var manager = Manager();
        int raised = 0;
        manager.LanguageChanged += () => raised++;
        Assert.Equal(LocalizedLanguage.English, manager.CurrentLanguage);
        manager.SetLanguage(LocalizedLanguage.English);
        Assert.Equal(0, raised);
        // Spanish is the first real change and the return to English the second, which gives the
        // two events counted below. Setting English at the start changed nothing and raised none.
        manager.SetLanguageByValue(1);
        Assert.Equal(LocalizedLanguage.Spanish, manager.CurrentLanguage);
        manager.SetLanguageByValue(0);
        Assert.Equal(LocalizedLanguage.English, manager.CurrentLanguage);
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// The numbers are those of the stored setting, so each must keep its language: Traditional
    /// Chinese is 6, after Japanese, and not next to Chinese. Numbers beyond either end, such as 7
    /// and -1, read as English.
    /// </summary>
    [Theory]
    [InlineData(0, LocalizedLanguage.English)]
    [InlineData(1, LocalizedLanguage.Spanish)]
    [InlineData(2, LocalizedLanguage.French)]
    [InlineData(3, LocalizedLanguage.German)]
    [InlineData(4, LocalizedLanguage.Chinese)]
    [InlineData(5, LocalizedLanguage.Japanese)]
    [InlineData(6, LocalizedLanguage.TraditionalChinese)]
    [InlineData(7, LocalizedLanguage.English)]
    [InlineData(-1, LocalizedLanguage.English)]
    public void StoredSettingNumbersMapToLanguages(int value, LocalizedLanguage expected)
        => Assert.Equal(expected, LocalizationManager.GetLanguageForValue(value));

    [Fact]
    public void ListenersRunInTheOrderTheyWereAdded()
    {
        var manager = Manager();
        var order = new List<int>();
        // The two listeners write different numbers, so the list shows their order as well as that
        // each ran once.
        manager.LanguageChanged += () => order.Add(1);
        manager.LanguageChanged += () => order.Add(2);
        manager.SetLanguage(LocalizedLanguage.Japanese);
        Assert.Equal(new[] { 1, 2 }, order);
    }
}
