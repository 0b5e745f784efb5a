#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The reward popup: the reward's icon, its name and its acquisition text typed out. The first submit (or click)
/// while the text types completes it; the next hides the popup and runs the closed callback at once.
/// </summary>
public sealed class RewardDialog : UIWidget
{
    public const float PrintDelay = 0.02f;

    [SerializeField] private Image rewardIcon;
    [SerializeField] private PatternedText titleText;
    [SerializeField] private PatternedText descriptionText;
    [SerializeField] private UIClickForwarder advancementClickForwarder;
    [NonSerialized] private GameStringInfo title;
    [NonSerialized] private GameStringInfo description;
    [NonSerialized] private Action onHiddenCallback;
    [NonSerialized] private TextTyper activeTextTyper;
    [NonSerialized] private bool clickAdvancementEnabled;
    [NonSerialized] private GlobalSubmitHandler submitClaim;

    public Player OwningPlayer => Player.FromIndex(0);

    public TextTyper Typer => activeTextTyper;

    public Image RewardIcon => rewardIcon;

    public PatternedText TitleText => titleText;

    protected override void Initialize()
    {
        base.Initialize();
        // Submit is the attack button too: while the popup is up, up to the frame it closes in, its
        // presses belong to the popup and do not swing the hero's weapon.
        submitClaim = GlobalSubmitHandler.Create(RectTransform);
        submitClaim.SceneObject.SetActive(false);
        if (descriptionText == null)
            return;
        var body = descriptionText.SceneObject;
        activeTextTyper = body.GetComponent<TextTyper>() ?? body.AddComponent<TextTyper>();
        activeTextTyper.TextComponent = body.GetComponent<TypedPatternedText>() ?? body.AddComponent<TypedPatternedText>();
    }

    public override Sequence Show()
    {
        SetClickAdvancementEnabled(true);
        var sequence = base.Show();
        if (submitClaim != null)
        {
            submitClaim.PlayerToPoll = OwningPlayer;
            submitClaim.SceneObject.SetActive(true);
        }
        return sequence;
    }

    public override Sequence Hide()
    {
        SetClickAdvancementEnabled(false);
        return base.Hide(transitionTime);
    }

    private void ReleaseSubmitClaim()
    {
        if (submitClaim != null && submitClaim.SceneObject.ActiveSelf) submitClaim.SceneObject.SetActive(false);
    }

    public void SetData(Reward reward, Action closedCallback)
    {
        title = reward?.DisplayName;
        description = reward?.TextWhenAcquired;
        onHiddenCallback = closedCallback;
        if (rewardIcon != null) rewardIcon.Sprite = reward?.RewardSprite;
        if (titleText != null) titleText.GameString = title;
        activeTextTyper?.TypeText(description?.UnformattedString ?? "", PrintDelay);
    }

    protected override void OnUpdate()
    {
        if (IsTweening)
            return;
        var input = OwningPlayer?.Input;
        if (input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit))
            HandleSubmitPressed();
    }

    // After every update of the frame the popup closed in: the closing press has been read by all.
    protected override void OnLateUpdate()
    {
        if (!IsShown)
            ReleaseSubmitClaim();
    }

    public void HandleSubmitPressed()
    {
        if (activeTextTyper != null && activeTextTyper.IsTyping)
        {
            activeTextTyper.Skip();
            return;
        }
        Hide();
        onHiddenCallback?.Invoke();
    }

    public void SetClickAdvancementEnabled(bool enable)
    {
        if (advancementClickForwarder == null || clickAdvancementEnabled == enable)
            return;
        if (enable)
            advancementClickForwarder.OnClick += HandleClickAdvancement;
        else
            advancementClickForwarder.OnClick -= HandleClickAdvancement;
        clickAdvancementEnabled = enable;
        advancementClickForwarder.Enabled = enable;
    }

    public void HandleClickAdvancement(PointerEventData pointerData) => HandleSubmitPressed();
}
