using Halcyforge.Engine;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// Typed text shown through the patterned label on the same object: the label shows the visible
/// characters typed so far. Its layers draw whole lines, so character poses are kept but not drawn.
/// </summary>
public class TypedPatternedText : HFBehaviour, ITypedText
{
    private string text = "";
    private string visibleText = "";
    private int maxVisibleCharacters = int.MaxValue;
    private CharacterPose[] poses = Array.Empty<CharacterPose>();
    private PatternedText label;

    public PatternedText Label => label ??= GetComponent<PatternedText>();

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            visibleText = TextTagParser.RemoveRendererTags(text);
            poses = new CharacterPose[visibleText.Length];
            Array.Fill(poses, CharacterPose.Identity);
            Refresh();
        }
    }

    public int MaxVisibleCharacters
    {
        get => maxVisibleCharacters;
        set
        {
            maxVisibleCharacters = value;
            Refresh();
        }
    }

    public CharacterPose[] Poses => poses;

    private void Refresh()
    {
        if (Label == null) return;
        int shown = Math.Clamp(maxVisibleCharacters, 0, visibleText.Length);
        Label.SetText(shown == visibleText.Length ? visibleText : visibleText.Substring(0, shown));
    }
}
