namespace Halcyforge.Engine;

/// <summary>
/// One running engine: scenes, the frame loop, the clock, routines and the services the game
/// calls. The desktop head and the headless test runner each create one and call
/// <see cref="Step"/> once per frame.
/// </summary>
public class Host : IDisposable
{
    [ThreadStatic] static Host current;
    const int DestroyListRoom = 64;

    readonly List<IFrameSystem> frameSystems = new();
    // Room for a fight's worth of delayed and queued destruction from the start: a list growing to a
    // new busiest moment in play is garbage in a frame.
    readonly List<(EngineObject target, double remaining)> delayedDestroys = new(DestroyListRoom);
    readonly List<EngineObject> destroyQueue = new(DestroyListRoom);
    readonly List<EngineObject> destroyBatch = new(DestroyListRoom);
    readonly Dictionary<Type, object> services = new();
    double physicsAccumulator;
    bool disposed;

    public static Host Current => current;

    /// <summary>The running host; an error when game code runs without one.</summary>
    public static Host Require() => current ?? throw new InvalidOperationException("No host is running: create a Host (or HeadlessHost) before creating scene objects");

    public HostSettings Settings { get; }
    public TimeState Time { get; } = new();
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    public IPhysicsStepper Physics { get; set; }
    public IFrameRenderer Renderer { get; set; }
    public bool IsQuitting { get; private set; }

    /// <summary>
    /// The first content error that escaped the game (a lifecycle call, routine or physics step threw
    /// it, or game code gave up on broken content with <see cref="FailOnContent"/>). The game cannot go
    /// on past broken content, so the desktop head ends the run when this is set.
    /// </summary>
    public ContentException ContentFault { get; private set; }

    /// <summary>Raised before the host tears its scenes down on quit.</summary>
    public event Action Quitting;

    public Host(HostSettings settings = null)
    {
        Settings = settings ?? new HostSettings();
        Time.FixedDeltaTime = Settings.FixedDeltaTime;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>Makes this host the one game code talks to on this thread.</summary>
    public void MakeCurrent() => current = this;

    ILogSink[] logSinks = Array.Empty<ILogSink>();

    /// <summary>A sink that receives only what is logged while this host is the current one.</summary>
    public void AddLogSink(ILogSink sink)
    {
        var next = new ILogSink[logSinks.Length + 1];
        logSinks.CopyTo(next, 0);
        next[^1] = sink;
        logSinks = next;
    }

    internal void WriteLog(in LogEntry entry)
    {
        var s = logSinks;
        for (int i = 0; i < s.Length; i++) s[i].Write(entry);
    }

    public void AddFrameSystem(IFrameSystem system)
    {
        if (!frameSystems.Contains(system)) frameSystems.Add(system);
    }

    public void RemoveFrameSystem(IFrameSystem system) => frameSystems.Remove(system);

    /// <summary>Registers a host service (physics world, audio system, input, storage …) by type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class
        => GetService<T>() ?? throw new InvalidOperationException($"The host has no {typeof(T).Name} service");

    /// <summary>One frame: starts, physics steps, updates, routines, frame systems, late updates, drawing, destruction.</summary>
    public void Step(float frameSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Host));
        current = this;
        var t = Time;
        float unscaled = MathF.Min(MathF.Max(frameSeconds, 0f), t.MaximumDeltaTime);
        float scaled = unscaled * t.TimeScale;
        t.FrameCount++;
        t.UnscaledDeltaTime = unscaled;
        t.FrameDeltaTime = scaled;
        t.ScaledTime += scaled;
        t.UnscaledTime += unscaled;
        t.RealTime += frameSeconds;

