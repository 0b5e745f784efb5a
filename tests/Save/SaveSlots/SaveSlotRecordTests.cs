/*
 * Checks the slot record in two ways: some tests build a SaveGameData by hand, others go through
 * the fixture's slots, writing a JSON file or starting a new game and reading the record back. The
 * upgrade tests write an old file first, load it, and only then ask for the record, since the
 * upgrade shows in the loaded copy. xUnit creates the class anew for each test case, so every case
 * has its own fixture, which Dispose tears down. Assets come from the fixture, so the identifiers
 * in the JSON match the objects that the assertions compare.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Save.SaveSlots;

/// <summary>The slot record: upgrades of older files, the patch arithmetic on health and energy, and its progress operations.</summary>
public class SaveSlotRecordTests : IDisposable
{
    private readonly SaveSlotFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Filled on first use, because a field initializer cannot read the instance field f. Keeping
    /// the patch here means that Version1File, which asks for its identifier twice, names one patch
    /// both as owned and as equipped.
    /// </summary>
    private Patch healthPatch;

    private Patch HealthPatch => healthPatch ??= f.LibraryPatch("TwentyHealth", health: 20);

    // A version-1 file as the first release wrote it: four town levels, three shop slots, an
    // equipped health patch and a widget.
    private string Version1File(int current, int max) =>
        "{\"version\":1,"
        + "\"savedInventory\":{\"WidgetDatas\":[{\"widgetDataGUID\":{\"guidString\":\"" + f.Asset<WidgetData>("HealthWidget").SaveableGUID + "\"},\"numCharges\":2}],"
        + "\"Patches\":[{\"guidString\":\"" + HealthPatch.SaveableGUID + "\"}]},"
        + "\"patchboardSaveData\":{\"PatchBoardSize\":3,\"EquippedPatches\":[{\"guidString\":\"" + HealthPatch.SaveableGUID + "\"}]},"
        + "\"savedHealthPoints\":{\"max\":" + max + ",\"current\":" + current + "},"
        + "\"savedEnergyPoints\":{\"max\":100,\"current\":100},"
        + "\"hasViewedMap\":true,"
        + "\"townUpgradeLevels\":{\"serializedList\":[1,2,0,3]},"
        + "\"shouldSkipNextWorldGen\":true,"
        + "\"nextPatchToPutInShop\":[4,5,6],"
        + "\"maxUnlockedPatchTier\":[7,8,9]}";

    [Fact]
    public void A_version_1_file_loads_as_version_3_with_five_town_levels_four_shop_slots_and_no_patches_or_widgets()
    {
        f.Slots.InitialSaveGame.savedHealthPoints = new ClampedValue(60);
        f.WriteSlotJson(0, Version1File(current: 30, max: 60));
        f.Slots.LoadGameImmediate(0);
        var record = f.Slots.GetSaveGameDataAtIndex(0);

        Assert.NotNull(record);
        Assert.Equal(3, record.version);
        // The file holds four levels, 1, 2, 0, 3. They keep their places and a fifth is appended
        // as 0.
        Assert.Equal(new[] { 1, 2, 0, 3, 0 }, record.TownUpgradeLevels);
        // The file's 7, 8, 9 are discarded for fixed starting tiers, whereas nextPatchToPutInShop
        // keeps its 4, 5, 6 and only gains a 0 for the fourth slot. The unusual input numbers make
        // the two treatments easy to tell apart.
        Assert.Equal(new[] { 1, 1, 1, 0 }, record.maxUnlockedPatchTier);
        Assert.Equal(new[] { 4, 5, 6, 0 }, record.nextPatchToPutInShop);
        Assert.Empty(record.SavedPatchBoardData.EquippedPatches);
        Assert.Empty(record.savedInventory.WidgetDatas);
        // The file says true, so false here shows that the load cleared the flag and did not
        // merely leave a default.
        Assert.False(record.ShouldSkipNextWorldGen);
        Assert.True(record.HasRevealedStickers);
        Assert.NotNull(record.FurnaceLayouts);
        // 30 of 60 plus the 20-point patch is 40 of 80 before the patches come off, then 40 of 60.
        Assert.Equal((40, 60), (record.SavedHealthPoints.Current, record.SavedHealthPoints.Max));
    }

    [Fact]
    public void Taking_a_patch_off_lowers_the_saved_maxima_and_takes_its_gear_back()
    {
        var gear = f.Asset<Gear>("CompanionPickupsGear");
        // Health starts at 40 of 80 so that removing 20 leaves a maximum of 60, still above the
        // current value. This checks the subtraction without any clamping of the current health.
        var record = new SaveGameData { savedHealthPoints = new ClampedValue(40, 80), savedEnergyPoints = new ClampedValue(50, 50) };
        var patch = f.Asset<Patch>("MaxEnergyPatch_Bronze");
        // One patch for each effect to be undone: maximum health, maximum energy and granted gear.
        record.SavedPatchBoardData.EquippedPatches = [HealthPatch.SaveableGUID, patch.SaveableGUID, f.Asset<Patch>("CompanionPickupsPatch").SaveableGUID];
        record.savedInventory.GearInventionDatas.Add(new Inventory.InventorySaveData.SavedInventionData(gear.SaveableGUID, Invention.Progress.Invented));
        // A precondition on the asset: if this patch stopped granting this gear, the test would
        // fail here rather than at the empty gear list below.
        Assert.Same(gear, f.Asset<Patch>("CompanionPickupsPatch").GearWhenEquipped);

        record.UnequipPatches();

        Assert.Equal((40, 80 - HealthPatch.HealthToAdd), (record.SavedHealthPoints.Current, record.SavedHealthPoints.Max));
        Assert.Equal(50 - patch.MaxEnergyToAdd, record.SavedEnergyPoints.Max);
        Assert.Empty(record.savedInventory.GearInventionDatas);
        Assert.Empty(record.SavedPatchBoardData.EquippedPatches);
    }

    [Fact]
    public void A_save_past_the_tutorial_gets_the_pea_shooter_schematic_back_once()
    {
        var schematic = f.Asset<Schematic>("PeaShootersSchematic");
        var record = f.NewGame(0, GameMode.Normal);
        record.TutorialProgress.SetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, true);
        f.Slots.SaveCurrentGame();

        // The second round loads a file that was saved with the schematic already in it, so a
        // grant that did not look for an existing copy would add a second one.
        for (int load = 0; load < 2; load++)
        {
            f.Slots.LoadGameImmediate(0);
            f.Slots.SaveCurrentGame();
        }
        var loaded = f.Slots.GetSaveGameDataAtIndex(0);
        // This form of Single counts only entries equal to the given identifier. Other schematics
        // in the list do not make it fail.
        Assert.Single(loaded.savedInventory.Schematics, schematic.SaveableGUID);
    }

    [Fact]
    public void Defeating_the_Foothills_boss_gives_patch_tiers_3_3_3_1_and_four_seals_every_time()
    {
        var record = f.NewGame(0, GameMode.Normal);
        // The boss is defeated twice to show that the rewards are set and not added: a second win
        // must leave the tiers and the seal count as they were.
        for (int i = 0; i < 2; i++)
        {
            record.SetBossDefeatedForBiome(BiomeID.Foothills);
            Assert.Equal(new[] { 3, 3, 3, 1 }, record.maxUnlockedPatchTier);
            // The fallback of -1 separates a missing entry from a stored count. The next line
            // checks that the getter agrees with the stored number.
            Assert.Equal(4, record.GenericProgression.GetInt(SaveGameKey.Create(SaveGameData.NumSealsRemainingKey), -1));
            Assert.Equal(4, record.GetNumSealsReamining());
        }
        Assert.True(record.IsBossDefeatedForBiome(BiomeID.Foothills));
    }

    [Theory]
    [InlineData(GameMode.Hardcore, true)]
    [InlineData(GameMode.Normal, false)]
    [InlineData(GameMode.Casual, false)]
    [InlineData(GameMode.OneHeart, false)]
    [InlineData(GameMode.NewGamePlus, false)]
    public void A_death_refills_health_and_energy_except_in_Hardcore(GameMode mode, bool keeps)
    {
        var record = f.NewGame(0, mode);
        // Each value set here differs from what is expected after the death, so a reset that did
        // nothing would be noticed. The twins' counter starts at 1, so a single death takes it to
        // 0 and they leave town.
        record.SavedHealthPoints.Current = 1;
        record.SavedEnergyPoints.Current = 2;
        record.ScrapAcquiredThisRun = 40;
        record.TempNPCTalkProgression.SetBool(SaveGameKey.Create("TalkedToday"), true);
        record.NumDeathsUntilTwinsExplore = 1;

        record.ResetForPlayerDeath();

        Assert.Equal(keeps ? 1 : record.SavedHealthPoints.Max, record.SavedHealthPoints.Current);
        Assert.Equal(keeps ? 2 : record.SavedEnergyPoints.Max, record.SavedEnergyPoints.Current);
        // From here on the expectations do not depend on the mode: scrap, temporary talk progress
        // and the twins' counter change in Hardcore too.
        Assert.Equal(0, record.ScrapAcquiredThisRun);
        Assert.Empty(record.TempNPCTalkProgression.SerializedNPCProgress.Entries);
        Assert.False(record.TwinEvacueesAreInTown);
    }

    [Fact]
    public void The_mode_is_recorded_only_over_Invalid_or_Normal()
    {
        var record = new SaveGameData();
        Assert.Equal(GameMode.Normal, record.GameMode);
        // Replaces the default Normal. The Casual call after it must be ignored, because by then
        // Hardcore is recorded.
        record.SetGameMode(GameMode.Hardcore);
        record.SetGameMode(GameMode.Casual);
        Assert.Equal(GameMode.Hardcore, record.GameMode);
    }

    [Fact]
    public void Flags_and_counters_share_one_entry_per_key_and_keys_match_exactly()
    {
        var progress = new SaveGameData.SerializedProgress();
        progress.SetInt("Key", 5);
        progress.SetBool("Key", true);
        // Writing the integer again after the flag shows that neither setter wipes the other's
        // half of the entry: the flag stays true while the number goes from 5 to 6.
        progress.SetInt("Key", 6);
        Assert.Single(progress.Entries);
        Assert.Equal((true, 6), (progress.GetBool("Key", false), progress.GetInt("Key", 0)));
        // Differs from the stored key only in case, so the lookup misses and returns the fallback.
        Assert.Equal(-1, progress.GetInt("key", -1));
        Assert.Equal(-1, progress.GetInt(SaveGameKey.Create("Missing"), -1));
    }

    /// <summary>
    /// A negative count is stored as 0, which also means the twins are not in town; 2 is stored
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, false)]
    [InlineData(2, 2, true)]
    public void The_twins_are_in_town_exactly_while_deaths_remain(int set, int stored, bool inTown)
    {
        var record = new SaveGameData { NumDeathsUntilTwinsExplore = set };
        Assert.Equal((stored, inTown), (record.NumDeathsUntilTwinsExplore, record.TwinEvacueesAreInTown));
    }

    [Fact]
    public void A_workbench_slot_below_zero_is_refused_and_one_past_the_end_extends_the_list()
    {
        var record = new SaveGameData();
        var error = Assert.Throws<IndexOutOfRangeException>(() => record.SetWorkbenchRewardAt(HealthPatch, -2));
        Assert.Equal("Trying to set WorkbenchReward at index [-2], which is not allowed.", error.Message);
        // Writing index 2 into the empty list grows it to three entries, with null in the skipped
        // ones. Reading index 3, past the end, gives null as well and does not throw.
        record.SetWorkbenchRewardAt(HealthPatch, 2);
        Assert.Equal(3, record.workbenchRewards.Count);
        Assert.Same(HealthPatch, record.GetWorkbenchRewardAt(2));
        Assert.Null(record.GetWorkbenchRewardAt(0));
        Assert.Null(record.GetWorkbenchRewardAt(3));
    }

    /// <summary>
    /// An awarded tier of -1 means none so far. With 55 beats tiers 0 to 4 are reached, and as 2 is
    /// the highest awarded, 3 and 4 are pending; 11 beats reach only tier 0, and 9 reach none.
    /// </summary>
    [Theory]
    [InlineData(11, -1, new[] { 0 })]
    [InlineData(55, 2, new[] { 3, 4 })]
    [InlineData(9, -1, new int[0])]
    public void Pending_beat_tiers_are_those_reached_and_not_yet_awarded(int found, int awarded, int[] pending)
    {
        var record = f.NewGame(0, GameMode.Normal);
        // Ten beats in each of the five biomes, then five in the town.
        for (int i = 0; i < found; i++)
        {
            // The cast relies on the five biomes having the consecutive enum values 2 to 6. For
            // example, beat 10 goes to value 3 and beat 49 to value 6. Reordering the enum would
            // break this spread.
            var region = i < 50 ? (Glowshard.Narrative.BeatsTableSimple.BeatsRegion)(2 + i / 10) : Glowshard.Narrative.BeatsTableSimple.BeatsRegion.Town;
            record.MetaLootTable.BeatsTableSimple.SetBeatFoundForBeatRegion(region, "room" + i, true);
        }
        Assert.Equal(found, record.GetTotalNumBeatsFound());
        record.MaxAwardedBeatsTier = awarded;
        Assert.Equal(pending, record.GetPendingBeatsRewardTiers());
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void A_progress_event_fires_at_its_first_frame_only_for_a_lasting_flag(bool lasting, bool untilDeath, bool fires)
    {
        var record = f.NewGame(0, GameMode.Normal);
        var key = SaveGameKey.Create("SawTheCrash");
        if (lasting)
            record.GenericProgression.SetBool(key, true);
        if (untilDeath)
            record.TempNPCTalkProgression.SetBool(key, true);
        var progressEvent = new Halcyforge.Engine.SceneObject("Event").AddComponent<BoolBasedEvent>();
        // The key must be set before the first frame, when the component makes its check.
        progressEvent.saveGameBoolToCheck = key;
        f.Host.StepFrames(1);
        // Sets the lasting flag after that first frame. The cases that expect no firing must stay
        // unfired, so the event does not keep watching the flag.
        record.GenericProgression.SetBool(key, true);
        f.Host.StepFrames(1);
        Assert.Equal(fires, progressEvent.HasFired);
    }

    /// <summary>
    /// The file holds two tokens and one completed quest. Without the patch, one token is spent and
    /// 2 - 1 = 1 remains; with the patch already owned, both stay. Either way exactly one copy of
    /// the patch is in the inventory.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 2, true)]
    public void A_version_2_file_trades_a_completed_quests_token_for_its_patch_once(bool ownsPatch, int tokensLeft, bool hasPatch)
    {
        // The quest and the patch need the same identifiers as the JSON below, and both must exist
        // before the load, which is when the trade happens.
        var quest = new Glowshard.Narrative.RacerQuest { Name = "OldQuest" };
        quest.saveableGUID = new SaveableGUID("cae2ad00-8243-4912-a03a-6ed7a8efde49");
        Glowshard.Narrative.QuestLibrary.Instance.allQuests.Add(quest);
        var patch = f.LibraryPatch("QuestPatch", guid: "56ba6663-e5a3-44cc-ba2e-4dcfcf54c6b1");
        const string token = "{\"guidString\":\"2dda1dc4-87f9-4f2b-996d-4cac313cbfb1\"}";
        string patches = ownsPatch ? "{\"guidString\":\"56ba6663-e5a3-44cc-ba2e-4dcfcf54c6b1\"}" : "";
        f.WriteSlotJson(0, "{\"version\":2,\"townUpgradeLevels\":{\"serializedList\":[0,0,0,0,0]},"
            + "\"savedInventory\":{\"GenericRewards\":[" + token + "," + token + "],\"Patches\":[" + patches + "]},"
            + "\"quests\":[{\"sourceQuestGUID\":{\"guidString\":\"cae2ad00-8243-4912-a03a-6ed7a8efde49\"},\"status\":3}]}");

        f.Slots.LoadGameImmediate(0);
        var record = f.Slots.GetSaveGameDataAtIndex(0);
        Assert.Equal(3, record.version);
        Assert.Equal(tokensLeft, record.savedInventory.GenericRewards.Count);
        Assert.Equal(hasPatch, record.savedInventory.Patches.Contains(patch.SaveableGUID));
        Assert.Single(record.savedInventory.Patches);
    }
}
