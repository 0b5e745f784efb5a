/*
 * Converts the inventory to its saved form and back. Export writes each owned asset as an
 * identifier plus the numbers that belong to the owner, and import resolves those identifiers
 * through an ItemLibrary into a temporary Inventory whose lists are then handed over to this one.
 * Listeners and the random source are not part of the saved form. A new content list must be added
 * to the export, the import and CopyContentFrom alike, or it is lost on saving or loading.
 */
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

public partial class Inventory
{
    /// <summary>A new saved form of this inventory, every list in the inventory's order; the inventory is not changed.</summary>
    public InventorySaveData ExportToInventorySaveData()
    {
        var data = new InventorySaveData();
        // Balances of 0 are written too, so a currency once held still has its entry after
        // loading.
        foreach (var balance in currencies)
            data.CurrencyDatas.Add(new InventorySaveData.SavedCurrencyAmount(GuidOf(balance.Currency), balance.Amount));
        ExportInventions(gearInventions, data.GearInventionDatas);
        ExportInventions(gunInventions, data.GunInventionDatas);
        ExportInventions(gadgetInventions, data.GadgetInventionDatas);
        ExportGuids(parts, data.Parts);
        foreach (var widget in widgets)
            data.WidgetDatas.Add(new InventorySaveData.SavedWidget(GuidOf(widget.Data), widget.NumCharges));
        ExportGuids(schematics, data.Schematics);
        ExportGuids(dungeonKeys, data.DungeonKeys);
        ExportGuids(itemUpgrades, data.ItemUpgrades);
        ExportGuids(patches, data.Patches);
        ExportGuids(genericRewards, data.GenericRewards);
        return data;
    }

    /// <summary>Rebuilds the inventory from the saved form through the scene's item library.</summary>
    public void InitFromInventorySaveData(InventorySaveData inventorySaveData) =>
        InitFromInventorySaveData(inventorySaveData, ItemLibrary.Instance
            ?? throw new InvalidOperationException("An inventory is rebuilt from its saved form through the item library, and no item library is loaded."));

    /// <summary>
    /// Replaces the whole content by the saved form's, keeping the listeners and telling them nothing.
    /// An identifier that no longer names an asset of the expected kind drops that one entry. The
    /// content is rebuilt aside and swapped in only once complete, so a failure leaves the inventory as it was.
    /// </summary>
    public void InitFromInventorySaveData(InventorySaveData inventorySaveData, ItemLibrary library)
    {
        // Both arguments are checked before anything is built, so a null leaves the inventory
        // untouched.
        ArgumentNullException.ThrowIfNull(inventorySaveData);
        ArgumentNullException.ThrowIfNull(library);
        // The constructor creates empty lists, so the imports below can add to them directly.
        // Entries go straight into the lists and not through AddReward, which is why loading
        // announces nothing.
        var rebuilt = new Inventory();
        var data = inventorySaveData;
        foreach (var saved in Each(data.CurrencyDatas))
        {
            var currency = library.GetRewardFromGUID<Currency>(saved.currencyGUID);
            // The saved amount is taken as it stands, and a currency the library no longer finds
            // is dropped together with its amount.
            if (currency != null)
                rebuilt.currencies.Add(new CurrencyAmount(currency, saved.amount));
        }
        // The kind is named explicitly because the target is a list of Invention and cannot reveal
        // it. ImportAssets needs no such hint, as its target list fixes the type.
        ImportInventions<Items.Gear>(library, data.GearInventionDatas, rebuilt.gearInventions);
        ImportInventions<GunData>(library, data.GunInventionDatas, rebuilt.gunInventions);
        ImportInventions<GadgetData>(library, data.GadgetInventionDatas, rebuilt.gadgetInventions);
        ImportAssets(library, data.Parts, rebuilt.parts);
        foreach (var saved in Each(data.WidgetDatas))
        {
            var widgetData = library.GetRewardFromGUID<WidgetData>(saved.widgetDataGUID);
            // The widget resumes with its saved charges rather than a fresh set.
            if (widgetData != null)
                rebuilt.widgets.Add(new Widget(widgetData, saved.numCharges));
        }
        ImportAssets(library, data.Schematics, rebuilt.schematics);
        ImportAssets(library, data.DungeonKeys, rebuilt.dungeonKeys);
        ImportAssets(library, data.ItemUpgrades, rebuilt.itemUpgrades);
        ImportAssets(library, data.Patches, rebuilt.patches);
        ImportAssets(library, data.GenericRewards, rebuilt.genericRewards);

        var listeners = notificationListeners;
        // From here on only references are assigned, so the lookups that could fail are already
        // behind.
        CopyContentFrom(rebuilt);
        notificationListeners = listeners;
    }

