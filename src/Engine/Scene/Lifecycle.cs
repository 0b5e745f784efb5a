namespace Halcyforge.Engine;

/// <summary>
/// Runs the lifecycle calls of behaviours: creation, enabling, the first-frame call, disabling and
/// destruction, and keeps the per-hook lists the frame loop walks.
/// </summary>
internal sealed class Lifecycle
{
    readonly Host host;
    internal readonly BehaviourList update = new(HookSet.Update);
    internal readonly BehaviourList lateUpdate = new(HookSet.LateUpdate);
    internal readonly BehaviourList physicsStep = new(HookSet.PhysicsStep);
    internal readonly BehaviourList quit = new(HookSet.ApplicationQuit);
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    readonly Stack<List<SceneObject>> activationBuffers = new();

    public Lifecycle(Host host) => this.host = host;

    public int PendingStartCount => pendingStart.Count;

    /// <summary>Turns a template-state subtree (fresh copy or loaded scene root) into live scene objects.</summary>
    public void Materialize(SceneObject root, Scene scene)
    {
        SetLiveState(root, scene);
        bool parentActive = root.Transform.Parent == null || root.Transform.Parent.SceneObject.activeInHierarchy;
        ActivateSubtree(root, parentActive);
    }

    static void SetLiveState(SceneObject o, Scene scene)
    {
        o.isTemplate = false;
        o.scene = scene;
        o.activeInHierarchy = false;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLiveState(t.GetChild(i).SceneObject, scene);
    }

    // Two passes, so a creation call already sees every object of the subtree as active and finds
    // the components of its children (which run their own creation calls right after).
    void ActivateSubtree(SceneObject o, bool parentActive)
    {
        // Creation calls may activate other subtrees while this one is being brought in, so each
        // activation takes its own buffer from a small pool instead of allocating one.
        var activated = activationBuffers.Count > 0 ? activationBuffers.Pop() : new List<SceneObject>();
        try
        {
            MarkActive(o, parentActive, activated);
            BringAll(activated);
        }
        finally
        {
            activated.Clear();
            activationBuffers.Push(activated);
        }
    }

    static void MarkActive(SceneObject o, bool parentActive, List<SceneObject> activated)
    {
        bool nowActive = parentActive && o.activeSelf;
        if (nowActive && !o.activeInHierarchy)
        {
            o.activeInHierarchy = true;
            activated.Add(o);
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkActive(t.GetChild(i).SceneObject, nowActive, activated);
    }

    void BringAll(List<SceneObject> activated)
    {
        foreach (var o in activated)
        {
            // A creation call earlier in the pass may have deactivated or destroyed this one.
            if (o.destroyed || !o.activeInHierarchy) continue;
            // Snapshot by count: components added by a creation call run their own lifecycle.
            int n = o.components.Count;
            for (int i = 0; i < n && i < o.components.Count; i++)
                if (o.components[i] is Behaviour b && !b.destroyed && o.activeInHierarchy) Bring(b);
        }
    }

    /// <summary>Recomputes active-in-hierarchy after SetActive or a parent change.</summary>
    public void RefreshActive(SceneObject o)
    {
        if (o.isTemplate) return;
        var parent = o.Transform.Parent;
        bool parentActive = parent == null || parent.SceneObject.activeInHierarchy;
        Refresh(o, parentActive);
    }

    void Refresh(SceneObject o, bool parentActive)
    {
        bool nowActive = parentActive && o.activeSelf;
        if (nowActive && !o.activeInHierarchy)
        {
            ActivateSubtree(o, parentActive);
            return;
        }
        if (!nowActive && o.activeInHierarchy)
        {
            host.Routines.StopAllOf(o);
            for (int i = 0; i < o.components.Count; i++)
                if (o.components[i] is Behaviour b && b.liveEnabled) Disable(b);
            o.activeInHierarchy = false;
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Refresh(t.GetChild(i).SceneObject, nowActive);
    }

    public void ComponentAdded(Component c)
    {
        if (c is Behaviour b) Bring(b);
    }

    public void RefreshBehaviour(Behaviour b)
    {
        if (b.enabled && !b.liveEnabled) Bring(b);
        else if (!b.enabled && b.liveEnabled) Disable(b);
    }

    /// <summary>Creation call on first activation, then enabling when the behaviour is enabled.</summary>
    void Bring(Behaviour b)
    {
        if (!b.created)
        {
            b.created = true;
            b.hooks = HookScanner.For(b.GetType());
            host.Invoke(b, static x => x.OnCreated());
            if (b.destroyed || !b.SceneObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.liveEnabled) Enable(b);
    }

    void Enable(Behaviour b)
    {
        b.liveEnabled = true;
        if ((b.hooks & HookSet.Update) != 0) update.Add(b);
        if ((b.hooks & HookSet.LateUpdate) != 0) lateUpdate.Add(b);
        if ((b.hooks & HookSet.PhysicsStep) != 0) physicsStep.Add(b);
        if ((b.hooks & HookSet.ApplicationQuit) != 0) quit.Add(b);
        if (!b.started && !SameObject.IsIn(pendingStart, b)) pendingStart.Add(b);
        host.Invoke(b, static x => x.OnEnabled());
    }

    void Disable(Behaviour b)
    {
        b.liveEnabled = false;
        if ((b.hooks & HookSet.Update) != 0) update.Remove(b);
        if ((b.hooks & HookSet.LateUpdate) != 0) lateUpdate.Remove(b);
        if ((b.hooks & HookSet.PhysicsStep) != 0) physicsStep.Remove(b);
        if ((b.hooks & HookSet.ApplicationQuit) != 0) quit.Remove(b);
        host.Invoke(b, static x => x.OnDisabled());
    }

    /// <summary>First-frame calls for every behaviour enabled since the last batch.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                if (b.started || b.destroyed || !b.liveEnabled) continue;
                b.started = true;
                host.Invoke(b, static x => x.OnStart());
            }
        }
        startBatch.Clear();
    }

    /// <summary>Takes one component out of the game: disabling, destruction call, detachment.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            host.Routines.StopAllOf(b);
            if (b.liveEnabled) Disable(b);
            if (b.created) host.Invoke(b, static x => x.OnDestroyed());
            SameObject.RemoveFrom(pendingStart, b);
        }
        c.destroyed = true;
        c.SceneObject?.Transform.NoteSubtreeChanged();
    }

    public void DestroyObject(SceneObject o)
    {
        if (o.destroyed) return;
        var copy = o.poolCopy;
        if (copy != null && ReferenceEquals(copy.root, o))
        {
            copy.pool.TakeBack(copy);
            copy.parkable = copy.pool.CanPark(copy);
        }
        var t = o.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyObject(t.GetChild(i).SceneObject);
        host.Routines.StopAllOf(o);
        for (int i = o.components.Count - 1; i >= 0; i--) DestroyComponent(o.components[i]);
        o.destroyed = true;
        o.activeInHierarchy = false;
    }
}
