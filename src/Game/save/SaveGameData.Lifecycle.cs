using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Save;

// How a record comes to life: a new game, the work before saving and the upgrades after reading.
public partial class SaveGameData
{
    private const string RepairTokenGUID = "2dda1dc4-87f9-4f2b-996d-4cac313cbfb1";

    // Quests whose old reward token became a patch in version 3: quest, patch given in its place.
    private static readonly (string Quest, string Patch)[] QuestPatchesOfVersion3 =
    [
        ("cae2ad00-8243-4912-a03a-6ed7a8efde49", "56ba6663-e5a3-44cc-ba2e-4dcfcf54c6b1"),
        ("eff176a5-daa6-4568-a6b0-a7e388aabca2", "8d29caa7-f6ef-4364-9a0b-4d469c5f0747"),
        ("310761cc-8fce-4a1d-82e1-00ef89873667", "285a4ccf-dabd-4400-acc1-18a16d442783"),
        ("d858cf7f-5246-415d-b1ed-1ac4bf55417e", "d53a5079-3669-4f59-a2f8-19336885d906"),
        ("54dc65e5-1cdc-46dd-8fb2-cb10afbb956a", "629e5716-7650-497d-8719-8ef302491bb6"),
    ];

    /// <summary>Prepares a fresh copy of the initial record for a new game.</summary>
    public void SetupInstance()
    {
        furnaceLayouts = FurnaceLayoutTable.Generate();
        var context = SaveGameContext.Current;
        if (context != null)
            metaLootTable = MetaLootTable.Generate(context.AllRooms, furnaceLayouts, context.FurnaceRewardSources, context.FallbackReward);
        maxUnlockedPatchTier = [StartingMaxUnlockedPatchTier, StartingMaxUnlockedPatchTier, StartingMaxUnlockedPatchTier, 0];
        nextPatchToPutInShop = [0, 0, 0, 0];
        SetGameMode(GameMode.Normal);
    }

    public void OnBeforeSerialize()
    {
        if (metaLootTable != null)
            savedMetaLootTable = metaLootTable.Serialize();
    }

    /// <summary>
    /// Upgrades an older record. A record this code cannot bring to the current version throws, so
    /// the storage reports the file as damaged instead of handing out a half-read slot.
    /// </summary>
    public void OnAfterDeserialize()
    {
        // The bio-lab came after the first four buildings; a shorter list (or none) means buildings
        // not built yet, so the missing levels are 0.
        townUpgradeLevels ??= new();
        while (townUpgradeLevels.Count < NumTownUpgrades)
            townUpgradeLevels.Add(0);

        if (version < 1)
            throw new StoredFileFormatException($"The save's version {version} is older than any known version (1 to {CurrentVersion}).");

        while (version < CurrentVersion)
        {
            int before = version;
            if (version == 1)
                UpgradeFromVersion1To2();
            else if (version == 2)
                UpgradeFromVersion2To3();
            if (version <= before)
                throw new StoredFileFormatException($"The upgrade of the save from version {before} did not advance it.");
        }

        BackAwardPeaShooter();
    }

    /// <summary>Rebuilds the run-time meta loot table after a successful load, applying its reward remappings.</summary>
    public void LoadSerializedAssets()
    {
        var context = SaveGameContext.Current;
        var library = ItemLibrary.Instance;
        if (context == null || library == null)
            return;

        metaLootTable = new MetaLootTable();
        metaLootTable.InitializeFromSerializedObject(savedMetaLootTable ?? new MetaLootTable.SerializableMetaLootTable(), context.AllRooms,
            furnaceLayouts, context.FurnaceRewardSources, context.FallbackReward, context.GlobalRewardTable, library);
        var remappings = metaLootTable.RewardRemappings;
        if (remappings.Count == 0)
            return;

        UnequipPatches(library);
        foreach (var (entry, source) in remappings)
        {
            if (!entry.HasAcquiredReward || entry.Reward == null)
                continue;
            savedInventory.RemoveSaveableGUID(entry.Reward.SaveableGUID);
            if (context.GlobalRewardTable?.GetRewardForID(source) is Patch patch)
            {
                savedInventory.AddPatch(patch);
                SetGlobalRewardAcquired(source, true);
            }
        }
    }

    /// <summary>Takes every patch off the board, undoing what each gave to the saved maxima and gear.</summary>
    public void UnequipPatches() => UnequipPatches(ItemLibrary.Instance);

