/*
 * Turns one game string into CSV cells and back, keyed by column title. GetHeaders gives the
 * titles in column order, and the getter and setter compare the title they receive with the same
 * Headers dictionary, so renaming a title there changes both directions at once. The language
 * columns share TryGetLanguageForHeader. A title that matches no column goes to the base class,
 * which throws ArgumentException.
 */
namespace Halcyforge.Glowshard.Narrative;

public partial class GameStringInfo
{
    public enum HeaderID
    {
        Comment = 0,
        FileName = 1,
        ShouldBeTranslated = 2,
        TranslationStatus = 3,
        English = 4,
        Spanish = 5,
        French = 6,
        German = 7,
        Chinese = 8,
        TraditionalChinese = 9,
        Japanese = 10,
    }

    private const string Yes = "Yes";
    private const string No = "No";

    /// <summary>Column titles in export order.</summary>
    public static readonly IReadOnlyDictionary<HeaderID, string> Headers = BuildHeaders();

    /// <summary>
    /// The column order differs from the enum's numbers: FileName (1) comes before Comment (0).
    /// Static initializers run in textual order, so Headers and this array must stay above
    /// headerTitles, which reads both.
    /// </summary>
    private static readonly HeaderID[] exportOrder =
    [
        HeaderID.FileName, HeaderID.Comment, HeaderID.ShouldBeTranslated, HeaderID.TranslationStatus,
        HeaderID.English, HeaderID.Spanish, HeaderID.French, HeaderID.German, HeaderID.Chinese,
        HeaderID.TraditionalChinese, HeaderID.Japanese,
    ];

    private static readonly string[] headerTitles = Array.ConvertAll(exportOrder, id => Headers[id]);

    private static Dictionary<HeaderID, string> BuildHeaders() => new()
    {
        [HeaderID.FileName] = "FileName (Read Only)",
        [HeaderID.Comment] = "Comment",
        [HeaderID.ShouldBeTranslated] = "Should be Translated",
        [HeaderID.TranslationStatus] = "Translation Status",
        [HeaderID.English] = "English (US)",
        [HeaderID.Spanish] = "Spanish",
        [HeaderID.French] = "French",
        [HeaderID.German] = "German",
        [HeaderID.Chinese] = "Chinese (Simplified)",
        [HeaderID.TraditionalChinese] = "Traditional Chinese",
        [HeaderID.Japanese] = "Japanese",
    };

    /// <summary>
    /// Hands out a copy, so a caller that changes its array leaves the shared titles intact.
    /// </summary>
    public override string[] GetHeaders() => (string[])headerTitles.Clone();

    /// <summary>
    /// Line feeds are dropped without putting a space in their place, so "Go" and "now" on two
    /// lines become "Gonow". A null text becomes an empty quoted cell.
    /// </summary>
    public override string GetStringValueForHeader(string header)
    {
        string value;
        if (header == Headers[HeaderID.Comment]) value = comment;
        else if (header == Headers[HeaderID.FileName]) value = Name;
        else if (header == Headers[HeaderID.ShouldBeTranslated]) value = shouldBeTranslated ? Yes : No;
        else if (header == Headers[HeaderID.TranslationStatus]) value = translationStatus.ToString();
        else if (TryGetLanguageForHeader(header, out var language)) value = allLanguageStrings.GetStringForLanguage(language);
        else return base.GetStringValueForHeader(header);

        // A cell holds one line.
        return SanitizeStringForCSV((value ?? string.Empty).Replace("\n", string.Empty));
    }

    /// <summary>
    /// Stores the value as given and does not undo the quoting that the getter adds, so it expects
    /// an already decoded cell. Only the exact text Yes sets the translate flag; "yes", an empty
    /// cell or null clears it. The empty file name branch keeps that column from reaching the base
    /// class, which would throw.
    /// </summary>
    public override void SetValueForHeaderValuePair(string header, string value)
    {
        if (header == Headers[HeaderID.Comment]) comment = value;
        else if (header == Headers[HeaderID.FileName]) { } // read-only column
        else if (header == Headers[HeaderID.ShouldBeTranslated]) shouldBeTranslated = string.Equals(value, Yes, StringComparison.Ordinal);
        else if (header == Headers[HeaderID.TranslationStatus]) SetTranslationStatusByName(value);
        else if (TryGetLanguageForHeader(header, out var language)) allLanguageStrings.SetStringForLanguage(language, value);
        else base.SetValueForHeaderValuePair(header, value);
    }

    /// <summary>
    /// Compares member names exactly, case included; a value that fits none, such as "translated"
    /// or "4", leaves the old status in place.
    /// </summary>
    private void SetTranslationStatusByName(string value)
    {
        foreach (TranslationStatus status in Enum.GetValues<TranslationStatus>())
        {
            if (string.Equals(status.ToString(), value, StringComparison.Ordinal))
            {
                translationStatus = status;
                return;
            }
        }
    }

    private static bool TryGetLanguageForHeader(string header, out LocalizedLanguage language)
    {
        if (header == Headers[HeaderID.English]) language = LocalizedLanguage.English;
        else if (header == Headers[HeaderID.French]) language = LocalizedLanguage.French;
        else if (header == Headers[HeaderID.Spanish]) language = LocalizedLanguage.Spanish;
        else if (header == Headers[HeaderID.German]) language = LocalizedLanguage.German;
        else if (header == Headers[HeaderID.Chinese]) language = LocalizedLanguage.Chinese;
        else if (header == Headers[HeaderID.TraditionalChinese]) language = LocalizedLanguage.TraditionalChinese;
        else if (header == Headers[HeaderID.Japanese]) language = LocalizedLanguage.Japanese;
        else
        {
            // The default equals English, so callers must test the returned flag before they use
            // the language.
            language = default;
            return false;
        }
        return true;
    }
}
