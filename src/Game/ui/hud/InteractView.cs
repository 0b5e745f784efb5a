#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The interaction prompt: a title panel with the usable object's name and price, and up to three button
/// prompts (only the first becomes an on-screen button in touch mode). While the buy panel is up the
/// title slides to its target and the prompts hide.
/// </summary>
public sealed class InteractView : HFBehaviour
{
    public enum State
    {
        FullyHidden = 0,
        Prompting = 1,
        ShowingPurchase = 2,
    }

    /// <summary>How far the title rises over a pad or keyboard prompt with large UI elements.</summary>
    public static readonly Vector2 LargeUITitleRaise = new(0f, 24f);

    [SerializeField] private UIWidget interactableDisplay;
    [SerializeField] private CurrencyView costView;
    [SerializeField] private PatternedText nameText;
    [SerializeField] private TouchButtonGroup promptButtonGroup;
    [SerializeField] private TouchButtonGroup promptButtonGroup2;
    [SerializeField] private TouchButtonGroup promptButtonGroup3;
    [SerializeField] private PurchaseDialogBase purchaseDialog;
    [SerializeField] private RectTransform titleDisplayAnchor;
    [SerializeField] private RectTransform titleTweenTarget;
    [SerializeField] private float purchaseDialogTweenDuration = 0.25f;
    [SerializeField] private RectTransform leftMostRect;
    [SerializeField] private RectTransform rightMostRect;
    [NonSerialized] private Vector2 initialTitleDisplayAnchorPosition;
    [NonSerialized] private Vector2 desiredTitleDisplayAnchorPosition;
    [NonSerialized] private Vector2 tweenTitleDisplayAnchorPosition;
    // False once the title panel hides: its hide puts it back at its authored place, undoing the last move.
    [NonSerialized] private bool titleMoveHolds;
    [NonSerialized] private GameStringInfo displayedTitleString;
    [NonSerialized] private GameStringInfo displayedPromptString;
    [NonSerialized] private GameStringInfo displayedPromptString2;
    [NonSerialized] private GameStringInfo displayedPromptString3;
    [NonSerialized] private CurrencyAmount displayCost;
    [NonSerialized] private int displayCostAmount;
    [NonSerialized] private ValueTween<float> titleTween;

    public State CurrentState { get; set; }

    public Action OnInteractTouchButtonClicked { get; set; }

    public UIWidget InteractableDisplay => interactableDisplay;
    public CurrencyView CostView => costView;
    public PatternedText NameText => nameText;
    public TouchButtonGroup PromptButtonGroup => promptButtonGroup;
    public TouchButtonGroup PromptButtonGroup2 => promptButtonGroup2;
    public TouchButtonGroup PromptButtonGroup3 => promptButtonGroup3;
    public RectTransform TitleDisplayAnchor => titleDisplayAnchor;

    protected override void LateInitialize()
    {
        if (titleDisplayAnchor != null)
        {
            initialTitleDisplayAnchorPosition = titleDisplayAnchor.AnchoredPosition;
            tweenTitleDisplayAnchorPosition = initialTitleDisplayAnchorPosition;
            titleMoveHolds = true;
            // Made now, so the title's first move (a prompt's show after a hide) makes nothing.
            titleTween ??= SpareTitleMove(titleDisplayAnchor);
        }
        if (purchaseDialog != null)
        {
            purchaseDialog.OnShown += HandlePurchaseDialogShown;
            purchaseDialog.OnHidden += HandlePurchaseDialogHidden;
        }
        promptButtonGroup?.OnClick.AddListener(HandleInteractButtonClicked);
        base.LateInitialize();
    }

    public void SetDisplayInfo(GameStringInfo displayString, GameStringInfo prompt, CurrencyAmount cost, GameStringInfo prompt2 = null, GameStringInfo prompt3 = null)
    {
        displayedTitleString = displayString;
        displayedPromptString = prompt;
        displayCost = cost;
        displayCostAmount = cost != null ? cost.Amount : 0;
        displayedPromptString2 = prompt2;
        displayedPromptString3 = prompt3;
        ApplyDisplayInfo();
    }

