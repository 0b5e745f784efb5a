/*
 * Puts one of two child faces on screen, the prompt or the touch button, and gives callers one
 * click event and one interactable switch for both. IsInTouchMode makes the choice: Show uses it
 * to pick the first face, and OnUpdate checks it again each frame to swap faces while the group is
 * shown. Initialize forwards clicks from the plain button and from the button found under each
 * face into onClick, so listeners need not know which face was used. Every face and label is
 * optional and is tested for null before use.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A two-faced button: a controller glyph with a label while the player uses a pad or keys, an
/// on-screen touch button while the player uses touch. It switches face within a frame of a change of
/// device. A group may also be a plain selectable <see cref="Button"/> (clicked or submitted while selected).
/// </summary>
public sealed class TouchButtonGroup : UIWidget
{
    [SerializeField] private Button button;
    [SerializeField] private UIWidget prompt;
    [SerializeField] private UIGlowshardButton touchButton;
    [SerializeField, FormerlyNamed("promptGlyph")] private InputActionGlyphViewBinder promptGlyphBinder;
    [SerializeField] private PatternedText promptText;
    [SerializeField] private bool usePromptInTouchMode;
    [NonSerialized] private ButtonUnselectable promptButtonUnselectable;
    [NonSerialized] private ButtonUnselectable touchButtonUnselectable;
    /// <summary>
    /// Records that the search was made, not that it succeeded, so a face without a button is not
    /// searched again on each access.
    /// </summary>
    [NonSerialized] private bool lookedForButtons;
    [NonSerialized] private readonly UIEvent onClick = new();

    public TouchButtonGroup()
    {
        fadeOnShowHide = true;
        transitionTime = 0.25f;
    }

    public Button Button => button;

    /// <summary>Raised when the button of either face (or the plain button) is clicked.</summary>
    public UIEvent OnClick => onClick;

    public UIWidget Prompt => prompt;

    public UIGlowshardButton TouchButton => touchButton;

    public PatternedText PromptText => promptText;

    /// <summary>The action whose glyph the prompt shows; writing it looks the glyph up at once.</summary>
    public int PromptActionID
    {
        get => promptGlyphBinder != null ? promptGlyphBinder.ActionID : -1;
        set
        {
            // Without a binder the write is dropped, and the getter goes on returning -1.
            if (promptGlyphBinder == null)
                return;
            promptGlyphBinder.ActionID = value;
            promptGlyphBinder.RefreshGlyph();
        }
    }

    public bool UsePromptInTouchMode { get => usePromptInTouchMode; set => usePromptInTouchMode = value; }

    public bool IsInTouchMode
    {
        get
        {
            var primary = Player.Primary;
            // With no primary player the group falls back to the prompt, and usePromptInTouchMode
            // keeps the prompt even while that player is on touch.
            return primary != null && !usePromptInTouchMode && primary.IsUsingTouch;
        }
    }

    public ButtonUnselectable PromptButtonUnselectable
    {
        get
        {
            FindButtons();
            return promptButtonUnselectable;
        }
    }

    public ButtonUnselectable TouchButtonUnselectable
    {
        get
        {
            FindButtons();
            return touchButtonUnselectable;
        }
    }

    /// <summary>
    /// True when either face has text, whichever one is showing.
    /// </summary>
    public bool IsTextSet =>
        IsSet(promptText != null ? promptText.GameString : null)
        || IsSet(touchButton != null && touchButton.Text != null ? touchButton.Text.GameString : null);

    public bool IsInteractable
    {
        get
        {
            // The answer comes from the face in use. On touch, only the Uninteractable state
            // counts as off, and a missing button reads as interactable. Otherwise the prompt
            // label's state decides, and the plain button is asked only when there is no label.
            if (IsInTouchMode)
                return TouchButtonUnselectable == null || TouchButtonUnselectable.CurrentState != ButtonUnselectable.State.Uninteractable;
            if (promptText != null)
                return promptText.State != PatternedText.SelectionState.Disabled;
            return button == null || button.Interactable;
        }
        set
        {
            // Writes both faces whatever the mode, so a later change of device finds the same
            // setting. Passing true also replaces a Highlighted or Pressed label state with
            // Normal.
            var state = value ? PatternedText.SelectionState.Normal : PatternedText.SelectionState.Disabled;
            if (promptText != null) promptText.State = state;
            if (touchButton != null && touchButton.Text != null) touchButton.Text.State = state;
            if (TouchButtonUnselectable != null) TouchButtonUnselectable.IsInteractable = value;
            if (button != null) button.Interactable = value;
        }
    }

    /// <summary>
    /// Null, the shared Empty instance and a string with no characters all count as unset.
    /// </summary>
    internal static bool IsSet(GameStringInfo text) => text != null && !ReferenceEquals(text, GameStringInfo.Empty) && !string.IsNullOrEmpty(text.UnformattedString);

    protected override void Initialize()
    {
        base.Initialize();
        button?.OnClick.AddListener(onClick.Invoke);
        PromptButtonUnselectable?.OnClick.AddListener(onClick.Invoke);
        TouchButtonUnselectable?.OnClick.AddListener(onClick.Invoke);
    }

    public void SetText(GameStringInfo text)
    {
        // Only the prompt's label is written; the touch button keeps its own text.
        if (promptText != null) promptText.GameString = text;
    }

    /// <summary>The touch button in touch mode, else the prompt's.</summary>
    public ButtonUnselectable GetActiveButton() => IsInTouchMode ? TouchButtonUnselectable : PromptButtonUnselectable;

    public override Sequence Show()
    {
        // The other face is hidden at once so the two never fade across each other, and the chosen
        // face's sequence is inserted at time 0 to run alongside the group's own.
        var sequence = base.Show();
        if (IsInTouchMode)
        {
            if (prompt != null) prompt.HideImmediately();
            if (touchButton != null) sequence.Insert(0f, touchButton.Show());
        }
        else
        {
            if (touchButton != null) touchButton.HideImmediately();
            if (prompt != null) sequence.Insert(0f, prompt.Show());
        }
        return sequence;
    }

    /// <summary>
    /// Neither face is hidden here; the next Show chooses between them again.
    /// </summary>
    public override Sequence Hide() => base.Hide(transitionTime);

    protected override void OnUpdate() => RefreshViewForTouchModeChange();

    public void RefreshViewForTouchModeChange()
    {
        // A hidden group is left alone, since Show picks the face when it next appears.
        if (!IsShown)
            return;
        if (IsInTouchMode)
        {
            // The IsShown tests matter because this runs every frame: after a switch from pad to
            // touch, one pass hides the prompt and shows the touch button, and later passes find
            // both in place and do not restart the fade.
            if (prompt != null && prompt.IsShown) prompt.HideImmediately();
            if (touchButton != null && !touchButton.IsShown) touchButton.Show();
        }
        else
        {
            if (prompt != null && !prompt.IsShown) prompt.Show();
            if (touchButton != null && touchButton.IsShown) touchButton.HideImmediately();
        }
    }

    private void FindButtons()
    {
        if (lookedForButtons)
            return;
        lookedForButtons = true;
        if (prompt != null) promptButtonUnselectable = prompt.GetComponentInChildren<ButtonUnselectable>(true);
        if (touchButton != null) touchButtonUnselectable = touchButton.GetComponentInChildren<ButtonUnselectable>(true);
    }
}
