namespace Halcyforge.Engine;

public enum SceneLoadMode { Single, Additive }

/// <summary>Builds the root objects of a named scene, in template state (no lifecycle run yet).</summary>
public interface ISceneSource
{
    bool HasScene(string name);
    void BuildScene(string name, List<SceneObject> rootsOut);
}

/// <summary>A scene load or unload that completes at the start of a later frame.</summary>
public sealed class SceneOperation : IRoutineWait
{
    internal Action<SceneOperation> work;
    public string SceneName { get; internal init; }
    public bool IsDone { get; internal set; }
    public Scene Scene { get; internal set; }
    public Exception Error { get; internal set; }
    public event Action<SceneOperation> Completed;

    public bool KeepWaiting() => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Loads and unloads scenes by name, keeps the active scene and the persistent objects.</summary>
public sealed class SceneManager
{
    readonly Host host;
    readonly List<Scene> scenes = new();
    readonly List<ISceneSource> sources = new();
    readonly Dictionary<string, Action<Scene>> codeScenes = new(StringComparer.Ordinal);
    readonly Queue<SceneOperation> pending = new();
    Scene active;

    public Scene PersistentScene { get; }
    public Scene ActiveScene => active;
    public int SceneCount => scenes.Count;
    public Scene GetSceneAt(int i) => scenes[i];

    public event Action<Scene, SceneLoadMode> SceneLoaded;
    public event Action<Scene> SceneUnloaded;
    public event Action<Scene, Scene> ActiveSceneChanged;

    internal SceneManager(Host host)
    {
        this.host = host;
        PersistentScene = new Scene("KeptAcrossScenes") { IsPersistent = true };
        active = new Scene("Untitled");
        scenes.Add(active);
    }

    /// <summary>Adds a source of scenes; one added <paramref name="first"/> is asked before the others.</summary>
    public void AddSource(ISceneSource source, bool first = false)
    {
        if (first) sources.Insert(0, source);
        else sources.Add(source);
    }

    /// <summary>A scene built in code: <paramref name="build"/> creates its objects while it is the target scene.</summary>
    public void RegisterCodeScene(string name, Action<Scene> build) => codeScenes[name] = build;

    public bool CanLoad(string name)
    {
        if (codeScenes.ContainsKey(name)) return true;
        foreach (var s in sources) if (s.HasScene(name)) return true;
        return false;
    }

    public Scene GetSceneByName(string name)
    {
        foreach (var s in scenes) if (s.Name == name && s.IsLoaded) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene == null || !scene.IsLoaded || scene.IsPersistent)
            throw new ArgumentException($"Scene '{scene?.Name}' is not loaded and cannot be made active");
        if (ReferenceEquals(scene, active)) return;
        var previous = active;
        active = scene;
        ActiveSceneChanged?.Invoke(previous, scene);
    }

    /// <summary>Loads now: the scene's objects exist and have run their creation calls when this returns.</summary>
    public Scene LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var roots = new List<SceneObject>();
        Action<Scene> code = null;
        if (!codeScenes.TryGetValue(name, out code))
        {
            ISceneSource source = null;
            foreach (var s in sources) if (s.HasScene(name)) { source = s; break; }
            if (source == null) throw new ContentException($"Scene '{name}' is not known: no scene file or code scene has that name");
            source.BuildScene(name, roots);
        }

        if (mode == SceneLoadMode.Single)
        {
            for (int i = scenes.Count - 1; i >= 0; i--) UnloadNow(scenes[i]);
        }

        var scene = new Scene(name);
        scenes.Add(scene);
        var previousActive = active;
        if (mode == SceneLoadMode.Single || active == null) active = scene;

        if (code != null)
        {
            // Objects made by the builder land in the new scene.
            var saved = active;
            active = scene;
            try { code(scene); }
            finally { active = saved; }
        }
        else
        {
            foreach (var root in roots)
            {
                scene.AddRoot(root);
                host.Lifecycle.Materialize(root, scene);
            }
        }

