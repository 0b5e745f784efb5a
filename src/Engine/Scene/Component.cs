/*
 * Ties a component to the scene object that holds it and forwards name, tag and component lookups
 * there. Attach sets that owner, and the members below read it on each call, so nothing is cached
 * here. Lifecycle later marks the component destroyed without clearing the owner.
 */
namespace Halcyforge.Engine;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component : EngineObject
{
    SceneObject owner;

    public SceneObject SceneObject => owner;
    /// <summary>
    /// Tests the reference alone, so a destroyed owner still yields its Transform; before Attach
    /// this is null.
    /// </summary>
    public Transform Transform => owner?.Transform;

    public override string Name
    {
        // The overloaded comparison treats a destroyed owner as null, so the name then falls back
        // to base.Name.
        get => owner != null ? owner.Name : base.Name;
        set { if (owner != null) owner.Name = value; else base.Name = value; }
    }

    /// <summary>
    /// Needs Attach first: with no owner, this and the lookups below throw.
    /// </summary>
    public string Tag => owner.Tag;
    public bool CompareTag(string tag) => owner.CompareTag(tag);

    internal void Attach(SceneObject o) => owner = o;

    public T GetComponent<T>() where T : class => owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => owner.GetComponents(results);
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => owner.GetComponentsInChildren(results, includeInactive);
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class => owner.GetComponentInParent<T>(includeInactive);
    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class => owner.GetComponentsInParent(results, includeInactive);

    internal override string DescribeForLog()
        => owner == null ? GetType().Name : $"{GetType().Name} on {owner.DescribeForLog()}";

    /// <summary>Called by the host when the owning transform gets a new parent.</summary>
    internal virtual void NotifyParentChanged() { }
}
