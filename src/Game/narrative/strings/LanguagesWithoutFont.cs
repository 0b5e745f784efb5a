namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// The languages whose characters no installed font draws (the desktop found no Japanese font): a
/// host service. Their texts that need those characters read as the marked English fallback instead.
/// </summary>
public sealed class LanguagesWithoutFont
{
    private readonly bool[] missing = new bool[7];

    public void Add(LocalizedLanguage language)
    {
        if ((uint)language < (uint)missing.Length)
            missing[(int)language] = true;
    }

    public bool Contains(LocalizedLanguage language) => (uint)language < (uint)missing.Length && missing[(int)language];
}