        Scenes.RunPending();
        Lifecycle.RunPendingStarts();
        RunPhysicsSteps(scaled);
        RunPass(Lifecycle.update, HookSet.Update);
        Routines.ResumeFrame(scaled, frameSeconds);
        for (int i = 0; i < frameSystems.Count; i++) frameSystems[i].Step(scaled, unscaled);
        RunPass(Lifecycle.lateUpdate, HookSet.LateUpdate);
        Renderer?.Render(this);
        Routines.ResumeEndOfFrame();
        ProcessDestroys(scaled);
    }

    void RunPhysicsSteps(float scaled)
    {
        var t = Time;
        float step = t.FixedDeltaTime;
        physicsAccumulator += scaled;
        int steps = 0;
        // Tolerance keeps 0.02 s frames from drifting into a skipped step through rounding.
        while (physicsAccumulator + 1e-7 >= step && steps < Settings.MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            steps++;
            t.InPhysicsStep = true;
            t.FixedTime += step;
            try
            {
                Lifecycle.RunPendingStarts();
                RunPass(Lifecycle.physicsStep, HookSet.PhysicsStep);
                try { Physics?.Step(step); }
                catch (Exception e) { ReportException(e, null); }
                Routines.ResumePhysicsStep();
            }
            finally { t.InPhysicsStep = false; }
        }
        if (steps == Settings.MaxPhysicsStepsPerFrame && physicsAccumulator > step) physicsAccumulator = 0;
    }

    void RunPass(BehaviourList list, HookSet hook)
    {
        list.BeginPass();
        try
        {
            int n = list.Count;
            // A run stops only at a behaviour that throws; the pass goes on from the next one.
            for (int i = 0; i < n;)
            {
                i = hook switch
                {
                    HookSet.Update => RunUpdates(list, i, n),
                    HookSet.LateUpdate => RunLateUpdates(list, i, n),
                    _ => RunPhysicsStepHooks(list, i, n),
                };
            }
        }
        finally { list.EndPass(); }
    }

    // Where a run stands: the behaviour whose hook is being called and its index, for the report when it throws.
    struct PassCursor
    {
        public int index;
        public Behaviour current;
    }

    // One loop per hook, with no exception frame of its own so that the JIT keeps the loop in registers:
    // the frame is around the run, and a throw costs a report and a restart from the next behaviour.
    // Each returns where the pass goes on: n, or just past the behaviour that threw.
    int RunUpdates(BehaviourList list, int i, int n)
    {
        var at = new PassCursor { index = i };
        try { return UpdateRun(list, ref at, n); }
        catch (Exception e) { ReportException(e, at.current); }
        return at.index + 1;
    }

    int RunLateUpdates(BehaviourList list, int i, int n)
    {
        var at = new PassCursor { index = i };
        try { return LateUpdateRun(list, ref at, n); }
        catch (Exception e) { ReportException(e, at.current); }
        return at.index + 1;
    }

    int RunPhysicsStepHooks(BehaviourList list, int i, int n)
    {
        var at = new PassCursor { index = i };
        try { return PhysicsStepRun(list, ref at, n); }
        catch (Exception e) { ReportException(e, at.current); }
        return at.index + 1;
    }

    static int UpdateRun(BehaviourList list, ref PassCursor at, int n)
    {
        for (int i = at.index; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.liveEnabled || !b.started) continue;
            at.index = i;
            at.current = b;
            b.OnUpdate();
        }
        return n;
    }

    static int LateUpdateRun(BehaviourList list, ref PassCursor at, int n)
    {
        for (int i = at.index; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.liveEnabled || !b.started) continue;
            at.index = i;
            at.current = b;
            b.OnLateUpdate();
        }
        return n;
    }

    static int PhysicsStepRun(BehaviourList list, ref PassCursor at, int n)
    {
        for (int i = at.index; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.liveEnabled || !b.started) continue;
            at.index = i;
            at.current = b;
            b.OnPhysicsStep();
        }
        return n;
    }

    internal void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { ReportException(e, b); }
    }

    internal void ReportException(Exception e, EngineObject context)
    {
        Log.Exception(e, context);
        if (FindContentError(e) is { } content) FailOnContent(content);
        if (Settings.RethrowExceptions) throw new HostCallException(e, context);
    }

    /// <summary>Records broken content the game cannot go on past; the first one is kept. It logs nothing.</summary>
    public void FailOnContent(ContentException e) => ContentFault ??= e ?? throw new ArgumentNullException(nameof(e));

    /// <summary>The content error an exception is, or was raised for, if any.</summary>
    public static ContentException FindContentError(Exception e)
    {
        for (int depth = 0; e != null && depth < 8; depth++, e = e.InnerException)
            if (e is ContentException content) return content;
        return null;
    }

    internal T Instantiate<T>(T original, System.Numerics.Vector3? position, Transform parent, bool place) where T : EngineObject
    {
        if (original is null || original.destroyed)
            throw new ArgumentNullException(nameof(original), "The object to copy is null or destroyed");
        if (original is DataAsset asset) return (T)(EngineObject)ObjectCloner.CloneAsset(asset);

        SceneObject sourceObject = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}"),
        };
        // A copy of a pooled template comes from its pool when one is parked there.
        var pool = parent != null && parent.SceneObject.isTemplate ? null : TemplatePool.Of(sourceObject, this);
        var copy = pool?.Rent();
        if (copy == null)
        {
            copy = ObjectCloner.CloneSubtree(sourceObject, this);
            copy.Name = sourceObject.Name + "(Clone)";
            pool?.Adopt(copy);
        }
        if (!place)
        {
            copy.Transform.LocalPosition = sourceObject.Transform.Position;
            copy.Transform.LocalRotation = sourceObject.Transform.Rotation;
        }

        Scene scene;
        if (parent != null)
        {
            parent.AttachChildRaw(copy.Transform);
            scene = parent.SceneObject.scene;
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (parent.SceneObject.isTemplate)
            {
                copy.isTemplate = true;
                return Pick(original, sourceObject, copy);
            }
        }
        else
        {
            scene = Scenes.ActiveScene;
            if (position.HasValue) copy.Transform.LocalPosition = position.Value;
            scene.AddRoot(copy);
        }
        Lifecycle.Materialize(copy, scene);
        return Pick(original, sourceObject, copy);
    }

    internal void ReserveCopies(SceneObject template, int copies) => TemplatePool.Of(template, this)?.Reserve(copies);

    internal bool HasParkedCopy(SceneObject template) => TemplatePool.Of(template, this) is { ParkedCount: > 0 };

    static T Pick<T>(T original, SceneObject sourceObject, SceneObject copy) where T : EngineObject
    {
        if (original is SceneObject) return (T)(EngineObject)copy;
        // The matching component of the copy: same type and same index among its kind.
        var c = (Component)(EngineObject)original;
        int index = 0;
        foreach (var sc in sourceObject.components)
        {
            if (ReferenceEquals(sc, c)) break;
            if (sc.GetType() == c.GetType()) index++;
        }
        foreach (var cc in copy.components)
            if (cc.GetType() == c.GetType() && index-- == 0) return (T)(EngineObject)cc;
        return null;
    }

    internal void QueueDestroy(EngineObject o, float delay)
    {
        if (delay > 0f) delayedDestroys.Add((o, delay));
        else if (!SameObject.IsIn(destroyQueue, o)) destroyQueue.Add(o);
    }

    /// <summary>Drops queued destruction of a pooled copy's parts, so it cannot reach the copy's next life.</summary>
    internal void ForgetQueuedDestroys(PooledCopy copy)
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (IsPartOf(delayedDestroys[i].target, copy)) delayedDestroys.RemoveAt(i);
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
            if (IsPartOf(destroyQueue[i], copy)) destroyQueue.RemoveAt(i);
        for (int i = 0; i < destroyBatch.Count; i++)
            if (destroyBatch[i] != null && IsPartOf(destroyBatch[i], copy)) destroyBatch[i] = null;
    }

    static bool IsPartOf(EngineObject o, PooledCopy copy) => o switch
    {
        SceneObject so => ReferenceEquals(so.poolCopy, copy),
        Component c => c.SceneObject != null && ReferenceEquals(c.SceneObject.poolCopy, copy),
        _ => false,
    };

    void ProcessDestroys(float scaled)
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = delayedDestroys[i];
            remaining -= scaled;
            if (remaining <= 1e-6)
            {
                delayedDestroys.RemoveAt(i);
                if (!target.destroyed && !SameObject.IsIn(destroyQueue, target)) destroyQueue.Add(target);
            }
            else delayedDestroys[i] = (target, remaining);
        }
        // Destruction calls may queue more destruction; run until the queue is empty.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.Clear();
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < destroyBatch.Count; i++) if (destroyBatch[i] is { } o) DestroyNow(o);
        }
        destroyBatch.Clear();
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.destroyed) return;
        switch (o)
        {
            case Transform t:
                DestroyNow(t.SceneObject);
                return;
            case SceneObject so:
                Lifecycle.DestroyObject(so);
                if (so.Transform.Parent != null) so.Transform.DetachFromParentRaw();
                else so.scene?.RemoveRoot(so);
                TemplatePool.ParkDestroyed(so);
                return;
            case Component c:
                Lifecycle.DestroyComponent(c);
                c.SceneObject?.RemoveComponent(c);
                return;
            default:
                o.destroyed = true;
                return;
        }
    }

    /// <summary>Application-quit calls, then every scene torn down.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        current = this;
        Quitting?.Invoke();
        var quit = Lifecycle.quit;
        quit.BeginPass();
        try
        {
            int n = quit.Count;
            for (int i = 0; i < n; i++)
            {
                var b = quit[i];
                if (b != null && b.liveEnabled) Invoke(b, static x => x.OnApplicationQuit());
            }
        }
        finally { quit.EndPass(); }
        Scenes.DestroyEverything();
    }

    public void Dispose()
    {
        if (disposed) return;
        Quit();
        disposed = true;
        if (ReferenceEquals(current, this)) current = null;
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    protected virtual void OnDisposed() { }
}

/// <summary>An exception that escaped a lifecycle call or routine, rethrown when the host asks for it.</summary>
public sealed class HostCallException : Exception
{
    public EngineObject Context { get; }

    public HostCallException(Exception inner, EngineObject context)
        : base($"{inner.GetType().Name} in {(context is null ? "host" : context.DescribeForLog())}: {inner.Message}", inner)
        => Context = context;
}
