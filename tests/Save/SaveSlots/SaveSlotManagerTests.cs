/*
 * Pins how the slot manager keeps its records in memory, the current index and the slot files.
 * Tests create a slot through the fixture or write its file by hand, load it with
 * LoadGameImmediate, and compare record, state and bytes. Record and file live apart: unloading
 * drops the record, deleting drops the file, and loading brings the record in line with the file
 * again. A file that cannot be understood leaves the slot without a record and closed to new
 * games.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save.SaveSlots;

/// <summary>The three slots: the current index, new games, loading and writing, and slots whose file is damaged.</summary>
public class SaveSlotManagerTests : IDisposable
{
    private readonly SaveSlotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Right_after_start_up_there_is_no_current_save_and_saving_is_canceled_without_a_file()
    {
        Assert.Null(f.Slots.GetCurrentSaveGame());
        // Having nothing to save counts as canceled, not as failed.
        Assert.Equal(AsyncStatus.Canceled, f.Slots.SaveCurrentGame().Status);
        Assert.Empty(Directory.GetFiles(f.Folder.Path));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_index_outside_the_slots_is_refused_with_the_exact_text_and_keeps_the_current_index(int index)
    {
        // Starts from 1 rather than 0, so a refused index that reset the current one would be
        // noticed. Valid indices are 0 to 2, which makes 3 the first past the end.
        f.Slots.SetCurrentGameIndex(1);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => f.Slots.SetCurrentGameIndex(index));
        // Compares the start because .NET appends the parameter details to the message of an
        // argument exception.
        Assert.StartsWith($"Supplied index of [{index}] is out-of-range!  Max number of SaveGameDatas is [3].", error.Message);
        Assert.Equal(1, f.Slots.CurrentSaveGameIndex);
    }

    [Fact]
    public void Replacing_all_slots_with_two_records_is_refused_naming_the_length()
    {
        var before = f.Slots.GetAllSaveGames();
        var error = Assert.Throws<ArgumentException>(() => f.Slots.SetAllSaveGames(new SaveGameData[2]));
        Assert.StartsWith("Trying to set all Saves to a value that does not equal the MaxNumSaves. Value: 2", error.Message);
        Assert.Same(before, f.Slots.GetAllSaveGames());
    }

    [Fact]
    public void A_new_game_is_written_and_loads_back_field_for_field()
    {
        var record = f.NewGame(0, GameMode.Normal);
        record.SetBossDefeatedForBiome(Glowshard.WorldGen.BiomeID.Forest);
        record.TimePlayed = TimeSpan.FromSeconds(12.5);
        // NewGame has already written the file once; this second save is what puts the two changes
        // above into it.
        Assert.Equal(AsyncStatus.Success, f.Slots.SaveCurrentGame().Status);
        string written = f.ReadSlotJson(0);

        // Drops the record from memory, so what is loaded next has to come from the file.
        f.Slots.UnloadGame(0);
        Assert.Null(f.Slots.GetCurrentSaveGame());
        f.Slots.LoadGameImmediate(0);
        var loaded = f.Slots.GetSaveGameDataAtIndex(0);
        Assert.NotSame(record, loaded);
        // Comparing the serialized text covers the stored fields at once, without naming them.
        Assert.Equal(written, Halcyforge.Engine.Storage.FieldJson.ToJson(loaded));
        Assert.Equal(GameMode.Normal, loaded.GameMode);
        Assert.Equal(TimeSpan.FromSeconds(12.5), loaded.TimePlayed);
        // Pins the version and the order of the first fields, so reordering them in the record
        // fails here.
        Assert.StartsWith("{\"version\":3,\"seenRewards\":[],\"seenRewardsThisRun\":[],\"savedInventory\":", written);
    }

    [Fact]
    public void A_slot_without_a_file_is_empty_and_a_deleted_slot_keeps_its_record_until_unloaded()
    {
        f.Slots.LoadGameImmediate(2);
        Assert.Null(f.Slots.GetSaveGameDataAtIndex(2));
        Assert.Equal(SaveGameManager.SlotState.Empty, f.Slots.GetSlotState(2));

        var record = f.NewGame(2, GameMode.Normal);
        f.Slots.DeleteSaveFile(2);
        Assert.False(File.Exists(f.SlotPath(2)));
        Assert.Same(record, f.Slots.GetSaveGameDataAtIndex(2));
        // Loading a slot whose file is gone clears the record that the deletion left in memory.
        f.Slots.LoadGameImmediate(2);
        Assert.Null(f.Slots.GetSaveGameDataAtIndex(2));
    }

    /// <summary>
    /// The rows are text that is not JSON, a version of zero, a negative one and one of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("not a save at all")]
    [InlineData("{\"version\":0}")]
    [InlineData("{\"version\":-4}")]
    [InlineData("{\"version\":\"three\"}")]
    public void A_damaged_slot_is_reported_and_never_overwritten_by_a_new_game(string json)
    {
        // The text is stored in the proper encoding, so the damage lies in the content and not in
        // the wrapping.
        f.WriteSlotJson(1, json);
        byte[] bytes = File.ReadAllBytes(f.SlotPath(1));

        for (int i = 0; i < SaveGameManager.MaxNumSaveFiles; i++)
            f.Slots.LoadGameImmediate(i);
        Assert.True(f.Slots.IsSlotDamaged(1));
        Assert.Null(f.Slots.GetSaveGameDataAtIndex(1));
        // Slot 0 has no file at all, which counts as empty and not as damaged.
        Assert.False(f.Slots.IsSlotDamaged(0));

        f.Slots.SetCurrentGameIndex(1);
        Assert.Equal(AsyncStatus.Failed, f.Slots.CreateNewSaveFile(1, null).Status);
        Assert.Null(f.Slots.GetSaveGameDataAtIndex(1));
        Assert.Equal(bytes, File.ReadAllBytes(f.SlotPath(1)));

        // Creating and saving another slot must neither touch the damaged file nor clear its mark.
        f.NewGame(0, GameMode.Normal);
        Assert.Equal(AsyncStatus.Success, f.Slots.SaveCurrentGame().Status);
        Assert.Equal(bytes, File.ReadAllBytes(f.SlotPath(1)));
        Assert.True(f.Slots.IsSlotDamaged(1));
    }

    [Fact]
    public void A_slot_whose_file_cannot_be_read_is_damaged_and_kept_as_it_is()
    {
        // A directory at the slot's path makes reading it as a file fail, without depending on
        // file permissions.
        Directory.CreateDirectory(f.SlotPath(1));
        f.Slots.LoadGameImmediate(1);
        Assert.True(f.Slots.IsSlotDamaged(1));
        f.Slots.SetCurrentGameIndex(1);
        Assert.Equal(AsyncStatus.Failed, f.Slots.CreateNewSaveFile(1, null).Status);
        Assert.True(Directory.Exists(f.SlotPath(1)));
    }

    [Fact]
    public void A_failing_set_up_leaves_the_slot_and_its_file_as_they_were()
    {
        var first = f.NewGame(0, GameMode.Normal);
        byte[] bytes = File.ReadAllBytes(f.SlotPath(0));

        // The initializer's exception reaches the caller, and the old record and file survive
        // because neither is replaced before it has run.
        Assert.Throws<InvalidOperationException>(() => f.Slots.CreateNewSaveFile(0, _ => throw new InvalidOperationException("set-up failed")));
        Assert.Same(first, f.Slots.GetSaveGameDataAtIndex(0));
        Assert.Equal(bytes, File.ReadAllBytes(f.SlotPath(0)));
    }

    [Fact]
    public void A_new_game_over_a_record_replaces_it_and_the_initializer_sees_it_after_set_up()
    {
        var first = f.NewGame(0, GameMode.Normal);
        SaveGameData seen = null;
        int[] tiersSeen = null;
        f.Slots.CreateNewSaveFile(0, record =>
        {
            seen = record;
            // Cloned to keep the values as they were during the callback, whatever happens to the
            // record's array later.
            tiersSeen = (int[])record.maxUnlockedPatchTier.Clone();
        });
        Assert.NotSame(first, seen);
        Assert.Same(seen, f.Slots.GetSaveGameDataAtIndex(0));
        Assert.Equal(new[] { 1, 1, 1, 0 }, tiersSeen);
        Assert.NotNull(seen.FurnaceLayouts);
    }

    [Fact]
    public void A_new_save_starts_from_the_authored_initial_record()
    {
        var record = f.NewGame(0, GameMode.Normal);
        Assert.Equal(5, record.TownUpgradeLevels.Count);
        Assert.True(record.SavedHealthPoints.IsFull);
        // Compared with the authored record instead of a fixed number, so changing the authored
        // health does not break the test.
        Assert.Equal(f.Slots.InitialSaveGame.savedHealthPoints.Max, record.SavedHealthPoints.Max);
        Assert.Equal(PatchBoard.DefaultPatchBoardSize, record.SavedPatchBoardData.PatchBoardSize);
        Assert.Contains(record.GetSavedInventory().Gear, g => g.Name == "Hammer");
        // A shared object would let changes to this save's health leak into the authored record
        // and from there into later new games.
        Assert.NotSame(f.Slots.InitialSaveGame.savedHealthPoints, record.savedHealthPoints);
    }
}
