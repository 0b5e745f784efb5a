using System.Globalization;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The texts of whole numbers a counter shows, each made once: a count that goes back and forth between
/// a few values (prices, a purse) writes no new strings.
/// </summary>
internal static class CountStrings
{
    private const int Cached = 10000;
    private static readonly string[] texts = new string[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached)
            return value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
