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
            int slot = Prepared(text);
            visibleText = preparedVisible[slot];
            poses = preparedPoses[slot];
            Array.Fill(poses, CharacterPose.Identity);
            HandleTextChanged(visibleText.Length);
            Refresh();
        }
    }

    // The last few texts shown, laid out: a character calling the same lines again and again lays each
    // out once, so showing a line again allocates nothing.
    private const int PreparedTexts = 8;
    private readonly string[] preparedSource = new string[PreparedTexts];
    private readonly string[] preparedVisible = new string[PreparedTexts];
    private readonly CharacterPose[][] preparedPoses = new CharacterPose[PreparedTexts][];
    private readonly (float, float)[] preparedLayout = new (float, float)[PreparedTexts];
    private int nextPrepared;

    private int Prepared(string source)
    {
        var layout = LayoutParameters;
        for (int i = 0; i < PreparedTexts; i++)
            if (ReferenceEquals(preparedSource[i], source) && preparedLayout[i] == layout) return i;
        int slot = nextPrepared;
        nextPrepared = (nextPrepared + 1) % PreparedTexts;
        preparedSource[slot] = source;
        preparedLayout[slot] = layout;
        preparedVisible[slot] = Layout(TextTagParser.RemoveRendererTags(source));
        preparedPoses[slot] = new CharacterPose[preparedVisible[slot].Length];
        return slot;
    }

    /// <summary>What <see cref="Layout"/> depends on besides the text (a wrap width, a font size).</summary>
    protected virtual (float, float) LayoutParameters => default;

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

    /// <summary>
    /// Shows the first <paramref name="count"/> characters of the visible text. A label that can limit
    /// its drawn characters keeps the whole text and shows more of it, so typing makes no new strings.
    /// </summary>
    protected virtual void ShowTyped(string visible, int count) => Show(count == visible.Length ? visible : visible.Substring(0, count));

    private void Refresh() => ShowTyped(visibleText, Math.Clamp(maxVisibleCharacters, 0, visibleText.Length));
}