    private void ApplyDisplayInfo()
    {
        if (displayedTitleString != null)
        {
            if (nameText != null) nameText.GameString = displayedTitleString;
            if (costView != null)
            {
                costView.CurrencyCategory = displayCost?.Currency;
                if (displayCost != null) costView.SetValue(displayCost.Amount);
            }
        }
        promptButtonGroup?.SetText(displayedPromptString);
        promptButtonGroup2?.SetText(displayedPromptString2);
        promptButtonGroup3?.SetText(displayedPromptString3);
        if (promptButtonGroup2 != null) promptButtonGroup2.UsePromptInTouchMode = true;
        if (promptButtonGroup3 != null) promptButtonGroup3.UsePromptInTouchMode = true;
    }

    /// <summary>
    /// Brings the name, prompt and price on show up to date with what the object says now (a name learnt
    /// in a talk, the next tier's price); nothing when they already match.
    /// </summary>
    public void UpdateDisplayInfo(GameStringInfo displayString, GameStringInfo prompt, CurrencyAmount cost)
    {
        if (ReferenceEquals(displayString, displayedTitleString) && ReferenceEquals(prompt, displayedPromptString)
            && ReferenceEquals(cost, displayCost) && (cost == null || cost.Amount == displayCostAmount))
            return;
        SetDisplayInfo(displayString, prompt, cost, displayedPromptString2, displayedPromptString3);
        if (CurrentState == State.Prompting) ShowPrompt();
    }

    public GameStringInfo DisplayedTitle => displayedTitleString;

    public GameStringInfo DisplayedPrompt => displayedPromptString;

    public CurrencyAmount DisplayedCost => displayCost;

    public void ShowPrompt()
    {
        CurrentState = State.Prompting;
        if (interactableDisplay != null)
        {
            if (TouchButtonGroup.IsSet(displayedTitleString))
            {
                interactableDisplay.Show();
                if (costView != null) costView.SceneObject.SetActive(displayCost != null);
            }
            else
            {
                HideTitle();
            }
        }
        ShowPopulatedPromptGroups();
    }

    public void HidePrompt()
    {
        CurrentState = State.FullyHidden;
        HideTitle();
        promptButtonGroup?.Hide();
        promptButtonGroup2?.Hide();
        promptButtonGroup3?.Hide();
    }

    /// <summary>
    /// Hides the title panel and stops moving it. The panel's hide puts it back at its authored place, so the
    /// next show moves it again from wherever it then stands.
    /// </summary>
    private void HideTitle()
    {
        if (interactableDisplay == null)
            return;
        interactableDisplay.Hide();
        StopTitleMove();
        titleMoveHolds = false;
    }

    private void ShowPopulatedPromptGroups()
    {
        ShowOrHideAtOnce(promptButtonGroup, displayedPromptString);
        ShowOrHideAtOnce(promptButtonGroup2, displayedPromptString2);
        ShowOrHideAtOnce(promptButtonGroup3, displayedPromptString3);
    }

    private static void ShowOrHideAtOnce(TouchButtonGroup group, GameStringInfo text)
    {
        if (group == null)
            return;
        if (TouchButtonGroup.IsSet(text)) group.Show();
        else group.HideImmediately();
    }

    protected override void OnUpdate()
    {
        UpdateTitlePosition();
        if (CurrentState == State.Prompting)
            RefreshViewForTouchModeChange();
    }

    /// <summary>While prompting, shows the prompts again when the first is not shown.</summary>
    public void RefreshViewForTouchModeChange()
    {
        if (CurrentState == State.Prompting && promptButtonGroup != null && !promptButtonGroup.IsShown && TouchButtonGroup.IsSet(displayedPromptString))
            ShowPopulatedPromptGroups();
    }

