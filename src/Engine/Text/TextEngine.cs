namespace Halcyforge.Engine.Text;

/// <summary>The running host's text engine: the desktop's font when it installed one, else fixed-width metrics.</summary>
public static class TextEngine
{
    private static readonly FixedWidthTextEngine Fallback = new();

    public static ITextEngine Current => Host.Current?.GetService<ITextEngine>() ?? Fallback;
}
