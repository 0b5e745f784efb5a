/*
 * Checks what UserStorage leaves on disk and reports when records are saved, loaded and deleted.
 * The constructor takes the storage from a User opened on a new temporary folder; xUnit builds an
 * instance per test case, so cases, theory rows included, share no files. Some tests go through
 * Save and Load, while others plant or read raw bytes with File and StringRecordStream. Statuses
 * are compared by reference, so the storage must hand back the shared status instances rather than
 * equal copies.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

public class UserStorageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly UserStorage storage;

    public UserStorageTests()
    {
        storage = new User(folder.Path).Storage;
    }

    public void Dispose() => folder.Dispose();

    public class Empty
    {
    }

    [Fact]
    public void StorageIsReadyInTheGivenFolder()
    {
        Assert.Same(AsyncStatus.Success, storage.InitializationStatus);
        Assert.Equal(folder.Path, storage.Directory);
    }

    [Fact]
    public void SavingAnEmptyRecordWritesTheTwentySixByteFile()
    {
        Assert.Same(AsyncStatus.Success, storage.Save(new Empty(), "Empty.save").Status);
        Assert.Equal(StringRecordStream.Encode("{}"), File.ReadAllBytes(folder.File("Empty.save")));
        Assert.Equal(26, new FileInfo(folder.File("Empty.save")).Length);
    }

    [Fact]
    public void SaveThenLoadRoundTripsARecord()
    {
        // The number differs from a fresh record's 5, so a load that succeeds without filling the
        // target fails the comparison below.
        var written = new FixtureRecord { number = 77, text = "slot", kind = FixtureKind.Third, MarkedPrivate = 1 };
        storage.Save(written, "SaveSlot0.save");

        var read = new FixtureRecord();
        Assert.Same(AsyncStatus.Success, storage.Load("SaveSlot0.save", read).Status);
        // Comparing JSON text covers the fields FieldJson writes and needs no equality on the
        // record itself.
        Assert.Equal(FieldJson.ToJson(written), FieldJson.ToJson(read));
    }

    [Fact]
    public void SavingCreatesAMissingFolderAndASecondSaveReplacesTheFirst()
    {
        // Neither "a" nor "b" exists yet, so the first save has to create both levels.
        var nested = new UserStorage(null, Path.Combine(folder.Path, "a", "b"));
        nested.Save(new FixtureRecord { number = 1 }, "SaveSlot1.save");
        nested.Save(new FixtureRecord { number = 2 }, "SaveSlot1.save");

        var read = new FixtureRecord();
        nested.Load("SaveSlot1.save", read);
        Assert.Equal(2, read.number);
        // Directory.GetFiles promises no order, hence the sort. The exact list also shows that the
        // second save leaves a backup beside the new file and no temporary file.
        Assert.Equal(new[] { "SaveSlot1.save", "SaveSlot1.save.bak" }, Directory.GetFiles(Path.Combine(folder.Path, "a", "b")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void LoadingAFileNeverSavedIsFileNotFoundAndTouchesNothing()
    {
        var target = new FixtureRecord { number = 42 };
        Assert.Same(UserStorage.Status.FileNotFound, storage.Load("SaveSlot2.save", target).Status);
        Assert.Equal(42, target.number);
    }

    [Fact]
    public void AFileLackingMembersLoadsAndKeepsTheOthers()
    {
        // The planted text has no text member and uses the key "oldName", whose value must arrive
        // in the field renamed.
        File.WriteAllBytes(folder.File("Old.save"), StringRecordStream.Encode("{\"number\":3,\"oldName\":true}"));
        var target = new FixtureRecord { text = "mine" };

        Assert.Same(AsyncStatus.Success, storage.Load("Old.save", target).Status);
        Assert.Equal(3, target.number);
        Assert.True(target.renamed);
        Assert.Equal("mine", target.text);
    }

    /// <summary>
    /// In order: an encoding cut to 20 bytes, a sound encoding of text that is not JSON, JSON with
    /// a string where a number belongs, one extra byte at the end, bare JSON without the encoding,
    /// and an empty file.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles() => new()
    {
        StringRecordStream.Encode("{\"number\":3}")[..20],
        StringRecordStream.Encode("this is not json"),
        StringRecordStream.Encode("{\"number\":\"three\"}"),
        StringRecordStream.Encode("{\"number\":3}").Append((byte)0).ToArray(),
        System.Text.Encoding.UTF8.GetBytes("{\"number\":3}"),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileFailsToLoadAndIsNeverOverwritten(byte[] damaged)
    {
        string path = folder.File("SaveSlot0.save");
        File.WriteAllBytes(path, damaged);
        var target = new FixtureRecord();
        var log = new MemoryLogSink();
        // Log is static, so the sink is removed in the finally block even when the assertion
        // fails; otherwise it would go on collecting during later tests.
        Log.AddSink(log);
        try
        {
            Assert.Same(AsyncStatus.Failed, storage.Load("SaveSlot0.save", target).Status);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        // 5 is the number a new FixtureRecord starts with, so the failed load wrote nothing into
        // it.
        Assert.Equal(5, target.number);
        // Looks for one error naming this path rather than counting entries, since other code may
        // log meanwhile.
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains(path));

        // Until something is saved the damaged file stays exactly as it was.
        Assert.Equal(damaged, File.ReadAllBytes(path));
        // Loading alone must not create the renamed copy; that happens on the save below.
        Assert.Single(Directory.GetFiles(folder.Path));

        // Saving keeps the damaged bytes under a new name and writes the new save in place.
        Assert.Same(AsyncStatus.Success, storage.Save(new FixtureRecord(), "SaveSlot0.save").Status);
        var aside = Directory.GetFiles(folder.Path, "SaveSlot0.save.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.Same(AsyncStatus.Success, storage.Load("SaveSlot0.save", new FixtureRecord()).Status);
    }

    [Fact]
    public void DeletingADamagedFileOnPurposeAllowsSavingAgain()
    {
        File.WriteAllBytes(folder.File("SaveSlot0.save"), new byte[] { 1, 2, 3 });
        // Loading first lets the storage meet the damage, so the delete and save that follow run
        // in that state.
        storage.Load("SaveSlot0.save", new FixtureRecord());

        Assert.Same(AsyncStatus.Success, storage.Delete("SaveSlot0.save").Status);
        Assert.Same(AsyncStatus.Success, storage.Save(new FixtureRecord(), "SaveSlot0.save").Status);
    }

    [Fact]
    public void DeleteReportsMissingFilesAndRemovesExistingOnes()
    {
        Assert.Same(UserStorage.Status.FileNotFound, storage.Delete("SaveSlot0.save").Status);

        storage.Save(new Empty(), "SaveSlot0.save");
        Assert.Same(AsyncStatus.Success, storage.Delete("SaveSlot0.save").Status);
        Assert.Same(UserStorage.Status.FileNotFound, storage.Load("SaveSlot0.save", new Empty()).Status);
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousSave()
    {
        storage.Save(new FixtureRecord { number = 1 }, "SaveSlot0.save");
        // Keeps the bytes of the good save, so the later comparison would catch even a partial
        // overwrite.
        byte[] before = File.ReadAllBytes(folder.File("SaveSlot0.save"));

        // A record whose conversion throws half-way stands in for a crash during the write.
        Assert.ThrowsAny<Exception>(() => storage.Save(new ThrowingRecord(), "SaveSlot0.save"));

        Assert.Equal(before, File.ReadAllBytes(folder.File("SaveSlot0.save")));
        // One file means the failed save left neither a temporary file nor a backup behind.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Save calls OnBeforeSerialize while converting the record, so the exception leaves Save
    /// itself instead of becoming a Failed status.
    /// </summary>
    public class ThrowingRecord : ISerializationCallbackReceiver
    {
        public int value;

        public void OnBeforeSerialize() => throw new IOException("disk went away");

        public void OnAfterDeserialize()
        {
        }
    }
}
