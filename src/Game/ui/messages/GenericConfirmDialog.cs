/*
 * Runs a one-button dialog through showing, waiting and closing, with two flags marking the phases
 * in which OnUpdate discards clicks. Show sets isShowing and HandleShowComplete clears it;
 * ConfirmDialog sets isHiding and HandleHideComplete clears it. Confirming hides the button first,
 * and the dialog itself starts to hide when that is done.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A non-modal dialog with one confirm button; clicks and submits during its show or its closing are ignored.</summary>
public class GenericConfirmDialog : UIDialog
{
    [SerializeField] protected UIShowable[] elementsToReveal = Array.Empty<UIShowable>();
    [SerializeField] protected SoundEffect showSound;
    [SerializeField] protected TouchButtonGroup confirmButton;
    [SerializeField] protected Transform content;
    [NonSerialized] private bool isShowing;
    [NonSerialized] private bool isHiding;
    [NonSerialized] private bool confirmWasClicked;

    public event Action Confirmed;

    protected override void Initialize()
    {
        base.Initialize();
        confirmButton?.OnClick?.AddListener(() => confirmWasClicked = true);
    }

    public override Sequence Show()
    {
        confirmWasClicked = false;
        isShowing = true;
        var sequence = base.Show();
        if (showSound != null)
            SoundManager.Instance?.PlaySound2D(showSound);
        DialogReveal.ScaleIn(sequence, content);
        // Appended rather than joined, so the children start after the pop-in has ended; With
        // leaves out a missing confirm button.
        sequence.Append(ShowChildren(DialogReveal.ChildDelay, DialogReveal.With(elementsToReveal, confirmButton)));
        return sequence;
    }

    protected override void HandleShowComplete()
    {
        base.HandleShowComplete();
        isShowing = false;
    }

    protected override void HandleHideComplete()
    {
        isHiding = false;
        base.HandleHideComplete();
    }

    protected override void OnUpdate()
    {
        if (isShowing || isHiding)
        {
            // Clicks made in these phases are thrown away, not kept until the dialog is ready.
            confirmWasClicked = false;
            return;
        }
        var input = ControllingPlayer?.Input;
        if (confirmWasClicked || (input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit)))
        {
            confirmWasClicked = false;
            ConfirmDialog();
        }
    }

    private void ConfirmDialog()
    {
        if (confirmButton != null)
            confirmButton.Hide().OnComplete(HandleButtonHiddenComplete);
        else
            HandleButtonHiddenComplete();
        isHiding = true;
        // Raised without waiting for the button's or the dialog's hide to finish, so handlers must
        // not count on the dialog being gone.
        Confirmed?.Invoke();
    }

    private void HandleButtonHiddenComplete() => Hide();
}
