/*
 * Exercises UserAchievements against a fake platform, a real profile in a temporary folder and a
 * clock the tests move by hand. The constructor wires these together and collects the names of
 * announced awards; the fake logs each call as text, so a test can compare what was sent, and in
 * what order. Most tests call SignIn first, which also empties that log. Routines that span frames
 * are driven by Run or by single MoveNext calls, and platform answers can be held back to test the
 * waiting.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

public class UserAchievementsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakeGameServices platform = new();
    private readonly User user;
    private readonly List<string> awarded = new();
    /// <summary>
    /// Read through a delegate on each use, so raising it makes time pass for the list cache
    /// without waiting.
    /// </summary>
    private float clock = 10f;

    public UserAchievementsTests()
    {
        user = new User(folder.Path);
        Achievements = new UserAchievements(user, platform, () => clock);
        // Collects announcements apart from what the profile records, which lets a test show that
        // an award was stored silently.
        Achievements.AchievementAwarded += a => awarded.Add(a.Name);
    }

    private UserAchievements Achievements { get; }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Steps a routine to its end as a frame loop would, without looking at what it yields. The
    /// limit turns a routine that never ends into a failure instead of a hang.
    /// </summary>
    private static int Run(IEnumerator routine)
    {
        int frames = 0;
        while (routine.MoveNext())
        {
            frames++;
            Assert.True(frames < 1000, "routine did not end");
        }

        return frames;
    }

    /// <summary>
    /// Clearing the log removes the initialisation and sign-in entries, so that tests can compare
    /// the whole list with just the calls they cause.
    /// </summary>
    private void SignIn()
    {
        Assert.Same(AsyncStatus.Success, Achievements.SignInAsync().Status);
        platform.Calls.Clear();
    }

    [Fact]
    public void ConstructionInitialisesTheServicesSignedOut()
    {
        Assert.Equal(new[] { "init True" }, platform.Calls);
        Assert.True(Achievements.IsPlatformReady);
        Assert.False(Achievements.IsAuthenticated);
        Assert.Equal("Guest", Achievements.UserName);
        Assert.Equal("0", Achievements.UserID);
    }

    [Fact]
    public void SignInSucceedsAndNamesThePlatformUser()
    {
        var op = Achievements.SignInAsync();
        Assert.Same(AsyncStatus.Success, op.Status);
        Assert.True(op.ResultData);
        Assert.True(Achievements.IsAuthenticated);
        Assert.Equal("Tester", Achievements.UserName);
        Assert.Equal("42", Achievements.UserID);

        Achievements.SignOut();
        Assert.False(Achievements.IsAuthenticated);
        Assert.Equal("Guest", Achievements.UserName);
    }

    [Fact]
    public void ASecondSignInWhileTheFirstIsPendingGetsTheSameOperation()
    {
        // Without a result the fake holds its answer until PendingAuthentication is called, which
        // keeps the first sign-in open for the second request.
        platform.SignInResult = null;
        var first = Achievements.SignInAsync();
        var second = Achievements.SignInAsync();

        Assert.Same(first, second);
        Assert.Same(AsyncStatus.Pending, first.Status);
        Assert.Single(platform.Calls, "authenticate");

        platform.PendingAuthentication(true, null);
        // One answer completes the shared operation, so both callers see the same end.
        Assert.Same(AsyncStatus.Success, first.Status);
        Assert.True(Achievements.IsAuthenticated);
    }

    [Fact]
    public void AFailedSignInLeavesTheServiceSignedOut()
    {
        platform.SignInResult = false;
        var op = Achievements.SignInAsync();

        Assert.Same(AsyncStatus.Failed, op.Status);
        Assert.False(op.ResultData);
        Assert.False(Achievements.IsAuthenticated);
        Assert.True(Achievements.UserRejectedLogIn);
    }

    /// <summary>
    /// Whole lists are compared, so a second event or a second report from the repeated award would
    /// fail the test.
    /// </summary>
    [Fact]
    public void AnAwardIsRecordedReportedAndAnnouncedOnce()
    {
        SignIn();
        var win = UserAchievement.Create("WinGame", "CgkWin");

        Achievements.Award(win);
        Achievements.Award(win);

        Assert.True(user.Profile.GetBool("Achievement:WinGame", false));
        Assert.True(Achievements.HasAwarded(win));
        Assert.Equal(new[] { "WinGame" }, awarded);
        Assert.Equal(new[] { "progress CgkWin 100" }, platform.Calls);
    }

    /// <summary>
    /// The profile and the event do not depend on the platform. The log still holds the
    /// initialisation entry here, so the test looks for a progress call and not for an empty list.
    /// </summary>
    [Fact]
    public void AnAwardWhileSignedOutIsOnlyRecorded()
    {
        Achievements.Award(UserAchievement.Create("WinGame", "CgkWin"));

        Assert.True(user.Profile.GetBool("Achievement:WinGame", false));
        Assert.DoesNotContain(platform.Calls, c => c.StartsWith("progress"));
        Assert.Equal(new[] { "WinGame" }, awarded);
    }

    [Fact]
    public void AFailedReportIsOnlyLogged()
    {
        SignIn();
        platform.ReportSucceeds = false;
        // The count belongs to the shared Log and may already be above zero, so the test compares
        // it with its value before the award.
        int warnings = Log.WarningCount;

        Achievements.Award(UserAchievement.Create("WinGame", "CgkWin"));

        Assert.True(user.Profile.GetBool("Achievement:WinGame", false));
        Assert.True(Log.WarningCount > warnings);
    }

    [Fact]
    public void AStatSendsStepsForTheNextAchievementThenAwardsItsThresholds()
    {
        SignIn();
        var ten = UserAchievement.Create("Kill10", "k10", awardAt: 10);
        var fifty = UserAchievement.Create("Kill50", "k50", awardAt: 50);
        var hundred = UserAchievement.Create("Kill100", "k100", awardAt: 100);
        // Handed over out of order on purpose: the expected calls below follow the thresholds, not
        // the order of the arguments.
        var kills = UserStat.Create("Kills", hundred, ten, fifty);

        Achievements.SetStat(kills, 60);
        // At 60 the steps go to Kill10, the lowest threshold not yet awarded. Then 10 and 50 are
        // reached and awarded in turn, while 100 stays open.
        Assert.Equal(new[] { "steps k10 60", "progress k10 100", "progress k50 100" }, platform.Calls);
        Assert.Equal(new[] { "Kill10", "Kill50" }, awarded);
        Assert.Equal(60, user.Profile.GetInt("Stat:Kills", 0));

        platform.Calls.Clear();
        Achievements.SetStat(kills, 100);
        Assert.Equal(new[] { "steps k100 100", "progress k100 100" }, platform.Calls);

        platform.Calls.Clear();
        // Setting the same value and adding zero change nothing, so no steps are sent and no award
        // is repeated.
        Achievements.SetStat(kills, 100);
        Achievements.IncrementStat(kills, 0);
        Assert.Empty(platform.Calls);
        Assert.Equal(new[] { "Kill10", "Kill50", "Kill100" }, awarded);
    }

    [Fact]
    public void WithEveryAchievementAwardedAStatSendsNoSteps()
    {
        SignIn();
        var ten = UserAchievement.Create("Kill10", "k10", awardAt: 10);
        var kills = UserStat.Create("Kills", ten);
        Achievements.SetStat(kills, 10);
        platform.Calls.Clear();

        Achievements.IncrementStat(kills, 5);

        // The count goes on past the last threshold, 10 + 5 = 15, though there is no achievement
        // left to send steps for.
        Assert.Equal(15, Achievements.GetStat(kills));
        Assert.Empty(platform.Calls);
    }

    /// <summary>
    /// The end is announced even when nothing could be synced, so that a listener waiting for it is
    /// not left waiting. The backend's flag is not taken over and no profile file appears.
    /// </summary>
    [Fact]
    public void ASyncWhileSignedOutChangesNothingButReportsItsEnd()
    {
        int synced = 0;
        Achievements.UserAchievementDataSynced += u => { Assert.Same(user, u); synced++; };
        platform.Backend["CgkWin"] = true;

        Run(Achievements.SyncDataWithBackend(new List<UserStat>(), new[] { UserAchievement.Create("WinGame", "CgkWin") }));

        Assert.Equal(1, synced);
        Assert.False(user.Profile.HasKey("Achievement:WinGame"));
        Assert.False(File.Exists(Path.Combine(folder.Path, "Profile.save")));
    }

    /// <summary>
    /// Covers the three ways the sides can stand: awarded on the backend alone, in the profile
    /// alone, and on both.
    /// </summary>
    [Fact]
    public void ASyncTakesTheBackendFlagsSilentlyAndSavesTheProfile()
    {
        SignIn();
        var onBackend = UserAchievement.Create("OnBackend", "b1");
        var onlyLocal = UserAchievement.Create("OnlyLocal", "b2");
        var agreed = UserAchievement.Create("Agreed", "b3");
        var kills = UserStat.Create("Kills");
        user.Profile.SetBool(onlyLocal.ProfileKey, true);
        user.Profile.SetBool(agreed.ProfileKey, true);
        user.Profile.SetInt(kills.ProfileKey, 7);
        // Saved first so that the profile is clean, and the check of IsDirty at the end speaks for
        // the sync's own change.
        user.SaveProfileToStorage();
        platform.Backend["b1"] = true;
        platform.Backend["b2"] = false;
        platform.Backend["b3"] = true;
        int synced = 0;
        Achievements.UserAchievementDataSynced += _ => synced++;

        // Both lists contain a null entry, which the sync has to skip.
        Run(Achievements.SyncDataWithBackend(new[] { kills, null }, new[] { onBackend, null, onlyLocal, agreed }));

        Assert.True(Achievements.HasAwarded(onBackend));
        Assert.True(Achievements.HasAwarded(onlyLocal));
        // A backend flag of false does not take a local award away; the award is sent again
        // instead.
        Assert.Contains("progress b2 100", platform.Calls);
        Assert.True(Achievements.HasAwarded(agreed));
        Assert.Equal(7, Achievements.GetStat(kills));
        // Awards taken from the backend are stored without the event, so a player is not told
        // again of something earned earlier.
        Assert.Empty(awarded);
        Assert.Equal(1, synced);
        Assert.False(user.Profile.IsDirty);

        // A second User reads from disk, which shows that the flag reached the file and not just
        // memory.
        var reread = new User(folder.Path);
        reread.LoadProfileFromStorage();
        Assert.True(reread.Profile.GetBool("Achievement:OnBackend", false));
    }

    [Fact]
    public void ASyncWaitsFrameByFrameForTheList()
    {
        SignIn();
        platform.AnswerListAtOnce = false;
        var win = UserAchievement.Create("WinGame", "CgkWin");
        var sync = Achievements.SyncDataWithBackend(null, new[] { win });

        // Each MoveNext stands for one frame; the routine keeps yielding until the list arrives
        // and then finishes in the next step. The missing stat list is accepted as well.
        Assert.True(sync.MoveNext());
        Assert.True(sync.MoveNext());
        platform.PendingList(new[] { new PlatformAchievement("CgkWin", true) });
        Assert.False(sync.MoveNext());
        Assert.True(Achievements.HasAwarded(win));
    }

    [Fact]
    public void ASyncWhoseListNeverArrivesKeepsTheProfilesAwards()
    {
        SignIn();
        platform.AnswerListAtOnce = false;
        var win = UserAchievement.Create("WinGame", "CgkWin");
        Achievements.Award(win);
        user.SaveProfileToStorage();
        var sync = Achievements.SyncDataWithBackend(null, new[] { win });

        Assert.True(sync.MoveNext());
        // A null answer means no list came. The routine must still end, and the award must not be
        // read as absent from the backend.
        platform.PendingList(null);
        Assert.False(sync.MoveNext());

        Assert.True(Achievements.HasAwarded(win));
        Assert.False(user.Profile.IsDirty);
    }

    /// <summary>
    /// Without an identifier nothing on the backend can match, so the sync leaves the local award
    /// alone, and asking the platform for its status fails.
    /// </summary>
    [Fact]
    public void ASyncKeepsTheAwardOfAnAchievementWithoutAnIdentifier()
    {
        SignIn();
        var unlisted = UserAchievement.Create("NoId", null);
        Achievements.Award(unlisted);
        user.SaveProfileToStorage();

        Run(Achievements.SyncDataWithBackend(null, new[] { unlisted }));

        Assert.True(Achievements.HasAwarded(unlisted));
        Assert.Same(AsyncStatus.Failed, Achievements.PlatformGetAwardStatus(unlisted).Status);
    }

    /// <summary>
    /// Plain int addition would wrap 2147483646 + 5 to -2147483645 and turn a full count into a
    /// negative one; the sum is held at int.MaxValue.
    /// </summary>
    [Fact]
    public void AStatIncrementedPastTheLargestCountStaysThere()
    {
        var collected = UserStat.Create("Collected");
        Achievements.SetStat(collected, int.MaxValue - 1);

        Achievements.IncrementStat(collected, 5);

        Assert.Equal(int.MaxValue, Achievements.GetStat(collected));
    }

    [Fact]
    public void AwardStatusRequestsWithinOneSecondShareTheLoadedList()
    {
        SignIn();
        platform.Backend["a"] = true;
        var a = UserAchievement.Create("A", "a");
        var b = UserAchievement.Create("B", "b");

        var first = Achievements.PlatformGetAwardStatus(a);
        // The list was loaded at 10, so 10.5 is still within its second, while the later step to
        // 11.5 is past it and loads again.
        clock += 0.5f;
        var second = Achievements.PlatformGetAwardStatus(b);
        Assert.Single(platform.Calls, "list");
        Assert.True(first.ResultData);
        // An achievement absent from the list counts as not awarded, and the request itself still
        // succeeds.
        Assert.False(second.ResultData);
        Assert.Same(AsyncStatus.Success, second.Status);

        clock += 1f;
        Achievements.PlatformGetAwardStatus(a);
        Assert.Equal(2, platform.Calls.Count(c => c == "list"));
    }

    /// <summary>
    /// The second request joins the load in progress instead of starting another. When the list
    /// arrives both are answered from it, and "a", which it lacks, comes out as not awarded.
    /// </summary>
    [Fact]
    public void RequestsDuringALoadAreServedWhenItEnds()
    {
        SignIn();
        platform.AnswerListAtOnce = false;
        var first = Achievements.PlatformGetAwardStatus(UserAchievement.Create("A", "a"));
        var second = Achievements.PlatformGetAwardStatus(UserAchievement.Create("B", "b"));
        Assert.Single(platform.Calls, "list");
        Assert.Same(AsyncStatus.Pending, second.Status);

        platform.PendingList(new[] { new PlatformAchievement("b", true) });

        Assert.False(first.ResultData);
        Assert.True(second.ResultData);
    }

    /// <summary>
    /// Both requests end at once as failed with a default result, so a caller has to look at the
    /// status: 0 and false are not answers from the platform.
    /// </summary>
    [Fact]
    public void StatisticsCannotBeReadBackAndSignedOutAwardStatusFails()
    {
        var stat = Achievements.PlatformGetStat(UserStat.Create("Kills"));
        Assert.Same(AsyncStatus.Failed, stat.Status);
        Assert.Equal(0, stat.ResultData);

        var status = Achievements.PlatformGetAwardStatus(UserAchievement.Create("A", "a"));
        Assert.Same(AsyncStatus.Failed, status.Status);
        Assert.False(status.ResultData);
    }

    [Fact]
    public void ResetForgetsAwardsAndStatisticsAndSaves()
    {
        user.Profile.SetBool("Achievement:A", true);
        user.Profile.SetInt("Stat:Kills", 3);
        user.Profile.SetFloat("audio.music_volume", 0.2f);

        Achievements.ResetAll();

        // Keys are removed by their "Achievement:" and "Stat:" prefixes, so a player's settings in
        // the same profile survive.
        Assert.Equal(new[] { "audio.music_volume" }, user.Profile.Keys);
        Assert.False(user.Profile.IsDirty);
        Assert.True(File.Exists(Path.Combine(folder.Path, "Profile.save")));
    }

    [Fact]
    public void FlushSavesTheProfileUnlessSkipped()
    {
        user.Profile.SetInt("Stat:Kills", 3);
        Achievements.Flush(skipLocalSave: true);
        Assert.True(user.Profile.IsDirty);

        Achievements.Flush(skipLocalSave: false);
        Assert.False(user.Profile.IsDirty);
    }

    [Fact]
    public void TheAchievementScreenOpensOnlyWhenSignedIn()
    {
        Achievements.ShowAchievementsUI();
        Assert.DoesNotContain("show", platform.Calls);

        SignIn();
        Achievements.ShowAchievementsUI();
        Assert.Contains("show", platform.Calls);
    }

    /// <summary>
    /// With an interval of 25, 24 to 25 and 49 to 50 reach a new multiple, while 25 to 49 stays
    /// between two. The first progress, 0 to 10, shows only with showInitial, and with interval 0
    /// the step from 3 to 4 shows.
    /// </summary>
    [Theory]
    [InlineData(25, false, 0, 10, false)]
    [InlineData(25, true, 0, 10, true)]
    [InlineData(25, false, 24, 25, true)]
    [InlineData(25, false, 25, 49, false)]
    [InlineData(25, false, 49, 50, true)]
    [InlineData(0, false, 3, 4, true)]
    public void IncrementalProgressShowsAtEachIntervalStep(int interval, bool showInitial, int previous, int next, bool shown)
    {
        var achievement = UserAchievement.Create("A", "a", awardAt: 100, progressInterval: interval, showInitialProgress: showInitial);
        // The new value comes first and the previous one second, the reverse of the order in the
        // test's own parameters.
        Assert.Equal(shown, achievement.ShouldShowIncrementalProgress(next, previous));
    }
}
