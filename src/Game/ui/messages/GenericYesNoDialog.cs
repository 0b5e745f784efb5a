/*
 * Lets the controlling player choose yes or no, by click or by the submit and cancel actions, and
 * closes after the choice. Clicks set flags that OnUpdate reads and clears, passing the choice to
 * ConfirmDialog. That hides the chosen button and raises the matching event, while
 * HandleButtonHiddenComplete closes the dialog once the button is gone.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A non-modal dialog with yes and no buttons; input is ignored while it animates and while the chosen button hides.</summary>
public class GenericYesNoDialog : UIDialog
{
    [SerializeField] protected UIShowable[] elementsToReveal = Array.Empty<UIShowable>();
    [SerializeField] protected SoundEffect showSound;
    [SerializeField] protected TouchButtonGroup yesButton;
    [SerializeField] protected TouchButtonGroup noButton;
    [SerializeField] protected Transform content;
    [NonSerialized] private bool wasYesClicked;
    [NonSerialized] private bool wasNoClicked;
    [NonSerialized] private bool isHidingChosenButton;

    public event Action OnConfirmedYes;
    public event Action OnConfirmedNo;

    protected override void Initialize()
    {
        base.Initialize();
        yesButton?.OnClick?.AddListener(() => wasYesClicked = true);
        noButton?.OnClick?.AddListener(() => wasNoClicked = true);
    }

    public override Sequence Show()
    {
        wasYesClicked = false;
        wasNoClicked = false;
        if (showSound != null)
            SoundManager.Instance?.PlaySound2D(showSound);
        var sequence = base.Show();
        DialogReveal.ScaleIn(sequence, content);
        sequence.Append(ShowChildren(DialogReveal.ChildDelay, DialogReveal.With(elementsToReveal, yesButton, noButton)));
        return sequence;
    }

    protected override void OnUpdate()
    {
        if (IsTweening || isHidingChosenButton)
        {
            wasYesClicked = false;
            wasNoClicked = false;
            return;
        }
        var input = ControllingPlayer?.Input;
        // Yes is tested first: if both answers arrive in one update, yes wins and the no is
        // dropped below.
        if (wasYesClicked || (input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit)))
            ConfirmDialog(yesButton, true);
        else if (wasNoClicked || (input != null && input.GetButtonDown(InputConsts.Action.Menu_UICancel)))
            ConfirmDialog(noButton, false);
        wasYesClicked = false;
        wasNoClicked = false;
    }

    private void ConfirmDialog(TouchButtonGroup chosen, bool yes)
    {
        // Has to come before the hide: without a button HandleButtonHiddenComplete runs right here
        // and clears the flag, and setting it afterwards would block input for good.
        isHidingChosenButton = true;
        if (chosen != null)
            chosen.Hide().OnComplete(HandleButtonHiddenComplete);
        else
            HandleButtonHiddenComplete();
        // The event does not wait for the button's hide to finish.
        if (yes)
            OnConfirmedYes?.Invoke();
        else
            OnConfirmedNo?.Invoke();
    }

    private void HandleButtonHiddenComplete()
    {
        // Cleared here because nothing else resets it, Show included; left set, the dialog would
        // ignore input when shown again.
        isHidingChosenButton = false;
        Hide();
    }
}
