using System.Runtime.CompilerServices;

namespace Halcyforge.Engine.Physics;

public abstract partial class Collider2D
{
    // Deepest level an answer is kept for: the object itself, its parent and grandparent.
    private const int RememberedLevels = 3;

    // The last answer and what it was read through: the objects from this collider's own up to the one
    // it was found on, each with its components' version. Engine references, so a parked copy lets go of them.
    [NonSerialized] private Type rememberedType;
    [NonSerialized] private Component rememberedComponent;
    [NonSerialized] private SceneObject rememberedParent;
    [NonSerialized] private SceneObject rememberedGrandparent;
    [NonSerialized] private int rememberedLevels;
    [NonSerialized] private int rememberedOwnVersion;
    [NonSerialized] private int rememberedParentVersion;
    [NonSerialized] private int rememberedGrandparentVersion;

    /// <summary>
    /// <see cref="Component.GetComponentInParent{T}"/> with inactive objects included, kept from call to call:
    /// contact handlers ask it of the other collider at every event. The kept answer stands while the
    /// objects on the way up are the same, none of them gained or lost a component, and the one found is
    /// not destroyed (a component brought back from destruction moves its object's version too).
    /// </summary>
    public T GetComponentInParentRemembered<T>() where T : class
    {
        if (ReferenceEquals(rememberedType, typeof(T)) && IsRememberedAnswerCurrent())
            return Unsafe.As<T>(rememberedComponent);
        return ReadComponentInParent<T>();
    }

    private bool IsRememberedAnswerCurrent()
    {
        var found = rememberedComponent;
        if (found is null || found.destroyed) return false;
        var own = SceneObject;
        if (own.componentsVersion != rememberedOwnVersion) return false;
        if (rememberedLevels == 1) return true;
        // An object keeps its transform for life: the parent is told by its transform, read off the kept
        // object next to its version, so the parent transform itself need not be read.
        var parent = own.Transform.Parent;
        if (parent is null || !ReferenceEquals(parent, rememberedParent.Transform) || rememberedParent.componentsVersion != rememberedParentVersion)
            return false;
        if (rememberedLevels == 2) return true;
        var grandparent = parent.Parent;
        return grandparent is not null && ReferenceEquals(grandparent, rememberedGrandparent.Transform)
            && rememberedGrandparent.componentsVersion == rememberedGrandparentVersion;
    }

    private T ReadComponentInParent<T>() where T : class
    {
        rememberedType = null;
        rememberedComponent = null;
        rememberedParent = null;
        rememberedGrandparent = null;
        int level = 0;
        for (var t = Transform; t != null; t = t.Parent, level++)
        {
            var o = t.SceneObject;
            var found = o.GetComponent<T>();
            if (found == null) continue;
            if (level < RememberedLevels) Remember(typeof(T), (Component)(object)found, level + 1);
            return found;
        }
        return null;
    }

    private void Remember(Type type, Component found, int levels)
    {
        var own = SceneObject;
        rememberedOwnVersion = own.componentsVersion;
        if (levels >= 2)
        {
            rememberedParent = own.Transform.Parent.SceneObject;
            rememberedParentVersion = rememberedParent.componentsVersion;
        }
        if (levels == 3)
        {
            rememberedGrandparent = own.Transform.Parent.Parent.SceneObject;
            rememberedGrandparentVersion = rememberedGrandparent.componentsVersion;
        }
        rememberedLevels = levels;
        rememberedComponent = found;
        rememberedType = type;
    }
}
