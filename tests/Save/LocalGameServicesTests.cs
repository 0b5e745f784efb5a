/*
 * Runs a user's achievements against the services that work without a platform, which keep unlocks
 * and steps in the user's profile under prefixed keys. A restart is played by making a second
 * `User` on the same temporary folder.
 */
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

public class LocalGameServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static void Run(System.Collections.IEnumerator routine)
    {
        for (int frames = 0; routine.MoveNext(); frames++)
        {
            Assert.True(frames < 100);
        }
    }

    [Fact]
    public void UnlocksReportedOnThisDeviceSurviveARestartAndASync()
    {
        var win = UserAchievement.Create("WinGame", "CgkWin");
        var user = new User(folder.Path);
        Assert.Same(AsyncStatus.Success, user.Achievements.SignInAsync().Status);
        user.Achievements.Award(win);
        // The profile has to reach the disk here, since the second user shares nothing with the
        // first but the folder.
        user.Achievements.Flush(skipLocalSave: false);

        var later = new User(folder.Path);
        later.LoadProfileFromStorage();
        later.Achievements.SignInAsync();
        // The sync must neither drop the award nor need the first user's memory.
        Run(later.Achievements.SyncDataWithBackend(null, new[] { win }));

        Assert.True(later.Achievements.HasAwarded(win));
        Assert.True(later.Profile.GetBool(LocalGameServices.UnlockedKeyPrefix + "CgkWin", false));
    }

    [Fact]
    public void AnAwardMadeSignedOutIsKeptByTheNextSync()
    {
        var win = UserAchievement.Create("WinGame", "CgkWin");
        var user = new User(folder.Path);
        // Awarded before signing in, so the services have not been told of it when the sync
        // compares both sides.
        user.Achievements.Award(win);

        user.Achievements.SignInAsync();
        Run(user.Achievements.SyncDataWithBackend(null, new[] { win }));

        Assert.True(user.Achievements.HasAwarded(win));
    }

    [Fact]
    public void StepsOnlyRise()
    {
        var user = new User(folder.Path);
        var services = new LocalGameServices(user);
        services.Authenticate((_, _) => { });

        services.SetStepsAtLeast("k", 10, null);
        // A lower report after a higher one is ignored: 10, then 4, leaves 10.
        services.SetStepsAtLeast("k", 4, null);

        Assert.Equal(10, user.Profile.GetInt(LocalGameServices.StepsKeyPrefix + "k", 0));
    }
}
