/*
 * Draws one cell of a reward grid from stored state: a reward, an amount, and selectable and
 * equipped flags. The setters and configuring methods store their values and then call
 * RefreshView, which derives the label, icon, frame and input state from those fields. Selection
 * flows the other way: the button's callbacks write isSelected, and no redraw follows. Subclasses
 * change the picture through GetRewardSprite or adjust the finished layout after calling the base
 * RefreshView, as PatchSlot does.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>One cell of a reward grid: a frame, the reward's icon (grey when equipped) and a count from two up.</summary>
public class RewardSlot : HFBehaviour
{
    public static readonly Color EquippedColor = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] protected ButtonWithSelectCallbacks buttonComponent;
    [SerializeField] protected UIText slotLabel;
    [SerializeField] protected Image slotComponent;
    [SerializeField] protected Image iconComponent;
    [SerializeField] protected string slotSpriteWhenUnequippable = "";
    [SerializeField] protected bool isSelectableWhenEmpty = true;
    [SerializeField] protected string emptyIconSprite = "";
    [SerializeField] protected CanvasGroup canvasGroup;
    [NonSerialized] protected Reward rewardToDisplay;
    [NonSerialized] protected int count = 1;
    [NonSerialized] protected bool isSelectable = true;
    [NonSerialized] protected bool isEquipped;
    [NonSerialized] private bool isSelected;
    [NonSerialized] private bool listening;

    public Reward Reward => rewardToDisplay;
    public int Count => count;
    public bool IsEmpty => rewardToDisplay == null;
    public bool IsSelected => isSelected;
    public bool IsSelectable { get => isSelectable; set { isSelectable = value; RefreshView(); } }
    /// <summary>
    /// An unchanged value returns early and skips the redraw, unlike IsSelectable, which refreshes
    /// on every assignment.
    /// </summary>
    public bool IsEquipped { get => isEquipped; set { if (isEquipped == value) return; isEquipped = value; RefreshView(); } }
    public ButtonWithSelectCallbacks Button => buttonComponent;
    public Image Icon => iconComponent;
    public Image Frame => slotComponent;
    public UIText Label => slotLabel;

    protected override void Initialize()
    {
        base.Initialize();
        Listen();
    }

    private void Listen()
    {
        // The flag keeps a repeated call from adding the listeners twice; it stays false while
        // there is no button.
        if (listening || buttonComponent == null)
            return;
        listening = true;
        buttonComponent.OnSelected.AddListener(_ => isSelected = true);
        buttonComponent.OnDeselected.AddListener(_ => isSelected = false);
    }

    public void Configure(bool selectable, bool equipped)
    {
        isSelectable = selectable;
        isEquipped = equipped;
        RefreshView();
    }

    /// <summary>
    /// A null reward is what makes the slot empty, not the amount: a reward with amount 0 still
    /// shows its icon, just without a number.
    /// </summary>
    public void SetReward(Reward reward, int amount)
    {
        rewardToDisplay = reward;
        count = amount;
        RefreshView();
    }

    /// <summary>Shown with alpha 1 and selectable, or invisible and skipped.</summary>
    public void SetVisible(bool visible)
    {
        if (canvasGroup != null)
            canvasGroup.Alpha = visible ? 1f : 0f;
        // This is the same flag Configure writes, so whichever call comes last decides it.
        isSelectable = visible;
        RefreshView();
    }

    /// <summary>
    /// RefreshView asks for this only when a reward is set; an override can swap the picture
    /// without repeating the layout.
    /// </summary>
    public virtual Sprite GetRewardSprite() => rewardToDisplay?.RewardSprite;

    public virtual void RefreshView()
    {
        SceneObject.Name = "UI_RewardView_" + (rewardToDisplay == null ? "Empty" : rewardToDisplay.Name);
        if (slotLabel != null)
            slotLabel.Text = count >= 2 ? CountText(count) : "";
        if (iconComponent != null)
        {
            if (rewardToDisplay == null)
            {
                iconComponent.Sprite = UISystem.Current.ResolveSprite(emptyIconSprite);
                // With no reward, the image is switched off unless the placeholder name resolves
                // to a sprite.
                iconComponent.Enabled = iconComponent.Sprite != null;
            }
            else
            {
                iconComponent.Enabled = true;
                iconComponent.Sprite = GetRewardSprite();
                // The native size comes from the current sprite, so this must follow the
                // assignment above.
                iconComponent.SetNativeSize();
                // PatchSlot offsets its icon from these centred anchors: a patch two cells wide,
                // with cells 100 units wide, moves 50 to the right.
                iconComponent.RectTransform.AnchorMin = iconComponent.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
                iconComponent.RectTransform.AnchoredPosition = Vector2.Zero;
                iconComponent.Transform.LocalScale = Vector3.One;
                iconComponent.Color = isEquipped ? EquippedColor : Color.White;
            }
        }
        if (slotComponent != null && rewardToDisplay != null && !rewardToDisplay.IsEquippable && !string.IsNullOrEmpty(slotSpriteWhenUnequippable))
            slotComponent.Sprite = UISystem.Current.ResolveSprite(slotSpriteWhenUnequippable);
        // An empty slot needs both flags; a filled one needs only isSelectable.
        if (buttonComponent != null)
            buttonComponent.Interactable = isSelectable && (rewardToDisplay != null || isSelectableWhenEmpty);
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = isSelectable;
            canvasGroup.BlocksRaycasts = isSelectable;
        }
    }

    // Counts are small; the strings are kept so a refresh each frame makes none.
    private static readonly string[] countTexts = Enumerable.Range(0, 100).Select(i => i.ToString()).ToArray();

    /// <summary>
    /// Amounts 2 to 99 come from the table, while 100 and up are formatted on each call. Negative
    /// numbers would index out of range, which the caller's check for two or more prevents.
    /// </summary>
    private static string CountText(int n) => n < countTexts.Length ? countTexts[n] : n.ToString();
}