    private void UnequipPatches(ItemLibrary library)
    {
        var board = patchboardSaveData ??= new PatchBoard.Data();
        if (library != null)
        {
            foreach (var guid in board.EquippedPatches ?? [])
            {
                var patch = library.GetRewardFromGUID<Patch>(guid);
                if (patch == null)
                    continue;
                if (patch.HealthToAdd != 0)
                    savedHealthPoints.Max -= patch.HealthToAdd;
                if (patch.MaxEnergyToAdd != 0)
                    savedEnergyPoints.Max -= patch.MaxEnergyToAdd;
                if (patch.GearWhenEquipped != null)
                    savedInventory.RemoveSaveableGUID(patch.GearWhenEquipped.SaveableGUID);
            }
        }
        board.ClearEquippedPatches();
    }

    private void UpgradeFromVersion1To2()
    {
        Log.Info("Upgrading save game from Version 1 to Version 2.");
        version = 2;
        nextPatchToPutInShop = Resized(nextPatchToPutInShop, NumShopSlots);
        maxUnlockedPatchTier = Resized(maxUnlockedPatchTier, NumShopSlots);
        for (int i = 0; i < 3; i++)
            maxUnlockedPatchTier[i] = 1;

        var library = ItemLibrary.Instance;
        savedHealthPoints ??= new Halcyforge.Tools.ClampedValue(0);
        float ratio = savedHealthPoints.Max > 0 ? (float)savedHealthPoints.Current / savedHealthPoints.Max : 0f;
        int newMax = SaveGameContext.InitialMaxHealth(savedHealthPoints.Max);
        foreach (var guid in patchboardSaveData?.EquippedPatches ?? [])
        {
            var patch = library?.GetRewardFromGUID<Patch>(guid);
            if (patch != null)
                newMax += patch.HealthToAdd;
        }
        savedHealthPoints = new Halcyforge.Tools.ClampedValue((int)(ratio * newMax), newMax);

        furnaceLayouts = FurnaceLayoutTable.Generate();
        UnequipPatches(library);
        savedInventory ??= new Inventory.InventorySaveData();
        (savedInventory.WidgetDatas ??= new()).Clear();
        shouldSkipNextWorldGen = false;
    }

    private void UpgradeFromVersion2To3()
    {
        Log.Info("Upgrading save game from Version 2 to Version 3.");
        version = 3;
        var quests = QuestLibrary.Instance;
        var library = ItemLibrary.Instance;
        savedInventory ??= new Inventory.InventorySaveData();
        foreach (var (questGUID, patchGUID) in QuestPatchesOfVersion3)
        {
            var quest = quests?.LoadQuestFromGUID(new SaveableGUID(questGUID));
            var patchID = new SaveableGUID(patchGUID);
            if (quest == null || !IsQuestComplete(quest) || (savedInventory.Patches?.Contains(patchID) ?? false))
                continue;
            savedInventory.RemoveSaveableGUID(new SaveableGUID(RepairTokenGUID));
            var patch = library?.GetRewardFromGUID<Patch>(patchID);
            if (patch != null)
                savedInventory.AddPatch(patch);
        }
        UnequipPatches(library);
    }

    /// <summary>
    /// Players past the tutorial who own neither the pea shooter nor its schematic get the schematic
    /// back. Both are found through the item library by the gun's id, so the identifiers are the
    /// ones this game's content gives them.
    /// </summary>
    private void BackAwardPeaShooter()
    {
        var keys = SaveGameKeyLibrary.Instance;
        if (tutorialProgress == null || keys == null || !tutorialProgress.GetBool(keys.HasCompletedTutorial, false))
            return;
        var (schematic, gun) = PeaShooterIdentifiers();
        if (!schematic.IsSet)
            return;
        savedInventory ??= new Inventory.InventorySaveData();
        if ((savedInventory.Schematics?.Contains(schematic) ?? false) || (gun.IsSet && savedInventory.HasGunWithSaveableGUID(gun)))
            return;
        (savedInventory.Schematics ??= new()).Add(schematic);
    }

    private static (SaveableGUID Schematic, SaveableGUID Gun) PeaShooterIdentifiers()
    {
        var library = ItemLibrary.Instance;
        var gun = library?.GetGunData(GunID.PeaShooters);
        if (gun == null)
            return default;
        foreach (var schematic in library.AllSchematics)
        {
            if (schematic.InventionData == gun)
                return (schematic.SaveableGUID, gun.SaveableGUID);
        }
        return (SaveableGUID.Unset, gun.SaveableGUID);
    }

    private static int[] Resized(int[] values, int length)
    {
        var resized = new int[length];
        if (values != null)
            Array.Copy(values, resized, Math.Min(values.Length, length));
        return resized;
    }
}