    private void UpdateTitlePosition()
    {
        if (CurrentState == State.FullyHidden || titleDisplayAnchor == null)
            return;
        // A hidden panel is not moved: its hide would undo the move behind the view's back.
        if (interactableDisplay != null && !interactableDisplay.IsShown)
            return;
        if (CurrentState == State.Prompting)
        {
            var primary = Player.Primary;
            bool raise = UIDefaults.UseLargeUIElements && (primary == null || !primary.IsUsingTouch);
            desiredTitleDisplayAnchorPosition = raise ? initialTitleDisplayAnchorPosition + LargeUITitleRaise : initialTitleDisplayAnchorPosition;
        }
        if (titleMoveHolds && desiredTitleDisplayAnchorPosition == tweenTitleDisplayAnchorPosition)
            return;
        tweenTitleDisplayAnchorPosition = desiredTitleDisplayAnchorPosition;
        titleMoveHolds = true;
        StopTitleMove();
        MoveTitle(tweenTitleDisplayAnchorPosition.Y, purchaseDialogTweenDuration);
    }

    private void StopTitleMove()
    {
        if (titleTween != null && titleTween.IsActive)
            titleTween.Kill();
    }

    // Unscaled: the title slides while the game is paused under a menu. One tween, set up again for every
    // move, so a prompt shown over and over makes no garbage.
    private void MoveTitle(float y, float seconds)
    {
        titleTween = TweenRunner.Current.Recycle(titleTween ??= SpareTitleMove(titleDisplayAnchor), y, seconds).SetUpdate(true);
    }

    // Apart, so the closures are made only with the tween, not at every move.
    private static ValueTween<float> SpareTitleMove(RectTransform anchor) =>
        TweenRunner.Spare(() => anchor.AnchoredPosition.Y, v => anchor.AnchoredPosition = new Vector2(anchor.AnchoredPosition.X, v));

    private void HandlePurchaseDialogShown()
    {
        CurrentState = State.ShowingPurchase;
        if (titleTweenTarget != null && titleDisplayAnchor != null)
        {
            titleDisplayAnchor.GetScreenFrame(out _, out var scale, out _);
            float dy = titleTweenTarget.ScreenPosition.Y - titleDisplayAnchor.ScreenPosition.Y;
            if (scale.Y != 0f) dy /= scale.Y;
            desiredTitleDisplayAnchorPosition = titleDisplayAnchor.AnchoredPosition + new Vector2(0f, dy);
        }
        else
        {
            desiredTitleDisplayAnchorPosition = initialTitleDisplayAnchorPosition;
        }
        promptButtonGroup?.Hide();
        promptButtonGroup2?.Hide();
        promptButtonGroup3?.Hide();
    }

    private void HandlePurchaseDialogHidden()
    {
        CurrentState = State.Prompting;
        ShowPopulatedPromptGroups();
    }

    private void HandleInteractButtonClicked() => OnInteractTouchButtonClicked?.Invoke();

    public bool IsButtonGroupShown() => promptButtonGroup != null && promptButtonGroup.IsShown;

    public ButtonUnselectable GetInteractButton() => promptButtonGroup?.GetActiveButton();

    public float GetInteractButtonPositionY() => promptButtonGroup != null ? promptButtonGroup.RectTransform.AnchoredPosition.Y : 0f;

    public void SetInteractButtonPositionY(float y)
    {
        if (promptButtonGroup == null)
            return;
        var rect = promptButtonGroup.RectTransform;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    public void SetPrimaryTouchButtonActionID(int actionId)
    {
        if (promptButtonGroup != null) promptButtonGroup.PromptActionID = actionId;
    }

    /// <summary>The prompt's extent on the screen, or the zero rectangle while its title panel is hidden.</summary>
    public ScreenRect GetInteractableDisplayScreenRect()
    {
        if (interactableDisplay == null || !interactableDisplay.IsShown || leftMostRect == null)
            return ScreenRect.Zero;
        leftMostRect.GetScreenRect(out var leftMin, out _);
        var right = rightMostRect != null && rightMostRect.SceneObject.ActiveInHierarchy ? rightMostRect : leftMostRect;
        right.GetScreenRect(out var rightMin, out var rightSize);
        return ScreenRect.FromCorners(leftMin, rightMin + rightSize);
    }
}
