/*
 * Awards an achievement before signing in, then signs in and runs the sync to its end, checking
 * that the award is still held and has been passed on. One test uses a fake backend that records
 * its calls, the other the local services, which keep unlocks in the user's profile.
 */
using System.Collections;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

/// <summary>An award earned while signed out must outlive the sign-in sync that follows.</summary>
public class SignedOutAwardTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Steps the coroutine by hand, ignoring what it yields. The limit turns an endless wait into a
    /// failure.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        for (int frames = 0; routine.MoveNext(); frames++)
            Assert.True(frames < 1000, "routine did not end");
    }

    [Theory]
    [InlineData(false)] // the backend has never heard of it
    [InlineData(true)] // the backend lists it as not completed
    public void AnAwardEarnedSignedOutSurvivesTheSignInSyncAndReachesTheBackend(bool listedAsNotCompleted)
    {
        var platform = new FakeGameServices();
        var user = new User(folder.Path, platform);
        var win = UserAchievement.Create("WinGame", "CgkWin");
        if (listedAsNotCompleted)
            platform.Backend["CgkWin"] = false;
        user.Achievements.Award(win);
        // Nothing may be sent while signed out, so the same call found at the end must come from
        // the sign-in or the sync.
        Assert.DoesNotContain("progress CgkWin 100", platform.Calls);

        user.Achievements.SignInAsync();
        Run(user.Achievements.SyncDataWithBackend(null, new[] { win }));

        Assert.True(user.Achievements.HasAwarded(win));
        Assert.Contains("progress CgkWin 100", platform.Calls);
    }

    [Fact]
    public void OnTheLocalServicesTheSignedOutAwardIsKeptAndListedAfterwards()
    {
        var win = UserAchievement.Create("WinGame", "CgkWin");
        var user = new User(folder.Path);
        user.Achievements.Award(win);

        user.Achievements.SignInAsync();
        Run(user.Achievements.SyncDataWithBackend(null, new[] { win }));

        Assert.True(user.Achievements.HasAwarded(win));
        // The key is built from the second argument of Create, not from the achievement's name.
        Assert.True(user.Profile.GetBool(LocalGameServices.UnlockedKeyPrefix + "CgkWin", false));
    }
}
