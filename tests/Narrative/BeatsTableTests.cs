/*
 * Tests the record of which beats a player has found, per region, per run and per room.
 * BeatsTableSimple is the form with counts; a find raises the region's total and its count for
 * this run, marks the room and may award achievements. The older BeatsTable keeps one entry for
 * each beat, in which the first five positions belong to the town. Its upgrade steps and its
 * conversion to the simple table are tested at the end, so changes to either must keep that order
 * of entries.
 */
using System.Text.Json;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;
using Region = Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatsRegion;
using Status = Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatRoomStatus;

namespace Halcyforge.Tests.Narrative;

public class BeatsTableTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnEleventhFindKeepsTheRegionAtTenButStillMarksItsRoom()
    {
        var table = new BeatsTableSimple();
        for (int i = 0; i < 10; i++)
        {
            table.SetBeatFoundForBeatRegion(Region.Forest, "forest-" + i, skipAchievementCheck: true);
        }
        // A region holds ten beats at most, so the total and the count for this run both stay at
        // 10. The room is still recorded, as its status is kept apart from the counts.
        table.SetBeatFoundForBeatRegion(Region.Forest, "forest-extra", skipAchievementCheck: true);
        Assert.Equal(10, table.GetNumBeatsFoundForBeatsRegion(Region.Forest));
        Assert.Equal(10, table.GetNumBeatsFoundThisRunForRegion(Region.Forest));
        Assert.Equal(Status.AlreadyFound, table.GetBeatRoomStatus("forest-extra"));
        Assert.True(table.AreAllBeatsCollectedForBeatsRegion(Region.Forest));
    }

    [Fact]
    public void AchievementsForAWorldBeatHalfAndAllButNeverInWorldForTownBeats()
    {
        // Installed on the host before the first find, so that awards made during
        // SetBeatFoundForBeatRegion are captured.
        var rewards = FakePlayerRewards.InstallOn(host);
        var table = new BeatsTableSimple();
        for (int i = 0; i < 5; i++)
        {
            // Town beats have no room, hence the empty string. They raise the total without
            // earning the achievement for a beat found in the world.
            table.SetBeatFoundForBeatRegion(Region.Town, string.Empty, skipAchievementCheck: false);
        }
        Assert.Empty(rewards.Awarded);

        // The five town beats count towards the totals. Half is therefore due at 25, with the
        // tenth beat of the second region, and all at 5 + 5 * 10 = 55.
        int found = 5;
        foreach (var region in new[] { Region.Foothills, Region.Forest, Region.Swamp, Region.Desert, Region.Mountains })
        {
            for (int i = 0; i < 10; i++)
            {
                table.SetBeatFoundForBeatRegion(region, $"{region}-{i}", skipAchievementCheck: false);
                found++;
                // Checked after each find, so an award that comes one beat early or late fails at
                // once.
                Assert.Equal(found >= 25, rewards.Awarded.Contains(rewards.Half));
                Assert.Equal(found >= 55, rewards.Awarded.Contains(rewards.All));
            }
        }
        Assert.Equal(55, table.GetTotalNumBeatsFound());
        // The exact list also shows the order, and that no achievement is awarded twice although
        // the checks run again on later finds.
        Assert.Equal(new[] { rewards.InWorld, rewards.Half, rewards.All }, rewards.Awarded);
    }

    [Fact]
    public void RoomStatusMovesFromNewToPickedToFound()
    {
        var table = new BeatsTableSimple();
        Assert.Equal(Status.BrandNew, table.GetBeatRoomStatus("room"));
        table.SetBeatFoundForRoom("room", false);
        Assert.Equal(Status.PreviouslyPicked, table.GetBeatRoomStatus("room"));
        // The room was already recorded as picked. Finding its beat must raise that same room to
        // found, and not leave the earlier status in force.
        table.SetBeatFoundForBeatRegion(Region.Swamp, "room", skipAchievementCheck: true);
        Assert.Equal(Status.AlreadyFound, table.GetBeatRoomStatus("room"));
    }

    [Fact]
    public void EmptyRoomGUIDAddsNoPickedRoom()
    {
        var table = new BeatsTableSimple();
        table.SetBeatFoundForRoom("", true);
        table.SetBeatFoundForRoom(null, true);
        Assert.Equal(Status.BrandNew, table.GetBeatRoomStatus(""));
        // The list may be null in a table where no room was ever recorded, so null and an empty
        // list are both accepted.
        Assert.Empty(table.pickedRooms ?? new List<BeatsTableSimple.RoomForBeat>());
    }

    [Fact]
    public void ANewTableCountsSevenRegionsAllZero()
    {
        var counts = new BeatsTableSimple().GetNumBeatsFound();
        // The seven are None, Town and the five world regions. None has an entry here, at index 0,
        // although other lookups refuse it.
        Assert.Equal(7, counts.Count);
        Assert.Equal(Region.None, counts[0].Region);
        Assert.All(counts, c => Assert.Equal(0, c.NumFound));
    }

    /// <summary>
    /// OutOfBounds stands for the town, and a biome without beats, such as Caves, gives None
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(BiomeID.OutOfBounds, Region.Town)]
    [InlineData(BiomeID.Foothills, Region.Foothills)]
    [InlineData(BiomeID.Mountains, Region.Mountains)]
    [InlineData(BiomeID.Caves, Region.None)]
    public void RegionOfABiome(BiomeID biome, Region expected)
        => Assert.Equal(expected, BeatsTableSimple.GetBeatRegionForBiomeID(biome));

    /// <summary>
    /// GetBeatRegionForBiomeID can return None, and these two lookups throw for it. A caller that
    /// chains them has to test for None in between.
    /// </summary>
    [Fact]
    public void TheNoneRegionHasNoTableRow()
    {
        Assert.Throws<KeyNotFoundException>(() => BeatsTableSimple.GetBiomeIDForBeatRegion(Region.None));
        Assert.Throws<KeyNotFoundException>(() => new BeatsTableSimple().GetNumBeatsRemainingForBeatsRegion(Region.None));
    }

    [Fact]
    public void ClearingThisRunKeepsTheTotals()
    {
        var table = new BeatsTableSimple();
        table.SetBeatFoundForBeatRegion(Region.Desert, "d", skipAchievementCheck: true);
        table.ClearBeatsFoundThisRun();
        // The count for this run is kept separately from the total, so clearing it takes nothing
        // away from the regions.
        Assert.Empty(table.GetBeatsFoundThisRun());
        Assert.Equal(1, table.GetNumBeatsFoundForBeatsRegion(Region.Desert));
    }

    [Fact]
    public void SavedFormKeepsEntriesPickedRoomsAndThisRun()
    {
        var table = new BeatsTableSimple();
        table.SetBeatFoundForBeatRegion(Region.Swamp, "s1", skipAchievementCheck: true);
        table.SetBeatFoundForRoom("s2", false);
        // Goes through real JSON text, so state that the serializer does not write would show up
        // as a lost count or as a room that is BrandNew again.
        var json = JsonSerializer.Serialize(table);
        var loaded = JsonSerializer.Deserialize<BeatsTableSimple>(json);
        Assert.Equal(1, loaded.GetNumBeatsFoundForBeatsRegion(Region.Swamp));
        Assert.Equal(1, loaded.GetNumBeatsFoundThisRunForRegion(Region.Swamp));
        Assert.Equal(Status.AlreadyFound, loaded.GetBeatRoomStatus("s1"));
        Assert.Equal(Status.PreviouslyPicked, loaded.GetBeatRoomStatus("s2"));
    }

    [Fact]
    public void OldTableWithThreeTownAndTwoForestFindsConvertsToThoseCounts()
    {
        var old = new BeatsTable();
        // These five entries carry the Foothills biome but count as Town, since the conversion
        // goes by their place at the front. IDs 1 to 3 are marked found, which gives the three
        // town finds.
        for (int id = 1; id <= 5; id++)
        {
            old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(id, "", BiomeID.Foothills, id <= 3, 0));
        }
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(6, "f1", BiomeID.Forest, true, 11));
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(7, "f2", BiomeID.Forest, true, 12));
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(8, "s1", BiomeID.Swamp, false, 13));

        var simple = old.ConvertToSimpleBeatsTable();
        Assert.Equal(3, simple.GetNumBeatsFoundForBeatsRegion(Region.Town));
        Assert.Equal(2, simple.GetNumBeatsFoundForBeatsRegion(Region.Forest));
        // Nothing was added to beatIDsFoundThisRun, yet the counts for this run equal the totals:
        // the conversion records each found entry as a find of this run as well.
        Assert.Equal(3, simple.GetNumBeatsFoundThisRunForRegion(Region.Town));
        Assert.Equal(2, simple.GetNumBeatsFoundThisRunForRegion(Region.Forest));
        Assert.Equal(Status.AlreadyFound, simple.GetBeatRoomStatus("f2"));
        Assert.Equal(Status.BrandNew, simple.GetBeatRoomStatus("s1"));
    }

    [Fact]
    public void VersionThreeFillsEmptyWorldRoomsFromTheEndOfTheListByBiomeSkippingTheFirstWorldEntry()
    {
        var old = new BeatsTable();
        for (int id = 1; id <= 5; id++)
        {
            old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(id, "", BiomeID.Foothills, false, 0));
        }
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(6, "", BiomeID.Swamp, false, 1)); // position 5: not visited
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(7, "", BiomeID.Swamp, false, 2));
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(8, "keep", BiomeID.Desert, false, 3));
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(9, "", BiomeID.Swamp, false, 4));
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(10, "", BiomeID.Swamp, false, 5));

        // Past position 5 there are three swamp entries without a room, at 6, 8 and 9. Two of them
        // receive one and the one at 9 stays empty, so running out of rooms for a biome must not
        // throw. The desert entry already has a room and keeps it.
        old.UpgradeToVersion3();

        Assert.Equal("", old.Entries[5].RoomInfoGUID);
        Assert.Equal("9640fc55-14af-49f4-887a-a6c58ba9685a", old.Entries[6].RoomInfoGUID);
        Assert.Equal("keep", old.Entries[7].RoomInfoGUID);
        Assert.Equal("41bac631-4189-43bb-acd9-8b8a81261196", old.Entries[8].RoomInfoGUID);
        Assert.Equal("", old.Entries[9].RoomInfoGUID);
    }

    [Fact]
    public void VersionTwoRepopulatesKeepsFoundTownBeatsAndCapsWorldBeatsAtTenPerBiome()
    {
        var rooms = new List<RoomInfo>();
        // Twelve event rooms are two more than a biome may have, so the cap has something to cut
        // off.
        for (int i = 0; i < 12; i++)
        {
            var room = new RoomInfo { Name = "Event" + i, PrimaryCategory = RoomInfo.Category.Event, AllowedBiomes = BiomeID.Forest };
            room.AssignInitialGUID();
            rooms.Add(room);
        }
        // A room of another category in the same biome, which must not become a beat.
        rooms.Add(new RoomInfo { PrimaryCategory = RoomInfo.Category.Passthrough, AllowedBiomes = BiomeID.Forest });

        var old = new BeatsTable();
        // Beat 2 belongs to the town by its ID, whatever biome the entry carries. After the
        // rebuild its found mark must be on Entries[1], and its ID in the list for this run.
        old.beatTableEntries.Add(new BeatsTable.BeatTableEntry(2, "", BiomeID.Forest, true, 0));
        old.UpgradeToVersion2(rooms);

        // Five town entries plus ten of the twelve forest rooms. IDs run on without a gap, so the
        // entry at index 5 has ID 6.
        Assert.Equal(15, old.Entries.Count);
        Assert.True(old.Entries[1].HasBeenFound);
        Assert.Equal(new[] { 2 }, old.beatIDsFoundThisRun);
        for (int i = 5; i < 15; i++)
        {
            Assert.Equal(i + 1, old.Entries[i].BeatID);
            Assert.Equal(BiomeID.Forest, old.Entries[i].BiomeForRoom);
            Assert.False(old.Entries[i].HasBeenFound);
        }
    }
}
