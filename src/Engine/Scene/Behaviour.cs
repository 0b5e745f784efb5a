using System.Collections;

namespace Halcyforge.Engine;

/// <summary>
/// A component with behaviour: an enabled flag and the lifecycle hooks the host calls.
/// Order: <see cref="OnCreated"/> (during instantiation), <see cref="OnEnabled"/>,
/// <see cref="OnStart"/> (before the first frame it takes part in), then every frame
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> and every physics step
/// <see cref="OnPhysicsStep"/>; <see cref="OnDisabled"/> and <see cref="OnDestroyed"/> at the end.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool liveEnabled;   // enabled and active in hierarchy, hooks registered
    internal HookSet hooks;
    // One past its index in the host's list of each hook it takes, 0 while in none (see BehaviourList).
    internal int updateSlot, lateUpdateSlot, physicsStepSlot, quitSlot;
    internal int runningRoutines;   // its routines not finished (RoutineScheduler)

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            var owner = SceneObject;
            if (owner != null && !owner.isTemplate && owner.activeInHierarchy)
                Host.Require().Lifecycle.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => liveEnabled;
    public bool HasStartedRunning => started;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTransformParentChanged() { }

    internal override void NotifyParentChanged()
    {
        if (created && !destroyed) OnTransformParentChanged();
    }

    /// <summary>
    /// Runs the routine now up to its first yield, then steps it with the frame loop. Returns the running
    /// routine, or null when nothing is left running: the routine ended (or was stopped) inside this call,
    /// or could not start. So a caller that keeps "the routine under way" in a field, and has the routine
    /// clear that field at its end, never keeps one that is already over.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (SceneObject == null || !SceneObject.activeInHierarchy)
        {
            Log.Error($"Routine not started: '{Name}' is inactive", this);
            return null;
        }
        return StillRunning(Host.Require().Routines.Start(this, routine));
    }

    /// <summary>
    /// As <see cref="StartRoutine"/>, but runs the body on <paramref name="reuse"/> when that is a finished
    /// routine of this behaviour, so a behaviour that starts the same kind of routine again and again
    /// makes no new one. The caller must hold no other use of <paramref name="reuse"/>. Returns null, as
    /// the other overload does, when the routine is over by the time this returns; a caller that wants to
    /// reuse a routine that can end at once keeps one made by <see cref="IdleRoutine"/> to hand back.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine reuse)
    {
        if (reuse == null || !reuse.finished || !ReferenceEquals(reuse.owner, this)) return StartRoutine(routine);
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (SceneObject == null || !SceneObject.activeInHierarchy)
        {
            Log.Error($"Routine not started: '{Name}' is inactive", this);
            return null;
        }
        return StillRunning(Host.Require().Routines.Restart(reuse, routine));
    }

    static Routine StillRunning(Routine routine) => routine.finished ? null : routine;

    /// <summary>
    /// A routine of this behaviour that has not run, to hand to <see cref="StartRoutine(IEnumerator, Routine)"/>:
    /// a component that runs its one routine again and again can make it with itself, not at its first start.
    /// </summary>
    protected Routine IdleRoutine() => Routine.Idle(this);

    public void StopRoutine(Routine routine)
    {
        if (routine != null) Host.Current?.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Host.Current?.Routines.StopAllOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Routine CallLater(Action action, float seconds) => StartRoutine(CallLaterRoutine(action, seconds));

    static IEnumerator CallLaterRoutine(Action action, float seconds)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        action();
    }
}
