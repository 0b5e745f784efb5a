/*
 * Drives the game's cloud saver against a store that keeps its copy in the fixture's temporary
 * save folder. A test installs a store in `Cloud.CloudSaver`, starts an upload or download, and
 * reads the returned operation's status straight away, without stepping any frames. It then checks
 * the result in the profile, the slots, the files on disk or the captured log. The constructor
 * signs in before each test, because a download while signed out fails, and xUnit builds a new
 * instance per test, so fixture and log start fresh.
 */
using System.Collections;
using System.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Save.SaveSlots;

namespace Halcyforge.Tests.Save;

/// <summary>The cloud copy of the profile and slots, against the store in a folder beside the saves.</summary>
public class CloudSaveTests : IDisposable
{
    private readonly SaveSlotFixture f = new();
    private readonly MemoryLogSink log = new();

    public CloudSaveTests()
    {
        // Attached before the sign-in, so messages logged during it are captured too.
        Log.AddSink(log);
        Assert.Same(AsyncStatus.Success, f.User.Achievements.SignInAsync().Status);
    }

    public void Dispose()
    {
        // `Log` is static, so a sink left behind would go on collecting messages from later tests.
        Log.RemoveSink(log);
        f.Dispose();
    }

    private GlowshardCloudSaver Cloud => f.Root.CloudSaver;

    private static void Run(IEnumerator routine)
    {
        // Steps the routine by hand and ignores what it yields. The limit turns an endless routine
        // into a failed test: the 1001st step that still wants to continue trips the assertion.
        for (int frames = 0; routine.MoveNext(); frames++)
            Assert.True(frames < 1000, "routine did not end");
    }

