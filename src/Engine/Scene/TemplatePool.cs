using System.Collections.Concurrent;

namespace Halcyforge.Engine;

/// <summary>
/// The parked copies of one pooled template (see <see cref="PoolCopiesAttribute"/>), and the template's
/// parts in a fixed walk order (each object, then its components, then its children) by which a copy's
/// parts are matched to the template's.
/// </summary>
/// <remarks>
/// A pool that runs dry while copies are out makes as many spare copies as are out, so it holds twice
/// its busiest moment so far; a reserve (<see cref="Reserve"/>) fills it ahead of a known burst. Spares
/// go out before parked copies and parked copies oldest first, so every copy soon lives once and does
/// what a copy does in its first life (its machine, lists grown to their use); what a spare can make
/// while it lies parked (particle buffers, sound players and sources: <see cref="IPreparesPooledSpare"/>)
/// it makes when the pool makes it. A room's peaks
/// vary from moment to moment: a pool grown this way stops growing early in play instead of meeting a
/// slightly higher peak now and then.
/// </remarks>
internal sealed class TemplatePool
{
    static readonly ConcurrentDictionary<Type, bool> PooledTypes = new();

    readonly SceneObject template;
    readonly Host host;
    readonly Queue<PooledCopy> parked = new();
    // Spares that have not lived yet go out before any parked copy, so a reserve is warm soon.
    readonly Queue<PooledCopy> spares = new();
    readonly Dictionary<object, int> indexOf = new(ReferenceEqualityComparer.Instance);
    internal readonly EngineObject[] templateParts;
    internal readonly string cloneName;

    TemplatePool(SceneObject template, Host host)
    {
        this.template = template;
        this.host = host;
        var parts = new List<EngineObject>();
        Walk(template, parts);
        templateParts = parts.ToArray();
        for (int i = 0; i < templateParts.Length; i++) indexOf[templateParts[i]] = i;
        cloneName = template.Name + "(Clone)";
        usable = PrepareResetters();
    }

    // False when a part's type cannot be reset in place: its copies are then made fresh, as unpooled ones.
    readonly bool usable;

    // Each component part's resetter, by walk index (none for objects and transforms): a copy's part at an
    // index has the template part's type, so a reset or a park reads it here instead of looking the type up.
    internal TypeResetter[] resetters;

    bool PrepareResetters()
    {
        resetters = new TypeResetter[templateParts.Length];
        for (int i = 0; i < templateParts.Length; i++)
        {
            var part = templateParts[i];
            if (part is SceneObject || part is Transform) continue;
            // Which hooks a behaviour type takes is read by reflection once per type: read now, while the
            // pool is made, rather than when its first copy comes into play.
            if (part is Behaviour) HookScanner.For(part.GetType());
            try { resetters[i] = TypeResetter.For(part.GetType()); }
            catch (Exception e)
            {
                Log.Warning($"Copies of '{template.Name}' are not pooled: {part.GetType().Name} cannot be reset in place ({e.Message})");
                return false;
            }
        }
        return true;
    }

    public int ParkedCount => parked.Count + spares.Count;

    /// <summary>Copies handed out and not destroyed since.</summary>
    public int OutCount => outCount;
    int outCount;

