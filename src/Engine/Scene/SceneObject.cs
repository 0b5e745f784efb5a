namespace Halcyforge.Engine;

/// <summary>
/// A node of the scene graph: a transform, a tag, a physics layer, an active flag and components.
/// Templates are scene objects that belong to no scene; they get no lifecycle calls until copied.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene scene;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool isTemplate;
    internal TemplatePool templatePool;   // on a pooled template: its parked copies
    internal PooledCopy poolCopy;         // on each object of a pooled template's copy
    // Moves on whenever a component comes or goes, so what was read of the list can be trusted until then.
    internal int componentsVersion = 1;
    internal Physics.ContactReceivers contactReceivers;
    internal int runningRoutines;         // unfinished routines of its behaviours (RoutineScheduler)
    internal Routine firstRoutine, lastRoutine;   // its behaviours' routines in the scheduler's list, in its order
    string tag = "Untagged";
    int layer;

    public Transform Transform { get; }
    public Scene Scene => scene;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsTemplate => isTemplate;

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0..31");
            if (layer == value) return;
            layer = value;
            Transform?.MarkOwnCollidersMoved();
        }
    }

    /// <summary>Creates an object at the root of the active scene of the running host.</summary>
    public SceneObject(string name) : this(name, Host.Require(), false) { }

    /// <summary>
    /// An object in template state, built from code: in no scene and without lifecycle calls until it is
    /// copied with <see cref="EngineObject.Instantiate{T}(T, System.Numerics.Vector3, Transform)"/>.
    /// Children are made the same way and parented under it.
    /// </summary>
    public static SceneObject CreateTemplate(string name) => new(name, Host.Require(), asTemplate: true);

    internal SceneObject(string name, Host host, bool asTemplate)
    {
        Name = name ?? "";
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        isTemplate = asTemplate;
        if (!asTemplate)
        {
            host.Scenes.AdoptNewRoot(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>
    /// True while this object is being destroyed as part of a pooled copy that will be used again:
    /// host components keep what the next life reuses (an audio source, a solver body).
    /// </summary>
    internal bool IsBeingParked => poolCopy != null && poolCopy.parkable;

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Host.Current?.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{Name}'");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException($"'{Name}' already has its Transform");
        // A pooled copy in a later life gets back what it added in an earlier one.
        var c = poolCopy?.TakeSpare(this, type) ?? (Component)Activator.CreateInstance(type, nonPublic: true);
        AttachNew(c);
        return c;
    }

    /// <summary>
    /// On a pooled spare lying parked (see <see cref="IPreparesPooledSpare"/>): makes ahead a component of
    /// this type that the copy's first life adds to this object, held as one added in an earlier life, so
    /// that life's <see cref="AddComponent(Type)"/> takes it back, reset to a new one's state. Elsewhere it
    /// does nothing.
    /// </summary>
    public void PrepareAddedComponent<T>() where T : Component, new()
    {
        if (poolCopy != null && poolCopy.parked && !poolCopy.isOut) poolCopy.PrepareSpareComponent(this, typeof(T));
    }

    /// <summary>Attaches a component built elsewhere (content loader, cloner) and runs its lifecycle.</summary>
    internal void AttachNew(Component c, bool runLifecycle = true)
    {
        c.Attach(this);
        components.Add(c);
        NoteComponentsChanged();
        if (runLifecycle && !isTemplate && activeInHierarchy)
            Host.Require().Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c)
    {
        if (components.Remove(c)) NoteComponentsChanged();
    }

    /// <summary>A component came, went, was destroyed or revived: what was read of this object's list, or of a subtree holding it, no longer holds.</summary>
    internal void NoteComponentsChanged()
    {
        componentsVersion++;
        Transform.NoteSubtreeChanged();
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>Self first, then children depth-first in child order.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            tr.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>Self first, then each ancestor up to the root.</summary>
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.activeInHierarchy && !o.isTemplate) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.activeInHierarchy && !o.isTemplate) continue;
            for (int i = 0; i < o.components.Count; i++)
                if (o.components[i] is T c && !o.components[i].destroyed) results.Add(c);
        }
    }

    /// <summary>"Root/Child/Grandchild" – the path content errors name.</summary>
    public string PathInScene
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? Name : parent.SceneObject.PathInScene + "/" + Name;
        }
    }

    internal override string DescribeForLog()
    {
        string sceneName = scene != null ? scene.Name : (isTemplate ? "template" : "no scene");
        return $"{sceneName}:{PathInScene}";
    }
}
