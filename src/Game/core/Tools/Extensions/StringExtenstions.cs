/*
 * Small string edits that return a new string or the input; the casing helpers turn null into an
 * empty string and ignore the current culture.
 */
namespace Halcyforge.Tools;

public static class StringExtenstions
{
    public static string UppercaseFirstLetter(this string text) =>
        string.IsNullOrEmpty(text) ? "" : char.ToUpperInvariant(text[0]) + text[1..];

    public static string LowercaseFirstLetter(this string text) =>
        string.IsNullOrEmpty(text) ? "" : char.ToLowerInvariant(text[0]) + text[1..];

    /// <summary>
    /// Matches case-sensitively and returns the text unchanged when the search string is absent.
    /// </summary>
    public static string RemoveFirstOccurance(this string text, string search)
    {
        int index = text.IndexOf(search, StringComparison.Ordinal);
        return index < 0 ? text : text.Remove(index, search.Length);
    }
}
