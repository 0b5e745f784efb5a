/*
 * Gathers confirm and cancel presses from button clicks and from the controlling player's input,
 * and settles them in OnUpdate. The owner fills the panel with SetDisplayInfo, sets
 * IsPurchaseDisabled and then calls ShowForPlayer, which stores the player and goes on to Show;
 * PurchaseDialogBehavior works in this order. A click only sets a flag for a later update to read.
 * An accepted confirm runs Confirmed and then hides, a cancel just hides, and Hide drops the
 * player and raises OnHidden.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The buy panel: title, description, optional price, a confirm and a cancel button. Cancel wins over
/// a confirm of the same frame; a disabled purchase ignores confirms; a confirm that fails the validity
/// check leaves the panel up. Input is read only while the panel is shown and not animating.
/// </summary>
public class PurchaseDialogBase : UIWidget
{
    public delegate bool ValidateConfirmCheck();

    [SerializeField] protected TouchButtonGroup confirmButtonGroup;
    [SerializeField] protected TouchButtonGroup cancelButtonGroup;
    [SerializeField] protected UIWidget titleTextContainer;
    [SerializeField] protected PatternedText titleText;
    [SerializeField] protected CurrencyView costView;
    [SerializeField] protected PatternedText descriptionText;
    [SerializeField] protected int inputConfirmAction = InputConsts.Action.Menu_UISubmit;
    [SerializeField] private bool showCancel = true;
    [NonSerialized] private bool confirmWasClicked;
    [NonSerialized] private bool cancelWasClicked;

    public event Action OnShown;
    public event Action OnHidden;

    /// <summary>
    /// A plain delegate property: assigning with = replaces the handlers already there, += appends.
    /// They run in the order added, which PurchaseDialogBehavior relies on to charge before it runs
    /// its callback.
    /// </summary>
    public Action Confirmed { get; set; }

    public event ValidateConfirmCheck IsConfirmValid
    {
        add => isConfirmValid += value;
        remove => isConfirmValid -= value;
    }

    /// <summary>
    /// With several checks attached all of them run, but a multicast delegate returns the last
    /// one's result, so that one decides.
    /// </summary>
    private ValidateConfirmCheck isConfirmValid;

    public bool ShowCancel { get => showCancel; set => showCancel = value; }

    public int InputConfirmAction => inputConfirmAction;

    public TouchButtonGroup ConfirmButtonGroup => confirmButtonGroup;

    public TouchButtonGroup CancelButtonGroup => cancelButtonGroup;

    public bool IsPurchaseDisabled
    {
        // Reads the button alone, so without one this stays false even after being set to true;
        // OnUpdate therefore tests purchaseDisabled as well.
        get => confirmButtonGroup != null && !confirmButtonGroup.IsInteractable;
        set
        {
            if (confirmButtonGroup != null) confirmButtonGroup.IsInteractable = !value;
            purchaseDisabled = value;
        }
    }

    // Kept beside the button's look so a panel authored without a confirm button still refuses.
    [NonSerialized] private bool purchaseDisabled;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        confirmButtonGroup?.OnClick.AddListener(() => confirmWasClicked = true);
        cancelButtonGroup?.OnClick.AddListener(() => cancelWasClicked = true);
        if (confirmButtonGroup != null) confirmButtonGroup.PromptActionID = inputConfirmAction;
    }

    public void SetDisplayInfo(GameStringInfo title, GameStringInfo prompt, GameStringInfo description, CurrencyAmount requiredCurrencyAmount)
    {
        confirmButtonGroup?.SetText(prompt);
        if (titleText != null) titleText.GameString = title;
        if (descriptionText != null) descriptionText.GameString = description;
        // A null amount clears the category, and ShowForPlayer hides the price when there is no
        // category, so this has to be called before it.
        if (costView != null)
        {
            costView.CurrencyCategory = requiredCurrencyAmount?.Currency;
            if (requiredCurrencyAmount != null) costView.SetValue(requiredCurrencyAmount.Amount);
        }
    }

    public void ShowForPlayer(Player player)
    {
        controllingPlayer = player;
        if (titleTextContainer != null)
            titleTextContainer.SceneObject.SetActive(titleText != null && TouchButtonGroup.IsSet(titleText.GameString));
        if (costView != null)
            costView.SceneObject.SetActive(costView.CurrencyCategory != null);
        Show();
    }

    public override Sequence Show()
    {
        // A click left over from an earlier showing would otherwise be acted on as soon as the
        // panel reads input again.
        confirmWasClicked = false;
        cancelWasClicked = false;
        titleTextContainer?.Show();
        confirmButtonGroup?.Show();
        if (cancelButtonGroup != null)
        {
            if (showCancel) cancelButtonGroup.Show();
            else cancelButtonGroup.HideImmediately();
        }
        OnShown?.Invoke();
        return base.Show();
    }

    public override Sequence Hide()
    {
        controllingPlayer = null;
        // Handlers run before the hide animation is started, with the player already cleared.
        OnHidden?.Invoke();
        return base.Hide(transitionTime);
    }

    public virtual bool ValidateConfirm() => true;

    protected override void OnUpdate()
    {
        // Only a shown panel reads input: after its hide a submit must not charge again.
        if (!IsShown || IsTweening || ControllingPlayer == null)
            return;
        var input = ControllingPlayer.Input;
        if (cancelWasClicked || (input != null && input.GetButtonDown(InputConsts.Action.Menu_UICancel)))
        {
            HandleCancelPressed();
            return;
        }
        if (IsPurchaseDisabled || purchaseDisabled)
        {
            // Spends the click, so it cannot go through later when the purchase becomes enabled.
            confirmWasClicked = false;
            return;
        }
        if (confirmWasClicked || (input != null && input.GetButtonDown(inputConfirmAction)))
            HandleConfirmPressed();
    }

    /// <summary>
    /// Whether the panel is shown or disabled is tested in OnUpdate, not here, so a direct call
    /// goes by the validity check alone.
    /// </summary>
    public void HandleConfirmPressed()
    {
        // Cleared before the check, so a refused click is not tried again on the next update.
        confirmWasClicked = false;
        if (isConfirmValid != null && !isConfirmValid())
            return;
        // Comes before Hide, so the charge and the callback are done before OnHidden ends the
        // seller's use.
        Confirmed?.Invoke();
        Hide();
    }

    public void HandleCancelPressed() => Hide();

    public void SetConfirmInputActionID(int id)
    {
        // Changes the polled action and the button's prompt together, so the hint shows the input
        // that works. An id set before LateInitialize is kept, as that applies this field to the
        // button.
        inputConfirmAction = id;
        if (confirmButtonGroup != null) confirmButtonGroup.PromptActionID = id;
    }
}
