using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// Typed text shown through the UI text widget on the same object: the widget gets the visible
/// characters typed so far. Our text widget draws no rich-text styling, so renderer tags are dropped.
/// </summary>
public class TypedUIText : HFBehaviour, ITypedText
{
    private string text = "";
    private string visibleText = "";
    private int maxVisibleCharacters = int.MaxValue;
    private CharacterPose[] poses = Array.Empty<CharacterPose>();
    private UIText widget;

    public UIText Widget => widget ??= GetComponent<UIText>();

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
        if (Widget == null) return;
        int shown = Math.Clamp(maxVisibleCharacters, 0, visibleText.Length);
        Widget.Text = shown == visibleText.Length ? visibleText : visibleText.Substring(0, shown);
    }
}
