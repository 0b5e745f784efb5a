using System.Numerics;

namespace Halcyforge.Engine;

/// <summary>
/// Base of everything the host owns: scene objects, components and data assets.
/// A destroyed object compares equal to null, so holders of stale references see "nothing".
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId = 1;

    internal bool destroyed;
    readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    public virtual string Name { get; set; } = "";
    public bool IsDestroyed => destroyed;
    public int InstanceId => instanceId;

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aNone = a is null || a.destroyed;
        bool bNone = b is null || b.destroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public static implicit operator bool(EngineObject o) => !(o is null) && !o.destroyed;

    public override bool Equals(object obj)
    {
        if (obj is null) return destroyed;
        return ReferenceEquals(this, obj);
    }

    public override int GetHashCode() => instanceId;

    public override string ToString() => Name;

    /// <summary>How the log names this object: its path in the scene for scene objects.</summary>
    internal virtual string DescribeForLog() => Name;

    public static T Instantiate<T>(T original) where T : EngineObject
        => Host.Require().Instantiate(original, null, null, false);

    public static T Instantiate<T>(T original, Vector3 position, Transform parent = null) where T : EngineObject
        => Host.Require().Instantiate(original, position, parent, true);

    /// <summary>
    /// Makes a pooled template's pool hold at least <paramref name="copies"/> copies (out and parked), the
    /// new ones parked, so a known burst later finds them there. Nothing happens for a template whose
    /// copies are not pooled.
    /// </summary>
    public static void ReserveCopies(EngineObject template, int copies)
    {
        var o = template switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        if (o is null || o.destroyed) return;
        Host.Require().ReserveCopies(o, copies);
    }

    /// <summary>
    /// Whether a copy of the pooled template lies parked, so that the next copy made of it comes from its
    /// pool rather than a new clone. False for a template whose copies are not pooled.
    /// </summary>
    public static bool HasParkedCopy(EngineObject template)
    {
        var o = template switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        if (o is null || o.destroyed) return false;
        return Host.Require().HasParkedCopy(o);
    }

    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject
        => Host.Require().Instantiate(original, null, parent, true);

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject o, float delay = 0f)
    {
        if (o is null || o.destroyed) return;
        Host.Require().QueueDestroy(o, delay);
    }

    public static void DestroyImmediate(EngineObject o)
    {
        if (o is null || o.destroyed) return;
        Host.Require().DestroyNow(o);
    }

    /// <summary>Moves a root object into the host's persistent scene, so single scene loads keep it.</summary>
    public static void KeepAcrossScenes(SceneObject o)
    {
        if (o is null || o.destroyed) return;
        Host.Require().Scenes.KeepAcrossScenes(o);
    }
}
