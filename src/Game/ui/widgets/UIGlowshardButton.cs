/*
 * Couples a button's press events to the look of its label. LateInitialize subscribes three
 * handlers, and all of them end in SetTopPadding, which moves the label through the top padding of
 * the LayoutGroup on the same object. The button component is looked up on first use and then
 * kept.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A labelled touch button over a <see cref="ButtonUnselectable"/>; the label drops 2 units while pressed.</summary>
public sealed class UIGlowshardButton : UIWidget
{
    public const int PressedTextOffset = 2;

    [SerializeField] private PatternedText textComponent;
    [NonSerialized] private ButtonUnselectable buttonUnselectable;

    public PatternedText Text => textComponent;

    public ButtonUnselectable ButtonUnselectable => buttonUnselectable ??= this.GetExpectedComponent<ButtonUnselectable>();

    public bool IsInteractable
    {
        get => ButtonUnselectable.IsInteractable;
        // The label's state changes together with the button's; without a label only the button is
        // switched.
        set
        {
            if (textComponent != null)
                textComponent.State = value ? PatternedText.SelectionState.Normal : PatternedText.SelectionState.Disabled;
            ButtonUnselectable.IsInteractable = value;
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var button = ButtonUnselectable;
        button.OnDown.AddListener(HandleButtonDown);
        button.OnUp.AddListener(HandleButtonUp);
        button.StateChanged += HandleButtonStateChanged;
    }

    private void HandleButtonDown() => SetTopPadding(PressedTextOffset);

    private void HandleButtonUp() => SetTopPadding(0);

    /// <summary>
    /// Leaving Down for whatever state lifts the label again, so a press that ends without OnUp,
    /// such as by disabling, does not leave it lowered.
    /// </summary>
    private void HandleButtonStateChanged(ButtonUnselectable.State old, ButtonUnselectable.State next)
    {
        if (next != ButtonUnselectable.State.Down)
            SetTopPadding(0);
    }

    private void SetTopPadding(int top)
    {
        // Without a layout group the label simply stays put.
        var layout = GetComponent<LayoutGroup>();
        if (layout == null)
            return;
        var padding = layout.Padding;
        padding.top = top;
        layout.Padding = padding;
    }
}
