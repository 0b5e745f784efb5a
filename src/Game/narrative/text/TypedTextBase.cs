using Halcyforge.Engine;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// The text a typer writes into, shown through some label: keeps the display text, its visible
/// characters (renderer tags dropped: our labels draw no rich-text styling), how many show, and a
/// pose per character. Subclasses decide how the visible text is laid out and shown.
/// </summary>
public abstract class TypedTextBase : HFBehaviour, ITypedText
{
    private string text = "";
    private string visibleText = "";
    private int maxVisibleCharacters = int.MaxValue;
    private CharacterPose[] poses = Array.Empty<CharacterPose>();

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            visibleText = Layout(TextTagParser.RemoveRendererTags(text));
            poses = new CharacterPose[visibleText.Length];
            Array.Fill(poses, CharacterPose.Identity);
            HandleTextChanged(visibleText.Length);
            Refresh();
        }
    }

    /// <summary>The shown text with every character (typed or not), as laid out.</summary>
    public string VisibleText => visibleText;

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

    /// <summary>The visible text as shown; it must keep every character where it is (a break may replace a space).</summary>
    protected virtual string Layout(string visible) => visible;

    protected virtual void HandleTextChanged(int length) { }

    /// <summary>Shows the typed part of the visible text.</summary>
    protected abstract void Show(string shown);

    private void Refresh()
    {
        int shown = Math.Clamp(maxVisibleCharacters, 0, visibleText.Length);
        Show(shown == visibleText.Length ? visibleText : visibleText.Substring(0, shown));
    }
}
