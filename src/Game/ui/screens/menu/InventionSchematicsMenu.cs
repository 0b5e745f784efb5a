/*
 * Lets the hero pick a schematic and turn it into an invention, working from a poll in OnUpdate.
 * The button listeners only raise flags; OnUpdate reads them with the keys, handling cancel first,
 * then confirm, then the description of the selection. Show must run before that, as it finds the
 * inventory, clears old clicks and fills the grid. TryInventItem checks everything before it
 * spends anything, and Describe remembers the last selection so that texts are written only when
 * it changes.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The invention machine's dialog: the schematics the hero owns, and inventing the chosen one when the
/// hero can pay. Inventing spends the costs, takes the schematic, adds the invention as a prototype and
/// tells the listeners once.
/// </summary>
public sealed class InventionSchematicsMenu : UIDialog
{
    public static new class Notify
    {
        public readonly struct ItemInvented
        {
            public ItemInvented(Schematic schematic, InventionData inventedItem)
            {
                Schematic = schematic;
                InventedItem = inventedItem;
            }

            public Schematic Schematic { get; }
            public InventionData InventedItem { get; }
        }
    }

    /// <summary>
    /// The f suffix makes these float divisions; 236 / 255f is about 0.93, where whole numbers
    /// would give 0.
    /// </summary>
    public static readonly Color DefaultEnabledTextColor = new(236 / 255f, 237 / 255f, 157 / 255f, 1f);
    public static readonly Color DefaultDisabledTextColor = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private ItemGridView schematicsGrid;
    [SerializeField] private Button inventButton;
    [SerializeField] private Button cancelButton;
    [SerializeField] private PatternedText selectionNameText;
    [SerializeField] private PatternedText selectionDescriptionText;
    [SerializeField] private GameStringInfo emptyDescriptionText;
    [SerializeField] private CurrencyView currencyAmount;
    [SerializeField] private Color enabledTextColor = DefaultEnabledTextColor;
    [SerializeField] private Color disabledTextColor = DefaultDisabledTextColor;
    [NonSerialized] private Inventory playerInventory;
    /// <summary>
    /// Raised by a click and lowered by OnUpdate, so a click is handled in the same place and order
    /// as a key press.
    /// </summary>
    [NonSerialized] private bool confirmWasClicked;
    [NonSerialized] private bool cancelWasClicked;
    [NonSerialized] private Reward describedReward;
    /// <summary>
    /// Needed because no selection is null, just like the starting value of describedReward;
    /// without the flag the empty description would not be written on the first frame.
    /// </summary>
    [NonSerialized] private bool describedOnce;
    /// <summary>
    /// The views and texts under the price group, filled by FindCostParts and walked by ShowCosts
    /// and ColourCosts.
    /// </summary>
    [NonSerialized] private readonly List<CurrencyView> costViews = new();
    [NonSerialized] private readonly List<UIText> costTexts = new();
    [NonSerialized] private bool costPartsFound;

    public Inventory PlayerInventory { get => playerInventory; set => playerInventory = value; }

    public ItemGridView SchematicsGrid => schematicsGrid;

    public Button InventButton => inventButton;

    public Button CancelButton => cancelButton;

    /// <summary>The price group: the cost view and the currency views under it.</summary>
    public RectTransform CostGroup => currencyAmount?.GetComponent<RectTransform>();

    public CurrencyView CurrencyAmount => currencyAmount;

    /// <summary>The price group's first text (the amount of its own currency view).</summary>
    public UIText CostText
    {
        get
        {
            FindCostParts();
            return costTexts.Count > 0 ? costTexts[0] : null;
        }
    }

    /// <summary>The price's currency views, the group's own first.</summary>
    public IReadOnlyList<CurrencyView> CostViews
    {
        get
        {
            FindCostParts();
            return costViews;
        }
    }

    private void FindCostParts()
    {
        // The search runs once, so views added under the group later are not seen. Without a
        // currencyAmount it is not marked as done and can still succeed another time.
        if (costPartsFound || currencyAmount == null)
            return;
        costPartsFound = true;
        // Inactive children count too, because ShowCosts switches views off and must find them
        // again.
        currencyAmount.GetComponentsInChildren(costViews, includeInactive: true);
        currencyAmount.GetComponentsInChildren(costTexts, includeInactive: true);
    }

    /// <summary>
    /// Each cost entry is compared on its own: with costs of 50 and 3, holding 60 and 2 answers
    /// false. A null cost list means free. A schematic without InventionData also passes here,
    /// which is why TryInventItem tests for that itself.
    /// </summary>
    public bool CanAffordInvention(Schematic schematic)
    {
        var costs = schematic?.InventionData?.InventCurrencyCost;
        if (schematic == null || playerInventory == null)
            return false;
        if (costs == null)
            return true;
        foreach (var cost in costs)
            if (playerInventory.GetAmountOfCurrency(cost.Currency) < cost.Amount)
                return false;
        return true;
    }

    /// <summary>Invents an affordable schematic; anything else changes nothing and answers false.</summary>
    public bool TryInventItem(Reward reward)
    {
        // All refusals come before the first removal, so a failed attempt leaves the inventory as
        // it was.
        if (reward is not Schematic schematic || !CanAffordInvention(schematic) || schematic.InventionData == null)
            return false;
        var costs = schematic.InventionData.InventCurrencyCost;
        // A fresh amount is passed, so the invention's own cost entry is not handed to the
        // inventory.
        if (costs != null)
            foreach (var cost in costs)
                playerInventory.RemoveCurrencyAmount(new CurrencyAmount(cost.Currency, cost.Amount));
        playerInventory.RemoveSchematic(schematic);
        playerInventory.AddInvention(schematic.InventionData, Invention.Progress.Prototyped);
        // Sent after the inventory has changed, so a listener that reads it finds the costs gone
        // and the prototype added.
        NotificationListeners?.SendMessageToAll(new Notify.ItemInvented(schematic, schematic.InventionData));
        return true;
    }

    protected override void BindListeners()
    {
        base.BindListeners();
        inventButton?.OnClick.AddListener(() => confirmWasClicked = true);
        cancelButton?.OnClick.AddListener(() => cancelWasClicked = true);
    }

    /// <summary>
    /// The cancel button takes the focus when the grid has no slot to offer, so a controller still
    /// has a place to start.
    /// </summary>
    public override Selectable GetFirstSelectedObject() => schematicsGrid?.GetFirstFocusableSlot() ?? cancelButton;

    public override Engine.Tweens.Sequence Show()
    {
        // An inventory set through the property is kept; the hero is looked up only when there is
        // none.
        playerInventory ??= ControllingPlayer?.PlayerObject?.GetComponent<Hero.Hero>()?.InventoryOrNone;
        // A click left over from the last showing must not close the dialog or invent something at
        // once.
        confirmWasClicked = cancelWasClicked = false;
        // Forces Describe to write texts and costs again, even if the same schematic is selected
        // as last time.
        describedOnce = false;
        if (playerInventory != null)
            schematicsGrid?.PopulateWithInventory(playerInventory);
        (App.LevelManager.Instance?.SpawnedHUD as HUD)?.InteractView?.HidePrompt();
        return base.Show();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsShown)
            return;
        var input = ControllingPlayer?.Input;
        // The && binds tighter than the ||, so a click works without an input device. Cancel wins
        // when both come in one frame, and the unused confirm is cleared by the next Show.
        if (cancelWasClicked || input != null && input.GetButtonDown(InputConsts.Action.Menu_UICancel))
        {
            cancelWasClicked = false;
            Hide();
            return;
        }
        var selection = schematicsGrid?.CurrentlySelectedReward;
        if (confirmWasClicked || input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit))
        {
            // Lowered before the attempt, so a refused click is not tried again every frame; a
            // refusal falls through to the description.
            confirmWasClicked = false;
            if (TryInventItem(selection))
            {
                Hide();
                return;
            }
        }
        Describe(selection);
    }

    // Texts change only with the selection, so a frame with the same selection builds no string.
    private void Describe(Reward selection)
    {
        var schematic = selection as Schematic;
        bool affordable = schematic != null && CanAffordInvention(schematic);
        // The button exists only while the choice can be paid for. The comparison avoids switching
        // the object every frame.
        if (inventButton != null && inventButton.SceneObject.ActiveSelf != affordable)
            inventButton.SceneObject.SetActive(affordable);
        // The same selection can become affordable or stop being so, so the button and the colours
        // are brought up to date even when the texts are left alone.
        if (describedOnce && selection == describedReward)
        {
            ColourCosts(affordable);
            return;
        }
        describedOnce = true;
        describedReward = selection;
        if (selectionNameText != null)
        {
            if (selection != null) selectionNameText.GameString = selection.DisplayName;
            else selectionNameText.SetText("");
        }
        if (selectionDescriptionText != null)
            selectionDescriptionText.GameString = selection != null ? selection.DescriptionText : emptyDescriptionText;
        ShowCosts(schematic);
        ColourCosts(affordable);
    }

    // Each currency view under the price shows that currency's entry of the cost; a view whose currency
    // the cost does not name is hidden, so no stale amount stays up.
    private void ShowCosts(Schematic schematic)
    {
        var group = CostGroup;
        if (group == null)
            return;
        FindCostParts();
        // Without a schematic there is no price, and switching off the group hides every view
        // under it.
        if (schematic == null)
        {
            if (group.SceneObject.ActiveSelf) group.SceneObject.SetActive(false);
            return;
        }
        var costs = schematic.InventionData?.InventCurrencyCost;
        bool any = false;
        foreach (var view in costViews)
        {
            var entry = CostIn(costs, view.CurrencyCategory);
            if (entry != null)
            {
                any = true;
                view.SetValue(entry.Amount);
            }
            // The group's own view is left out because its object is the group itself; switching
            // it off would take the other prices with it.
            if (view != currencyAmount && view.SceneObject.ActiveSelf != (entry != null))
                view.SceneObject.SetActive(entry != null);
        }
        // An empty cost is free: the group shows the first view at 0.
        if (!any && costViews.Count > 0)
            costViews[0].SetValue(0);
        if (!group.SceneObject.ActiveSelf) group.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Gives the first entry for the currency, or null when the cost does not name it, which
    /// ShowCosts takes as a sign to hide the view.
    /// </summary>
    private static CurrencyAmount CostIn(List<CurrencyAmount> costs, Currency currency)
    {
        if (costs == null || currency == null)
            return null;
        foreach (var c in costs)
            if (c.Currency == currency) return c;
        return null;
    }

    private void ColourCosts(bool affordable)
    {
        var colour = affordable ? enabledTextColor : disabledTextColor;
        // Colours every text under the group alike: one currency that falls short greys the whole
        // price. Only differing texts are written.
        foreach (var text in costTexts)
            if (text.Color != colour) text.Color = colour;
    }
}
