/*
 * Checks the saved form of an Inventory: export to InventorySaveData, the JSON text of it, and the
 * rebuild from it. Items are saved as identifiers, and the rebuild looks them up in the
 * ItemLibrary that the constructor builds from this class's items. Most tests start from Filled,
 * change the saved data or the items, then load and compare. The last test edits the saved data
 * alone, without loading it.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Items;

public class InventorySavedFormTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GunData gun = Rewards.Invention<GunData>("Blaster");
    private readonly Part cog = Rewards.Make<Part>("Cog");
    private readonly WidgetData kit = Rewards.Widget("Kit", uses: 3);
    private readonly Gear boots = Rewards.Gear("Boots");
    private readonly ItemLibrary library;

    public InventorySavedFormTests()
    {
        library = Libraries.Build(l =>
        {
            // The null entries come first, so a lookup has to step over an empty slot before it
            // finds the gun or the cog.
            l.gunDatas.AddRange([null, gun]);
            l.parts.AddRange([null, cog]);
            l.widgets.Add(kit);
            l.gearDatas.Add(boots);
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holds a duplicate part and a widget with several charges, to show that both survive saving.
    /// The boots are in the library but left out here, so tests can use them as something the save
    /// does not contain.
    /// </summary>
    private Inventory Filled()
    {
        var inventory = new Inventory();
        inventory.AddCurrencyAmount(new CurrencyAmount(library.Currencies.Scrap, 120));
        inventory.AddReward(gun);
        inventory.AddReward(cog);
        inventory.AddReward(cog);
        inventory.AddReward(kit);
        return inventory;
    }

    [Fact]
    public void AnInventoryExportsToTheDocumentedMembersAndImportsBackEqual()
    {
        var data = Filled().ExportToInventorySaveData();
        string json = FieldJson.ToJson(data);

        string scrap = library.Currencies.Scrap.SaveableGUID.ToString();
        string part = $"{{\"guidString\":\"{cog.SaveableGUID}\"}}";
        // Pins member names, their order and the empty lists, since saved text depends on them.
        // The cog was added twice and is written twice, while the widget is one entry with its 3
        // charges.
        Assert.Equal(
            $"{{\"CurrencyDatas\":[{{\"currencyGUID\":{{\"guidString\":\"{scrap}\"}},\"amount\":120}}]," +
            "\"GearInventionDatas\":[]," +
            $"\"GunInventionDatas\":[{{\"inventionDataGUID\":{{\"guidString\":\"{gun.SaveableGUID}\"}},\"inventionProgress\":1}}]," +
            "\"GadgetInventionDatas\":[]," +
            $"\"Parts\":[{part},{part}]," +
            $"\"WidgetDatas\":[{{\"widgetDataGUID\":{{\"guidString\":\"{kit.SaveableGUID}\"}},\"numCharges\":3}}]," +
            "\"Schematics\":[],\"DungeonKeys\":[],\"ItemUpgrades\":[],\"Patches\":[],\"GenericRewards\":[]}",
            json);

        var listener = new NotificationLog();
        var rebuilt = new Inventory();
        rebuilt.NotificationListeners.AddListener(listener);
        // The boots are not in the saved data, so they must be gone afterwards: loading replaces
        // the contents and does not merge. It also sends no notifications and keeps the listener
        // attached.
        rebuilt.AddReward(boots);
        listener.Heard.Clear();
        rebuilt.InitFromInventorySaveData(FieldJson.FromJson<Inventory.InventorySaveData>(json));

        Assert.Equal(json, FieldJson.ToJson(rebuilt.ExportToInventorySaveData()));
        Assert.Empty(rebuilt.Gear);
        Assert.Empty(listener.Heard);
        Assert.True(rebuilt.NotificationListeners.Contains(listener));
    }

    /// <summary>
    /// Three bad entries are added: an identifier the library does not know, a gear identifier
    /// among the guns, and an unset one. Each is skipped without a logged error, and the gun and
    /// both cogs still load.
    /// </summary>
    [Fact]
    public void UnknownOrMistypedIdentifiersDropOnlyTheirEntry()
    {
        var data = Filled().ExportToInventorySaveData();
        data.GearInventionDatas.Add(new Inventory.InventorySaveData.SavedInventionData(new SaveableGUID("removed-gear"), Invention.Progress.Invented));
        data.GunInventionDatas.Add(new Inventory.InventorySaveData.SavedInventionData(boots.SaveableGUID, Invention.Progress.Invented));
        data.Parts.Add(SaveableGUID.Unset);

        var inventory = new Inventory();
        inventory.InitFromInventorySaveData(data);

        Assert.Empty(inventory.Gear);
        Assert.Equal(new[] { gun }, inventory.GunDatas);
        Assert.Equal(2, inventory.Parts.Length);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void APrototypeSavedBeforeItsPartCostWasDroppedLoadsInvented()
    {
        var data = new Inventory.InventorySaveData();
        data.GearInventionDatas.Add(new Inventory.InventorySaveData.SavedInventionData(boots.SaveableGUID, Invention.Progress.Prototyped));
        // Cleared after the entry was made, so the save says Prototyped while the item no longer
        // asks for parts. Loading then raises it to Invented, as adding such an item does.
        boots.inventPartCost.Clear();
        var inventory = new Inventory();
        inventory.InitFromInventorySaveData(data);
        Assert.Equal(Invention.Progress.Invented, inventory.GetInventionProgress(boots));
    }

    /// <summary>
    /// The text names only Parts. After loading, the members it leaves out must be empty lists and
    /// not null.
    /// </summary>
    [Fact]
    public void MissingMembersReadAsEmptyLists()
    {
        var data = FieldJson.FromJson<Inventory.InventorySaveData>("{\"Parts\":[]}");
        var inventory = new Inventory();
        inventory.InitFromInventorySaveData(data);
        Assert.Empty(inventory.GenericRewards);
        Assert.NotNull(data.GenericRewards);
    }

    [Fact]
    public void AFailedRebuildLeavesTheInventoryAsItWas()
    {
        var inventory = Filled();
        string before = FieldJson.ToJson(inventory.ExportToInventorySaveData());
        // Without the library's scene object the rebuild throws. The data passed in is empty, so
        // contents cleared before the failure would show up in the comparison with the earlier
        // text.
        EngineObject.DestroyImmediate(library.SceneObject);

        Assert.Throws<InvalidOperationException>(() => inventory.InitFromInventorySaveData(new Inventory.InventorySaveData()));
        Assert.Equal(before, FieldJson.ToJson(inventory.ExportToInventorySaveData()));
    }

    [Fact]
    public void TheSavesRepairsEditTheSavedFormDirectly()
    {
        var data = Filled().ExportToInventorySaveData();
        var patch = Rewards.Patch("Heart");

        // Removes a single match per call: of the two cogs one remains, while the gun, saved once,
        // is gone. The currency entry is untouched.
        data.RemoveSaveableGUID(cog.SaveableGUID);
        data.RemoveSaveableGUID(gun.SaveableGUID);
        data.AddPatch(patch);

        Assert.Single(data.Parts);
        Assert.False(data.HasGunWithSaveableGUID(gun.SaveableGUID));
        Assert.Equal(new[] { patch.SaveableGUID }, data.Patches);
        Assert.Single(data.CurrencyDatas);
    }
}
