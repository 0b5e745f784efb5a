using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Save;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.Levels;

/// <summary>
/// One of the game's own special scenes ("Mine", "Vault", "MiniGame") opened on a headless host for a new
/// slot, as the visit of a category variant, and stepped until its level runs.
/// </summary>
internal sealed class SpecialLevelFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Content;
    public readonly TempFolder Folder = new();
    public readonly SaveGameData Save;

    public SpecialLevelFixture(string scene, int variant, Action<SaveGameData> prepare = null)
    {
        GameThread.StartFresh();
        Halcyforge.Glowshard.World.WorldPhysics.ClearHeightMaps();
        Content = GameHostSetup.Install(Host);
        Save = TownFixture.BootWithNewSlot(Host, Folder);
        prepare?.Invoke(Save);
        Host.Scenes.LoadScene(scene, SceneLoadMode.Additive);
        Host.Scenes.SetActiveScene(Host.Scenes.GetSceneByName(scene));
        // Opened without a loader, the level takes its variant from the scene's own setting.
        Level.sceneVariantID = variant;
        for (int i = 0; i < 900 && Level.CurrentStateName != "Running"; i++) Host.StepFrames(1, Frame);
        Assert.Equal("Running", Level.CurrentStateName);
        Assert.True(Host.ErrorCount == 0, Host.ErrorsText());
    }

    public GameLevelManager Level => (GameLevelManager)LevelManager.Instance;

    public T LevelAs<T>() where T : GameLevelManager => Assert.IsAssignableFrom<T>(LevelManager.Instance);

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    public void Dispose()
    {
        GameThread.ClearPlayers();
        Host.Dispose();
        Folder.Dispose();
        Halcyforge.Glowshard.World.WorldPhysics.ClearHeightMaps();
    }
}
