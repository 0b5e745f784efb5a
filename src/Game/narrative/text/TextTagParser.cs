/*
 * Decides which tags the typer knows and cuts a text into symbols, each one character or one whole
 * known tag. TextTyper walks the symbols to build a delay per character and the animated ranges,
 * while the Remove methods produce the texts that are displayed and counted. Both ways recognise
 * tags through RichTextTag.TryParseKnownTag, which asks IsKnownTagType, so delays and visible
 * characters stay matched by index.
 */
namespace Halcyforge.Tools.TextTyper;

/// <summary>Splits typed texts into characters and tags, and strips tags by type.</summary>
public static class TextTagParser
{
    public static readonly string[] RendererTagTypes = { "b", "i", "size", "color", "style" };

    /// <summary>
    /// A type in neither list is typed out as plain text, so a new tag has to be added to one of
    /// them.
    /// </summary>
    public static readonly string[] CustomTagTypes = { CustomTags.Delay, CustomTags.Anim, CustomTags.Animation };

    public static class CustomTags
    {
        public const string Delay = "delay";
        public const string Anim = "anim";
        public const string Animation = "animation";
    }

    /// <summary>
    /// The match is case-sensitive: "&lt;b&gt;" is a tag, "&lt;B&gt;" is three characters.
    /// </summary>
    public static bool IsKnownTagType(string type)
        => Array.IndexOf(RendererTagTypes, type) >= 0 || Array.IndexOf(CustomTagTypes, type) >= 0;

    public static List<TextSymbol> CreateSymbolListFromText(string text)
    {
        var symbols = new List<TextSymbol>();
        int i = 0;
        while (i < text.Length)
        {
            // "a<b>c" gives three symbols of lengths 1, 3 and 1. An unknown '<' becomes a single
            // character, and scanning goes on right after it.
            var symbol = RichTextTag.TryParseKnownTag(text, i, out var tag) ? new TextSymbol(tag) : new TextSymbol(text[i]);
            symbols.Add(symbol);
            i += symbol.Length;
        }
        return symbols;
    }

    /// <summary>
    /// Opening and closing tags both go, since TagType drops the slash; the text between them
    /// stays.
    /// </summary>
    public static string RemoveTags(string text, params string[] tagTypes)
    {
        foreach (var type in tagTypes) text = RichTextTag.RemoveTagsFromString(text, type);
        return text;
    }

    public static string RemoveRendererTags(string text) => RemoveTags(text, RendererTagTypes);

    public static string RemoveCustomTags(string text) => RemoveTags(text, CustomTagTypes);

    public static string RemoveAllTags(string text) => RemoveCustomTags(RemoveRendererTags(text));

    /// <summary>One character of a text, or one whole tag.</summary>
    public sealed class TextSymbol
    {
        public TextSymbol(char character) => Character = character;

        public TextSymbol(RichTextTag tag) => Tag = tag;

        public char Character { get; }

        /// <summary>
        /// Null for a character symbol; IsTag tells which of the two properties holds the content.
        /// </summary>
        public RichTextTag Tag { get; }

        public bool IsTag => Tag != null;

        public int Length => IsTag ? Tag.Length : 1;

        public string Text => IsTag ? Tag.TagText : Character.ToString();

        public float GetFloatParameter(float defaultValue)
        {
            if (!IsTag)
            {
                Halcyforge.Engine.Log.Warning("Attempted to retrieve parameter from symbol that is not a tag.");
                return defaultValue;
            }
            // Invariant culture reads "<delay=0.5>" as 0.5 in every language. "0,5" or an empty
            // parameter does not parse, so it is logged and the default is used.
            if (float.TryParse(Tag.Parameter, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value)) return value;
            Halcyforge.Engine.Log.Warning($"Found Invalid parameter format in tag [{Tag.TagText}]. Parameter [{Tag.Parameter}] does not parse to a float.");
            return defaultValue;
        }
    }
}
