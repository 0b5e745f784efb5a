using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// Base of every game component: turns the host's lifecycle calls into one set of hooks. Overrides
/// call the base version first.
/// </summary>
public abstract class HFBehaviour : Behaviour
{
    private bool hasStarted;

    /// <summary>True once the component has had its first frame.</summary>
    public bool HasStarted => hasStarted;

    /// <summary>Editor reset; the game never calls it.</summary>
    public virtual void Reset() { }

    /// <summary>The component was created (before its first frame).</summary>
    protected virtual void Initialize() { }

    /// <summary>The component's first frame, before its first per-frame call.</summary>
    protected virtual void LateInitialize() { }

    protected virtual void HandleEnabled() { }

    protected virtual void HandleDisabled() { }

    protected virtual void HandleDestroyed() { }

    protected sealed override void OnCreated() => Initialize();

    protected sealed override void OnStart()
    {
        LateInitialize();
        hasStarted = true;
    }

    protected sealed override void OnEnabled() => HandleEnabled();

    protected sealed override void OnDisabled() => HandleDisabled();

    protected sealed override void OnDestroyed() => HandleDestroyed();
}
