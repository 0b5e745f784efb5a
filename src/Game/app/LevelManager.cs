using Halcyforge.Engine;
using Halcyforge.Glowshard.Zones;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The scene's level: brings its scene from freshly loaded to running (Initialize, WaitForSceneLoad,
/// WaitForLevelSetup, UnloadingSceneLoader, SpawnPlayers, Running), owns the container of spawned
/// objects, keeps at most five rooms enabled and knows the room the hero is in. Level types refine it
/// through the hooks below and by nested states of the same names.
/// </summary>
public abstract partial class LevelManager : Singleton<LevelManager>, IStateMachineUser, IMessageReceiver
{
    public const string SpawnedObjectsName = "SpawnedObjects";
    public const float CameraRoomTransitionTime = 0.25f;
    public const int MaxEnabledRooms = 5;

    // Per thread and host: each test host starts its own game.
    [ThreadStatic] private static bool isSingletonSceneLoaded;
    [ThreadStatic] private static Host singletonSceneHost;

    public bool disablePausing;

    private bool isSceneLoaded;
    private TimeSinceSet timeSinces;
    private SceneLoader loader;
    private bool mergeSingletonSceneOnStart;
    private List<Room> enabledRooms;
    private Transform spawnedObjectContainer;

    public StateMachine.StateMachine.Instance StateMachineInstance { get; set; }

    /// <summary>The "SpawnedObjects" child that run-time objects of this level are parented under.</summary>
    public Transform SpawnedObjectContainer => spawnedObjectContainer;

    /// <summary>The room the hero is in, or none.</summary>
    public Room CurrentRoom { get; set; }

    /// <summary>The level has entered Running (not the component's own start).</summary>
    public new bool HasStartedRunning { get; private set; }

    /// <summary>The scene was opened without a scene load (no loader was running when the level was created).</summary>
    public bool IsInitialScene { get; private set; }

    public bool DisablePauseMenus => disablePausing;
    public TimeSinceSet TimeSinces => timeSinces;
    public IReadOnlyList<Room> EnabledRooms => enabledRooms;
    public SceneLoader Loader => loader;

    /// <summary>The lifecycle state the level is in ("Initialize" … "Running").</summary>
    public string CurrentStateName => StateMachineInstance?.CurrentState.GetType().Name;

    /// <summary>The start-up sequence (or a level opened directly) has loaded the persistent managers.</summary>
    public static bool IsSingletonSceneLoaded
    {
        get => isSingletonSceneLoaded && ReferenceEquals(singletonSceneHost, Host.Current);
        set
        {
            isSingletonSceneLoaded = value;
            singletonSceneHost = value ? Host.Current : null;
        }
    }

    /// <summary>True: a death sends the player to "Town"; false: it reloads this scene.</summary>
    public abstract bool IsProductionGameLevel { get; }

    protected override void Initialize()
    {
        base.Initialize();
        if (Instance != this) return;
        SceneLoader.PreUnloadPreviousScene += HandleScenePreUnloaded;
        timeSinces = new TimeSinceSet();
        enabledRooms = new List<Room>(MaxEnabledRooms);
        StateMachine.StateMachine.Instantiate(this);

        var container = new SceneObject(SpawnedObjectsName);
        container.Transform.SetParent(Transform, worldPositionStays: true);
        spawnedObjectContainer = container.Transform;

        if (!IsSingletonSceneLoaded)
        {
            Host.Require().Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Additive);
            IsSingletonSceneLoaded = true;
            mergeSingletonSceneOnStart = true;
        }

        loader = SceneLoader.CurrentSceneLoader;
        if (loader != null) loader.LoadCompleted += HandleSceneLoaded;
        else IsInitialScene = true;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (mergeSingletonSceneOnStart) MergeSingletonScene();
        LateInitializeDerived();
        SendMsg(new CommonMessages.InitializationCompleted());
    }

    protected override void OnUpdate() => HandleFrame();

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        SceneLoader.PreUnloadPreviousScene -= HandleScenePreUnloaded;
        if (loader != null) loader.LoadCompleted -= HandleSceneLoaded;
    }

    /// <summary>Hands the message to the level's state machine.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    /// <summary>Hands the message to the level's state machine.</summary>
    public virtual void ReceiveMsg(MessageView msg)
    {
        if (StateMachineInstance == null)
            throw new InvalidOperationException($"Level '{SceneObject?.PathInScene}' received {msg.Type.Name} but has no state machine instance");
        StateMachineInstance.ReceiveMsg(msg);
    }

    // ---- hooks for level types ----

    protected virtual void LateInitializeDerived() { }

    /// <summary>The level's own scene is about to unload: the height maps it registered go with it.</summary>
    protected virtual void OnScenePreUnloaded() => Halcyforge.Glowshard.World.WorldPhysics.ClearHeightMaps();

    protected virtual void HandleFrame()
    {
        float dt = Time.DeltaTime;
        timeSinces.Update(dt);
        SendMsg(new CommonMessages.Update(dt));
    }

    protected virtual void SpawnPlayers() { }

    protected virtual void OnEnterWaitForLevelSetup() { }

    protected virtual bool IsLevelSetupComplete() => true;

    protected virtual void OnWaitForLevelSetupComplete() { }

    protected virtual void OnEnterRunning() { }

    protected virtual void OnUpdateRunning() { }

    /// <summary>The scene object player slot <paramref name="index"/> controls, or none (players come with the hero).</summary>
    protected virtual SceneObject GetPlayerSceneObject(int index) => null;

    /// <summary>
    /// Room moves last 0.25 s; a scene reached through the loader opens with its gear fade (the rig's
    /// cover goes at once, the gear takes over covered), or without one is revealed by the rig's cover.
    /// </summary>
    protected virtual void FadeToScene()
    {
        var camera = CameraManager.Instance;
        camera?.SetRoomTransitionDuration(CameraRoomTransitionTime);
        if (IsInitialScene) return;
        var gear = Glowshard.UI.GearFade.Instance;
        if (gear != null)
        {
            CameraManager.Transition?.Clear();
            gear.FadeOut(null);
            return;
        }
        CameraManager.Transition?.TransitionEnter();
    }

    // ---- loader callbacks ----

    private void HandleSceneLoaded(object sender, SceneLoader.LoadCompletedEventArgs args) => SendMsg(new Messages.SceneLoaded(args));

    private void HandleScenePreUnloaded(Scene scene)
    {
        if (scene != null && ReferenceEquals(scene, SceneObject.Scene)) OnScenePreUnloaded();
    }

    private void HandleLoadingSceneUnloaded() => SendMsg(new Messages.SceneLoaderUnloaded());

    private void MergeSingletonScene()
    {
        var scenes = Host.Require().Scenes;
        var singletons = scenes.GetSceneByName(Scenes.Singletons);
        var own = SceneObject.Scene;
        if (singletons == null || own == null || ReferenceEquals(singletons, own)) return;
        var roots = ListPool.Allocate<SceneObject>();
        singletons.GetRootObjects(roots);
        for (int i = 0; i < roots.Count; i++) scenes.MoveObjectToScene(roots[i], own);
        ListPool.Free(roots);
        scenes.UnloadScene(singletons);
    }

    /// <summary>Moves a spawned object under the current level's container, keeping its world position.</summary>
    public static void MoveUnderLevel(Transform spawned)
    {
        var container = Instance?.SpawnedObjectContainer;
        if (container != null && spawned != null) spawned.SetParent(container, worldPositionStays: true);
    }
}
