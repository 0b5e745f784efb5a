namespace Halcyforge.Tools.TextTyper;

/// <summary>One tag's full text, angle brackets included, and what its grammar says about it.</summary>
public sealed class RichTextTag
{
    public const char OpeningNodeDelimeter = '<';
    public const char CloseNodeDelimeter = '>';
    public const char EndTagDelimeter = '/';
    public const string ParameterDelimeter = "=";

    public static readonly RichTextTag ClearColorTag = new("<color=#00000000>");

    public RichTextTag(string tagText) => TagText = tagText;

    public string TagText { get; }

    public int Length => TagText.Length;

    public bool IsClosingTag => TagText.Length >= 3 && TagText[1] == EndTagDelimeter;

    public bool IsOpeningTag => !IsClosingTag;

    public string TagType
    {
        get
        {
            string inner = TagText.Substring(1, TagText.Length - 2).TrimStart(EndTagDelimeter);
            int equals = inner.IndexOf(ParameterDelimeter, StringComparison.Ordinal);
            return equals > 0 ? inner.Substring(0, equals) : inner;
        }
    }

    public string Parameter
    {
        get
        {
            int equals = TagText.IndexOf(ParameterDelimeter, StringComparison.Ordinal);
            if (equals < 0) return "";
            string parameter = TagText.Substring(equals + 1, TagText.Length - equals - 2);
            if (parameter.Length >= 2 && parameter[0] == '"' && parameter[^1] == '"') parameter = parameter.Substring(1, parameter.Length - 2);
            return parameter;
        }
    }

    public string ClosingTagText => $"</{TagType}>";

    public override string ToString() => TagText;

    /// <summary>
    /// True when the text starts with a tag the typer knows. A lone '<' or a tag of another type is
    /// plain text, so the typed characters and their delays always count the same characters.
    /// </summary>
    public static bool StringStartsWithTag(string text) => TryParseKnownTag(text, 0, out _);

    /// <summary>The tag from the first '<' to the first '>' after it.</summary>
    public static RichTextTag ParseNext(string text)
    {
        int open = text.IndexOf(OpeningNodeDelimeter);
        int close = open < 0 ? -1 : text.IndexOf(CloseNodeDelimeter, open);
        return close < 0 ? null : new RichTextTag(text.Substring(open, close - open + 1));
    }

    internal static bool TryParseKnownTag(string text, int start, out RichTextTag tag)
    {
        tag = null;
        if (start >= text.Length || text[start] != OpeningNodeDelimeter) return false;
        int close = text.IndexOf(CloseNodeDelimeter, start);
        if (close < 0) return false;
        var candidate = new RichTextTag(text.Substring(start, close - start + 1));
        if (!TextTagParser.IsKnownTagType(candidate.TagType)) return false;
        tag = candidate;
        return true;
    }

    /// <summary>The text without any tag of the given type.</summary>
    public static string RemoveTagsFromString(string text, string tagType)
    {
        string result = text;
        for (int i = 0; i < text.Length; i++)
        {
            if (!TryParseKnownTag(text, i, out var tag)) continue;
            if (tag.TagType == tagType) result = result.Replace(tag.TagText, "", StringComparison.Ordinal);
            i += tag.Length - 1;
        }
        return result;
    }
}
