using Halcyforge.Engine;
using Halcyforge.Engine.Cameras;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// One scene change behind the "Loading" screen: covers the screen, shows "Loading", unloads the old
/// scene, clears every pause, frees memory, loads the required scenes and the target (or has a scene
/// creator build it), and keeps the loading screen up at least <see cref="MinLoadingTime"/> seconds of
/// scaled time. The new level takes the loading screen away with <see cref="UnloadSceneLoader"/>.
/// Only one loader exists at a time: a request is refused until the previous loader is gone.
/// A target that is not known or does not load is logged once, and the loader goes back to the scene
/// it left (else the title), whose level then takes the loading screen away as after any load.
/// </summary>
public partial class SceneLoader : HFBehaviour
{
    public const float MinLoadingTime = 1.5f;
    public const string LoaderObjectName = "_SceneLoader";

    public sealed class LoadCompletedEventArgs : EventArgs
    {
        public static new readonly LoadCompletedEventArgs Empty = new();
    }

    // Per thread and host, as each test host runs on its own thread.
    [ThreadStatic] private static SceneLoader instance;
    [ThreadStatic] private static SceneLoader existing;
    [ThreadStatic] private static Action<Scene> preUnloadPreviousScene;
    [ThreadStatic] private static Action<Scene> postUnloadPreviousScene;

    private string nextSceneName;
    private Action unloadLoadingSceneComplete;
    private bool unloadRequested;
    private Action afterCover;

    public event EventHandler<LoadCompletedEventArgs> LoadCompleted;

    public bool IsLoadComplete { get; private set; }
    public bool SkipFadeOut { get; set; }
    public List<string> RequiredScenes { get; set; }
    public string SceneToUnload { get; set; }
    public SceneCreator SceneCreator { get; set; }
    public string NextSceneName => nextSceneName;

    /// <summary>The requested scene, once it failed to load and the loader went back instead; none before.</summary>
    public string FailedSceneName { get; private set; }

    /// <summary>Called once when the requested scene fails, before the loader builds the scene it left again.</summary>
    public Action BeforeGoingBack { get; set; }

    /// <summary>Raised with the scene about to be replaced, before it unloads.</summary>
    public static event Action<Scene> PreUnloadPreviousScene
    {
        add => preUnloadPreviousScene += value;
        remove => preUnloadPreviousScene -= value;
    }

    /// <summary>Raised with the replaced scene once it (and the extra scene to unload) are gone.</summary>
    public static event Action<Scene> PostUnloadPreviousScene
    {
        add => postUnloadPreviousScene += value;
        remove => postUnloadPreviousScene -= value;
    }

    /// <summary>The loader whose load is running, or none once it has completed.</summary>
    public static SceneLoader CurrentSceneLoader => Live(instance);

    /// <summary>
    /// A loader exists: its load runs, or its loading screen is still up. A completed load whose
    /// "Loading" scene has not gone yet still counts, so no second load starts over it.
    /// </summary>
    public static bool IsLoading => Live(existing) != null;

    /// <summary>The loader that exists now (running, or completed with its loading screen still up), or none.</summary>
    public static SceneLoader ExistingLoader => Live(existing);

    public static void LoadScene(string sceneName, List<string> requiredScenes = null, bool skipFadeOut = false, string sceneToUnload = null)
        => Request(null, sceneName, requiredScenes, skipFadeOut, sceneToUnload);

    public static void CreateAndLoadScene(SceneCreator sceneCreator, string sceneName, List<string> requiredScenes = null, bool skipFadeOut = false, string sceneToUnload = null)
    {
        if (sceneCreator == null) throw new ArgumentNullException(nameof(sceneCreator), $"Creating scene '{sceneName}' needs a scene creator");
        Request(sceneCreator, sceneName, requiredScenes, skipFadeOut, sceneToUnload);
    }

    private static void Request(SceneCreator creator, string sceneName, List<string> requiredScenes, bool skipFadeOut, string sceneToUnload)
    {
        if (IsLoading) return;
        if (string.IsNullOrEmpty(sceneName)) throw new ArgumentException("A scene load needs a scene name", nameof(sceneName));
        var o = new SceneObject(LoaderObjectName);
        EngineObject.KeepAcrossScenes(o);
        // Adding the component registers it at once, so a second request in this frame is refused.
        var loader = o.AddComponent<SceneLoader>();
        loader.nextSceneName = sceneName;
        loader.SceneCreator = creator;
        loader.SkipFadeOut = skipFadeOut;
        loader.RequiredScenes = requiredScenes;
        loader.SceneToUnload = sceneToUnload;
    }

    protected override void Initialize()
    {
        base.Initialize();
        instance = this;
        existing = this;
        IsLoadComplete = false;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (SkipFadeOut) StartRoutine(LoadRoutine());
        else CoverScreenThen(() => StartRoutine(LoadRoutine()));
    }

    /// <summary>Takes the loading screen away once the load has completed: cover, unload "Loading", call back, go.</summary>
    public void UnloadSceneLoader(Action callback)
    {
        if (!IsLoadComplete || unloadRequested) return;
        unloadRequested = true;
        unloadLoadingSceneComplete = callback;
        CoverScreenThen(() => StartRoutine(UnloadLoadingSceneRoutine()));
    }

    // The rig's cover reports its end through one callback slot: this loader takes it, and gives it
    // back when the cover is complete. Without a camera rig there is nothing to cover.
    private void CoverScreenThen(Action next)
    {
        var transition = CameraManager.Transition;
        if (transition == null)
        {
            next();
            return;
        }
        afterCover = next;
        transition.OnTransitionExitEnded = HandleScreenCovered;
        transition.TransitionExit();
    }

    private void HandleScreenCovered()
    {
        var transition = CameraManager.Transition;
        if (transition != null && transition.OnTransitionExitEnded == HandleScreenCovered) transition.OnTransitionExitEnded = null;
        var next = afterCover;
        afterCover = null;
        next?.Invoke();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(existing, this)) existing = null;
    }

    private static SceneLoader Live(SceneLoader loader)
    {
        if (loader is null || loader.IsDestroyed) return null;
        // A loader of a host that has been shut down, or of another host on this thread, is not ours.
        return ReferenceEquals(loader.SceneObject?.Scene, Host.Current?.Scenes.PersistentScene) ? loader : null;
    }
}
