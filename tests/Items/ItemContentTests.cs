/*
 * Checks the authored item content as a running game would see it: the reward library, the reward
 * and shop tables, the save-game keys and the item strings. xUnit builds a new instance of the
 * class for each test, so the constructor gives every test its own headless host with the content
 * installed and the "Singletons" scene loaded, and Dispose releases that host. The tests then
 * compare two views of the same data: the raw assets gathered by All, and what ItemLibrary or a
 * table returns when asked by identifier, id or slot. A failure here therefore usually points at
 * an asset that was added, renamed or left unlinked.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Functionality = Halcyforge.Glowshard.Items.GearAttribute.GearEnabledFunctionality;

namespace Halcyforge.Tests.Items;

/// <summary>The authored item library, reward tables and save-game keys, loaded through the singletons scene.</summary>
public class ItemContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary content;
    private readonly ItemLibrary library;

    public ItemContentTests()
    {
        // The order matters: content must be installed before a scene can be loaded from it, and
        // the library instance is read only after the scene is in and one frame has run.
        content = GameHostSetup.Install(host);
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);
        library = ItemLibrary.Instance;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fills a fresh list on each call, so a caller may filter or sort the result without touching
    /// the content library.
    /// </summary>
    private List<T> All<T>() where T : DataAsset
    {
        var all = new List<T>();
        content.GetAllAssets(all);
        return all;
    }

    [Fact]
    public void EveryRewardIsInTheLibraryUnderItsOwnLowercaseIdentifierWithEnglishTexts()
    {
        Assert.NotNull(library);
        // Loading alone must log no error; the library reports clashing identifiers that way when
        // it becomes active.
        Assert.Equal(0, host.ErrorCount);
        var guids = new HashSet<SaveableGUID>();
        foreach (var reward in All<Reward>())
        {
            var guid = reward.SaveableGUID.ToString();
            // Guid.TryParse also accepts upper case and braces, so the parsed value is printed
            // again in "D" form and compared. Only lowercase hex with hyphens and no braces
            // survives the round trip.
            Assert.True(Guid.TryParse(guid, out var parsed) && parsed.ToString("D") == guid, $"{reward.Name}: '{guid}'");
            // HashSet.Add returns false for a value it already holds, which is how a shared
            // identifier shows up.
            Assert.True(guids.Add(reward.SaveableGUID), $"{reward.Name} shares its identifier");
            Assert.Same(reward, library.GetRewardFromGUID<Reward>(reward.SaveableGUID));
            Assert.False(string.IsNullOrEmpty(reward.DisplayName.GetStringForLanguage(LocalizedLanguage.English)), reward.Name);
            Assert.False(string.IsNullOrEmpty(reward.DescriptionText.GetStringForLanguage(LocalizedLanguage.English)), reward.Name);
            Assert.NotNull(reward.RewardSprite);
        }
        // Reward sources go into the same set as the rewards, so a source may not reuse a reward's
        // identifier either.
        foreach (var source in All<RewardSourceID>())
            Assert.True(guids.Add(source.SaveableGUID), $"{source.Name} shares its identifier");
    }

    [Fact]
    public void TheKeyedListsHoldOneEntryPerIdAndTheNineCurrenciesAreSet()
    {
        Assert.Null(library.GetGunData(GunID.Invalid));
        // Steps through the enum by value, so the ids from first to last must be contiguous and
        // each asset must be named exactly like its enum member. Renaming either side alone breaks
        // the match.
        for (var id = GunID.LightningGun; id <= GunID.PlasmaGunArtifact; id++)
            Assert.Equal(id.ToString(), library.GetGunData(id).Name);
        for (var id = GadgetID.MineDispenser; id <= GadgetID.RCBlimpDispenserArtifact; id++)
            Assert.Equal(id.ToString(), library.GetGadgetData(id).Name);
        // Parts are checked for presence only; their asset names need not match the ids.
        for (var id = PartID.Fizzy; id <= PartID.RutNut; id++)
            Assert.NotNull(library.GetPart(id));
        Assert.Equal(Part.PartTypes.Glowshard, library.GetPart(PartID.Glowshard).PartType);
        Assert.Equal(9, library.Currencies.InFieldOrder().Length);
        Assert.DoesNotContain(library.Currencies.InFieldOrder(), c => c.Currency == null);
        Assert.Equal("Scrap", library.Currencies.Scrap.DisplayName.GetStringForLanguage(LocalizedLanguage.English));
        Assert.True(library.EmptyPatch.IsEmpty);
        Assert.NotNull(library.HerosAmulet);
    }

    /// <summary>
    /// Each row needs at least one gear in the library that enables the function; several may do
    /// so.
    /// </summary>
    [Theory]
    [InlineData(Functionality.RocketDash)]
    [InlineData(Functionality.Hammer)]
    [InlineData(Functionality.Swimming)]
    [InlineData(Functionality.Widgets)]
    [InlineData(Functionality.ClawFisher)]
    [InlineData(Functionality.MuckVac)]
    [InlineData(Functionality.ShardLight)]
    [InlineData(Functionality.RecycleWidgets)]
    [InlineData(Functionality.HammerQuickCharge)]
    public void TheGearTheHeroLooksForEnablesItsFunction(Functionality functionality) =>
        Assert.Contains(library.AllGearDatas, g => g.EnablesFunctionality(functionality));

    [Fact]
    public void EveryPatchCounterFindsAPatchOfItsName()
    {
        var names = Array.ConvertAll(library.AllPatches, p => p.Name);
        // These are fragments matched anywhere in a patch name, with case respected, whereas the
        // bronze damage patch below must match in full.
        foreach (var part in new[] { "MaxHealth", "MaxEnergy", "GadgetDamage", "EnergyRecharge" })
            Assert.Contains(names, n => n.Contains(part, StringComparison.Ordinal));
        Assert.Contains("DamageUpPatch_Bronze", names);
        foreach (var patch in library.AllPatches)
        {
            // A fusion result has to be a listed patch itself, since a patch outside the list
            // would have no entry in the library. A missing result fails here too.
            if (patch.CanBeFused)
                Assert.Contains(patch.PatchWhenFused, library.AllPatches);
        }
    }

    [Fact]
    public void TheRewardTableCarriesTheLegacySourcesAndOneSourcePerFurnace()
    {
        var table = content.GetAsset<RewardTable>("GlobalRewardTable");
        foreach (var guid in MetaLootTable.LegacyRewardSources.AllSourceGUIDs)
            Assert.NotNull(table.GetSourceIDForSaveableGUID(guid));
        foreach (var entry in table.Entries)
            Assert.NotNull(entry.Reward);

        // Picked by name prefix and sorted ordinally, so the list handed to Generate does not
        // depend on the order in which assets were loaded.
        var furnaceSources = All<RewardSourceID>().FindAll(s => s.Name.StartsWith("FurnaceReward_", StringComparison.Ordinal));
        furnaceSources.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var furnaces = FurnaceLayoutTable.Generate();
        var meta = MetaLootTable.Generate(new List<RoomInfo>(), furnaces, furnaceSources, content.GetAsset<Reward>("Glowshard50Reward"));
        // No rooms are passed in, so the encounter rewards must come to exactly one per furnace
        // id.
        Assert.Equal(furnaces.GetAllIds().Count, meta.EncounterRewards.Count);
        // Each generated source must also resolve to a reward in the authored table, or that
        // furnace would have nothing to give.
        foreach (var entry in meta.EncounterRewards)
            Assert.NotNull(table.GetRewardForID(entry.RewardSourceID));
    }

    [Fact]
    public void TheShopOffersSomethingOnEachOfItsFourPedestals()
    {
        var shop = content.GetAsset<ShopLootTable>("MedicalBayShopLootTable");
        for (int slot = 0; slot < 4; slot++)
        {
            Assert.NotEmpty(shop.GetShopItemsInSlot(slot));
            Assert.All(shop.GetShopItemsInSlot(slot), item => Assert.True(item.Reward != null && item.Cost > 0));
        }
    }

    /// <summary>
    /// The med bay's shelves open further with every boss beaten: once every seal is broken, each entry of
    /// each slot comes up in its turn, so nothing put on a shelf waits there for good.
    /// </summary>
    [Fact]
    public void EveryMedBayEntryComesUpOnceEverySealIsBroken()
    {
        var shop = content.GetAsset<ShopLootTable>("MedicalBayShopLootTable");
        var save = new SaveGameData();
        save.SetupInstance();
        // Every playable biome's boss is marked as beaten before any tier is read, because the
        // tier limit for a slot is asked of this save.
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
            save.SetBossDefeatedForBiome(biome);
        for (int slot = 0; slot < 4; slot++)
        {
            var items = shop.GetShopItemsInSlot(slot);
            for (int next = 0; next < items.Length; next++)
            {
                // Asks for entry number "next" under the slot's highest unlocked tier. A slot with
                // three items is read at 0, 1 and 2, and each read must return the reward at that
                // same index, in stock.
                var offer = shop.ReadSlot(slot, next, save.GetMaxUnlockedPatchTier(slot));
                Assert.True(offer.Status == ShopLootTable.StockStatus.InStock && offer.Reward == items[next].Reward,
                    $"slot {slot} entry {next} ({items[next].Reward?.Name}) is never offered: the slot opens up to {save.GetMaxUnlockedPatchTier(slot)}");
            }
        }
    }

    [Fact]
    public void TheSaveGameKeyLibraryHoldsItsSevenKeys()
    {
        var keys = SaveGameKeyLibrary.Instance;
        Assert.NotNull(keys);
        var all = new[] { keys.HasUnlockedBeats, keys.HasCrashLandedInTutorial, keys.HasLeftVaultInTutorial, keys.HasEnteredDigsiteInTutorial,
            keys.HasCompletedTutorial, keys.NumGamesWon, keys.GameMode };
        // The null check comes first because the next line reads Key on each element and would
        // throw on a missing one.
        Assert.DoesNotContain(all, k => k == null);
        // Two fields sharing one key string would write to the same save entry; the set would then
        // hold six strings instead of seven.
        Assert.Equal(7, new HashSet<string>(Array.ConvertAll(all, k => k.Key)).Count);
    }

    [Fact]
    public void EveryItemStringIsInTheItemStringTable()
    {
        var table = content.GetAsset<GameStringTable>("ItemStrings");
        var rows = new HashSet<GameStringInfo>(table.Rows);
        foreach (var reward in All<Reward>())
        {
            // Scrap's display name is exempt from the table, but its description is still checked
            // below.
            if (reward.Name != "Scrap")
                Assert.Contains(reward.DisplayName, rows);
            Assert.Contains(reward.DescriptionText, rows);
        }
    }
}
