using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// Typed text shown through the patterned label on the same object: the label shows the visible
/// characters typed so far. Its layers draw whole lines, so character poses are kept but not drawn.
/// </summary>
public class TypedPatternedText : TypedTextBase
{
    private PatternedText label;

    public PatternedText Label => label ??= GetComponent<PatternedText>();

    protected override void Show(string shown) => Label?.SetText(shown);
}
