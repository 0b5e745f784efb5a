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

    public static readonly Color DefaultEnabledTextColor = new(236 / 255f, 237 / 255f, 157 / 255f, 1f);
    public static readonly Color DefaultDisabledTextColor = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private ItemGridView schematicsGrid;
    [SerializeField] private Button inventButton;
    [SerializeField] private Button cancelButton;
    [SerializeField] private PatternedText selectionNameText;
    [SerializeField] private PatternedText selectionDescriptionText;
    [SerializeField] private GameStringInfo emptyDescriptionText;
    [SerializeField] private RectTransform costGroup;
    [SerializeField] private UIText costText;
    [SerializeField] private Image costIcon;
    [SerializeField] private Color enabledTextColor = DefaultEnabledTextColor;
    [SerializeField] private Color disabledTextColor = DefaultDisabledTextColor;
    [NonSerialized] private Inventory playerInventory;
    [NonSerialized] private bool confirmWasClicked;
    [NonSerialized] private bool cancelWasClicked;
    [NonSerialized] private Reward describedReward;
    [NonSerialized] private bool describedOnce;

    public Inventory PlayerInventory { get => playerInventory; set => playerInventory = value; }

    public ItemGridView SchematicsGrid => schematicsGrid;

    public Button InventButton => inventButton;

    public Button CancelButton => cancelButton;

    public RectTransform CostGroup => costGroup;

    public UIText CostText => costText;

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
        if (reward is not Schematic schematic || !CanAffordInvention(schematic) || schematic.InventionData == null)
            return false;
        var costs = schematic.InventionData.InventCurrencyCost;
        if (costs != null)
            foreach (var cost in costs)
                playerInventory.RemoveCurrencyAmount(new CurrencyAmount(cost.Currency, cost.Amount));
        playerInventory.RemoveSchematic(schematic);
        playerInventory.AddInvention(schematic.InventionData, Invention.Progress.Prototyped);
        NotificationListeners?.SendMessageToAll(new Notify.ItemInvented(schematic, schematic.InventionData));
        return true;
    }

    protected override void BindListeners()
    {
        base.BindListeners();
        inventButton?.OnClick.AddListener(() => confirmWasClicked = true);
        cancelButton?.OnClick.AddListener(() => cancelWasClicked = true);
    }

    public override Selectable GetFirstSelectedObject() => schematicsGrid?.GetFirstFocusableSlot() ?? cancelButton;

    public override Engine.Tweens.Sequence Show()
    {
        playerInventory ??= ControllingPlayer?.PlayerObject?.GetComponent<Hero.Hero>()?.InventoryOrNone;
        confirmWasClicked = cancelWasClicked = false;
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
        if (cancelWasClicked || input != null && input.GetButtonDown(InputConsts.Action.Menu_UICancel))
        {
            cancelWasClicked = false;
            Hide();
            return;
        }
        var selection = schematicsGrid?.CurrentlySelectedReward;
        if (confirmWasClicked || input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit))
        {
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
        if (inventButton != null && inventButton.SceneObject.ActiveSelf != affordable)
            inventButton.SceneObject.SetActive(affordable);
        if (describedOnce && selection == describedReward)
        {
            if (costText != null) costText.Color = affordable ? enabledTextColor : disabledTextColor;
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
        var costs = schematic?.InventionData?.InventCurrencyCost;
        bool showCost = schematic != null;
        if (costGroup != null && costGroup.SceneObject.ActiveSelf != showCost)
            costGroup.SceneObject.SetActive(showCost);
        if (!showCost)
            return;
        if (costText != null)
        {
            costText.Text = CostLine(costs);
            costText.Color = affordable ? enabledTextColor : disabledTextColor;
        }
        if (costIcon != null)
        {
            var currency = costs is { Count: > 0 } ? costs[0].Currency : null;
            var icon = currency != null ? currency.HUDIcon ?? CurrencyIconArt.For(currency) : null;
            costIcon.Sprite = icon;
            costIcon.Enabled = icon != null;
        }
    }

    private static string CostLine(List<CurrencyAmount> costs)
    {
        if (costs == null || costs.Count == 0)
            return "0";
        var parts = new string[costs.Count];
        for (int i = 0; i < costs.Count; i++)
            parts[i] = costs[i].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(" + ", parts);
    }
}