    internal static void Walk(SceneObject o, List<EngineObject> parts)
    {
        parts.Add(o);
        for (int i = 0; i < o.components.Count; i++) parts.Add(o.components[i]);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, parts);
    }

    internal int IndexOf(object templatePart) => indexOf.TryGetValue(templatePart, out int i) ? i : -1;

    /// <summary>The pool of a template whose copies are pooled; null for every other template.</summary>
    public static TemplatePool Of(SceneObject template, Host host)
    {
        if (!IsPooledRoot(template)) return null;
        var pool = template.templatePool;
        // A template changed since its pool was made (code-built ones can be) starts a new pool.
        if (pool == null || pool.host != host || !pool.StillMatchesTemplate())
            template.templatePool = pool = new TemplatePool(template, host);
        return pool.usable ? pool : null;
    }

    static bool IsPooledRoot(SceneObject o)
    {
        for (int i = 0; i < o.components.Count; i++)
            if (PooledTypes.GetOrAdd(o.components[i].GetType(), static t => t.IsDefined(typeof(PoolCopiesAttribute), false)))
                return true;
        return false;
    }

    bool StillMatchesTemplate()
    {
        int index = 0;
        return Matches(template, ref index, null) && index == templateParts.Length;
    }

    /// <summary>
    /// Whether the subtree's parts line up with the template's, from <paramref name="index"/> on. For a
    /// copy, children hung on it from elsewhere and components added after its own are left out.
    /// </summary>
    bool Matches(SceneObject o, ref int index, PooledCopy copy)
    {
        if (index >= templateParts.Length || templateParts[index] is not SceneObject) return false;
        if (copy == null && !ReferenceEquals(templateParts[index], o)) return false;
        var templateObject = (SceneObject)templateParts[index];
        index++;
        int n = templateObject.components.Count;
        if (copy == null ? o.components.Count != n : o.components.Count < n) return false;
        for (int i = 0; i < n; i++, index++)
        {
            if (index >= templateParts.Length || o.components[i].GetType() != templateParts[index].GetType()) return false;
            if (copy == null && !ReferenceEquals(o.components[i], templateParts[index])) return false;
            if (copy != null && !ReferenceEquals(o.components[i], copy.parts[index])) return false;
        }
        var t = o.Transform;
        int own = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (copy != null && !ReferenceEquals(child.poolCopy, copy)) continue;
            if (!Matches(child, ref index, copy)) return false;
            own++;
        }
        return own == templateObject.Transform.ChildCount;
    }

    /// <summary>Whether a copy about to be destroyed can be parked: its own parts are all still there.</summary>
    internal bool CanPark(PooledCopy copy)
    {
        if (copy.parked || !ReferenceEquals(template.templatePool, this) || template.destroyed) return false;
        int index = 0;
        return Matches(copy.root, ref index, copy) && index == templateParts.Length;
    }

    /// <summary>
    /// Registers a fresh clone of the template (same structure) as one of this pool's copies, handed out;
    /// the pool ran dry, so it also makes a spare for each copy already out.
    /// </summary>
    public void Adopt(SceneObject clone)
    {
        int spares = outCount;
        HandOut(Register(clone));
        // Room to park this copy too, when it is the pool's first or no spare follows it.
        parked.EnsureCapacity(outCount + ParkedCount);
        for (int i = 0; i < spares; i++) AddSpare();
    }

    /// <summary>
    /// Parks spare copies until the pool holds <paramref name="copies"/>, out and parked together. The first
    /// new spare is reset once as a rented copy would be, so the copiers of the values the template holds are
    /// made now, at the reserve, rather than when a spare first goes out in play.
    /// </summary>
    public void Reserve(int copies)
    {
        bool warmed = false;
        while (outCount + ParkedCount < copies)
        {
            var spare = AddSpare();
            if (warmed) continue;
            warmed = true;
            if (!spare.Reset()) continue;
            spare.root.Name = cloneName;
        }
    }

    PooledCopy AddSpare()
    {
        var spare = Register(ObjectCloner.CloneSubtree(template, host));
        spare.root.Name = cloneName;
        spare.parked = true;
        // Room to park every copy the pool holds, so copies coming back do not grow the queue in play.
        parked.EnsureCapacity(outCount + ParkedCount + 1);
        for (int i = 0; i < spare.parts.Length; i++)
            if (spare.parts[i] is IPreparesPooledSpare prepares) prepares.PrepareSpare();
        spares.Enqueue(spare);
        return spare;
    }

    PooledCopy Register(SceneObject clone)
    {
        var parts = new List<EngineObject>(templateParts.Length);
        Walk(clone, parts);
        var copy = new PooledCopy(this, clone, parts.ToArray());
        for (int i = 0; i < copy.parts.Length; i++)
            if (copy.parts[i] is SceneObject so) so.poolCopy = copy;
        return copy;
    }

    void HandOut(PooledCopy copy)
    {
        copy.isOut = true;
        outCount++;
    }

    /// <summary>A copy being destroyed is no longer out, whether or not it can be parked.</summary>
    internal void TakeBack(PooledCopy copy)
    {
        if (!copy.isOut) return;
        copy.isOut = false;
        outCount--;
    }

    /// <summary>The oldest parked copy reset to the template's state (in template state, in no scene); null when none is parked.</summary>
    public SceneObject Rent()
    {
        while (ParkedCount > 0)
        {
            var copy = spares.Count > 0 ? spares.Dequeue() : parked.Dequeue();
            copy.parked = false;
            if (!copy.Reset()) continue;
            HandOut(copy);
            return copy.root;
        }
        return null;
    }

    /// <summary>
    /// Takes back a destroyed copy: what the game hung on it is cut off, components it added are dropped,
    /// and it is parked if its own parts still match the template's.
    /// </summary>
    internal void Park(PooledCopy copy)
    {
        if (!copy.parkable) return;
        copy.parkable = false;
        copy.Strip(copy.root);
        host.ForgetQueuedDestroys(copy);
        copy.ForgetLastLife();
        copy.parked = true;
        parked.Enqueue(copy);
    }

    /// <summary>Parks every pooled copy in a subtree just destroyed (the subtree's root is already detached).</summary>
    internal static void ParkDestroyed(SceneObject o)
    {
        var copy = o.poolCopy;
        if (copy != null && ReferenceEquals(copy.root, o))
        {
            copy.pool.Park(copy);
            return;
        }
        // Pooled copies hung under an object that is not one go back to their pools too.
        var t = o.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            var childCopy = child.poolCopy;
            if (childCopy != null && ReferenceEquals(childCopy.root, child) && !ReferenceEquals(childCopy, copy))
            {
                child.Transform.DetachFromParentRaw();
                childCopy.pool.Park(childCopy);
            }
            else ParkDestroyed(child);
        }
    }

    internal SceneObject Template => template;
}
