/*
 * Runs UserStorage on real files in a temporary folder, through a file system that can fail a
 * chosen write step, deny reading a path or hide an existing file. A new storage object plays the
 * part of a new run of the game: it has read nothing yet, and it refuses to save over an existing
 * file until it has loaded it. That is why most tests prepare a file with one storage, load or
 * save with another, and arm the fault only after the preparation. Results are checked both by
 * status and by the bytes left on disk.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

/// <summary>What the storage leaves on disk when the disk fails it, and how it tells unreadable files from damaged ones.</summary>
public class StorageFaultTests : IDisposable
{
    /// <summary>
    /// Error numbers as .NET reports them in an IOException's HResult on Unix. Windows uses other
    /// codes, so the expected status depends on the platform.
    /// </summary>
    private const int EIO = 5;
    private const int ENOSPC = 28;

    private readonly TempFolder folder = new();
    private readonly FaultyFileSystem files = new();
    private readonly MemoryLogSink log = new();

    public StorageFaultTests()
    {
        // The log is static and outlives the test, so Dispose has to take this sink off again.
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
    }

    private string ProfilePath => folder.File(UserProfile.ProfileFilename);

    /// <summary>
    /// Every storage made here shares one faulty file system, so a fault armed later also affects
    /// storages that already exist.
    /// </summary>
    private UserStorage Storage() => new(null, folder.Path, files);

    /// <summary>A profile file holding text speed 2, written and then read back by a new run.</summary>
    private (UserStorage storage, UserProfile profile) LoadedProfile()
    {
        var first = new UserProfile();
        first.SetInt("game.text_speed", 2);
        Assert.Same(AsyncStatus.Success, first.Save(Storage()).Status);

        var storage = Storage();
        var profile = new UserProfile();
        Assert.Same(AsyncStatus.Success, profile.Load(storage).Status);
        return (storage, profile);
    }

    /// <summary>
    /// Reads with a new storage on the normal file system, so armed faults cannot disturb the
    /// check. The fallback of 1 differs from the 2 and 3 that the tests write, so a lost value is
    /// not mistaken for a kept one.
    /// </summary>
    private static int TextSpeedOnDisk(string folderPath)
    {
        var profile = new UserProfile();
        Assert.Same(AsyncStatus.Success, profile.Load(new UserStorage(null, folderPath)).Status);
        return profile.GetInt("game.text_speed", 1);
    }

    public static TheoryData<FileWriteStep, int> StepFailures()
    {
        var data = new TheoryData<FileWriteStep, int>();
        // Going through the enum pairs every write step with both error numbers, and a step added
        // later is covered without changing the test.
        foreach (var step in Enum.GetValues<FileWriteStep>())
        {
            data.Add(step, EIO);
            data.Add(step, ENOSPC);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StepFailures))]
    public void AFailureAtAnyStepOfASaveIsReportedAndKeepsThePreviousFile(FileWriteStep step, int errno)
    {
        var (storage, profile) = LoadedProfile();
        byte[] before = File.ReadAllBytes(ProfilePath);
        profile.SetInt("game.text_speed", 3);

        files.FailAt = step;
        files.Failure = new IOException(errno == ENOSPC ? "No space left on device" : "Input/output error", errno);
        var op = profile.Save(storage);

        // A full disk has its own status only where the error number can be recognised; everything
        // else is a plain failure.
        var expected = errno == ENOSPC && !OperatingSystem.IsWindows() ? UserStorage.Status.InsufficientSpace : AsyncStatus.Failed;
        Assert.Same(expected, op.Status);
        Assert.Contains(ProfilePath, op.Error);
        Assert.Contains(step.ToString(), op.Error);
        // The profile has to stay dirty after a failed save, as the retry below writes the change
        // without setting it again.
        Assert.True(profile.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(ProfilePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Equal(2, TextSpeedOnDisk(folder.Path));

        // Once the disk works again the same changes are written.
        files.FailAt = null;
        Assert.Same(AsyncStatus.Success, profile.Save(storage).Status);
        Assert.Equal(3, TextSpeedOnDisk(folder.Path));
    }

    /// <summary>
    /// With no earlier file to put back, undoing the save means removing the new file, and no
    /// temporary file or backup may remain either.
    /// </summary>
    [Fact]
    public void AFailedFolderSyncOfAFirstSaveLeavesNoFile()
    {
        var profile = new UserProfile();
        profile.SetInt("game.text_speed", 2);
        files.FailAt = FileWriteStep.FolderSync;

        Assert.Same(AsyncStatus.Failed, profile.Save(Storage()).Status);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AFileTheLookMissedIsNotDeletedByTheRollbackOfAFailedFolderSync()
    {
        string slot = folder.File("SaveSlot0.save");
        var storage = Storage();
        storage.Save(new FixtureRecord { number = 1 }, "SaveSlot0.save");
        byte[] good = File.ReadAllBytes(slot);

        // The look at the slot answers "nothing there", as an existence check that swallows an I/O error does.
        files.Unseen.Add(slot);
        // The folder sync fails when the new content is already in place, so the save has to be
        // rolled back. If the rollback believed the false answer, it would treat this as a first
        // save and delete the slot; it must bring back record 1.
        files.FailAt = FileWriteStep.FolderSync;
        var op = storage.Save(new FixtureRecord { number = 2 }, "SaveSlot0.save");

        Assert.Same(AsyncStatus.Failed, op.Status);
        Assert.True(File.Exists(slot), op.Error);
        Assert.Equal(good, File.ReadAllBytes(slot));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void EachSaveKeepsTheFileItReplacesAsTheBackup()
    {
        var (storage, profile) = LoadedProfile();
        byte[] first = File.ReadAllBytes(ProfilePath);
        profile.SetInt("game.text_speed", 3);
        profile.Save(storage);

        // The backup is a byte-for-byte copy of the file with text speed 2, while the main file
        // now holds 3.
        Assert.Equal(first, File.ReadAllBytes(ProfilePath + ".bak"));
        Assert.Equal(3, TextSpeedOnDisk(folder.Path));
    }

    /// <summary>
    /// Each row pairs a whole file in hex with fragments that the load error must contain: where
    /// the damage is, by byte position or key, and what is wrong there.
    /// </summary>
    public static TheoryData<string, string[]> FuzzedProfiles() => new()
    {
        // The header id (bytes 5 to 8) changed.
        {
            "00010000007856341201000000000000000601000000227b2256616c756573223a7b226b657973223a5b5d2c2276616c756573223a5b5d7d7d0b",
            new[] { "byte 5", "header id" }
        },

        // The text's length 34 written in five bytes instead of one.
        {
            "0001000000ffffffff01000000000000000601000000a2808080007b2256616c756573223a7b226b657973223a5b5d2c2276616c756573223a5b5d7d7d0b",
            new[] { "byte 26", "shortest form" }
        },

        // A value of type 9.
        {
            "0001000000ffffffff010000000000000006010000004a7b2256616c756573223a7b226b657973223a5b2267616d652e6c616e6775616765225d2c2276616c756573223a5b7b2274797065223a392c2269223a302c2273223a6e756c6c7d5d7d7d0b",
            new[] { "\"game.language\"", "type 9" }
        },

        // A text value whose text is null.
        {
            "0001000000ffffffff010000000000000006010000004a7b2256616c756573223a7b226b657973223a5b2267616d652e6c616e6775616765225d2c2276616c756573223a5b7b2274797065223a342c2269223a302c2273223a6e756c6c7d5d7d7d0b",
            new[] { "\"game.language\"", "no text" }
        },
    };

    [Theory]
    [MemberData(nameof(FuzzedProfiles))]
    public void LooselyWrittenProfilesAreRefusedAsDamaged(string hex, string[] reasons)
    {
        byte[] bytes = Convert.FromHexString(hex);
        File.WriteAllBytes(ProfilePath, bytes);
        var storage = Storage();
        var profile = new UserProfile();
        // Set before the load so the test can tell that a refused file leaves the values in memory
        // alone, neither clearing them nor adding some of its own.
        profile.SetInt("game.text_speed", 2);

        var op = profile.Load(storage);

        Assert.Same(AsyncStatus.Failed, op.Status);
        Assert.Contains(ProfilePath, op.Error);
        foreach (string reason in reasons)
        {
            Assert.Contains(reason, op.Error);
        }

        Assert.False(profile.HasKey("game.language"));
        Assert.Equal(2, profile.GetInt("game.text_speed", 1));

        // Damaged, so the next save keeps it aside and writes in its place.
        Assert.Same(AsyncStatus.Success, profile.Save(storage).Status);
        // Exactly one file is set aside, with its bytes unchanged, so the damaged profile can
        // still be examined after the save.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "Profile.save.damaged-*"))));
        Assert.Equal(2, TextSpeedOnDisk(folder.Path));
    }

    /// <summary>
    /// Unlike a damaged file, one that cannot be read may be perfectly good. It is therefore
    /// neither moved aside nor replaced, and saving stays blocked until a load succeeds.
    /// </summary>
    [Fact]
    public void AProfileThatCannotBeReadForPermissionStaysAndIsNotSavedOver()
    {
        var first = new UserProfile();
        first.SetInt("game.text_speed", 2);
        first.Save(Storage());
        byte[] good = File.ReadAllBytes(ProfilePath);

        files.Unreadable.Add(ProfilePath);
        var storage = Storage();
        var profile = new UserProfile();
        var load = profile.Load(storage);
        Assert.Same(UserStorage.Status.ReadFailed, load.Status);
        Assert.Contains("denied", load.Error);

        profile.SetInt("game.language", 3);
        var save = profile.Save(storage);
        Assert.Same(UserStorage.Status.FileNotRead, save.Status);
        Assert.Contains(ProfilePath, save.Error);
        Assert.True(profile.IsDirty);
        Assert.Equal(good, File.ReadAllBytes(ProfilePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));

        // Read at last: the file's values join the profile and saving works again.
        files.Unreadable.Clear();
        Assert.Same(AsyncStatus.Success, profile.Load(storage).Status);
        // The language set while the file was unreadable is still in memory, and the load has
        // added text speed 2 from the file. This save is allowed because the same storage has now
        // read the file.
        Assert.Same(AsyncStatus.Success, profile.Save(storage).Status);
        Assert.Equal(2, TextSpeedOnDisk(folder.Path));
    }

    /// <summary>
    /// A folder under the slot's name must count as unreadable, not as missing, or the save would
    /// go ahead. GetFiles does not list folders, so an empty result means that no temporary or
    /// set-aside file was created.
    /// </summary>
    [Fact]
    public void AFolderInPlaceOfASlotFileIsAnIOFailure()
    {
        string slot = folder.File("SaveSlot1.save");
        Directory.CreateDirectory(slot);
        var storage = Storage();

        Assert.Same(UserStorage.Status.ReadFailed, storage.Load("SaveSlot1.save", new FixtureRecord()).Status);
        Assert.Same(UserStorage.Status.FileNotRead, storage.Save(new FixtureRecord(), "SaveSlot1.save").Status);
        Assert.True(Directory.Exists(slot));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void ASaveBeforeTheLoadNeverReplacesTheFile()
    {
        var storage = Storage();
        storage.Save(new FixtureRecord { number = 1 }, "SaveSlot0.save");
        byte[] good = File.ReadAllBytes(folder.File("SaveSlot0.save"));

        var nextRun = Storage();
        // The file exists but this storage has not read it, so the save is refused. The load
        // further down lifts the block for the same storage.
        var op = nextRun.Save(new FixtureRecord { number = 2 }, "SaveSlot0.save");

        Assert.Same(UserStorage.Status.FileNotRead, op.Status);
        Assert.Equal(good, File.ReadAllBytes(folder.File("SaveSlot0.save")));
        var read = new FixtureRecord();
        Assert.Same(AsyncStatus.Success, nextRun.Load("SaveSlot0.save", read).Status);
        Assert.Equal(1, read.number);
        Assert.Same(AsyncStatus.Success, nextRun.Save(new FixtureRecord { number = 2 }, "SaveSlot0.save").Status);
    }

    public static TheoryData<string> BrokenMainFiles() => new() { "damaged", "missing", "too large" };

    [Theory]
    [MemberData(nameof(BrokenMainFiles))]
    public void ABrokenMainFileWithAGoodBackupLoadsTheBackup(string broken)
    {
        var storage = Storage();
        // Two saves are needed to get a backup: the second moves record 1 to the backup and leaves
        // 2 in the main file. Reading 1 later therefore proves that the backup was used.
        storage.Save(new FixtureRecord { number = 1 }, "SaveSlot2.save");
        storage.Save(new FixtureRecord { number = 2 }, "SaveSlot2.save");
        string main = folder.File("SaveSlot2.save");
        switch (broken)
        {
            case "damaged":
                File.WriteAllBytes(main, new byte[] { 0, 1, 2 });
                break;
            case "missing":
                File.Delete(main);
                break;
            default:
                // One byte over the limit, the smallest size that has to be refused.
                File.WriteAllBytes(main, new byte[StoredRecord.MaxFileBytes + 1]);
                break;
        }

        var nextRun = Storage();
        var read = new FixtureRecord();
        Assert.Same(AsyncStatus.Success, nextRun.Load("SaveSlot2.save", read).Status);
        Assert.Equal(1, read.number);
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("SaveSlot2.save.bak"));

        // The broken file is kept aside (never taken as the backup) and the good backup stays.
        Assert.Same(AsyncStatus.Success, nextRun.Save(new FixtureRecord { number = 3 }, "SaveSlot2.save").Status);
        // A missing main file leaves nothing to set aside, so only the other two cases produce a
        // damaged copy.
        Assert.Equal(broken == "missing" ? 0 : 1, Directory.GetFiles(folder.Path, "SaveSlot2.save.damaged-*").Length);
        var backup = new FixtureRecord();
        // Decodes the backup directly, without the storage. It must still be record 1: had the
        // broken main file been rotated as usual, it would have replaced the only good copy.
        StoredRecord.Decode(File.ReadAllBytes(main + ".bak"), backup, "backup");
        Assert.Equal(1, backup.number);
    }

    /// <summary>
    /// If the backup stayed, the next load would fall back on it, as it does for a missing main
    /// file, and the deleted save would return.
    /// </summary>
    [Fact]
    public void DeletingASaveRemovesItsBackupSoItDoesNotComeBack()
    {
        var storage = Storage();
        storage.Save(new FixtureRecord { number = 1 }, "SaveSlot0.save");
        storage.Save(new FixtureRecord { number = 2 }, "SaveSlot0.save");

        Assert.Same(AsyncStatus.Success, storage.Delete("SaveSlot0.save").Status);
        Assert.Same(UserStorage.Status.FileNotFound, Storage().Load("SaveSlot0.save", new FixtureRecord()).Status);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void StaleTemporaryFilesOfOurNamesAreRemovedAtStartUp()
    {
        // Only the first two are temporary names of files that the storage writes. The third ends
        // in .tmp but belongs to something else, and the last is a real slot, so both must stay.
        foreach (string name in new[] { "SaveSlot0.save.tmp", "Profile.save.bak.tmp", "notes.tmp", "SaveSlot1.save" })
        {
            File.WriteAllBytes(folder.File(name), new byte[] { 1 });
        }

        Storage();

        // Ordinal order puts capital letters before small ones, hence SaveSlot1.save before
        // notes.tmp.
        Assert.Equal(new[] { "SaveSlot1.save", "notes.tmp" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ARecordOverTheSizeLimitIsNotWritten()
    {
        var storage = Storage();
        storage.Save(new FixtureRecord { number = 1 }, "SaveSlot0.save");
        byte[] good = File.ReadAllBytes(folder.File("SaveSlot0.save"));

        // The text alone has as many characters as the file may have bytes, so the rest of the
        // record takes it over the limit. The refusal must leave the earlier slot file as it was.
        var op = storage.Save(new FixtureRecord { text = new string('x', StoredRecord.MaxFileBytes) }, "SaveSlot0.save");

        Assert.Same(AsyncStatus.Failed, op.Status);
        Assert.Contains("limit", op.Error);
        Assert.Equal(good, File.ReadAllBytes(folder.File("SaveSlot0.save")));
    }

    /// <summary>
    /// A null text and an unknown type are also what makes a profile file count as damaged on load,
    /// so they are stopped when set. A refused value must not mark the profile dirty either.
    /// </summary>
    [Fact]
    public void TheProfileRefusesValuesItsFileCouldNotHold()
    {
        var profile = new UserProfile();
        Assert.Throws<ArgumentException>(() => profile.SetString("name", null));
        Assert.Throws<ArgumentException>(() => profile.Set("name", default));
        Assert.Throws<ArgumentException>(() => profile.Set("name", new Variant((VariantType)9, 0, null)));
        Assert.False(profile.IsDirty);
    }
}
