/*
 * Changes the stored progress in memory, turning live rewards, items and currencies into
 * SaveableGUIDs on the way in and looking items and rewards up in ItemLibrary on the way out.
 * Several events are also noted in a ThisRun field, which ResetForPlayerDeath empties while the
 * lasting record stays. World and beat queries go through worldBlueprint and metaLootTable, which
 * are not serialized and may be null, so they fall back to empty results. Assigning
 * CurrentWorldBlueprint also changes quest statuses, and GetSavedInventory also sets
 * equippedWidget.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Save;

// How the rest of the game records and asks about progress. Nothing here writes a file.
public partial class SaveGameData
{
    /// <summary>
    /// The count of remaining seals is stored in npcProgression under this exact text, so another
    /// text would leave the counts in existing saves unread.
    /// </summary>
    public const string NumSealsRemainingKey = "NumSealsRemaining_DoNotRename";

    /// <summary>
    /// A reward with NeverShowAcquiredText counts as seen without being in the list; a null reward
    /// counts as not seen.
    /// </summary>
    public bool HasSeenReward(Reward reward) =>
        reward != null && (seenRewards.Contains(reward.SaveableGUID) || reward.NeverShowAcquiredText);

    /// <summary>
    /// AddOnce keeps at most one copy of an identifier in each list, so a single Remove per list is
    /// enough to make the reward unseen again.
    /// </summary>
    public void SetRewardSeen(Reward reward, bool seen)
    {
        if (reward == null)
            return;
        var id = reward.SaveableGUID;
        if (seen)
        {
            AddOnce(seenRewards, id);
            AddOnce(seenRewardsThisRun, id);
        }
        else
        {
            seenRewards.Remove(id);
            seenRewardsThisRun.Remove(id);
        }
    }

    /// <summary>
    /// The equippedItems array starts empty and neither accessor grows it, so it must have been
    /// given a place for slotIndex beforehand.
    /// </summary>
    public ItemData GetEquippedItem(int slotIndex) => ItemLibrary.Instance?.GetRewardFromGUID<ItemData>(equippedItems[slotIndex]);

    public void SetEquippedItem(ItemData itemData, int slotIndex) =>
        equippedItems[slotIndex] = itemData != null ? itemData.SaveableGUID : SaveableGUID.Unset;

    public void SetEquippedWidget(Widget widget) => savedEquippedWidget = new SavedWidget(widget);

    public void SaveInventory(Inventory inventory) => savedInventory = inventory.ExportToInventorySaveData();

    /// <summary>A new inventory rebuilt from the saved form; also finds the equipped widget in it.</summary>
    public Inventory GetSavedInventory()
    {
        var inventory = new Inventory();
        inventory.InitFromInventorySaveData(savedInventory ??= new Inventory.InventorySaveData());
        var data = ItemLibrary.Instance?.GetRewardFromGUID<WidgetData>(savedEquippedWidget?.widgetDataGUID ?? SaveableGUID.Unset);
        // The old reference belongs to an earlier inventory, so it is dropped first and stays null
        // when no widget matches.
        equippedWidget = null;
        if (data != null)
        {
            foreach (var widget in inventory.Widgets)
            {
                // The match is by widget data alone: of two widgets with the same data, the first
                // in the inventory becomes the equipped one.
                if (widget.Data == data)
                {
                    equippedWidget = widget;
                    break;
                }
            }
        }
        return inventory;
    }

    /// <summary>
    /// Keeps one running total per currency: adding 30 and then 20 of the same currency leaves a
    /// single entry of 50.
    /// </summary>
    public void AddToTotalCurrencyAmounts(CurrencyAmount currencyAmount)
    {
        if (currencyAmount?.Currency == null)
            return;
        var id = currencyAmount.Currency.SaveableGUID;
        foreach (var total in totalAccumulatedCurrencies)
        {
            if (total.currencyGUID == id)
            {
                total.amount += currencyAmount.Amount;
                return;
            }
        }
        totalAccumulatedCurrencies.Add(new SavedCurrencyAmount(id, currencyAmount.Amount));
    }

    public int GetAmountOfTotalCurrency(Currency currency)
    {
        if (currency == null)
            return 0;
        foreach (var total in totalAccumulatedCurrencies)
        {
            if (total.currencyGUID == currency.SaveableGUID)
                return total.amount;
        }
        return 0;
    }

    public List<(BeatsTableSimple.BeatsRegion Region, int NumFound)> GetBeatsFound() =>
        metaLootTable?.BeatsTableSimple.GetNumBeatsFound() ?? new();

    public bool AreAllBeatsCollectedForBeatsRegion(BeatsTableSimple.BeatsRegion region) =>
        metaLootTable?.BeatsTableSimple.AreAllBeatsCollectedForBeatsRegion(region) ?? false;

    public int GetTotalNumBeatsFound() => metaLootTable?.BeatsTableSimple.GetTotalNumBeatsFound() ?? 0;

    /// <summary>Every reward tier whose threshold the beats found have reached and that has not been awarded yet.</summary>
    public List<int> GetPendingBeatsRewardTiers()
    {
        int found = GetTotalNumBeatsFound();
        var tiers = new List<int>();
        // The tier is an index into BeatThresholds. With 32 beats found and maxAwardedBeatsTier at
        // 0, the thresholds 10, 20 and 30 are reached, tier 0 is already awarded, and the result
        // is 1 and 2. Nothing is marked here: the same tiers come back until MaxAwardedBeatsTier
        // is raised.
        for (int i = 0; i <= MaxBeatsTier; i++)
        {
            if (found >= BeatThresholds[i] && i > maxAwardedBeatsTier)
                tiers.Add(i);
        }
        return tiers;
    }

    /// <summary>Storing a world activates the quests placed in it.</summary>
    public WorldBlueprint CurrentWorldBlueprint
    {
        get => worldBlueprint;
        set
        {
            worldBlueprint = value;
            var placed = worldBlueprint?.WorldGrid?.PlacedQuests;
            if (placed == null)
                return;
            // This runs on each assignment, even of the same blueprint, and overwrites whatever
            // status a placed quest had, Completed included.
            foreach (var quest in placed)
                SetQuestProgress(quest, QuestInstance.QuestStatus.ActiveNotStarted);
        }
    }

    public void SetQuestProgress(Quest quest, QuestInstance.QuestStatus status)
    {
        // A quest stays in this list even if its status later moves back; ResetForPlayerDeath
        // clears it.
        if (status == QuestInstance.QuestStatus.Completed && !questsCompletedThisRun.Contains(quest))
            questsCompletedThisRun.Add(quest);
        var instance = FindQuestInstance(quest);
        if (instance == null)
        {
            instance = new QuestInstance(quest);
            quests.Add(instance);
        }
        instance.Status = status;
    }

    /// <summary>
    /// A quest without an instance reads as Inactive, and asking does not create one.
    /// </summary>
    public QuestInstance.QuestStatus GetQuestProgress(Quest quest) => FindQuestInstance(quest)?.Status ?? QuestInstance.QuestStatus.Inactive;

    public bool IsQuestComplete(Quest quest)
    {
        foreach (var instance in quests)
        {
            if (instance.SourceQuest != null && instance.SourceQuest == quest && instance.Status == QuestInstance.QuestStatus.Completed)
                return true;
        }
        return false;
    }

    /// <summary>
    /// For a null field the caller gets a fresh list that is not stored, so additions to it do not
    /// reach the save.
    /// </summary>
    public List<QuestInstance> QuestProgress => quests ?? new List<QuestInstance>();

    public List<Quest> ActiveQuests
    {
        get
        {
            var active = new List<Quest>();
            foreach (var instance in quests ?? [])
            {
                if (instance.IsActive)
                    active.Add(instance.SourceQuest);
            }
            return active;
        }
    }

    /// <summary>
    /// BiomeID is tested as bit flags: a value combining several biomes gives true as soon as one
    /// of them is defeated.
    /// </summary>
    public bool IsBossDefeatedForBiome(BiomeID biome) => (defeatedBosses & biome) != 0;

    public int GetMaxNumSeals() => BiomeIDUtilities.PlayableBiomes.Count;

    public int GetNumSealsReamining()
    {
        int remaining = GetMaxNumSeals();
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            if (IsBossDefeatedForBiome(biome))
                remaining--;
        }
        return remaining;
    }

    /// <summary>A won boss fight: the biome's seal is broken and the medical bay offers stronger patches.</summary>
    public void SetBossDefeatedForBiome(BiomeID biome)
    {
        defeatedBosses |= biome;
        defeatedBossesThisRun |= biome;
        // Counted only after the new bit is set, so this win is included. Beating the same boss
        // again sets no new bit and leaves the count and the tiers unchanged.
        int seals = GetNumSealsReamining();
        npcProgression.SetInt(SaveGameKey.Create(NumSealsRemainingKey), seals);
        // k is the number of broken seals. One seal gives tiers 3, 3, 3 and 1; two give 5, 5, 5
        // and 2. The array needs one element per shop slot, as GetMaxUnlockedPatchTier indexes it
        // by slot.
        int k = GetMaxNumSeals() - seals;
        maxUnlockedPatchTier = [2 * k + 1, 2 * k + 1, 2 * k + 1, k];
    }

    public void SetVaultCompleted(int vaultVariantID) => AddOnce(completedVaults, vaultVariantID);

    public bool IsVaultCompleted(int vaultVariantID) => completedVaults.Contains(vaultVariantID);

    public void SetFurnaceCompleted(int furanceVariantID)
    {
        AddOnce(completedFurnaces, furanceVariantID);
        AddOnce(completedFurnacesThisRun, furanceVariantID);
        // Must follow the additions, because the check reads completedFurnacesThisRun and would
        // otherwise miss the furnace just completed.
        TryAwardAllFurnacesAchievement();
    }

    /// <summary>Every mine entrance of the current world done this run (also when it has none) earns the achievement.</summary>
    private void TryAwardAllFurnacesAchievement()
    {
        var grid = worldBlueprint?.WorldGrid;
        if (grid == null)
            return;
        foreach (var cell in RoomGridBlueprintSearcher.GetCellsMatchingCriteria(grid, room => room.Category == RoomInfo.Category.MineEntrance))
        {
            // Entrances are compared by variant, so one completed furnace accounts for all
            // entrances that share its CategoryVariantID.
            if (!completedFurnacesThisRun.Contains(grid.GetBlueprintByLocalCoordinate(cell).CategoryVariantID))
                return;
        }
        var achievement = App.ApplicationManager.Instance?.GlobalAchievementData?.CompleteAllFurnacesAchievement;
        var achievements = Hero.Player.Primary?.User?.Achievements;
        if (achievement != null && achievements != null)
            achievements.Award(achievement);
    }

    public bool IsFurnaceCompletedThisRun(int furnaceVariantID) => completedFurnacesThisRun.Contains(furnaceVariantID);

    public int GetNextPatchToPutInShop(int slotIndex) => nextPatchToPutInShop[slotIndex];

    public void SetNextPatchToPutInShopIndex(int slotIndex, int newIndex) => nextPatchToPutInShop[slotIndex] = newIndex;

    public int GetMaxUnlockedPatchTier(int slotIndex) => maxUnlockedPatchTier[slotIndex];

    public bool IsTownUpgradeUnlocked(Interactables.TownUpgrade.ID upgradeID) => townUpgradeLevels[(int)upgradeID] > 0;

    /// <summary>
    /// An index outside the list gives null, so callers may ask for places that were never filled.
    /// </summary>
    public Reward GetWorkbenchRewardAt(int index) =>
        index < 0 || index >= workbenchRewards.Count ? null : ItemLibrary.Instance?.GetRewardFromGUID<Reward>(workbenchRewards[index]);

    public void SetWorkbenchRewardAt(Reward reward, int index)
    {
        if (index < 0)
            throw new IndexOutOfRangeException($"Trying to set WorkbenchReward at index [{index}], which is not allowed.");
        // Pads the list up to the index: with one entry stored, setting index 3 makes indexes 1
        // and 2 Unset and the list four long.
        while (workbenchRewards.Count <= index)
            workbenchRewards.Add(SaveableGUID.Unset);
        workbenchRewards[index] = reward != null ? reward.SaveableGUID : SaveableGUID.Unset;
    }

    public DungeonKey[] GetDungeonKeysGivenToDigsite()
    {
        var library = ItemLibrary.Instance;
        // The result has the length and order of the stored list, so position i belongs to entry
        // i; while no ItemLibrary is loaded, all its elements are null.
        var keys = new DungeonKey[dungeonKeysGivenToDigsite.Count];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = library?.GetRewardFromGUID<DungeonKey>(dungeonKeysGivenToDigsite[i]);
        return keys;
    }

    /// <summary>
    /// The stored list is cleared before keys is enumerated, so keys must not be a lazy sequence
    /// that reads from that list. A null key keeps its place as Unset.
    /// </summary>
    public void SetDungeonKeysGivenToDigsite(IEnumerable<DungeonKey> keys)
    {
        dungeonKeysGivenToDigsite.Clear();
        foreach (var key in keys)
            dungeonKeysGivenToDigsite.Add(key != null ? key.SaveableGUID : SaveableGUID.Unset);
    }

    /// <summary>
    /// Needs a non-null augment, unlike GetSkillRankForAugment, which answers 0 for null.
    /// </summary>
    public void SetSkillRankForAugment(AugmentInfo augment, int rank)
    {
        foreach (var skill in skillProgression)
        {
            if (skill.augmentGUID == augment.SaveableGUID)
            {
                skill.rank = rank;
                return;
            }
        }
        skillProgression.Add(new SavedSkillProgression(augment.SaveableGUID, rank));
    }

    public int GetSkillRankForAugment(AugmentInfo augment)
    {
        foreach (var skill in skillProgression)
        {
            if (augment != null && skill.augmentGUID == augment.SaveableGUID)
                return skill.rank;
        }
        return 0;
    }

    public void IncrementKillsAgainstEnemyID(string id)
    {
        // A missing entry leaves stat at its default with a count of 0, so the first kill stores
        // 1. EnemyStat is a struct, so the raised count has to be written back as a new value.
        enemyStats.TryGetValue(id, out var stat);
        enemyStats[id] = new EnemyStat(id, stat.numTimesKilledByPlayer + 1);
    }

    public int GetKillsAgainstEnemy(string id) => id != null && enemyStats.TryGetValue(id, out var stat) ? stat.numTimesKilledByPlayer : 0;

    /// <summary>Acquiring appends without looking for a copy; releasing removes one copy.</summary>
    public void SetGlobalRewardAcquired(RewardSourceID rewardID, bool isAcquired)
    {
        if (rewardID == null)
            return;
        if (isAcquired)
            acquiredGlobalRewardIDs.Add(rewardID.SaveableGUID);
        else
            acquiredGlobalRewardIDs.Remove(rewardID.SaveableGUID);
    }

    /// <summary>
    /// As each acquisition adds a copy, a reward acquired twice stays acquired until it has been
    /// released twice.
    /// </summary>
    public bool GetGlobalRewardAcquired(RewardSourceID rewardSourceID) =>
        rewardSourceID != null && acquiredGlobalRewardIDs.Contains(rewardSourceID.SaveableGUID);

    /// <summary>
    /// Instances whose SourceQuest is null are passed over, so a null quest finds nothing.
    /// </summary>
    private QuestInstance FindQuestInstance(Quest quest)
    {
        foreach (var instance in quests)
        {
            if (instance.SourceQuest != null && instance.SourceQuest == quest)
                return instance;
        }
        return null;
    }

    private static void AddOnce<T>(List<T> list, T value)
    {
        if (!list.Contains(value))
            list.Add(value);
    }
}
