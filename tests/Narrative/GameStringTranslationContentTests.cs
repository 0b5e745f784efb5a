/*
 * Loads the game string assets under a content root into a headless host and lists, as readable
 * lines, the stored languages that are empty or whose placeholders differ from the English ones.
 * One test runs this scan over the shipped content and fails with the whole list. The other runs
 * it over three small files in a temporary folder, so the scan is itself checked against known
 * problems. Both go through ProblemsIn, which compares the strings that Placeholders builds.
 */
using System.Text.RegularExpressions;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Tests.Narrative;

/// <summary>
/// Every game string the player reads is stored in the five shipped languages, and each translation keeps
/// the numbered placeholders of the English text, so no language falls back to marked English or loses
/// a number when it is formatted.
/// </summary>
public partial class GameStringTranslationContentTests : IDisposable
{
    private static readonly LocalizedLanguage[] StoredLanguages =
    [
        LocalizedLanguage.English, LocalizedLanguage.Spanish, LocalizedLanguage.French,
        LocalizedLanguage.German, LocalizedLanguage.Japanese,
    ];

    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryStringToBeTranslatedHasAllFiveLanguagesWithTheEnglishPlaceholders()
    {
        var problems = ProblemsIn(ContentLibrary.DefaultRoot(), out int checkedStrings);

        // A scan that loads nothing also finds no problems, so the count has to show that the
        // content was really read.
        Assert.True(checkedStrings > 400, $"only {checkedStrings} game strings to be translated were found");
        if (problems.Count > 0)
        {
            Assert.Fail($"{problems.Count} translation problems:\n" + string.Join("\n", problems));
        }
    }

    [Fact]
    public void TheCheckNamesTheFileAndLanguageOfAMissingTextAndOfALostPlaceholder()
    {
        // The GUID gives each run its own folder, so files left by another run can't add problems;
        // the finally block removes it.
        string root = Path.Combine(Path.GetTempPath(), "hf-translations-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The Japanese text has its placeholders in reverse order, yet both orders sort to
            // "{0} {1}", so this file must add no problem.
            File.WriteAllText(Path.Combine(root, "Good.asset.json"), """
                { "type": "GameStringInfo", "allLanguageStrings": { "english": "{0} of {1}", "spanish": "{0} de {1}",
                  "french": "{0} sur {1}", "german": "{0} von {1}", "japanese": "{1}中{0}" } }
                """);
            // Four languages are absent here, but the string is marked as not to be translated and
            // is skipped before it is counted. That is why the count below is 2 for three files.
            File.WriteAllText(Path.Combine(root, "Literal.asset.json"), """
                { "type": "GameStringInfo", "shouldBeTranslated": false, "allLanguageStrings": { "english": "{0}/{1}" } }
                """);
            // Spanish drops {1}, French is empty and Japanese is absent, while German is correct.
            // Empty and absent texts are both reported as missing.
            File.WriteAllText(Path.Combine(root, "Bad.asset.json"), """
                { "type": "GameStringInfo", "allLanguageStrings": { "english": "Slot {0} of {1}", "spanish": "Ranura {0}",
                  "french": "", "german": "Platz {0} von {1}" } }
                """);

            var problems = ProblemsIn(root, out int checkedStrings);

            Assert.Equal(2, checkedStrings);
            // The problems come in the order of StoredLanguages. One file has them all, so the
            // order in which assets load doesn't matter.
            Assert.Equal(
                new[]
                {
                    "Bad.asset.json: spanish keeps {0} but English has {0} {1}",
                    "Bad.asset.json: french is missing",
                    "Bad.asset.json: japanese is missing",
                },
                problems);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Installs the content at root on the shared host, then checks the strings marked for
    /// translation and counts them in checkedStrings. English is in the list too: it can be
    /// reported as missing, but never as differing from itself.
    /// </summary>
    private List<string> ProblemsIn(string root, out int checkedStrings)
    {
        var library = GameHostSetup.Install(host, root);
        var strings = new List<GameStringInfo>();
        library.GetAllAssets(strings);

        var problems = new List<string>();
        checkedStrings = 0;
        foreach (var gameString in strings)
        {
            if (!gameString.ShouldBeTranslated) continue;
            checkedStrings++;
            string english = gameString.GetStringForLanguage(LocalizedLanguage.English);
            string englishPlaceholders = Placeholders(english);
            foreach (var language in StoredLanguages)
            {
                string text = gameString.GetStringForLanguage(language);
                // Lowers the first letter so that the report uses the key of the asset file:
                // Spanish becomes spanish.
                string name = char.ToLowerInvariant(language.ToString()[0]) + language.ToString()[1..];
                if (string.IsNullOrEmpty(text))
                {
                    problems.Add($"{gameString.SourcePath}: {name} is missing");
                }
                else if (Placeholders(text) != englishPlaceholders)
                {
                    problems.Add($"{gameString.SourcePath}: {name} keeps {Placeholders(text)} but English has {englishPlaceholders}");
                }
            }
        }
        return problems;
    }

    // The distinct numbered placeholders, sorted; a translation may move or repeat one, not drop or add one.
    private static string Placeholders(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in Placeholder().Matches(text)) found.Add(m.Value);
        return string.Join(" ", found);
    }

    /// <summary>
    /// Matches {0}, {0,5} and {1:N0}. The match includes alignment and format, so a translation
    /// that turns {0:N0} into {0} is reported.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?:[,:][^{}]*)?\}")]
    private static partial Regex Placeholder();
}
