using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Engine;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale relative to the parent,
/// plus the ordered list of children. World values are computed through the parent chain.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    Transform parent;
    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;
    long stamp;
    int subtreeVersion;

    // Every change of a local pose or parent takes a fresh number from this one clock, so the largest
    // number along the parent chain moves exactly when the world pose may have changed.
    static long clock;

    public Transform Parent => parent;

    /// <summary>
    /// A number that moves whenever what sits at or below this transform may have changed: a child
    /// added, removed or reordered anywhere below, or a component added, removed, destroyed or revived
    /// on any object of the subtree. Readers keep what they found below until it moves.
    /// </summary>
    public int SubtreeVersion => subtreeVersion;

    /// <summary>Moves the subtree version of this transform and of every parent above it.</summary>
    internal void NoteSubtreeChanged()
    {
        for (var t = this; t is not null; t = t.parent) t.subtreeVersion++;
    }
    public int ChildCount => children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, so attaching up to that many grows nothing.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public float LocalRotation { get => localRotation; set { localRotation = value; Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    /// <summary>
    /// A number that changes whenever this transform's world pose may have: the newest change stamp of
    /// it and its parents. Readers that keep what they computed from the pose compare it to skip the work.
    /// </summary>
    internal long ChainStamp
    {
        get
        {
            // Kept until any transform changes: a step's pose sync asks every collider, and colliders
            // share parents, so each chain is walked once per change of the clock instead of per reader.
            long now = Volatile.Read(ref clock);
            if (chainStampClock == now) return chainStamp;
            long newest = stamp;
            if (parent != null)
            {
                long inherited = parent.ChainStamp;
                if (inherited > newest) newest = inherited;
            }
            chainStamp = newest;
            chainStampClock = now;
            return newest;
        }
    }

    private long chainStamp;
    private long chainStampClock = -1;

    void Touch()
    {
        stamp = Interlocked.Increment(ref clock);
        if (collidersAtOrBelow > 0) MarkCollidersMoved(this);
    }

    // The colliders on this object, and how many sit on it and below it: a change of pose tells just
    // those, so the physics step pulls the colliders that may have moved instead of asking all of them.
    List<Collider2D> ownColliders;
    int collidersAtOrBelow;

    static void MarkCollidersMoved(Transform t)
    {
        var own = t.ownColliders;
        if (own != null)
            for (int i = 0; i < own.Count; i++) own[i].MarkPoseDirty();
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].collidersAtOrBelow > 0) MarkCollidersMoved(kids[i]);
    }

    internal void AddCollider(Collider2D collider)
    {
        (ownColliders ??= new List<Collider2D>(1)).Add(collider);
        CountColliders(this, 1);
    }

    /// <summary>Makes the list of its own colliders ahead (a pooled spare's), so the first one added grows nothing.</summary>
    internal void ReserveColliderRoom() => ownColliders ??= new List<Collider2D>(1);

    internal void RemoveCollider(Collider2D collider)
    {
        if (ownColliders != null && ownColliders.Remove(collider)) CountColliders(this, -1);
    }

    /// <summary>The object's layer changed: its colliders take it at the next sync.</summary>
    internal void MarkOwnCollidersMoved()
    {
        var own = ownColliders;
        if (own == null) return;
        for (int i = 0; i < own.Count; i++)
        {
            own[i].MarkLayerChanged();
            own[i].Core?.NoteTriggerLayer();
        }
    }

    static void CountColliders(Transform from, int delta)
    {
        if (delta == 0) return;
        for (var t = from; t is not null; t = t.parent) t.collidersAtOrBelow += delta;
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set
        {
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            Touch();
        }
    }

    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set
        {
            localRotation = parent == null ? value : value - parent.Rotation;
            Touch();
        }
    }

    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local point of this transform to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var t = this;
        var p = local;
        while (t != null)
        {
            p = t.ApplyLocal(p);
            t = t.parent;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= localPosition;
        p = Rotate(p, -localRotation);
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    /// <summary>Local direction to world space: rotation and scale, no translation.</summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        var r = Rotate(local, Rotation);
        return r;
    }

    Vector3 ApplyLocal(Vector3 p) => Rotate(p * localScale, localRotation) + localPosition;

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    static Vector3 Rotate(Vector3 p, float degrees)
    {
        if (degrees == 0f) return p;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
    }

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public int GetSiblingIndex() => parent == null
        ? (SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0)
        : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.NoteSubtreeChanged();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Finds a descendant by a "Child/Grandchild" path of names.</summary>
    public Transform Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (part.SequenceEqual(t.children[i].SceneObject.Name)) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.PathInScene}' under its own descendant '{newParent.SceneObject.PathInScene}'");

        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        var owner = SceneObject;
        if (parent != null)
        {
            parent.children.Remove(this);
            CountColliders(parent, -collidersAtOrBelow);
            parent.NoteSubtreeChanged();
        }
        else owner.scene?.RemoveRoot(owner);

        parent = newParent;
        if (parent != null) CountColliders(parent, collidersAtOrBelow);
        Touch();
        if (parent != null)
        {
            parent.children.Add(this);
            parent.NoteSubtreeChanged();
            Scene.MoveSubtree(owner, parent.SceneObject.scene);
            owner.isTemplate = parent.SceneObject.isTemplate;
        }
        else if (!owner.isTemplate)
        {
            var host = Host.Require();
            var target = owner.scene ?? host.Scenes.ActiveScene;
            target.AddRoot(owner);
            Scene.MoveSubtree(owner, target);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent == null ? Vector3.One : parent.LossyScale;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Touch();
        }

        if (!owner.isTemplate) Host.Current?.Lifecycle.RefreshActive(owner);
        NotifySubtreeParentChanged(this);
    }

    static void NotifySubtreeParentChanged(Transform t)
    {
        var comps = t.SceneObject.components;
        for (int i = 0; i < comps.Count; i++) comps[i].NotifyParentChanged();
        for (int i = 0; i < t.children.Count; i++) NotifySubtreeParentChanged(t.children[i]);
    }

    /// <summary>Used by the cloner and loader: sets the parent without lifecycle side effects.</summary>
    internal void AttachChildRaw(Transform child)
    {
        child.parent = this;
        CountColliders(this, child.collidersAtOrBelow);
        child.Touch();
        children.Add(child);
        NoteSubtreeChanged();
    }

    internal void DetachFromParentRaw()
    {
        // By reference: a destroyed parent still lists this child until it lets go.
        if (parent is not null)
        {
            parent.children.Remove(this);
            CountColliders(parent, -collidersAtOrBelow);
            parent.NoteSubtreeChanged();
        }
        parent = null;
        Touch();
    }
}