    /// <summary>
    /// Hands over the list objects themselves without copying, so the other inventory must be
    /// discarded afterwards or both would share their content. Read-only views such as Currencies
    /// that were fetched earlier still show the old lists and have to be fetched again.
    /// </summary>
    private void CopyContentFrom(Inventory other)
    {
        currencies = other.currencies;
        gearInventions = other.gearInventions;
        gunInventions = other.gunInventions;
        gadgetInventions = other.gadgetInventions;
        parts = other.parts;
        widgets = other.widgets;
        schematics = other.schematics;
        dungeonKeys = other.dungeonKeys;
        itemUpgrades = other.itemUpgrades;
        patches = other.patches;
        genericRewards = other.genericRewards;
    }

    /// <summary>
    /// A missing asset is written as Unset, which keeps the export from failing on a null reward.
    /// </summary>
    private static SaveableGUID GuidOf(Reward reward) => reward != null ? reward.SaveableGUID : SaveableGUID.Unset;

    /// <summary>
    /// Writes one entry per invention, duplicates included, so gear owned twice is saved twice,
    /// each with its own progress.
    /// </summary>
    private static void ExportInventions(List<Invention> inventions, List<InventorySaveData.SavedInventionData> into)
    {
        foreach (var invention in inventions)
            into.Add(new InventorySaveData.SavedInventionData(GuidOf(invention.InventionData), invention.CurrentProgress));
    }

    private static void ExportGuids<T>(List<T> assets, List<SaveableGUID> into) where T : Reward
    {
        foreach (var asset in assets)
            into.Add(GuidOf(asset));
    }

    /// <summary>
    /// Rebuilds inventions in saved order and skips those that cannot be resolved. If the second of
    /// three saved guns is unknown, the first and third end up next to each other with their own
    /// progress.
    /// </summary>
    private static void ImportInventions<T>(ItemLibrary library, List<InventorySaveData.SavedInventionData> saved, List<Invention> into) where T : InventionData
    {
        foreach (var entry in Each(saved))
        {
            var data = library.GetRewardFromGUID<T>(entry.inventionDataGUID);
            if (data != null)
                into.Add(new Invention(data, entry.InventionProgress));
        }
    }

    private static void ImportAssets<T>(ItemLibrary library, List<SaveableGUID> saved, List<T> into) where T : Reward
    {
        // A null list reads as empty. Repeated identifiers are not merged, so a part saved twice
        // is owned twice again.
        if (saved == null)
            return;
        foreach (var guid in saved)
        {
            var asset = library.GetRewardFromGUID<T>(guid);
            if (asset != null)
                into.Add(asset);
        }
    }

    // Stored JSON may hold null for a list or an entry; both read as nothing.
    private static IEnumerable<T> Each<T>(List<T> list) where T : class
    {
        // Ending the sequence here lets callers loop over a null list without a test of their own.
        // As an iterator, the body runs only while the result is being enumerated.
        if (list == null)
            yield break;
        foreach (var item in list)
        {
            if (item != null)
                yield return item;
        }
    }
}
