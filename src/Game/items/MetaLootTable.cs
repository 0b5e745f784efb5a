using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The per-save table of fixed rewards that persist across expeditions (one per furnace of the mine),
/// with the save's two story-beat tables. Generated with a new save, stored in its saved form and
/// rebuilt, and upgraded up to version 4, whenever the slot is loaded.
/// </summary>
public partial class MetaLootTable
{
    public const int CurrentVersion = 4;

    private int version = CurrentVersion;
    private List<MetaLootTableEntry> encounterRewards = new();
    internal BeatsTable beatsTable = new();
    internal BeatsTableSimple beatsTableSimple = new();
    private List<(MetaLootTableEntry Entry, RewardSourceID SourceID)> rewardRemappings;

    public int Version => version;

    public IReadOnlyList<MetaLootTableEntry> EncounterRewards => encounterRewards;

    public BeatsTable BeatsTable => beatsTable;

    public BeatsTableSimple BeatsTableSimple => beatsTableSimple;

    /// <summary>What the upgrade of a table written before versions moved to the global table; filled by no other step.</summary>
    public List<(MetaLootTableEntry Entry, RewardSourceID SourceID)> RewardRemappings => rewardRemappings ??= new();

    public static MetaLootTable Generate(List<RoomInfo> allRooms, FurnaceLayoutTable furnaceTable, List<RewardSourceID> furnaceRewardIDs, Reward fallbackReward)
    {
        var table = new MetaLootTable();
        AddFurnaceRewardsToTable(table, furnaceTable, furnaceRewardIDs, fallbackReward);
        table.beatsTable = new BeatsTable();
        table.beatsTableSimple = new BeatsTableSimple();
        return table;
    }

    /// <summary>One mine entry per furnace layout; nothing when the layouts and the reward ids do not pair up.</summary>
    public static void AddFurnaceRewardsToTable(MetaLootTable table, FurnaceLayoutTable furnaceTable, List<RewardSourceID> furnaceRewardIDs, Reward fallbackReward)
    {
        if (table == null || furnaceTable == null || furnaceRewardIDs == null)
            return;
        var ids = furnaceTable.GetAllIds();
        if (ids.Count != furnaceRewardIDs.Count)
            return;
        for (int i = 0; i < ids.Count; i++)
        {
            var id = new MetaLootTableEntryID(MetaLootTableEntryID.MetaEvent.Mine, ids[i], string.Empty);
            table.encounterRewards.Add(new MetaLootTableEntry(id, null, furnaceRewardIDs[i], fallbackReward));
        }
    }

    public RewardSourceID GetRewardSourceIDForEntry(MetaLootTableEntryID entryID) => FindEntry(entryID)?.RewardSourceID;

    public Reward GetFallbackLootForEntry(MetaLootTableEntryID entryID) => FindEntry(entryID)?.FallbackReward;

    public SerializableMetaLootTable Serialize()
    {
        var saved = new SerializableMetaLootTable { Version = version, SerializedBeats = beatsTable, SerializedBeatsSimple = beatsTableSimple };
        foreach (var entry in encounterRewards)
        {
            saved.SerializedEntries.Add(new SerializableMetaLootTable.SerializableMetaLootTableEntry
            {
                ID = entry.ID,
                RewardGUID = new SaveableGUID(string.Empty),
                RewardSourceIDGUID = GuidOf(entry.RewardSourceID),
                FallbackRewardGUID = GuidOf(entry.FallbackReward),
                HasAcquiredReward = entry.HasAcquiredReward,
            });
        }
        return saved;
    }

    /// <summary>Rebuilds the table from its saved form through the scene's item library, then upgrades it.</summary>
    public void InitializeFromSerializedObject(SerializableMetaLootTable serializedTable, List<RoomInfo> allRooms, FurnaceLayoutTable furnaceTable,
        List<RewardSourceID> furnaceRewardIDs, Reward fallbackReward, RewardTable rewardTable) =>
        InitializeFromSerializedObject(serializedTable, allRooms, furnaceTable, furnaceRewardIDs, fallbackReward, rewardTable, ItemLibrary.Instance
            ?? throw new InvalidOperationException("A meta loot table is rebuilt from its saved form through the item library, and no item library is loaded."));

    /// <summary>
    /// Each upgrade step is tested against the saved version, which does not change between the
    /// steps: an old table passes every later step.
    /// </summary>
    public void InitializeFromSerializedObject(SerializableMetaLootTable serializedTable, List<RoomInfo> allRooms, FurnaceLayoutTable furnaceTable,
        List<RewardSourceID> furnaceRewardIDs, Reward fallbackReward, RewardTable rewardTable, ItemLibrary library)
    {
        ArgumentNullException.ThrowIfNull(serializedTable);
        ArgumentNullException.ThrowIfNull(library);
        var entries = new List<MetaLootTableEntry>();
        foreach (var saved in serializedTable.SerializedEntries ?? [])
        {
            if (saved == null)
                continue;
            var entry = new MetaLootTableEntry(
                saved.ID,
                library.GetRewardFromGUID<Patch>(saved.RewardGUID),
                rewardTable?.GetSourceIDForSaveableGUID(saved.RewardSourceIDGUID),
                library.GetRewardFromGUID<Reward>(saved.FallbackRewardGUID))
            {
                HasAcquiredReward = saved.HasAcquiredReward,
            };
            entries.Add(entry);
        }
        encounterRewards = entries;
        beatsTable = serializedTable.SerializedBeats ?? new BeatsTable();
        beatsTableSimple = serializedTable.SerializedBeatsSimple ?? new BeatsTableSimple();

        int savedVersion = serializedTable.Version;
        if (savedVersion <= 1)
            UpgradeFromUnversionedToVersion2(allRooms, furnaceTable, furnaceRewardIDs, fallbackReward, rewardTable);
        if (savedVersion <= 2)
        {
            version = 3;
            beatsTable.UpgradeToVersion3();
        }
        if (savedVersion <= 3)
        {
            version = 4;
            beatsTableSimple = beatsTable.ConvertToSimpleBeatsTable();
        }
    }

    /// <summary>
    /// Tables written before versions fixed their rewards per room and furnace. Their entries that the
    /// global table now gives are remembered as remappings, and the entries are rebuilt from the furnaces.
    /// </summary>
    private void UpgradeFromUnversionedToVersion2(List<RoomInfo> allRooms, FurnaceLayoutTable furnaceTable, List<RewardSourceID> furnaceRewardIDs,
        Reward fallbackReward, RewardTable rewardTable)
    {
        foreach (var entry in encounterRewards)
        {
            if (LegacyRewardSources.TryGetSourceGUID(entry.ID, out var sourceGUID))
            {
                var sourceID = sourceGUID != null && rewardTable != null ? rewardTable.GetSourceIDForSaveableGUID(sourceGUID) : null;
                RewardRemappings.Add((entry, sourceID));
            }
        }
        encounterRewards = new List<MetaLootTableEntry>();
        AddFurnaceRewardsToTable(this, furnaceTable, furnaceRewardIDs, fallbackReward);
        beatsTable.UpgradeToVersion2(allRooms ?? new List<RoomInfo>());
    }

    private MetaLootTableEntry FindEntry(MetaLootTableEntryID entryID)
    {
        foreach (var entry in encounterRewards)
        {
            if (entry.ID == entryID)
                return entry;
        }
        return null;
    }

    private static SaveableGUID GuidOf(SaveableDataAsset asset) => asset != null ? asset.SaveableGUID : new SaveableGUID(string.Empty);
}
