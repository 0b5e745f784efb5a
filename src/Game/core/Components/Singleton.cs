using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// Base of the managers a scene holds exactly one of. The object registers itself when created and is
/// reached through <see cref="Instance"/>; none is ever created on demand. A second object logs an
/// error and destroys its own component.
/// </summary>
public abstract class Singleton<T> : HFBehaviour where T : Singleton<T>
{
    // Per thread and tagged with its host: each running host (one per test thread) has its own
    // registrations, and nothing leaks from a host that has been shut down.
    [ThreadStatic] private static T instance;
    [ThreadStatic] private static Host instanceHost;
    [ThreadStatic] private static Host quittingHost;

    /// <summary>The registered object, or null when none is registered or it has been destroyed.</summary>
    public static T Instance
    {
        get
        {
            var registered = instance;
            if (registered is null || registered.IsDestroyed || !ReferenceEquals(instanceHost, Host.Current))
                return null;
            return registered;
        }
    }

    protected static bool applicationIsQuitting => quittingHost != null && ReferenceEquals(quittingHost, Host.Current);

    protected override void Initialize()
    {
        base.Initialize();
        var registered = Instance;
        if (registered != null)
        {
            Log.Error(
                $"Singleton [{Name}] trying to assign itself as the Instance,but an Instance [{registered.Name}] is already assigned. Destroying new singleton",
                this);
            Destroy(this);
            return;
        }
        instance = (T)this;
        instanceHost = Host.Current;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (applicationIsQuitting)
            return;
        if (IsPersistent(SceneObject))
            Log.Error($"Singleton [{Name}] is being destroyed, but the game is not quitting. Singletons should never be destroyed during regular app flow.", this);
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            instanceHost = null;
        }
    }

    protected override void OnApplicationQuit() => HandleApplicationQuit();

    protected virtual void HandleApplicationQuit() => quittingHost = Host.Current;

    private static bool IsPersistent(SceneObject sceneObject)
    {
        for (var t = sceneObject?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.TryGetComponent<Halcyforge.Glowshard.App.KeepAcrossScenes>(out _))
                return true;
        }
        return false;
    }
}
