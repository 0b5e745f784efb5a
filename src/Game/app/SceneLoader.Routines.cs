/*
 * Runs one scene change as nested coroutines. LoadRoutine shows the loading scene, unloads the old
 * one and waits on LoadNextScene, which loads the required scenes and has BuildScene load or
 * create the target. An iterator cannot return a result, so success travels through builtScene:
 * null after the target's turn sends LoadNextScene to GoBack, and null after that makes
 * LoadRoutine give up. After a successful load the loading scene stays up until UnloadSceneLoader
 * starts UnloadLoadingSceneRoutine, which destroys the loader.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

public partial class SceneLoader
{
    private readonly List<SceneObject> loadingSceneRoots = new();
    private double minimumTimeEnd;
    private string previousSceneName;
    private Scene builtScene;

    private IEnumerator LoadRoutine()
    {
        var scenes = Host.Require().Scenes;

        // The loading screen.
        var loadingOp = scenes.LoadSceneAsync(Scenes.Loading, SceneLoadMode.Additive);
        yield return loadingOp;
        var loadingScene = scenes.GetSceneByName(Scenes.Loading)
            ?? throw new ContentException($"Scene loader: scene '{Scenes.Loading}' did not load ({loadingOp.Error?.Message ?? "no scene by that name"})");
        loadingScene.GetRootObjects(loadingSceneRoots);
        // Read before the loading scene is made active, as ActiveScene would then return that one.
        // The name stays null when there is no scene to return to, and GoBack then goes straight
        // to the title.
        var previousScene = scenes.ActiveScene;
        previousSceneName = previousScene != null && previousScene != loadingScene && !previousScene.IsPersistent ? previousScene.Name : null;
        scenes.SetActiveScene(loadingScene);
        CameraManager.Transition?.TransitionEnter();

        preUnloadPreviousScene?.Invoke(previousScene);
        if (previousScene != null && previousScene != loadingScene && !previousScene.IsPersistent)
            yield return scenes.UnloadSceneAsync(previousScene.Name);
        if (!string.IsNullOrEmpty(SceneToUnload))
            yield return scenes.UnloadSceneAsync(SceneToUnload);
        postUnloadPreviousScene?.Invoke(previousScene);

        // A pause holds scaled time still, and the minimum loading time is counted in scaled time,
        // so pauses are cleared before LoadNextScene starts that count.
        var time = TimeManager.Instance;
        while (time != null && time.IsPaused) time.RequestUnpause();
        yield return null;

        yield return scenes.ReleaseUnusedAssetsAsync();
        yield return null;

        // The old scene's garbage goes in a background collection: a blocking, compacting one held the
        // loading screen's frame for 30-50 ms.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        yield return null;

        yield return LoadNextScene(scenes);
        if (builtScene == null)
        {
            // Nothing could be loaded, not even a way back: the loading screen goes, so later requests are served.
            loadingSceneRoots.Clear();
            IsLoadComplete = true;
            if (ReferenceEquals(instance, this)) instance = null;
            yield return UnloadLoadingSceneRoutine();
            yield break;
        }

        // Objects the new scene's components made while "Loading" was active belong to the new scene.
        var target = scenes.ActiveScene;
        // Roots missing from the list taken when the loading scene came up are new: with A and B
        // listed and A, B and C there now, only C moves. Left behind, C would go when the loading
        // scene unloads.
        if (loadingScene.IsLoaded && target != loadingScene)
        {
            var now = ListPool.Allocate<SceneObject>();
            loadingScene.GetRootObjects(now);
            for (int i = 0; i < now.Count; i++)
                if (!loadingSceneRoots.Contains(now[i])) scenes.MoveObjectToScene(now[i], target);
            ListPool.Free(now);
        }
        loadingSceneRoots.Clear();

        // Set before the event because UnloadSceneLoader does nothing while it is false, so a
        // handler can call it at once. Clearing instance ends CurrentSceneLoader, but existing
        // stays set and keeps IsLoading true until the loader is destroyed.
        IsLoadComplete = true;
        LoadCompleted?.Invoke(this, LoadCompletedEventArgs.Empty);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private IEnumerator LoadNextScene(SceneManager scenes)
    {
        minimumTimeEnd = Host.Require().Time.ScaledTime + MinLoadingTime;
        builtScene = null;
        bool requiredLoaded = true;
        if (RequiredScenes != null && RequiredScenes.Count > 0)
        {
            yield return null;
            // The first failure ends the loop and skips the target as well, which leaves
            // builtScene null and so leads to GoBack.
            for (int i = 0; i < RequiredScenes.Count && requiredLoaded; i++)
            {
                requiredLoaded = TryLoadRequiredScene(scenes, RequiredScenes[i]);
                yield return null;
            }
        }

        if (requiredLoaded)
            yield return BuildScene(scenes, nextSceneName, SceneCreator, requested: true);
        if (builtScene == null)
            yield return GoBack(scenes);
        if (builtScene == null) yield break;
        scenes.SetActiveScene(builtScene);

        // The wait covers only what loading has not used up: with a minimum of 1.5 s and 0.4 s
        // spent it is 1.1 s, and after 2 s there is none.
        double remaining = minimumTimeEnd - Host.Require().Time.ScaledTime;
        if (remaining > 0) yield return new WaitForSeconds((float)remaining);
    }

    // Leaves the built scene in builtScene, or none when it could not be built (the reason logged once).
    private IEnumerator BuildScene(SceneManager scenes, string sceneName, SceneCreator creator, bool requested)
    {
        builtScene = null;
        if (creator != null)
        {
            yield return null;
            builtScene = TryCreateScene(scenes, creator, sceneName, requested);
            yield break;
        }
        if (!scenes.CanLoad(sceneName))
        {
            Log.Error($"Scene loader: scene '{sceneName}' is not known: no scene file or code scene has that name{(requested ? GoingBackText() : "")}", this);
            yield break;
        }
        var op = scenes.LoadSceneAsync(sceneName, SceneLoadMode.Additive);
        yield return op;
        var loaded = scenes.GetSceneByName(sceneName);
        if (op.Error == null && loaded != null)
        {
            builtScene = loaded;
            yield break;
        }
        // The host has logged the failure (a content file names itself and the field); a scene half built stays out.
        if (loaded != null) scenes.UnloadScene(loaded);
        if (op.Error == null) Log.Error($"Scene loader: scene '{sceneName}' did not load{(requested ? GoingBackText() : "")}", this);
        else if (requested) Log.Warning($"Scene loader: scene '{sceneName}' did not load{GoingBackText()}", this);
    }

    private bool TryLoadRequiredScene(SceneManager scenes, string sceneName)
    {
        try
        {
            scenes.LoadScene(sceneName, SceneLoadMode.Additive);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            var loaded = scenes.GetSceneByName(sceneName);
            if (loaded != null) scenes.UnloadScene(loaded);
            Log.Warning($"Scene loader: scene '{nextSceneName}' needs scene '{sceneName}', which did not load{GoingBackText()}", this);
            return false;
        }
    }

    private Scene TryCreateScene(SceneManager scenes, SceneCreator creator, string sceneName, bool requested)
    {
        try
        {
            return creator.CreateScene(sceneName);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            // CreateScene makes the scene before it fills it, so a missing second template throws
            // with the first copy already inside; that partial scene is unloaded here.
            var made = scenes.GetSceneByName(sceneName);
            if (made != null) scenes.UnloadScene(made);
            if (requested) Log.Warning($"Scene loader: scene '{sceneName}' could not be made{GoingBackText()}", this);
            return null;
        }
    }

    private string GoingBackText() => previousSceneName != null ? $"; going back to '{previousSceneName}'" : $"; going to '{Scenes.Title}'";

    /// <summary>
    /// After a failed load: the scene the load left, built again as it was built (a generated scene by the
    /// scene creator), else the title. Whoever asked for the load may first turn its travel back.
    /// </summary>
    private IEnumerator GoBack(SceneManager scenes)
    {
        // Stored before nextSceneName is overwritten in the loop, and before the callback runs, so
        // the callback can read it.
        FailedSceneName = nextSceneName;
        var back = BeforeGoingBack;
        BeforeGoingBack = null;
        back?.Invoke();

        string[] ways = { previousSceneName, Scenes.Title };
        for (int i = 0; i < ways.Length && builtScene == null; i++)
        {
            string way = ways[i];
            // Skips an empty name, the scene that just failed, and the title when it was already
            // tried as the previous scene: leaving the title for a broken scene gives two equal
            // entries, and only the first is tried.
            if (string.IsNullOrEmpty(way) || way == FailedSceneName || (i > 0 && way == ways[0])) continue;
            var creator = scenes.CanLoad(way) ? null : SceneCreatorOf(way);
            if (creator == null && !scenes.CanLoad(way)) continue;
            nextSceneName = way;
            SceneCreator = creator;
            yield return BuildScene(scenes, way, creator, requested: false);
        }
        if (builtScene == null)
            Log.Error($"Scene loader: after '{FailedSceneName}' failed, neither '{previousSceneName}' nor '{Scenes.Title}' could be loaded", this);
    }

    // The creator that makes a generated scene of that name, or none.
    private SceneCreator SceneCreatorOf(string sceneName)
    {
        var creator = SceneCreator.Instance;
        if (creator == null) return null;
        try
        {
            // LevelTemplateFor throws when the biome's entry has no template; that counts as no
            // creator here, so GoBack passes over the name.
            return creator.LevelTemplateFor(sceneName) != null ? creator : null;
        }
        catch (ContentException e)
        {
            Log.Exception(e, this);
            return null;
        }
    }

    private IEnumerator UnloadLoadingSceneRoutine()
    {
        yield return Host.Require().Scenes.UnloadSceneAsync(Scenes.Loading);
        // The callback runs once the loading scene is gone but before the loader is, so IsLoading
        // is still true and a load requested from inside it is refused.
        unloadLoadingSceneComplete?.Invoke();
        Destroy(SceneObject);
    }
}