        if (!ReferenceEquals(previousActive, active)) ActiveSceneChanged?.Invoke(previousActive, active);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    public SceneOperation LoadSceneAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var op = new SceneOperation { SceneName = name };
        op.work = o => o.Scene = LoadScene(name, mode);
        pending.Enqueue(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation { SceneName = scene?.Name, Scene = scene };
        op.work = o => UnloadNow(scene);
        pending.Enqueue(op);
        return op;
    }

    /// <summary>Unloads the loaded scene of that name at the start of the next frame; a name not loaded then completes doing nothing.</summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation { SceneName = name };
        op.work = o =>
        {
            o.Scene = GetSceneByName(name);
            UnloadNow(o.Scene);
        };
        pending.Enqueue(op);
        return op;
    }

    public void UnloadScene(Scene scene) => UnloadNow(scene);

    /// <summary>A new empty loaded scene with that name (a generated scene that code fills).</summary>
    public Scene CreateScene(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A created scene needs a name", nameof(name));
        var scene = new Scene(name);
        scenes.Add(scene);
        SceneLoaded?.Invoke(scene, SceneLoadMode.Additive);
        return scene;
    }

    /// <summary>Moves a root object (and everything under it) into another loaded scene.</summary>
    public void MoveObjectToScene(SceneObject root, Scene scene)
    {
        if (root == null || root.destroyed) throw new ArgumentNullException(nameof(root), "The object to move is null or destroyed");
        if (root.Transform.Parent != null) throw new ArgumentException($"Only a root object can change scenes; '{root.Name}' has a parent", nameof(root));
        if (scene == null || !scene.IsLoaded) throw new ArgumentException($"Scene '{scene?.Name}' is not loaded", nameof(scene));
        if (ReferenceEquals(root.scene, scene)) return;
        root.scene?.RemoveRoot(root);
        scene.AddRoot(root);
        Scene.MoveSubtree(root, scene);
    }

    /// <summary>Raised when unreferenced assets are released; device layers drop what they cached for them.</summary>
    public event Action UnusedAssetsReleased;

    /// <summary>Releases assets nothing references any more, at the start of the next frame.</summary>
    public SceneOperation ReleaseUnusedAssetsAsync()
    {
        var op = new SceneOperation { SceneName = "" };
        op.work = _ => UnusedAssetsReleased?.Invoke();
        pending.Enqueue(op);
        return op;
    }

    void UnloadNow(Scene scene)
    {
        if (scene == null || !scene.IsLoaded || scene.IsPersistent) return;
        var roots = new List<SceneObject>(scene.roots);
        scene.IsUnloading = true;
        try
        {
            foreach (var r in roots) if (!r.destroyed) host.DestroyNow(r);
        }
        finally
        {
            scene.IsUnloading = false;
        }
        scene.roots.Clear();
        scene.IsLoaded = false;
        scenes.Remove(scene);
        if (ReferenceEquals(active, scene))
        {
            active = scenes.Count > 0 ? scenes[^1] : null;
            if (active == null)
            {
                active = new Scene("Untitled");
                scenes.Add(active);
            }
        }
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Runs queued asynchronous loads and unloads; called at the start of a frame.</summary>
    internal void RunPending()
    {
        int n = pending.Count;
        for (int i = 0; i < n; i++)
        {
            var op = pending.Dequeue();
            try { op.work(op); }
            catch (Exception e)
            {
                op.Error = e;
                Log.Exception(e);
            }
            op.Complete();
        }
    }

    internal void AdoptNewRoot(SceneObject o)
    {
        var target = active ?? PersistentScene;
        o.scene = target;
        target.AddRoot(o);
    }

    internal void KeepAcrossScenes(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root.scene == PersistentScene) return;
        root.scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        Scene.MoveSubtree(root, PersistentScene);
    }

    internal void DestroyEverything()
    {
        for (int i = scenes.Count - 1; i >= 0; i--) UnloadNow(scenes[i]);
        var kept = new List<SceneObject>(PersistentScene.roots);
        foreach (var r in kept) if (!r.destroyed) host.DestroyNow(r);
        PersistentScene.roots.Clear();
    }
}
