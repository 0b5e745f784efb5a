#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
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

    [SerializeField] private ItemGridView schematicsGrid;
    [NonSerialized] private Inventory playerInventory;

    public Inventory PlayerInventory { get => playerInventory; set => playerInventory = value; }

    public ItemGridView SchematicsGrid => schematicsGrid;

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

    /// <summary>Tells the listeners of an invention made without the menu's own choosing (a bench that sets one directly).</summary>
    public void ReportInvented(Schematic schematic, InventionData inventedItem) =>
        NotificationListeners?.SendMessageToAll(new Notify.ItemInvented(schematic, inventedItem));

    public override Engine.Tweens.Sequence Show()
    {
        playerInventory ??= ControllingPlayer?.PlayerObject?.GetComponent<Hero.Hero>()?.InventoryOrNone;
        if (playerInventory != null)
            schematicsGrid?.PopulateWithInventory(playerInventory);
        return base.Show();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var input = ControllingPlayer?.Input;
        if (input == null || !IsShown)
            return;
        if (input.GetButtonDown(InputConsts.Action.Menu_UICancel))
        {
            Hide();
            return;
        }
        if (input.GetButtonDown(InputConsts.Action.Menu_UISubmit) && TryInventItem(schematicsGrid?.CurrentlySelectedReward))
            Hide();
    }
}
