/*
 * Drives SceneLoader through whole scene changes on a stepped host and checks what is loaded,
 * active and left over at each stage. The constructor makes Title the active scene, registers Town
 * and waits for a running level, so a test starts from a settled game. Tests then ask for a load
 * directly, through ApplicationManager or through a trigger component, and advance frames with
 * StepUntil until a condition holds. SceneLoader keeps one static current loader that refuses
 * further requests while it exists, so a test that loads twice must first let IsLoading turn
 * false.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

/// <summary>Scene changes behind the "Loading" screen, one at a time.</summary>
public class SceneLoaderTests : AppFixture
{
    public SceneLoaderTests()
    {
        host.Scenes.LoadScene(Scenes.Title, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Scenes.Title));
        RegisterLevelScene(Scenes.Town, production: true);
        // Instance can still be null while the scene starts; the null-conditional makes that count
        // as not yet running instead of throwing inside the wait.
        Assert.True(StepUntil(() => LevelManager.Instance?.CurrentStateName == "Running"));
    }

    [Fact]
    public void TitleToTownShowsLoadingClearsPausesWaitsTheMinimumAndMovesObjectsIntoTown()
    {
        // Two requests are left outstanding, so the IsPaused check further down passes only if the
        // load clears both of them rather than releasing one.
        TimeManager.Instance.RequestPause();
        TimeManager.Instance.RequestPause();
        // -1 means the event has not come yet, which lets the wait below use completedAt >= 0 as
        // its condition.
        double postUnloadAt = -1, completedAt = -1;
        Action<Scene> onPostUnload = _ => postUnloadAt = host.Time.ScaledTime;
        // The event is static and would go on calling this handler after the test, so the finally
        // block removes it even when an assertion fails.
        SceneLoader.PostUnloadPreviousScene += onPostUnload;
        try
        {
            SceneLoader.LoadScene(Scenes.Town);
            SceneLoader.LoadScene(Scenes.Credits);   // same frame: refused
            var loader = SceneLoader.CurrentSceneLoader;
            Assert.Equal(Scenes.Town, loader.NextSceneName);
            // A single loader object shows that the refused Credits request built none of its own.
            // It lives in the persistent scene because it has to outlast the unloading of Title.
            Assert.Equal(1, CountRootsNamed(host.Scenes.PersistentScene, SceneLoader.LoaderObjectName));
            loader.LoadCompleted += (_, _) =>
            {
                completedAt = host.Time.ScaledTime;
                // Done loading, but "Loading" is still up: a new request must wait for it to go.
                Assert.NotNull(host.Scenes.GetSceneByName(Scenes.Loading));
                SceneLoader.LoadScene(Scenes.Title);
                Assert.Same(loader, SceneLoader.ExistingLoader);
            };

            Assert.True(StepUntil(() => host.Scenes.GetSceneByName(Scenes.Loading) != null));
            Assert.True(StepUntil(() => host.Scenes.GetSceneByName(Scenes.Title) == null));
            Assert.True(StepUntil(() => completedAt >= 0));

            Assert.False(TimeManager.Instance.IsPaused);
            // The minimum is counted from the unloading of the previous scene, not from the
            // request. The extra 0.2 seconds leaves room for the load to be noticed as complete
            // some whole frames late.
            Assert.InRange(completedAt - postUnloadAt, SceneLoader.MinLoadingTime, SceneLoader.MinLoadingTime + 0.2);
            var town = host.Scenes.GetSceneByName(Scenes.Town);
            Assert.Same(town, host.Scenes.ActiveScene);
            var level = Assert.IsType<RecordingLevel>(LevelManager.Instance);
            // The level's recorded object must belong to Town by now: left in the "Loading" scene,
            // it would be destroyed with it. The IsDestroyed check below repeats this once
            // "Loading" has really gone.
            Assert.Same(town, level.MadeWhileCreated.Scene);

            Assert.True(StepUntil(() => level.CurrentStateName == "Running"));
            Assert.Null(host.Scenes.GetSceneByName(Scenes.Loading));
            Assert.False(level.MadeWhileCreated.IsDestroyed);
            Assert.False(SceneLoader.IsLoading);
            Assert.Equal(0, CountRootsNamed(host.Scenes.PersistentScene, SceneLoader.LoaderObjectName));
            Assert.Null(host.Scenes.GetSceneByName(Scenes.Credits));
            // The list is exact in order and length, so a state that is skipped, repeated or added
            // fails here. The loading screen is taken away after the level's setup and before the
            // players spawn.
            Assert.Equal(new[] { "Initialize", "WaitForSceneLoad", "WaitForLevelSetup", "UnloadingSceneLoader", "SpawnPlayers", "Running" }, level.States);
            // This level was reached through a loader; a title opened directly on the host reports
            // true instead.
            Assert.False(level.IsInitialScene);
            Assert.True(level.HasStartedRunning);
            AssertNoErrors();
        }
        finally { SceneLoader.PostUnloadPreviousScene -= onPostUnload; }
    }

    [Fact]
    public void ALoadThatCompletesBeforeTheLevelStartsStillReachesRunning()
    {
        // Five required scenes at a third of a second each use up the minimum time, so the load
        // completes in the very step that creates the scene and its level, before that level starts.
        var required = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            RegisterEmptyScene("Required" + i);
            required.Add("Required" + i);
        }
        // The title's objects are built into a list and only those holding a TitleLevelManager are
        // kept as templates. The generated scene thereby gets a level that can reach Running,
        // without the rest of the title.
        var templates = new List<SceneObject>();
        host.GetService<Halcyforge.Engine.Content.ContentLibrary>().BuildScene(Scenes.Title, templates);
        var creator = SceneCreator.Instance;
        creator.defaultTemplatesInScene = templates.Where(t => t.GetComponent<TitleLevelManager>() != null).ToArray();

        SceneLoader.CreateAndLoadScene(creator, "Mine (Generated)", required, skipFadeOut: true);
        LevelManager level = null;
        // Sixty steps of a third of a second allow 20 simulated seconds. While level is null the
        // name comparison is false and the state is not read. Running out of steps ends the loop
        // quietly, and the assertions after it report how far the load came.
        for (int i = 0; i < 60 && !(level?.SceneObject.Scene.Name == "Mine (Generated)" && level.CurrentStateName == "Running"); i++)
        {
            host.Step(1f / 3f);
            level = LevelManager.Instance;
        }
        Assert.Equal("Mine (Generated)", level?.SceneObject.Scene.Name);
        Assert.Equal("Running", level.CurrentStateName);
        Assert.False(SceneLoader.IsLoading);
        AssertNoErrors();
    }

    [Fact]
    public void GeneratedLoadsIntoThreeBiomesKeepOnlyTheTwoNewestShardScenes()
    {
        RegisterEmptyScene(ApplicationManager.SharedRoomSceneName);
        foreach (var shard in new[] { Scenes.Foothills, Scenes.Forest, Scenes.Swamp }) RegisterEmptyScene(shard);
        var app = ApplicationManager.Instance;

        // Runs one biome's load from request to the loader's removal. The loader is held in a
        // local so that its IsLoadComplete can be polled and its screen removed by hand.
        void LoadAndFinish(BiomeID biome)
        {
            // The 3 ends up as DesiredPortalID and the 7 as PreviousPortalID, as the last
            // assertions of the test check.
            app.LoadIntoGeneratedScene(biome, 3, 7, skipFadeOut: true);
            var loader = SceneLoader.CurrentSceneLoader;
            Assert.NotNull(loader);
            Assert.True(StepUntil(() => loader.IsLoadComplete));
            Assert.Equal(ApplicationManager.GeneratedSceneName(biome), host.Scenes.ActiveScene.Name);
            // A generated scene's level would take the loading screen away; none is built here.
            loader.UnloadSceneLoader(null);
            // Without this wait the old loader could still be there, and the next biome's request
            // would be refused.
            Assert.True(StepUntil(() => !SceneLoader.IsLoading));
        }

        LoadAndFinish(BiomeID.Foothills);
        LoadAndFinish(BiomeID.Forest);
        Assert.NotNull(host.Scenes.GetSceneByName(Scenes.Foothills));
        LoadAndFinish(BiomeID.Swamp);

        // After two loads the queue holds Foothills and Forest. Loading Swamp makes three, so the
        // oldest, Foothills, is dropped and unloaded, leaving Forest and Swamp in that order. The
        // shared room is not counted among the shards and stays.
        Assert.Null(host.Scenes.GetSceneByName(Scenes.Foothills));
        Assert.NotNull(host.Scenes.GetSceneByName(Scenes.Forest));
        Assert.NotNull(host.Scenes.GetSceneByName(Scenes.Swamp));
        Assert.NotNull(host.Scenes.GetSceneByName(ApplicationManager.SharedRoomSceneName));
        Assert.Equal(new[] { Scenes.Forest, Scenes.Swamp }, app.LoadedBiomeShardScenes);
        Assert.Equal("Swamp (Generated)", host.Scenes.ActiveScene.Name);
        Assert.Null(host.Scenes.GetSceneByName("Forest (Generated)"));
        Assert.Equal(3, app.DesiredPortalID);
        Assert.Equal(BiomeID.Swamp, app.DesiredBiomeID);
        // The previous biome is the one desired by the load before, so Forest here, although the
        // Foothills and Forest loads went through the same calls.
        Assert.Equal(BiomeID.Forest, app.PreviousBiomeID);
        Assert.Equal(7, app.PreviousPortalID);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadWithoutFadeShowsLoadingOnTheLoadersFirstFrameAndOneWithFadeCoversFirst(bool skipFade)
    {
        var trigger = new SceneObject("Exit").AddComponent<LoadScene>();
        trigger.sceneName = Scenes.Town;
        trigger.skipFade = skipFade;
        trigger.HandleTriggerEvent(null);
        host.StepFrames(3);     // the loader starts, the load of "Loading" completes
        var cover = CameraManager.Transition;
        if (skipFade)
        {
            Assert.NotNull(host.Scenes.GetSceneByName(Scenes.Loading));
            Assert.Equal(0f, cover.Coverage);
        }
        else
        {
            Assert.Null(host.Scenes.GetSceneByName(Scenes.Loading));
            Assert.True(cover.IsRunning);
            // Updated on each check that finds no "Loading" scene, so it ends with the coverage
            // last seen before that scene appeared. Reading the cover afterwards would be too
            // late, since uncovering may have begun.
            float coveredBeforeLoading = 0f;
            Assert.True(StepUntil(() =>
            {
                bool loading = host.Scenes.GetSceneByName(Scenes.Loading) != null;
                if (!loading) coveredBeforeLoading = cover.Coverage;
                return loading;
            }));
            Assert.Equal(1f, coveredBeforeLoading);   // fully covered before "Loading" came, then uncovering
            Assert.True(cover.IsRunning);
        }
        Assert.True(StepUntil(() => LevelManager.Instance is RecordingLevel { HasStartedRunning: true }));
        AssertNoErrors();
    }

    /// <summary>A scene name no content of the game has.</summary>
    private const string MissingScene = "Nowhere";

    /// <summary>
    /// The two cases fail differently: with false no source knows the scene name, with true a file
    /// for it exists but cannot be turned into a scene. Recovery has to be the same for both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnknownOrBrokenSceneLogsOneErrorTakesTheLoadingScreenAwayAndGoesBackToTheLevelItCameFrom(bool brokenFile)
    {
        RegisterLevelScene("Start");
        SceneLoader.LoadScene("Start", skipFadeOut: true);
        Assert.True(StepUntil(() => IsRunningIn("Start") && !SceneLoader.IsLoading));
        using var folder = new Halcyforge.Tests.Save.TempFolder();
        if (brokenFile)
        {
            // The JSON is well formed, so the failure has to come from the value given to nodeIDs;
            // the error is later checked to name that field and the file.
            File.WriteAllText(Path.Combine(folder.Path, MissingScene + ".scene.json"), """
                { "objects": [ { "name": "Level", "components": [ { "type": "Node", "nodeIDs": "Root" } ] } ] }
                """);
            // The added source takes over the Types of the host's own library, so that component
            // names in the file are looked up among the same types.
            host.Scenes.AddSource(new Halcyforge.Engine.Content.ContentLibrary(folder.Path, host, host.GetService<Halcyforge.Engine.Content.ContentLibrary>().Types));
        }
        // The level that comes back has the same scene name and state as this one. Only comparing
        // instances tells a Start that was built again from the old one that has not been left
        // yet.
        var before = LevelManager.Instance;

        SceneLoader.LoadScene(MissingScene);

        Assert.True(StepUntil(() => IsRunningIn("Start") && LevelManager.Instance != before && !SceneLoader.IsLoading),
            $"not back in Start: {LevelManager.Instance?.SceneObject.Scene?.Name} {LevelManager.Instance?.CurrentStateName}, loading {SceneLoader.ExistingLoader?.NextSceneName}; {host.ErrorsText()}");
        // Exactly one error is allowed, so a failure logged again during the way back would fail
        // the test.
        var error = Assert.Single(host.LogSink.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains(brokenFile ? MissingScene + ".scene.json" : $"'{MissingScene}'", error.Message);
        if (brokenFile) Assert.Contains("nodeIDs", error.Message);
        Assert.Null(host.Scenes.GetSceneByName(Scenes.Loading));
        Assert.Null(host.Scenes.GetSceneByName(MissingScene));
        Assert.Equal("Start", host.Scenes.ActiveScene.Name);
        Assert.Equal(0, CountRootsNamed(host.Scenes.PersistentScene, SceneLoader.LoaderObjectName));
        Assert.True(StepUntil(() => CameraManager.Transition.Coverage == 0f && !CameraManager.Transition.IsRunning), "the screen stayed covered");

        // Later loads are not refused.
        SceneLoader.LoadScene(Scenes.Town);
        Assert.True(StepUntil(() => IsRunningIn(Scenes.Town) && !SceneLoader.IsLoading));
        Assert.Equal(1, host.ErrorCount);
    }

    [Fact]
    public void AFailedLoadFromASceneThatCannotBeBuiltAgainGoesToTheTitle()
    {
        RegisterLevelScene("Start");
        SceneLoader.LoadScene("Start", skipFadeOut: true);
        Assert.True(StepUntil(() => IsRunningIn("Start") && !SceneLoader.IsLoading));
        // A scene made in code, which no file or creator can make again.
        var scratch = host.Scenes.CreateScene("Scratch");
        // Scratch becomes active before Start is unloaded, so the failed load starts from a scene
        // that cannot be returned to and has to fall back to Title.
        host.Scenes.SetActiveScene(scratch);
        host.Scenes.UnloadScene(host.Scenes.GetSceneByName("Start"));

        SceneLoader.LoadScene(MissingScene);

        Assert.True(StepUntil(() => LevelManager.Instance is TitleLevelManager { HasStartedRunning: true } && !SceneLoader.IsLoading),
            $"not in the title: {LevelManager.Instance?.SceneObject.Scene?.Name} {LevelManager.Instance?.CurrentStateName}; {host.ErrorsText()}");
        Assert.Equal(Scenes.Title, host.Scenes.ActiveScene.Name);
        Assert.Null(host.Scenes.GetSceneByName(Scenes.Loading));
        var error = Assert.Single(host.LogSink.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains($"'{MissingScene}'", error.Message);
    }

    /// <summary>
    /// Accepts only a RecordingLevel that has started running, so a title level gives false
    /// whatever scene is asked for. A level whose object has no scene also gives false.
    /// </summary>
    private static bool IsRunningIn(string scene) =>
        LevelManager.Instance is RecordingLevel { HasStartedRunning: true } level && level.SceneObject.Scene?.Name == scene;

    [Fact]
    public void ALoadZoneTriggerLoadsTheBiomesGeneratedSceneAtItsStartingRoom()
    {
        var zone = new SceneObject("ToForest").AddComponent<LoadZone>();
        zone.zoneBiomeID = BiomeID.Forest;
        zone.startingRoomCategory = RoomInfo.Category.LandingZone;
        zone.ExecuteAction();
        // No frame is stepped: the loader exists as soon as the action returns, and the test reads
        // the request it carries rather than the loaded result.
        var loader = SceneLoader.ExistingLoader;
        Assert.Equal("Forest (Generated)", loader.NextSceneName);
        Assert.Same(SceneCreator.Instance, loader.SceneCreator);
        // The order matters to the comparison: the shared room comes first, then the biome's own
        // shard.
        Assert.Equal(new[] { ApplicationManager.SharedRoomSceneName, Scenes.Forest }, loader.RequiredScenes);
        Assert.False(loader.SkipFadeOut);
        Assert.Equal(BiomeID.Forest, ApplicationManager.Instance.DesiredBiomeID);
        Assert.Equal(-1, ApplicationManager.Instance.PreviousPortalID);
    }

    [Fact]
    public void ABiomeWithoutAShardSceneIsAMissingKey()
    {
        // The exception comes before a loader is made, so a failed lookup leaves nothing behind
        // that would refuse later loads.
        var e = Assert.Throws<KeyNotFoundException>(() => ApplicationManager.Instance.LoadIntoGeneratedScene(BiomeID.Caves, 1, -1, true));
        Assert.Contains("Caves", e.Message);
        Assert.False(SceneLoader.IsLoading);
    }

    [Fact]
    public void TheTitleOpenedDirectlyRanItsLifecycleWithoutAFade()
    {
        // The constructor is all the setup needed: it loads Title on the host without SceneLoader,
        // so no cover was ever started for it.
        var level = Assert.IsType<TitleLevelManager>(LevelManager.Instance);
        Assert.True(level.IsInitialScene);
        Assert.True(level.HasStartedRunning);
        var cover = CameraManager.Transition;
        Assert.False(cover.IsRunning);
        Assert.Equal(0f, cover.Coverage);
        AssertNoErrors();
    }
}
