using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;
using StockStatus = Halcyforge.Glowshard.Items.ShopLootTable.StockStatus;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The town's shops and machines: the med bay's pedestals follow the save's shop table, the item shop
/// offers a fresh shuffle of widgets per visit, the workbenches show what was invented at them, and
/// parts left in a wishing well go back to the hero before the town is saved on leaving.
/// </summary>
public partial class TownLevelManager
{
    /// <summary>The med bay shop: the table and its pedestals (the pedestal at index i sells from slot i).</summary>
    [Serializable]
    public class MedBayConfiguration
    {
        public ShopLootTable MedBayLootTable;
        public List<ShopItemInteractable> MedBayItemDisplays = new();
    }

    /// <summary>The item shop's pedestals at one level of the shop.</summary>
    [Serializable]
    public class ShopItemSet
    {
        public List<ShopItemInteractable> ShopItems = new();
    }

    public MedBayConfiguration medBayConfiguration = new();
    public List<ShopItemSet> shopItemInteractablesPerTier = new();
    public List<InventionMachineInteractable> inventionWorkbenches = new();

    [NonSerialized] private bool medBayHandlersRegistered;
    [NonSerialized] private readonly List<ShopItemInteractable> shopHandlersRegistered = new();

    private void RegisterMedBayHandlers()
    {
        if (medBayHandlersRegistered) return;
        medBayHandlersRegistered = true;
        var displays = medBayConfiguration?.MedBayItemDisplays;
        if (displays == null) return;
        for (int i = 0; i < displays.Count; i++)
            if (displays[i] != null) displays[i].RewardPurchased += HandleMedBayItemPurchased;
    }

    private void LayOutShopsAndBenches(Inventory currentInventory)
    {
        PopulateMedBay();
        PopulateShopWidgets(currentInventory != null && currentInventory.HasGearThatEnablesFunctionality(GearAttribute.GearEnabledFunctionality.Widgets));
        var save = ApplicationManager.CurrentSaveGameData;
        for (int i = 0; i < inventionWorkbenches.Count; i++)
        {
            var bench = inventionWorkbenches[i];
            if (bench == null) continue;
            bench.SaveGameWorkbenchIndex = i;
            bench.AssignedReward = save?.GetWorkbenchRewardAt(i);
        }
    }

    /// <summary>Each med bay pedestal shows its slot's next offer from the save, or the sign when there is none now.</summary>
    public void PopulateMedBay()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        var table = medBayConfiguration?.MedBayLootTable;
        var displays = medBayConfiguration?.MedBayItemDisplays;
        if (save == null || table == null || displays == null) return;
        int count = Math.Min(displays.Count, ShopLootTable.NumSlots);
        for (int i = 0; i < count; i++)
        {
            var display = displays[i];
            if (display == null) continue;
            var offer = table.ReadSlot(i, save.GetNextPatchToPutInShop(i), save.GetMaxUnlockedPatchTier(i), ReplaceForGameMode);
            // An item the game mode takes away is skipped for good.
            if (offer.NextIndex != save.GetNextPatchToPutInShop(i)) save.SetNextPatchToPutInShopIndex(i, offer.NextIndex);
            if (offer.Status != StockStatus.InStock)
            {
                display.SetSoldOut(offer.Status);
                continue;
            }
            display.SetRewardToGive(offer.Reward);
            display.SetSoldOut(StockStatus.InStock);
            display.SetPriceInScrap(offer.Cost);
        }
    }

    private static bool ReplaceForGameMode(Reward reward, out Reward replacement, out bool isPurchasable)
    {
        replacement = null;
        isPurchasable = false;
        var entry = ApplicationManager.Instance?.GameModeData?.ReplaceRewardIfNeeded(reward, ApplicationManager.Instance.CurrentGameMode);
        if (entry == null) return false;
        replacement = entry.ReplacementReward;
        isPurchasable = entry.IsReplacementPurchaseable && replacement != null;
        return true;
    }

    /// <summary>A med bay purchase moves its slot on; the next offer shows at the next layout.</summary>
    private void HandleMedBayItemPurchased(ShopItemInteractable shopItem, Reward reward)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        var displays = medBayConfiguration?.MedBayItemDisplays;
        var table = medBayConfiguration?.MedBayLootTable;
        if (save == null || displays == null || table == null) return;
        int slot = displays.IndexOf(shopItem);
        if (slot < 0 || slot >= ShopLootTable.NumSlots) return;
        int next = save.GetNextPatchToPutInShop(slot) + 1;
        save.SetNextPatchToPutInShopIndex(slot, next);
        shopItem.SetSoldOut(table.StatusAfterPurchase(slot, next));
    }

    /// <summary>The item shop's pedestals of its present level, each hidden, then as many as there are widgets shown with one each, shuffled.</summary>
    public void PopulateShopWidgets(bool hasWidgetBag)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        int level = save != null ? save.TownUpgradeLevels[(int)TownUpgrade.ID.ItemShop] : 0;
        if (level < 1 || level > shopItemInteractablesPerTier.Count) return;
        var items = shopItemInteractablesPerTier[level - 1]?.ShopItems;
        if (items == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            if (!shopHandlersRegistered.Contains(item))
            {
                item.RewardPurchased += HandleShopWidgetPurchased;
                shopHandlersRegistered.Add(item);
            }
            item.SceneObject.SetActive(false);
        }
        var widgets = new List<WidgetData>();
        var all = ItemLibrary.Instance?.AllWidgets ?? [];
        for (int i = 0; i < all.Length; i++)
            if (all[i] != null && !all[i].IsSuperWidget) widgets.Add(all[i]);
        Shuffle(widgets);
        int next = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            if (next >= widgets.Count) break;
            item.SceneObject.SetActive(true);
            item.SetRewardToGive(widgets[next++]);
        }
    }

    private static void Shuffle<T>(List<T> list)
    {
        var rng = RandomUtilities.RNGSingleton;
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>One widget bought: the item shop is sold out for the rest of the visit.</summary>
    private void HandleShopWidgetPurchased(ShopItemInteractable shopItem, Reward reward)
    {
        for (int t = 0; t < shopItemInteractablesPerTier.Count; t++)
        {
            var items = shopItemInteractablesPerTier[t]?.ShopItems;
            if (items == null) continue;
            for (int i = 0; i < items.Count; i++)
                if (items[i] != null) EngineObject.Destroy(items[i].SceneObject);
        }
        TryAwardPurchaseWidgetAchievement(reward);
    }

    internal static void TryAwardPurchaseWidgetAchievement(Reward reward)
    {
        var achievement = PlayerAchievements.Rules?.PurchaseWidgetAchievement;
        if (reward is WidgetData && achievement != null && !PlayerAchievements.HasAwarded(achievement))
            PlayerAchievements.Award(achievement);
    }

    /// <summary>Parts dropped in a well and not yet turned into a gadget go back to the hero, so the save on leaving keeps them.</summary>
    private void RefundWishingWells()
    {
        var inventory = LastSpawnedHero != null ? LastSpawnedHero.GetComponent<InventoryUser>()?.Inventory : null;
        if (inventory == null) return;
        var wells = ListPool.Allocate<WishingWellInteractable>();
        SceneObject.Scene?.FindComponents(wells, includeInactive: true);
        for (int i = 0; i < wells.Count; i++) wells[i].ReturnPartsTo(inventory);
        ListPool.Free(wells);
    }

    protected override void OnScenePreUnloaded()
    {
        RefundWishingWells();
        base.OnScenePreUnloaded();
    }
}
