/*
 * Opens a scene holding only a RecordingLevel and counts the frames it spends in its SpawnPlayers
 * state before it runs.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Tests.App;

/// <summary>The level's lifecycle on a scene opened directly.</summary>
public class LevelLifecycleTests : AppFixture
{
    /// <summary>
    /// The expected count is the late parts plus one: 3 late parts give 4 frames. Without a player
    /// the one frame remains.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 2)]
    [InlineData(true, 3, 4)]
    public void APlayerWhosePartsStartLateHoldsTheLevelInSpawnPlayersUntilAllHaveStarted(bool spawnsAPlayer, int lateParts, int framesInSpawnPlayers)
    {
        host.Scenes.RegisterCodeScene("Direct", _ =>
        {
            var level = new SceneObject("DirectLevel").AddComponent<RecordingLevel>();
            level.SpawnsAPlayer = spawnsAPlayer;
            level.LatePlayerParts = lateParts;
        });
        host.Scenes.LoadScene("Direct", SceneLoadMode.Additive);
        // An additive load is followed by an explicit activation, so the level runs in the active
        // scene as one opened directly would.
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName("Direct"));
        Assert.True(StepUntil(() => LevelManager.Instance?.CurrentStateName == "Running"));
        var level = (RecordingLevel)LevelManager.Instance;

        // The first check is the frame after the state is entered.
        Assert.Equal(framesInSpawnPlayers, level.FramesInSpawnPlayers);
        Assert.True(level.IsInitialScene);
        Assert.True(level.HasStartedRunning);
        Assert.False(CameraManager.Transition.IsRunning);
        AssertNoErrors();
    }
}
