/*
 * Boots the game on a headless host and follows it from the logos to a running title level. The
 * constructor installs the game on the host, the test boots it and steps frames, and Dispose takes
 * the host down. The height maps are static state of WorldPhysics, so they are cleared before and
 * after.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

/// <summary>The game's start: "Logos" with the logos while "Singletons" loads, then "Title".</summary>
public class StartupTests : IDisposable
{
    readonly HeadlessHost host = new();

    public StartupTests()
    {
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    static int CountLog(HeadlessHost host, string text)
    {
        int n = 0;
        foreach (var e in host.LogSink.Snapshot())
            if (e.Message.Contains(text)) n++;
        return n;
    }

    [Fact]
    public void BootShowsTheLogosThenTheTitleWithTheSingletonsLoadedOnce()
    {
        GameStart.Boot(host);
        host.StepFrames(2);
        Assert.NotNull(host.Scenes.GetSceneByName(Scenes.Logos));
        Assert.Null(host.Scenes.GetSceneByName(Scenes.Title));
        Assert.NotNull(ApplicationManager.Instance);

        // Waits at most 600 frames. The loop ends without complaint at the limit, and the
        // assertion on Title below reports it.
        for (int i = 0; i < 60 * 10 && host.Scenes.GetSceneByName(Scenes.Title) == null; i++) host.StepFrames(1);
        // The extra frames let "Logos" unload and the level reach Running.
        host.StepFrames(5);

        Assert.NotNull(host.Scenes.GetSceneByName(Scenes.Title));
        Assert.Null(host.Scenes.GetSceneByName(Scenes.Logos));
        Assert.Equal(1, CountLog(host, LogosManager.SingletonsLoadedLap));
        Assert.True(LevelManager.IsSingletonSceneLoaded);
        var level = Assert.IsType<TitleLevelManager>(LevelManager.Instance);
        Assert.True(level.IsInitialScene);
        Assert.Equal("Running", level.CurrentStateName);
        Assert.NotNull(ApplicationManager.Instance);
        Assert.NotNull(CameraManager.Instance);
        Assert.NotNull(TimeManager.Instance);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
