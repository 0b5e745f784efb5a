/*
 * Handles looking at, carrying and equipping what the hero owns. A click on a grid cell goes to
 * TryPickUpRewardToEquip, a click on an equip slot to TryEquipPickedUpReward, and both end in
 * TryEquipReward, which changes the hero. ChangeInteractionState is the one place that moves
 * between selecting, carrying and viewing info, and it decides which buttons take input. Refresh
 * then reads the hero and the selection every frame to draw icons, marks, tips and the prompt. A
 * hero must be found before the grids can fill.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Page 0 of the in-game menu: what the hero owns in grids and its three equip slots. A gun or gadget is
/// picked up from the grid and dropped on the gun or gadget slot; a widget equips at once. Equipping goes
/// through the hero, which records it in the save.
/// </summary>
public sealed class InventoryMenu : InGameMenuPage
{
    /// <summary>
    /// Selecting leaves the grids open to input, PickedUpReward only the fitting equip slots, and
    /// ViewingInfo neither, while the description is up.
    /// </summary>
    public enum InteractionState
    {
        Selecting = 0,
        PickedUpReward = 1,
        ViewingInfo = 2,
    }

    /// <summary>
    /// The gun and gadget values index hero.EquippedItems, and 1 minus one gives the other, so they
    /// must stay 0 and 1.
    /// </summary>
    public const int GunSlot = 0;
    public const int GadgetSlot = 1;
    /// <summary>
    /// Outside the item slots on purpose: TryEquipReward refuses a gun or gadget for it, and
    /// widgets ignore the index.
    /// </summary>
    public const int WidgetSlot = -1;

    [SerializeField] private ItemGridView gadgetsGrid;
    [SerializeField] private ItemGridView robotGrid;
    [SerializeField] private ItemGridView widgetsGrid;
    [SerializeField] private UIWidget robotPanel;
    [SerializeField] private UIWidget widgetsPanel;
    [SerializeField] private EquipSlot equippedGunSlot;
    [SerializeField] private EquipSlot equippedGadgetSlot;
    [SerializeField] private EquipSlot equippedWidgetSlot;
    [SerializeField] private RectTransform pickedUpReward;
    [SerializeField] private Image pickedUpRewardShadow;
    [SerializeField] private Image pickedUpRewardIcon;
    [SerializeField] private UIText hackRutNutText;
    [SerializeField] private EquipRewardTip equipGadgetTip;
    [SerializeField] private EquipRewardTip equipWidgetTip;
    [SerializeField] private SoundEffect pickUpSFX;
    [SerializeField] private SoundEffect equipSFX;
    [SerializeField] private SoundEffect equipSwapSFX;
    [SerializeField] private SoundEffect equipFailSFX;
    [SerializeField] private PurchaseDialogBase purchaseDialog;
    [SerializeField] private InteractView interactView;
    [SerializeField] private UIWidget dimmer;
    [SerializeField] private GameStringInfo interactPromptString;
    [SerializeField] private GameStringInfo closeDescriptionPromptString;
    [NonSerialized] private Hero.Hero hero;
    [NonSerialized] private Inventory playerInventory;
    [NonSerialized] private InteractionState currentInteractionState;
    /// <summary>
    /// The cell the carried entry came from, or null when nothing is carried. It survives
    /// ViewingInfo, so the description can show the carried entry.
    /// </summary>
    [NonSerialized] private RewardSlot rewardSlotToEquip;
    [NonSerialized] private InteractionState stateBeforeViewingInfo;
    [NonSerialized] private Reward currentDisplayReward;
    [NonSerialized] private RewardSlot slotBeforeViewingInfo;
    /// <summary>
    /// Set while the pop-up and prompt handlers are attached, so opening the page twice without a
    /// close does not attach them twice.
    /// </summary>
    [NonSerialized] private bool listening;
    /// <summary>
    /// The three handlers are made on first use and kept, so closing the page detaches and compares
    /// the very delegates that opening attached.
    /// </summary>
    [NonSerialized] private Action handleInfoClicked;
    [NonSerialized] private Action handlePopupShown;
    [NonSerialized] private Action handlePopupHidden;

    public InteractionState CurrentInteractionState => currentInteractionState;
    public ItemGridView GadgetsGrid => gadgetsGrid;
    public ItemGridView WidgetsGrid => widgetsGrid;
    public EquipSlot GunSlotView => equippedGunSlot;
    public EquipSlot GadgetSlotView => equippedGadgetSlot;
    public EquipSlot WidgetSlotView => equippedWidgetSlot;
    public Reward PickedUpReward => rewardSlotToEquip?.Reward;
    public Hero.Hero Hero => hero;
    public ItemGridView RobotGrid => robotGrid;
    public PurchaseDialogBase DescriptionPopup => purchaseDialog;
    public InteractView Prompt => interactView;
    public UIWidget Dimmer => dimmer;

    /// <summary>The entry the prompt names: the carried one, else the selected one, or none.</summary>
    public Reward CurrentDisplayReward => currentDisplayReward;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // Must come before Populate, which does nothing without an inventory. OnPageOpened tries
        // both again in case the player had no hero yet.
        FindHero();
        Populate();
        // The cell is looked up at the moment of the click, so the listener stays right after the
        // grid is filled again.
        if (gadgetsGrid != null) gadgetsGrid.ItemClicked += i => TryPickUpRewardToEquip(gadgetsGrid.Slots[i]);
        if (widgetsGrid != null) widgetsGrid.ItemClicked += i => TryPickUpRewardToEquip(widgetsGrid.Slots[i]);
        if (robotGrid != null) robotGrid.ItemClicked += i => TryPickUpRewardToEquip(robotGrid.Slots[i]);
        equippedGunSlot?.Button?.OnClick.AddListener(() => TryEquipPickedUpReward(GunSlot));
        equippedGadgetSlot?.Button?.OnClick.AddListener(() => TryEquipPickedUpReward(GadgetSlot));
        equippedWidgetSlot?.Button?.OnClick.AddListener(() => TryEquipPickedUpReward(WidgetSlot));
        var dimmerButton = dimmer?.GetComponent<ButtonUnselectable>();
        dimmerButton?.OnClick.AddListener(HandleDimmerClicked);
        // Skips the fade, so the dimmer does not cover the page when it first appears.
        dimmer?.HideImmediately();
        // The pop-up starts transparent but would still catch the pointer over the grids.
        if (purchaseDialog != null && !purchaseDialog.IsShown)
            purchaseDialog.Raycastable = false;
        // Brings the buttons in line with the starting state: grids on, equip slots off.
        ChangeInteractionState(InteractionState.Selecting, null);
        // The menu also shows neighbouring pages; one that is not open must not take the selection
        // from the page that is.
        if (Interactable)
            FocusInitialElement();
        Refresh();
    }

    private void FindHero()
    {
        // A hero once found or given is kept, so UseHero is not overruled by the next page
        // opening.
        if (hero != null)
            return;
        hero = ControllingPlayer?.PlayerObject?.GetComponent<Hero.Hero>();
        playerInventory = hero?.InventoryOrNone;
    }

    /// <summary>Shows this hero's things (a page on its own, outside a menu copy, has no player to find it by).</summary>
    public void UseHero(Hero.Hero owner)
    {
        hero = owner;
        playerInventory = owner?.InventoryOrNone;
        Populate();
    }

    /// <summary>Fills the grids again from the hero's inventory (the guns and gadgets grid from its authored list when it has one).</summary>
    // The widget and companion panels come and go with what the hero has, not with a show or hide: a
    // showable starts transparent, so a panel that is there is made opaque here.
    private static void SetPanelShown(UIWidget panel, bool shown)
    {
        if (panel == null)
            return;
        if (panel.SceneObject.ActiveSelf != shown)
            panel.SceneObject.SetActive(shown);
        // Only raises the alpha of a panel that should be there; a hidden one is switched off as
        // an object instead.
        if (shown && panel.Alpha < 1f)
            panel.Alpha = 1f;
    }

    /// <summary>
    /// Runs at start, on every page opening and when UseHero gives another hero. Without an
    /// inventory the grids stay as they are.
    /// </summary>
    public void Populate()
    {
        if (playerInventory == null)
            return;
        if (gadgetsGrid != null)
        {
            if (gadgetsGrid.AuthoredRewards.Count > 0) gadgetsGrid.SetRewards(playerInventory);
            else gadgetsGrid.PopulateWithInventory(playerInventory);
        }
        // The companion grid is filled only from an authored list; without one it is left alone.
        if (robotGrid != null && robotGrid.AuthoredRewards.Count > 0)
            robotGrid.SetRewards(playerInventory);
        widgetsGrid?.PopulateWithInventory(playerInventory);
        RefreshCounts();
    }

    // The inventory's lists are copies, so these are read when the grids fill, not every frame.
    private void RefreshCounts()
    {
        // Owning a widget is enough to show the panel, even without the gear that enables widgets.
        SetPanelShown(widgetsPanel, playerInventory.HasGearThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality.Widgets) || playerInventory.Widgets.Length > 0);
        if (hackRutNutText == null)
            return;
        var rutNut = ItemLibrary.Instance?.GetPart(PartID.RutNut);
        int nuts = 0;
        // The count is the number of entries equal to the part, so three such entries in Parts
        // show as 3.
        foreach (var part in playerInventory.Parts)
            if (part == rutNut) nuts++;
        hackRutNutText.Text = nuts.ToString();
    }

    public override void FocusInitialElement()
    {
        // The first grid with a focusable cell wins, in the order gadgets, widgets, companion;
        // with none, the current selection stays.
        var first = gadgetsGrid?.GetFirstFocusableSlot() ?? widgetsGrid?.GetFirstFocusableSlot() ?? robotGrid?.GetFirstFocusableSlot();
        if (first != null)
            UISystem.Current.SetSelectedGameObject(first.SceneObject);
    }

    public override void UnfocusAllElements()
    {
        gadgetsGrid?.ClearSelection();
        widgetsGrid?.ClearSelection();
        robotGrid?.ClearSelection();
    }

    public override void OnPageOpened()
    {
        base.OnPageOpened();
        FindHero();
        // Done before the listening check, so a page opened again still shows what was gained in
        // the meantime.
        Populate();
        if (listening)
            return;
        listening = true;
        if (purchaseDialog != null)
        {
            purchaseDialog.OnShown += handlePopupShown ??= HandlePopupShown;
            purchaseDialog.OnHidden += handlePopupHidden ??= HandlePopupHidden;
        }
        // This is a single handler, assigned and not added, so it replaces whatever was there
        // before.
        if (interactView != null)
            interactView.OnInteractTouchButtonClicked = handleInfoClicked ??= HandleInfoClicked;
    }

    public override void OnPageClosed()
    {
        base.OnPageClosed();
        // A description must not stay up over another page, so it is closed along with this one.
        if (purchaseDialog != null && purchaseDialog.IsShown)
            purchaseDialog.Hide();
        interactView?.HidePrompt();
        // Forgetting the entry makes RefreshPrompt treat the next one as new, even if it is the
        // same, and so bring the prompt back.
        currentDisplayReward = null;
        if (!listening)
            return;
        listening = false;
        if (purchaseDialog != null)
        {
            purchaseDialog.OnShown -= handlePopupShown;
            purchaseDialog.OnHidden -= handlePopupHidden;
        }
        // Cleared only if it is still this page's handler, so one set by someone else survives.
        if (interactView != null && interactView.OnInteractTouchButtonClicked == handleInfoClicked)
            interactView.OnInteractTouchButtonClicked = null;
    }

    private bool IsPopupShown => purchaseDialog != null && purchaseDialog.IsShown;

    private void HandleDimmerClicked()
    {
        // A click during the fade could turn a closing pop-up round again, as HandleInfoClicked
        // both opens and closes.
        if (purchaseDialog != null && purchaseDialog.IsTweening)
            return;
        HandleInfoClicked();
    }

    /// <summary>Opens the description of the carried (or selected) entry, or closes it when it is up.</summary>
    public void HandleInfoClicked()
    {
        if (currentDisplayReward == null || purchaseDialog == null)
            return;
        if (purchaseDialog.IsShown)
        {
            purchaseDialog.Hide();
            return;
        }
        // The carried entry goes before the selected one, as it does in the prompt.
        var reward = rewardSlotToEquip?.Reward ?? SelectedReward();
        if (reward == null)
            return;
        purchaseDialog.SetDisplayInfo(reward.DisplayName, closeDescriptionPromptString, reward.DescriptionText, null);
        purchaseDialog.ShowCancel = false;
        purchaseDialog.ShowForPlayer(ControllingPlayer);
    }

    private void HandlePopupShown()
    {
        // A pop-up that appears while the page is hidden must not change its state.
        if (!IsShown)
            return;
        dimmer?.Show();
        // Both values are taken before the state changes, so that HandlePopupHidden can return to
        // them.
        stateBeforeViewingInfo = currentInteractionState;
        slotBeforeViewingInfo = rewardSlotToEquip;
        ChangeInteractionState(InteractionState.ViewingInfo, null);
    }

    private void HandlePopupHidden()
    {
        dimmer?.Hide();
        // If something else has already left ViewingInfo, that newer state is kept.
        if (currentInteractionState != InteractionState.ViewingInfo)
            return;
        // Carrying needs its cell, since ChangeInteractionState reads the reward from it. Going
        // back enters the state afresh: the pick-up sound plays again and the focus returns to the
        // gun or widget slot.
        if (stateBeforeViewingInfo == InteractionState.PickedUpReward && slotBeforeViewingInfo != null)
            ChangeInteractionState(InteractionState.PickedUpReward, slotBeforeViewingInfo);
        else
            ChangeInteractionState(InteractionState.Selecting, null);
        slotBeforeViewingInfo = null;
    }

    private Reward SelectedReward() =>
        gadgetsGrid?.CurrentlySelectedReward ?? widgetsGrid?.CurrentlySelectedReward ?? robotGrid?.CurrentlySelectedReward;

    public override bool HandleCancelPressed()
    {
        // Only a carried entry uses up the cancel. The first press then puts it back and the menu
        // stays; the next one can close the menu.
        if (currentInteractionState != InteractionState.PickedUpReward)
            return false;
        ChangeInteractionState(InteractionState.Selecting, null);
        Play(equipFailSFX);
        return true;
    }

    public bool TryPickUpRewardToEquip(RewardSlot slot)
    {
        if (IsPopupShown || currentInteractionState == InteractionState.ViewingInfo)
            return false;
        var reward = slot?.Reward;
        // An empty cell and an entry that cannot be equipped are answered alike, with the fail
        // sound and no change of state.
        if (reward == null || !reward.IsEquippable)
        {
            Play(equipFailSFX);
            return false;
        }
        // There is just one widget slot, so there is nothing to choose and the carrying step is
        // skipped.
        if (reward is WidgetData)
            return TryEquipReward(reward, WidgetSlot);
        ChangeInteractionState(InteractionState.PickedUpReward, slot);
        return true;
    }

    public bool TryEquipPickedUpReward(int equipSlotIndex)
    {
        if (IsPopupShown || currentInteractionState == InteractionState.ViewingInfo)
            return false;
        // Must come before the change to Selecting, which clears the carried cell. The entry is
        // put down whether or not it was equipped.
        bool equipped = TryEquipReward(rewardSlotToEquip?.Reward, equipSlotIndex);
        ChangeInteractionState(InteractionState.Selecting, null);
        return equipped;
    }

    /// <summary>
    /// Equips a gun or gadget in slot 0 or 1, or a widget. An item dropped on a taken slot while the other
    /// slot is free (or holds this very item) moves the old item over to the other slot.
    /// </summary>
    public bool TryEquipReward(Reward reward, int equipSlotIndex)
    {
        if (reward == null || hero == null || IsPopupShown || currentInteractionState == InteractionState.ViewingInfo)
            return false;
        switch (reward)
        {
            case ItemData item:
            {
                if (equipSlotIndex is not (GunSlot or GadgetSlot))
                    return false;
                // Turns 0 into 1 and 1 into 0.
                int other = 1 - equipSlotIndex;
                // Both slots are read before anything is equipped, so the moves below work from
                // the state before the drop.
                var current = hero.EquippedItems[equipSlotIndex]?.Data;
                var otherItem = hero.EquippedItems[other]?.Data;
                if (current == null || current == item)
                {
                    // An item carried over from the other slot moves: it never stands in both.
                    if (current == null && otherItem == item) hero.EquipItem(null, other);
                    hero.EquipItem(item, equipSlotIndex);
                    Play(equipSFX);
                }
                else if (otherItem == null || otherItem == item)
                {
                    // With A in slot 0 and slot 1 free, dropping B on 0 gives B and A. With A in 0
                    // and B in 1, the same drop swaps them, so B does not end up in both.
                    hero.EquipItem(current, other);
                    hero.EquipItem(item, equipSlotIndex);
                    Play(equipSwapSFX);
                }
                else
                {
                    // Both slots hold other items here: with A and B equipped, dropping C on 0
                    // gives C and B, and A is no longer equipped.
                    hero.EquipItem(item, equipSlotIndex);
                    Play(equipSFX);
                }
                return true;
            }
            case WidgetData data:
            {
                // The grid knows only the widget's data, but the hero equips an owned Widget, so
                // the matching one is searched for. If several match, the last is used; if none
                // does, nothing changes.
                Widget widget = null;
                foreach (var w in playerInventory?.Widgets ?? Array.Empty<Widget>())
                    if (w.Data == data) widget = w;
                if (widget == null)
                    return false;
                hero.EquipWidget(widget);
                Play(equipSFX);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>
    /// The slot is used only for PickedUpReward and must not be null there; the other states are
    /// given null.
    /// </summary>
    private void ChangeInteractionState(InteractionState state, RewardSlot slot)
    {
        currentInteractionState = state;
        switch (state)
        {
            case InteractionState.Selecting:
            {
                // Comes before the selection below, so the focus returns to a grid that takes
                // input again.
                SetGridsInteractable(true);
                SetEquipInteractable(false, false, false);
                // The cell is remembered locally because the field is cleared first; the focus
                // then goes back to where the entry was taken from.
                var held = rewardSlotToEquip;
                rewardSlotToEquip = null;
                if (held != null)
                {
                    // Only the grid that holds the cell can select it, so each is searched.
                    foreach (var grid in Grids())
                        if (grid != null && Array.IndexOf(grid.Slots, held) >= 0)
                            grid.SelectRewardSlot(held);
                }
                ShowPickedUp(null);
                break;
            }
            case InteractionState.PickedUpReward:
            {
                rewardSlotToEquip = slot;
                // With the grids off, the equip slots are what is left to choose from while
                // carrying.
                SetGridsInteractable(false);
                // Guns and gadgets are both ItemData and may go in either of the two item slots;
                // anything else carried is given the widget slot.
                bool isItem = slot.Reward is ItemData;
                SetEquipInteractable(isItem, isItem, !isItem);
                var target = isItem ? equippedGunSlot : equippedWidgetSlot;
                // Comes after the button is enabled, and is needed: Refresh puts the entry back as
                // soon as the selection is not on an equip slot.
                target?.Button?.Select();
                ShowPickedUp(slot.Reward);
                Play(pickUpSFX);
                break;
            }
            default:
                // The carried cell is not cleared here, so viewing the description does not drop
                // the entry.
                SetGridsInteractable(false);
                SetEquipInteractable(false, false, false);
                break;
        }
    }

    /// <summary>
    /// May hand out null for a grid that is not set, so callers check each one.
    /// </summary>
    private IEnumerable<ItemGridView> Grids()
    {
        yield return gadgetsGrid;
        yield return widgetsGrid;
        yield return robotGrid;
    }

    private void SetGridsInteractable(bool on)
    {
        foreach (var grid in Grids())
        {
            // A grid without a CanvasGroup of its own keeps its state.
            var group = grid?.GetComponent<CanvasGroup>();
            if (group != null) group.Interactable = on;
        }
    }

    private void SetEquipInteractable(bool gun, bool gadget, bool widget)
    {
        if (equippedGunSlot?.Button != null) equippedGunSlot.Button.Interactable = gun;
        if (equippedGadgetSlot?.Button != null) equippedGadgetSlot.Button.Interactable = gadget;
        if (equippedWidgetSlot?.Button != null) equippedWidgetSlot.Button.Interactable = widget;
    }

    private void ShowPickedUp(Reward reward)
    {
        if (pickedUpReward == null)
            return;
        // The carried picture is visible only while something is carried; icon and shadow share
        // one sprite.
        pickedUpReward.SceneObject.SetActive(reward != null);
        if (reward == null)
            return;
        if (pickedUpRewardIcon != null) pickedUpRewardIcon.Sprite = reward.RewardSprite;
        if (pickedUpRewardShadow != null) pickedUpRewardShadow.Sprite = reward.RewardSprite;
    }

    private static void Play(SoundEffect sound)
    {
        if (sound != null)
            SoundManager.Instance?.PlaySound2D(sound);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // While the pop-up animates its own confirm may be closing it on this very press.
        if (Interactable && purchaseDialog != null && !purchaseDialog.IsTweening
            && ControllingPlayer?.Input?.GetButtonDown(InputConsts.Action.Menu_GetInfo) == true)
            HandleInfoClicked();
        // Runs after the key is handled, so a state changed by this press is drawn in the same
        // frame.
        Refresh();
    }

    private void Refresh()
    {
        if (hero == null)
            return;
        // Read before the check below may put the entry back, so the marks and tips in this pass
        // still speak of it; the next frame corrects them.
        var held = rewardSlotToEquip?.Reward;
        var gun = hero.EquippedItems[GunSlot]?.Data;
        var gadget = hero.EquippedItems[GadgetSlot]?.Data;
        // The carried entry is marked like an equipped one, so its cell looks taken while it is in
        // hand.
        if (gadgetsGrid != null)
            foreach (var s in gadgetsGrid.Slots)
                s.IsEquipped = s.Reward != null && (s.Reward == gun || s.Reward == gadget || s.Reward == held);
        var widget = hero.EquippedWidget?.Data;
        if (widgetsGrid != null)
            foreach (var s in widgetsGrid.Slots)
                s.IsEquipped = s.Reward != null && (s.Reward == widget || s.Reward == held);
        SetIcon(equippedGunSlot, gun);
        SetIcon(equippedGadgetSlot, gadget);
        SetIcon(equippedWidgetSlot, widget);
        if (currentInteractionState == InteractionState.PickedUpReward)
        {
            // The carried picture follows the selected equip slot. The search goes up through the
            // parents, so a selected child of a slot counts; a selection anywhere else ends the
            // carrying.
            var selected = UISystem.Current.CurrentSelectedGameObject;
            var onSlot = selected == null ? null : selected.GetComponentInParent<EquipSlot>();
            if (onSlot == null)
                ChangeInteractionState(InteractionState.Selecting, null);
            else if (pickedUpReward != null)
                pickedUpReward.ScreenPosition = onSlot.GetComponent<RectTransform>().ScreenPosition;
        }
        // A carried item fills the gadget tip; with empty hands the grid's selection does; while a
        // widget is carried the tip gets null. The widget tip mirrors this.
        equipGadgetTip?.UpdateTipForReward(held is ItemData ? held : held == null ? gadgetsGrid?.CurrentlySelectedReward : null);
        equipWidgetTip?.UpdateTipForReward(held is WidgetData ? held : held == null ? widgetsGrid?.CurrentlySelectedReward : null);
        // The panel also appears when the save says the companion is unlocked, even if the hero
        // has none at the moment.
        if (robotPanel != null)
            SetPanelShown(robotPanel, hero.Companion != null || ApplicationManager.CurrentSaveGameData?.HasUnlockedCompanion == true);
        RefreshPrompt(held ?? SelectedReward());
    }

    private void RefreshPrompt(Reward reward)
    {
        // Called every frame, so all the work below happens only when the entry changes.
        if (ReferenceEquals(reward, currentDisplayReward))
            return;
        currentDisplayReward = reward;
        if (reward == null)
        {
            // With nothing left to describe, an open description is closed together with the
            // prompt.
            if (IsPopupShown)
                purchaseDialog.Hide();
            interactView?.HidePrompt();
            return;
        }
        if (interactView != null)
        {
            interactView.SetDisplayInfo(reward.DisplayName, interactPromptString ?? GameStringInfo.Empty, null);
            if (interactView.PromptButtonGroup != null)
                interactView.PromptButtonGroup.PromptActionID = InputConsts.Action.Menu_GetInfo;
        }
        // The description is filled along with the prompt, so one that is already open follows the
        // change.
        purchaseDialog?.SetDisplayInfo(reward.DisplayName, closeDescriptionPromptString, reward.DescriptionText, null);
        if (interactView != null && interactView.CurrentState != InteractView.State.Prompting)
            interactView.ShowPrompt();
    }

    private static void SetIcon(EquipSlot slot, Reward reward)
    {
        var icon = slot?.Icon;
        if (icon == null)
            return;
        // An empty slot hides its icon and keeps the old sprite, which is replaced only when a
        // different one is needed.
        icon.Enabled = reward != null;
        if (reward != null && icon.Sprite != reward.RewardSprite)
            icon.Sprite = reward.RewardSprite;
    }
}