    private bool Logged(string text) => log.Snapshot().Exists(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>What another device left in the cloud: a profile with that play time and a Casual game in slot 1.</summary>
    private void PutCloudCopy(LocalCloudSaver store, float seconds)
    {
        // A separate profile stands for the other device, so the fixture's own profile is
        // untouched until a download changes it.
        var other = new UserProfile();
        other.SetFloat(ProfileKeys.TotalSeconds, seconds);
        other.SetInt(ProfileKeys.LastPlayedSlot, 1);
        // The fixture can only make a game in its own slot 1. Once the payload holds that game,
        // the slot is unloaded and its file deleted; otherwise slot 1 would look restored even
        // when the cloud copy was not taken.
        var casual = f.NewGame(1, GameMode.Casual);
        var file = GlowshardCloudSaveFile.FromUserProfile(other, new[] { null, casual, null });
        f.Slots.UnloadGame(1);
        File.Delete(f.SlotPath(1));
        // The store has to be opened by a load before it accepts a save; without one,
        // `SaveToCloud` throws.
        Assert.Same(AsyncStatus.Success, store.LoadFromCloud(GlowshardCloudSaveFile.FileInstanceName).Status);
        Assert.Same(AsyncStatus.Success, store.SaveToCloud(file.ToByteArray(), file.TotalPlayTime).Status);
    }

    /// <summary>
    /// Play time decides, and the cloud must be strictly ahead: 100.5 against 100 replaces the
    /// local data, while a tie at 100 keeps it.
    /// </summary>
    [Theory]
    [InlineData(100.0f, 100.0f, false)]
    [InlineData(100.5f, 100.0f, true)]
    [InlineData(40.0f, 100.0f, false)]
    public void TheCloudCopyReplacesProfileAndSlotsOnlyWhenItHasPlayedLonger(float cloudSeconds, float localSeconds, bool taken)
    {
        var store = new LocalCloudSaver(f.Folder.Path);
        PutCloudCopy(store, cloudSeconds);
        f.User.Profile.SetFloat(ProfileKeys.TotalSeconds, localSeconds);
        Cloud.CloudSaver = store;

        var op = Cloud.LoadProfileFromCloudAndStoreToDisk(Player.Primary);

        Assert.Same(AsyncStatus.Success, op.Status);
        Assert.Equal(taken ? cloudSeconds : localSeconds, f.User.Profile.GetFloat(ProfileKeys.TotalSeconds, 0f));
        // The cloud profile names slot 1. When it is not taken, the local profile has no last slot
        // and the -1 passed here comes back.
        Assert.Equal(taken ? 1 : -1, f.User.Profile.GetInt(ProfileKeys.LastPlayedSlot, -1));
        // A slot without a game may give null, which is mapped to `Invalid` so both outcomes fit
        // one comparison.
        Assert.Equal(taken ? GameMode.Casual : GameMode.Invalid, f.Slots.GetSaveGameDataAtIndex(1)?.GameMode ?? GameMode.Invalid);
        Assert.Equal(taken, File.Exists(f.SlotPath(1)));
        // The payload had null for slot 0, and a download must not turn that into a file.
        Assert.False(File.Exists(f.SlotPath(0)));
        Assert.Equal(taken, Logged("Saved profile to disk"));
        Assert.Equal(!taken, Logged("Local file is newer"));
    }

    [Fact]
    public void AnUploadWritesThePayloadWithTheProfilesPlayTimeAndItsSlotsInOrder()
    {
        var store = new LocalCloudSaver(f.Folder.Path);
        Cloud.CloudSaver = store;
        f.User.Profile.SetFloat(ProfileKeys.TotalSeconds, 61.5f);
        f.NewGame(2, GameMode.Normal);

        var op = Cloud.SaveToCloud();

        Assert.Same(AsyncStatus.Success, op.Status);
        // The returned operation is the same object the saver keeps, so later code can follow the
        // upload through `LastUpload`.
        Assert.Same(op, Cloud.LastUpload);
        Assert.True(File.Exists(Path.Combine(f.Folder.Path, "Cloud", "GlowshardCloudSave.cloud")));
        // A second store on the same folder reads the copy back, so the check rests on the file
        // and not on state held by the first store.
        var read = new LocalCloudSaver(f.Folder.Path).LoadFromCloud(GlowshardCloudSaveFile.FileInstanceName);
        var file = GlowshardCloudSaveFile.FromByteArray(read.ResultData);
        // A slot without a game keeps its place as an empty string, which is how the game from
        // slot 2 stays at index 2.
        Assert.Equal(new[] { string.Empty, string.Empty }, new[] { file.SaveGames[0], file.SaveGames[1] });
        Assert.Contains("\"gameMode\"", file.SaveGames[2], StringComparison.OrdinalIgnoreCase);
        Assert.Equal(61.5f, UserProfile.FromJson(file.Profile).GetFloat(ProfileKeys.TotalSeconds, 0f));
        Assert.True(Logged("Save status: Success"));
    }

    /// <summary>
    /// Covers a failure before the file exists, while its bytes are written, and when it is moved
    /// into place. All three must end the same way, with no file under the final name.
    /// </summary>
    [Theory]
    [InlineData(FileWriteStep.CreateFolder)]
    [InlineData(FileWriteStep.Write)]
    [InlineData(FileWriteStep.Rename)]
    public void AnUploadTheStoreFailsIsReportedFailedAndLeavesNoCopy(FileWriteStep step)
    {
        var disk = new FaultyFileSystem();
        Cloud.CloudSaver = new LocalCloudSaver(f.Folder.Path, disk);
        // Armed after the store is built, so the fault can only strike during the upload.
        disk.FailAt = step;

        var op = Cloud.SaveToCloud();

        Assert.Same(AsyncStatus.Failed, op.Status);
        Assert.Contains("could not be written", op.Error);
        Assert.True(log.Count(LogLevel.Warning) > 0);
        Assert.False(File.Exists(Path.Combine(f.Folder.Path, "Cloud", "GlowshardCloudSave.cloud")));
    }

    [Fact]
    public void WithTheFailingSaverAnUploadTriesToOpenAndFailsWithoutAPayload()
    {
        Cloud.CloudSaver = new DummyCloudSaver();

        var op = Cloud.SaveToCloud();

        Assert.Same(AsyncStatus.Failed, op.Status);
        // These two messages show how far the upload got: it tried to open the saved game, and
        // stopped before handing over a payload.
        Assert.True(Logged("Need to open it first"));
        Assert.False(Logged("Saving to cloud"));
    }

    /// <summary>
    /// In turn: text that does not parse, a list with one slot instead of three, and a payload with
    /// no profile.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"profile\":\"{}\",\"saveGames\":[\"\"]}")]
    [InlineData("{\"saveGames\":[\"\",\"\",\"\"]}")]
    public void ACloudCopyThatCannotBeUsedLeavesTheLocalDataAndStillCompletes(string payload)
    {
        var store = new LocalCloudSaver(f.Folder.Path);
        store.LoadFromCloud(GlowshardCloudSaveFile.FileInstanceName);
        // Nine hours against five local seconds means play time cannot be the reason the copy is
        // passed over; its content has to be.
        store.SaveToCloud(Encoding.ASCII.GetBytes(payload), TimeSpan.FromHours(9));
        f.User.Profile.SetFloat(ProfileKeys.TotalSeconds, 5f);
        Cloud.CloudSaver = store;

        var op = Cloud.LoadProfileFromCloudAndStoreToDisk(Player.Primary);

        // An unusable copy still counts as a completed download, so callers cannot read `Success`
        // as proof that cloud data was applied.
        Assert.Same(AsyncStatus.Success, op.Status);
        Assert.Equal(5f, f.User.Profile.GetFloat(ProfileKeys.TotalSeconds, 0f));
    }

    [Fact]
    public void ADownloadWhileSignedOutFailsAtOnce()
    {
        // Undoes the sign-in made by the constructor.
        f.User.Achievements.SignOut();
        Cloud.CloudSaver = new LocalCloudSaver(f.Folder.Path);

        Assert.Same(AsyncStatus.Failed, Cloud.LoadProfileFromCloudAndStoreToDisk(Player.Primary).Status);
    }

    [Fact]
    public void TheStoreOpensOnlyTheGamesOwnSavedGame()
    {
        var store = new LocalCloudSaver(f.Folder.Path);

        Assert.Same(AsyncStatus.Failed, store.LoadFromCloud("../Profile").Status);
        // A refused name leaves the store closed, hence the exception from the save that follows.
        Assert.False(store.IsOpenForSave);
        Assert.Throws<InvalidOperationException>(() => store.SaveToCloud(new byte[1], TimeSpan.Zero));
    }

    [Fact]
    public void SigningInInstallsTheFolderStore()
    {
        // The routine has to run to its end before the checks, since the store and the first
        // download are results of signing in.
        Run(f.Root.SignInAsync(Player.Primary));

        Assert.IsType<LocalCloudSaver>(Cloud.CloudSaver);
        Assert.Same(AsyncStatus.Success, Cloud.LastDownload.Status);
    }

    [Fact]
    public void APayloadWithoutProfileOrSlotsIsRefusedByName()
    {
        var missingProfile = Assert.Throws<ArgumentException>(() => GlowshardCloudSaveFile.FromUserProfile(null, new SaveGameData[3]));
        Assert.Equal("profile", missingProfile.ParamName);
        Assert.Equal("saveGames", Assert.Throws<ArgumentException>(() => GlowshardCloudSaveFile.FromUserProfile(new UserProfile(), null)).ParamName);
        // Three null slots and an empty profile are valid input; only a null profile or a null
        // array is refused.
        Assert.Equal(TimeSpan.Zero, GlowshardCloudSaveFile.FromUserProfile(new UserProfile(), new SaveGameData[3]).TotalPlayTime);
    }
}
