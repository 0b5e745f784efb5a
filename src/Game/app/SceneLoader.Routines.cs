using System.Collections;
using System.Runtime;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

public partial class SceneLoader
{
    private readonly List<SceneObject> loadingSceneRoots = new();
    private double minimumTimeEnd;

    private IEnumerator LoadRoutine()
    {
        var scenes = Host.Require().Scenes;

        // The loading screen.
        var loadingOp = scenes.LoadSceneAsync(Scenes.Loading, SceneLoadMode.Additive);
        yield return loadingOp;
        var loadingScene = scenes.GetSceneByName(Scenes.Loading)
            ?? throw new ContentException($"Scene loader: scene '{Scenes.Loading}' did not load ({loadingOp.Error?.Message ?? "no scene by that name"})");
        loadingScene.GetRootObjects(loadingSceneRoots);
        var previousScene = scenes.ActiveScene;
        scenes.SetActiveScene(loadingScene);
        CameraManager.Transition?.TransitionEnter();

        preUnloadPreviousScene?.Invoke(previousScene);
        if (previousScene != null && previousScene != loadingScene && !previousScene.IsPersistent)
            yield return scenes.UnloadSceneAsync(previousScene.Name);
        if (!string.IsNullOrEmpty(SceneToUnload))
            yield return scenes.UnloadSceneAsync(SceneToUnload);
        postUnloadPreviousScene?.Invoke(previousScene);

        var time = TimeManager.Instance;
        while (time != null && time.IsPaused) time.RequestUnpause();
        yield return null;

        yield return scenes.ReleaseUnusedAssetsAsync();
        yield return null;

        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        yield return null;

        yield return LoadNextScene(scenes);

        // Objects the new scene's components made while "Loading" was active belong to the new scene.
        var target = scenes.ActiveScene;
        if (loadingScene.IsLoaded && target != loadingScene)
        {
            var now = ListPool.Allocate<SceneObject>();
            loadingScene.GetRootObjects(now);
            for (int i = 0; i < now.Count; i++)
                if (!loadingSceneRoots.Contains(now[i])) scenes.MoveObjectToScene(now[i], target);
            ListPool.Free(now);
        }
        loadingSceneRoots.Clear();

        IsLoadComplete = true;
        LoadCompleted?.Invoke(this, LoadCompletedEventArgs.Empty);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private IEnumerator LoadNextScene(SceneManager scenes)
    {
        minimumTimeEnd = Host.Require().Time.ScaledTime + MinLoadingTime;
        if (RequiredScenes != null && RequiredScenes.Count > 0)
        {
            yield return null;
            for (int i = 0; i < RequiredScenes.Count; i++)
            {
                scenes.LoadScene(RequiredScenes[i], SceneLoadMode.Additive);
                yield return null;
            }
        }

        Scene next;
        if (SceneCreator != null)
        {
            yield return null;
            next = SceneCreator.CreateScene(nextSceneName);
        }
        else
        {
            var op = scenes.LoadSceneAsync(nextSceneName, SceneLoadMode.Additive);
            yield return op;
            next = scenes.GetSceneByName(nextSceneName)
                ?? throw new ContentException($"Scene loader: scene '{nextSceneName}' did not load ({op.Error?.Message ?? "no scene by that name"})");
        }
        scenes.SetActiveScene(next);

        double remaining = minimumTimeEnd - Host.Require().Time.ScaledTime;
        if (remaining > 0) yield return new WaitForSeconds((float)remaining);
    }

    private IEnumerator UnloadLoadingSceneRoutine()
    {
        yield return Host.Require().Scenes.UnloadSceneAsync(Scenes.Loading);
        unloadLoadingSceneComplete?.Invoke();
        Destroy(SceneObject);
    }
}
