namespace Halcyforge.Engine;

/// <summary>One copy of a pooled template: its parts in the template's walk order, and how it is reset.</summary>
internal sealed class PooledCopy
{
    internal readonly TemplatePool pool;
    internal readonly SceneObject root;
    internal readonly EngineObject[] parts;
    internal bool parked;
    // Handed out and not yet destroyed: counts towards the pool's busiest moment.
    internal bool isOut;
    // Components the game added to the copy's objects in an earlier life, destroyed with it: the next
    // life's AddComponent of the same type on the same object takes one back, reset to a new one's state.
    List<Component> spares;
    // Decided as its destruction starts, so components can keep what a next life reuses.
    internal bool parkable;

    public PooledCopy(TemplatePool pool, SceneObject root, EngineObject[] parts)
    {
        this.pool = pool;
        this.root = root;
        this.parts = parts;
    }

    /// <summary>The copy's counterpart of a template part; anything outside the template is kept.</summary>
    public object Remap(EngineObject templateRef)
    {
        int i = pool.IndexOf(templateRef);
        return i >= 0 ? parts[i] : templateRef;
    }

    /// <summary>A deep copy of a template value made the allocating way, references into the template remapped.</summary>
    public object CopyDetached(object value)
    {
        var cloner = new ObjectCloner();
        var templateParts = pool.templateParts;
        for (int i = 0; i < templateParts.Length; i++) cloner.Map(templateParts[i], parts[i]);
        return cloner.CopyValueForReuse(value);
    }

    /// <summary>Cuts off foreign children (already destroyed with the copy) and components added at run time.</summary>
    internal void Strip(SceneObject o)
    {
        var t = o.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (ReferenceEquals(child.poolCopy, this))
            {
                Strip(child);
                continue;
            }
            child.Transform.DetachFromParentRaw();
            var other = child.poolCopy;
            if (other != null && ReferenceEquals(other.root, child)) other.pool.Park(other);
            else TemplatePool.ParkDestroyed(child);
        }
        int own = OwnComponentCount(o);
        if (own >= 0 && o.components.Count > own)
        {
            for (int i = own; i < o.components.Count; i++)
            {
                var added = o.components[i];
                if (added.destroyed && added is not Transform && TypeResetter.CanReset(added.GetType()))
                    (spares ??= new List<Component>()).Add(added);
            }
            o.components.RemoveRange(own, o.components.Count - own);
            o.NoteComponentsChanged();
        }
    }

    /// <summary>A component its first life will add to <paramref name="o"/>, made now and kept as a spare of an earlier life would be.</summary>
    internal void PrepareSpareComponent(SceneObject o, Type type)
    {
        if (!TypeResetter.CanReset(type)) return;
        var c = (Component)Activator.CreateInstance(type, nonPublic: true);
        c.Attach(o);
        if (c is IPreparesPooledSpare prepares) prepares.PrepareSpare();
        c.destroyed = true;
        (spares ??= new List<Component>()).Add(c);
        // Room for it, and any other made ahead for the object, in the object's list.
        int added = 0;
        for (int i = 0; i < spares.Count; i++)
            if (ReferenceEquals(spares[i].SceneObject, o)) added++;
        o.components.EnsureCapacity(o.components.Count + added);
    }

    /// <summary>A component of exactly this type the object had in an earlier life, reset to a new one's state; null when none.</summary>
    internal Component TakeSpare(SceneObject o, Type type)
    {
        if (spares == null) return null;
        for (int i = spares.Count - 1; i >= 0; i--)
        {
            var c = spares[i];
            if (c.GetType() != type || !ReferenceEquals(c.SceneObject, o)) continue;
            spares.RemoveAt(i);
            c.destroyed = false;
            if (c is Behaviour b)
            {
                b.enabled = true;
                b.created = false;
                b.started = false;
                b.liveEnabled = false;
            }
            TypeResetter.For(type).ApplyFresh(c, this);
            return c;
        }
        return null;
    }

    int OwnComponentCount(SceneObject o)
    {
        for (int i = 0; i < parts.Length; i++)
            if (ReferenceEquals(parts[i], o))
                return ((SceneObject)pool.templateParts[i]).components.Count;
        return -1;
    }

    /// <summary>
    /// On parking: lets go of the scene the last life was in and of the objects its components' run-time
    /// fields held, since pools outlive scenes and a parked copy would keep an unloaded level alive until it
    /// is used again. The rest waits for <see cref="Reset"/> (what a destroyed copy counted can still be read).
    /// </summary>
    internal void ForgetLastLife()
    {
        var resetters = pool.resetters;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is SceneObject o) o.scene = null;
            else if (parts[i] is Component c && parts[i] is not Transform)
            {
                var resetter = i < resetters.Length ? resetters[i] : TypeResetter.For(c.GetType());
                resetter.ForgetObjects(c);
                if (i < pool.templateParts.Length) resetter.ForgetForeignObjects(c, pool.templateParts[i], this);
            }
        }
    }

    /// <summary>Whether a parked copy may go on naming the object: one of its own, a template's or an asset.</summary>
    internal bool Keeps(EngineObject o)
    {
        // By reference: a destroyed object compares equal to null.
        var owner = o as SceneObject ?? (o as Component)?.SceneObject;
        return owner is null ? o is not Component : ReferenceEquals(owner.poolCopy, this) || owner.IsTemplate;
    }

    /// <summary>Back to the template's state, in template state; false when the template no longer fits.</summary>
    internal bool Reset()
    {
        var templateParts = pool.templateParts;
        var resetters = pool.resetters;
        if (templateParts.Length != parts.Length) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            var from = templateParts[i];
            var into = parts[i];
            into.destroyed = false;
            switch (into)
            {
                case SceneObject o:
                    var t = (SceneObject)from;
                    o.Name = ReferenceEquals(o, root) ? pool.cloneName : t.Name;
                    o.Tag = t.Tag;
                    o.Layer = t.Layer;
                    o.activeSelf = t.activeSelf;
                    o.activeInHierarchy = false;
                    o.isTemplate = true;
                    o.scene = null;
                    // Its components come back from destruction: what was read of them no longer holds.
                    o.NoteComponentsChanged();
                    break;
                case Transform transform:
                    var source = (Transform)from;
                    transform.LocalPosition = source.LocalPosition;
                    transform.LocalRotation = source.LocalRotation;
                    transform.LocalScale = source.LocalScale;
                    break;
                case Behaviour b:
                    b.enabled = ((Behaviour)from).enabled;
                    b.created = false;
                    b.started = false;
                    b.liveEnabled = false;
                    resetters[i].Apply(from, b, this, 0);
                    break;
                case Component c:
                    resetters[i].Apply(from, c, this, 0);
                    break;
            }
        }
        return true;
    }
}
