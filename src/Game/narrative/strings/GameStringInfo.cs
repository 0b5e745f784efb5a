using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// A text the player reads, in seven languages, with notes for the translators. A text missing in
/// the current language shows as the English text between language markers, so untranslated text is
/// visible in play. Readers fetch the text when they draw, or again when the language changes.
/// </summary>
public partial class GameStringInfo : DataAssetTableRow
{
    public enum TranslationStatus
    {
        Placeholder = 0,
        WorkInProgress = 1,
        ReadyForTranslation = 2,
        WaitingForTranslation = 3,
        Translated = 4,
    }

    [SerializeField] internal string comment;
    [SerializeField] internal bool shouldBeTranslated = true;
    [SerializeField] internal TranslationStatus translationStatus;
    [SerializeField] internal AllLanguageStrings allLanguageStrings;

    private static GameStringInfo empty;

    /// <summary>The one shared empty game string, made on first request.</summary>
    public static GameStringInfo Empty => empty ??= CreateEmptyGameString();

    /// <summary>A new, unsaved game string with every text absent.</summary>
    public static GameStringInfo CreateEmptyGameString() => new() { shouldBeTranslated = true };

    public bool ShouldBeTranslated => shouldBeTranslated;

    /// <summary>The text in the current language, with the fallback; English when no manager runs.</summary>
    public string UnformattedString
    {
        get
        {
            var manager = LocalizationManager.Instance;
            var language = manager != null ? manager.CurrentLanguage : LocalizedLanguage.English;
            return GetStringForLanguageOrFallback(language);
        }
    }

    /// <summary>The text used as a composite format string when parameters are given; unformatted when its placeholders are malformed.</summary>
    public string GetFormattedString(params object[] parameters)
    {
        string text = UnformattedString;
        if (parameters == null || parameters.Length == 0)
        {
            return text;
        }
        try
        {
            return string.Format(text, parameters);
        }
        catch (FormatException)
        {
            // A broken placeholder in one translation must not stop the line from showing.
            Log.Warning($"Game string [{Name}] has a malformed placeholder in \"{text}\"; it is shown unformatted.", this);
            return text;
        }
    }

    public string GetStringForLanguage(LocalizedLanguage language) => allLanguageStrings.GetStringForLanguage(language);

    // Kana, kanji and the full-width forms all lie from the CJK radicals up.
    private static bool NeedsEastAsianFont(string text)
    {
        foreach (char c in text)
            if (c >= '\u2E80')
                return true;
        return false;
    }

    public string GetStringForLanguageOrFallback(LocalizedLanguage language)
    {
        string text = allLanguageStrings.GetStringForLanguage(language);
        if (!string.IsNullOrEmpty(text) && !(Host.Current?.GetService<LanguagesWithoutFont>()?.Contains(language) == true && NeedsEastAsianFont(text)))
        {
            return text;
        }
        string english = allLanguageStrings.english;
        if (string.IsNullOrEmpty(english))
        {
            return string.Empty;
        }
        string marker = "[" + language + "]";
        return marker + english + marker;
    }

    /// <summary>The same text in all seven languages, to show a literal text through a game string.</summary>
    public void SetAllStringsTo(string text)
    {
        for (var language = LocalizedLanguage.English; language <= LocalizedLanguage.TraditionalChinese; language++)
        {
            allLanguageStrings.SetStringForLanguage(language, text);
        }
    }

    public override string ToString() => UnformattedString;

    public static implicit operator string(GameStringInfo gameString) => gameString?.UnformattedString;
}
