/*
 * Checks how a MetaLootTable is generated, written out and loaded again, including tables marked
 * with older versions. The constructor lines up furnaces, reward sources and reward table entries
 * by index and adds one fallback reward. Generate builds a new table from these, and Reload passes
 * a saved form back through loading with the same inputs, so any difference comes from the saved
 * data. Most tests therefore call Generate, Serialize, change the saved object, then call Reload.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using EntryID = Halcyforge.Glowshard.Items.MetaLootTable.MetaLootTableEntryID;
using MetaEvent = Halcyforge.Glowshard.Items.MetaLootTable.MetaLootTableEntryID.MetaEvent;

namespace Halcyforge.Tests.Items;

public class MetaLootTableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FurnaceLayoutTable furnaces = FurnaceLayoutTable.Generate();
    /// <summary>
    /// Passed to Reload, where the GUIDs of saved sources are resolved against it. A source missing
    /// here loads as null.
    /// </summary>
    private readonly RewardTable rewardTable = new();
    private readonly List<RewardSourceID> furnaceSources = new();
    private readonly CurrencyAmountReward fallback;
    private readonly ItemLibrary library;

    public MetaLootTableTests()
    {
        // Must exist before the library is built, because the callback below adds it to the
        // library's currency rewards.
        fallback = Rewards.Make<CurrencyAmountReward>("Glowshard50Reward");
        // One source per furnace, in the same order, each with its own GUID. The pairing by index
        // is what the generator relies on, and the distinct GUIDs let a saved entry find its own
        // source again.
        for (int i = 0; i < furnaces.GetAllIds().Count; i++)
        {
            var source = new RewardSourceID { Name = $"Furnace{i}", saveableGUID = new SaveableGUID($"furnace-source-{i}") };
            furnaceSources.Add(source);
            rewardTable.entries.Add(new RewardTable.RewardEntry { SourceID = source, Reward = Rewards.Patch($"Patch{i}") });
        }
        library = Libraries.Build(l => l.currencyAmountRewards.Add(fallback));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The room list is empty, so the entries that come out stem from the furnaces alone.
    /// </summary>
    private MetaLootTable Generate() => MetaLootTable.Generate(new List<RoomInfo>(), furnaces, furnaceSources, fallback);

    private MetaLootTable Reload(MetaLootTable.SerializableMetaLootTable saved)
    {
        var table = new MetaLootTable();
        table.InitializeFromSerializedObject(saved, new List<RoomInfo>(), furnaces, furnaceSources, fallback, rewardTable);
        return table;
    }

    [Fact]
    public void ANewTableHasOneMineEntryPerFurnaceOnlyWhenTheListsPairUp()
    {
        var table = Generate();
        Assert.Equal(4, table.Version);
        Assert.Equal(furnaces.GetAllIds().Count, table.EncounterRewards.Count);
        // Position i stands for furnace i throughout: the entry's variant number is i and its
        // source is the i-th one handed in.
        for (int i = 0; i < table.EncounterRewards.Count; i++)
        {
            Assert.Equal(new EntryID(MetaEvent.Mine, i, ""), table.EncounterRewards[i].ID);
            Assert.Same(furnaceSources[i], table.GetRewardSourceIDForEntry(new EntryID(MetaEvent.Mine, i, "")));
        }

        // Ten furnaces with nine sources give no entries at all, not nine; with ten sources all
        // ten appear. The lists must match in length before anything is paired.
        var short10 = FurnaceTableOf(10);
        var table9 = MetaLootTable.Generate(new List<RoomInfo>(), short10, furnaceSources.GetRange(0, 9), fallback);
        Assert.Empty(table9.EncounterRewards);
        var table10 = MetaLootTable.Generate(new List<RoomInfo>(), short10, furnaceSources.GetRange(0, 10), fallback);
        Assert.Equal(10, table10.EncounterRewards.Count);
    }

    [Fact]
    public void AVersionFourTableReloadsTheSameWithEveryRewardNone()
    {
        var table = Generate();
        var json = FieldJson.ToJson(table.Serialize());
        // Pins the exact start of the saved text, so renaming or reordering the serialized fields
        // fails here. The first entry is Mine with variant 0, which shows that the event type is
        // written as the number 1.
        Assert.StartsWith("{\"Version\":4,\"SerializedEntries\":[{\"ID\":{\"metaEventType\":1,\"eventVariantID\":0,\"roomName\":\"\"},\"RewardGUID\":{\"guidString\":\"\"},", json);

        var reloaded = Reload(FieldJson.FromJson<MetaLootTable.SerializableMetaLootTable>(json));

        Assert.Equal(4, reloaded.Version);
        Assert.Equal(table.EncounterRewards.Count, reloaded.EncounterRewards.Count);
        for (int i = 0; i < table.EncounterRewards.Count; i++)
        {
            Assert.Equal(table.EncounterRewards[i].ID, reloaded.EncounterRewards[i].ID);
            // Only a GUID is saved for the source, so getting the same object back shows that it
            // was resolved through the reward table.
            Assert.Same(table.EncounterRewards[i].RewardSourceID, reloaded.EncounterRewards[i].RewardSourceID);
            Assert.Same(fallback, reloaded.EncounterRewards[i].FallbackReward);
            // Stays null although the reward table holds a patch for this source: loading restores
            // the source and the fallback but does not fill in the reward.
            Assert.Null(reloaded.EncounterRewards[i].Reward);
            Assert.False(reloaded.EncounterRewards[i].HasAcquiredReward);
        }
    }

    /// <summary>
    /// The flags say which upgrade steps must run. A step runs when the saved version is below its
    /// target, so version 2 skips the first step and runs the other two, and version 4 runs none.
    /// Each step is recognised by a trace it leaves: a remapping, a room given to the seventh beat,
    /// or a new simple beats table.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, true, true)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    public void AnOldTableRunsEveryUpgradeStepFromItsVersionOn(int version, bool toVersion2, bool toVersion3, bool toVersion4)
    {
        var saved = Generate().Serialize();
        // Only the version number is lowered; the data is still in the present form. The entries
        // added below give the steps something to act on.
        saved.Version = version;
        saved.SerializedEntries.Add(new MetaLootTable.SerializableMetaLootTable.SerializableMetaLootTableEntry
        {
            ID = new EntryID(MetaEvent.Room, 0, "Room_FH_IslandCave"),
            RewardSourceIDGUID = new SaveableGUID("unused"),
        });
        // Held so that the last assertion can tell by reference whether loading kept this object
        // or put another in its place.
        var beatsSimple = saved.SerializedBeatsSimple;
        // An old beats table whose seventh entry lost its room: the version-3 step gives it one.
        for (int i = 1; i <= 6; i++)
            saved.SerializedBeats.beatTableEntries.Add(new BeatsTable.BeatTableEntry(i, $"room-{i}", BiomeID.Foothills, false, 0));
        // The seventh entry, found later at index 6. Its empty room GUID is what the version-3
        // step should fill in.
        saved.SerializedBeats.beatTableEntries.Add(new BeatsTable.BeatTableEntry(7, "", BiomeID.Swamp, false, 0));

        var table = Reload(saved);

        // The unversioned step rebuilds the entries from the furnaces and notes the room's remapping.
        Assert.Equal(toVersion2, table.RewardRemappings.Count > 0);
        // A rebuild from the furnaces drops the added room entry. Without the rebuild it survives,
        // hence one more than the number of furnaces.
        Assert.Equal(toVersion2 ? furnaceSources.Count : furnaceSources.Count + 1, table.EncounterRewards.Count);
        Assert.Equal(4, table.Version);
        // (The unversioned step rebuilds the beats table from the rooms, so the entry is looked at only after it.)
        if (!toVersion2)
            Assert.Equal(toVersion3, table.BeatsTable.Entries[6].RoomInfoGUID.Length > 0);
        // The version-4 step replaces the simple beats table with one converted from the old one.
        Assert.Equal(toVersion4, !ReferenceEquals(beatsSimple, table.BeatsTableSimple));
    }

    [Fact]
    public void ASourceTheGlobalTableLacksLoadsAsNoneButKeepsItsFallback()
    {
        var saved = Generate().Serialize();
        // Matches no source in the reward table. The entry must survive with a null source, its
        // fallback and its acquired flag, so that a removed source does not cost the player that
        // record.
        saved.SerializedEntries[0].RewardSourceIDGUID = new SaveableGUID("not-in-the-table");
        saved.SerializedEntries[0].HasAcquiredReward = true;
        var table = Reload(saved);
        var id = new EntryID(MetaEvent.Mine, 0, "");

        Assert.Null(table.GetRewardSourceIDForEntry(id));
        Assert.Same(fallback, table.GetFallbackLootForEntry(id));
        Assert.True(table.EncounterRewards[0].HasAcquiredReward);
        // An identifier matches on all its parts. Another event type, or the room name "x" in
        // place of an empty one, finds no entry and gives null, not an exception.
        Assert.Null(table.GetRewardSourceIDForEntry(new EntryID(MetaEvent.Vault, 0, "")));
        Assert.Null(table.GetFallbackLootForEntry(new EntryID(MetaEvent.Mine, 0, "x")));
    }

    [Fact]
    public void AnEntryIdReadsAsItsText() =>
        Assert.Equal("[Room Name: Room_A, EventVariantID: 3, MetaEventType: Mine]", new EntryID(MetaEvent.Mine, 3, "Room_A").ToString());

    /// <summary>
    /// Makes a table with fewer furnaces by trimming the private list through reflection. The field
    /// is looked up by name, so renaming "layouts" breaks this helper at run time and not at
    /// compile time. Removing from the end keeps the remaining indexes unchanged.
    /// </summary>
    private static FurnaceLayoutTable FurnaceTableOf(int count)
    {
        var full = FurnaceLayoutTable.Generate();
        var layouts = (System.Collections.IList)typeof(FurnaceLayoutTable).GetField("layouts", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(full)!;
        while (layouts.Count > count) layouts.RemoveAt(layouts.Count - 1);
        return full;
    }
}
