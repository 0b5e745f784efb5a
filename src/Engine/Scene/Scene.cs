namespace Halcyforge.Engine;

/// <summary>A loaded scene: a name and an ordered list of root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();
    static int nextHandle = 1;

    public string Name { get; }
    public int Handle { get; } = nextHandle++;
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True while the scene's objects are being destroyed by its unload.</summary>
    public bool IsUnloading { get; internal set; }
    /// <summary>The host's scene of objects kept across single loads.</summary>
    public bool IsPersistent { get; internal init; }

    internal Scene(string name) => Name = name;

    public int RootCount => roots.Count;

    /// <summary>
    /// Makes room for twice the roots the scene holds now, so what comes into a built level (loot, shots, a
    /// wave) does not grow the list in play. Only capacity changes; nothing is added.
    /// </summary>
    public void ReserveRoomToGrow() => roots.EnsureCapacity(2 * roots.Count);

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].destroyed) results.Add(roots[i]);
    }

    /// <summary>Finds an object by "Root/Child" path among this scene's roots.</summary>
    public SceneObject Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path.Substring(0, slash);
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.destroyed || r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path.Substring(slash + 1));
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    /// <summary>First object with the name anywhere in the scene, depth-first.</summary>
    public SceneObject FindByName(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i].Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject FindIn(Transform t, string name)
    {
        if (t.SceneObject.Name == name && !t.SceneObject.destroyed) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindIn(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live component of type T in the scene, in hierarchy order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].destroyed) roots[i].CollectInChildren(results, includeInactive);
    }

    internal int RootIndexOf(SceneObject o) => SameObject.IndexIn(roots, o);

    internal void AddRoot(SceneObject o)
    {
        if (!SameObject.IsIn(roots, o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => SameObject.RemoveFrom(roots, o);

    internal static void MoveSubtree(SceneObject o, Scene target)
    {
        o.scene = target;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) MoveSubtree(t.GetChild(i).SceneObject, target);
    }

    public override string ToString() => Name;
}
