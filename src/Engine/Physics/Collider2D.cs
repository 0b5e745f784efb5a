using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A shape of its object in the physics world. It moves with the nearest body at or above its object,
/// or is static without one. Its layer is the object's layer, its depth the object's z; both, and its
/// pose, are taken from the object before every step.
/// </summary>
public abstract partial class Collider2D : Behaviour, PhysicsCollider.IColliderSource, IPreparesPooledSpare
{
    [SerializeField] private bool isTrigger;
    [SerializeField] private Vector2 offset;
    [SerializeField] private float friction = 0.4f;
    [SerializeField] private float bounciness;

    [NonSerialized] internal int BridgeIndex = -1;
    [NonSerialized] internal ScenePhysicsBridge Bridge;
    [NonSerialized] internal bool PoseDirty;
    // A pooled copy used again keeps its collider in the world, out of it while parked.
    [NonSerialized, KeepOnReuse] private PhysicsCollider core;
    [NonSerialized, KeepOnReuse] private PhysicsWorld2D world;
    [NonSerialized, KeepOnReuse] private bool coreParked;
    [NonSerialized] private Rigidbody2D attachedBody;
    // Made while its pooled copy lay parked as a spare; it joins the world at the first enabling.
    [NonSerialized, KeepOnReuse] private PhysicsCollider prepared;

    /// <summary>The collider in the world (none before the component is first enabled).</summary>
    public PhysicsCollider Core => core;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (core != null) core.IsTrigger = value;
        }
    }

    /// <summary>Shifts the shape in the object's own (scaled) space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            if (core != null) core.Offset = value;
        }
    }

    /// <summary>Sliding resistance against solid contacts (0 slides freely).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            if (core != null) core.Friction = value;
        }
    }

    /// <summary>Share of the impact speed kept when a solid contact begins (0 no bounce).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            if (core != null) core.Bounciness = value;
        }
    }

    /// <summary>The body this collider moves with, or none.</summary>
    public Rigidbody2D AttachedRigidbody => attachedBody != null && attachedBody.IsLiveBody ? attachedBody : null;

    public int Layer => SceneObject.Layer;

    int PhysicsCollider.IColliderSource.CurrentLayer => SceneObject.Layer;
    float PhysicsCollider.IColliderSource.CurrentDepth => Transform.Position.Z;

    /// <summary>The world-space box around the shape as of the last sync.</summary>
    public Bounds2D Bounds => core != null ? core.Bounds : new Bounds2D(Flat(Transform.Position), Flat(Transform.Position));

    /// <summary>
    /// Sweeps this collider along <paramref name="direction"/>: what it would meet if moved that far,
    /// nearest first, against the layers its layer collides with. Its own body's colliders are left out.
    /// </summary>
    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        if (core == null) return 0;
        var filter = ContactFilter2D.Create(world.LayerMatrix.GetLayerCollisionMask(Layer), world.QueriesHitTriggers);
        return world.ColliderCast(core, direction, distance, filter, results);
    }

    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        core == null ? 0 : world.ColliderCast(core, direction, distance, filter, results);

    /// <summary>Colliders overlapping this one under the filter (itself left out).</summary>
    public int OverlapCollider(ContactFilter2D filter, Collider2D[] results) =>
        core == null ? 0 : Physics2D.ToComponents(world, world.OverlapCollider(core, filter, Physics2D.Scratch(results.Length)), results);

    /// <summary>Whether <see cref="OverlapCollider"/> with room for <paramref name="room"/> results would list one of <paramref name="targets"/>.</summary>
    public bool OverlapColliderLists(ContactFilter2D filter, IReadOnlyList<Collider2D> targets, int room) =>
        core != null && world.OverlapColliderLists(core, filter, targets, room);

    public bool OverlapPoint(Vector2 point) => core != null && core.OverlapPoint(point);

    /// <summary>The closest points between this collider and another.</summary>
    public ColliderDistance2D Distance(Collider2D other) =>
        core == null || other?.core == null ? default : world.Distance(core, other.core);

    /// <summary>This collider's solid contact points from the last step.</summary>
    public int GetContacts(ContactPoint2D[] results) => core == null ? 0 : core.GetContacts(results);

    /// <summary>Whether this collider touched <paramref name="other"/> at the last step (solid or trigger).</summary>
    public bool IsTouching(Collider2D other)
    {
        if (core == null || other?.core == null) return false;
        foreach (var contact in core.Contacts)
            if (contact.Other(core) == other.core) return true;
        return false;
    }

    /// <summary>Describes this collider's shape to the world; called when it is first enabled and on every change.</summary>
    private protected abstract void ApplyShape(PhysicsCollider shape);

    private protected void ShapeChanged()
    {
        if (core != null) ApplyShape(core);
    }

    protected internal override void OnEnabled()
    {
        if (EnsureCore() == null) return;
        core.Enabled = true;
        PullPose();
    }

    /// <summary>
    /// The collider in the world, made on first need: when it is first enabled, or earlier when a pair
    /// ignore is set on a collider that is still disabled (it then stays out of the world until enabled).
    /// </summary>
    internal PhysicsCollider EnsureCore()
    {
        if (coreParked) Unpark();
        if (core != null || IsDestroyed || SceneObject == null || SceneObject.IsTemplate) return core;
        world = PhysicsWorld2D.Of(Host.Require());
        var ahead = prepared;
        prepared = null;
        core = world.CreateCollider(null, shapeFollows: true, ahead);
        core.Enabled = false;
        core.Owner = this;
        core.Source = this;
        JoinWorld();
        return core;
    }

    /// <summary>
    /// A spare copy's collider is made while it lies parked, in no world yet (a pool outlives its level):
    /// its first enabling then only puts it in the world, in the order and with the id a collider made at
    /// that moment would take.
    /// </summary>
    void IPreparesPooledSpare.PrepareSpare()
    {
        if (core != null || prepared != null || IsDestroyed || SceneObject == null) return;
        prepared = PhysicsCollider.Prepare(CirclePartsAhead);
        Transform.ReserveColliderRoom();
    }

    /// <summary>The circle parts a collider made ahead holds ready for its shape.</summary>
    private protected virtual int CirclePartsAhead => 0;

    /// <summary>
    /// The core takes the component's settings, rides the nearest body at the object's pose, and is
    /// built once, when its shape is given last.
    /// </summary>
    private void JoinWorld()
    {
        core.IsTrigger = isTrigger;
        core.Offset = offset;
        core.Friction = friction;
        core.Bounciness = bounciness;
        ScenePhysicsBridge.For(world)?.Register(this);
        ResolveBody();
        ApplyShape(core);
    }

    protected internal override void OnTransformParentChanged() => ResolveBody();

    protected internal override void OnDisabled()
    {
        if (core != null) core.Enabled = false;
    }

    /// <summary>A parked collider comes back as a new one would be made: current settings, shape, body.</summary>
    private void Unpark()
    {
        coreParked = false;
        if (core == null) return;
        if (PhysicsWorld2D.CanTakeBackParked(this, world, core.IsDestroyed)) JoinWorld();
        else core = null;
    }

    protected internal override void OnDestroyed()
    {
        if (core == null) return;
        if (SceneObject != null && SceneObject.IsBeingParked && !core.IsDestroyed)
        {
            // Out of the world's steps and queries until the copy is used again; no pair ignores carried over.
            core.Enabled = false;
            core.AttachTo(null);
            world.ForgetIgnores(core.Id);
            ScenePhysicsBridge.For(world)?.Unregister(this);
            attachedBody = null;
            coreParked = true;
            return;
        }
        ScenePhysicsBridge.For(world)?.Unregister(this);
        world.Destroy(core);
        core = null;
        attachedBody = null;
    }

    /// <summary>Finds the nearest live body at or above this object and rides it.</summary>
    internal void ResolveBody()
    {
        if (core == null) return;
        Rigidbody2D found = null;
        for (var t = Transform; t != null && found == null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is Rigidbody2D body && body.IsLiveBody)
                {
                    found = body;
                    break;
                }
            }
        }
        attachedBody = found;
        core.AttachTo(found?.Body);
        PullPose();
    }

    /// <summary>Its object's layer changed: solid-only queries read it live, before any sync.</summary>
    internal void MarkLayerChanged()
    {
        core?.LayerChangedInPlace();
        MarkPoseDirty();
    }

    /// <summary>Its object, a parent or its layer changed: the next sync pulls this collider.</summary>
    internal void MarkPoseDirty()
    {
        if (PoseDirty || Bridge == null) return;
        PoseDirty = true;
        Bridge.MarkMoved(this);
    }

    // What the last pull read: the transform chain's change stamp and whether it rode a live body.
    private long pulledStamp = -1;
    private bool pulledRiding;

    /// <summary>
    /// The step's pull: the layer always, the pose only when the object or a parent changed (or the
    /// body ridden came or went) since the last pull, for the same pose gives the same answer.
    /// </summary>
    internal void PullPoseIfMoved()
    {
        if (core == null) return;
        var body = attachedBody;
        if (pulledStamp == Transform.ChainStamp && pulledRiding == (body != null && body.IsLiveBody))
        {
            core.Layer = SceneObject.Layer;
            return;
        }
        PullPose();
    }

    /// <summary>Takes the object's pose (relative to the body's object when riding one), layer and depth.</summary>
    internal void PullPose()
    {
        if (core == null) return;
        var t = Transform;
        pulledStamp = t.ChainStamp;
        pulledRiding = attachedBody != null && attachedBody.IsLiveBody;
        var position = t.Position;
        float rotation = t.Rotation;
        var scale = t.LossyScale;
        core.Layer = SceneObject.Layer;
        core.Depth = position.Z;
        var body = attachedBody;
        if (body != null && body.IsLiveBody)
        {
            var bt = body.Transform;
            if (bt == t)
            {
                core.SetPose(Vector2.Zero, 0f, new Vector2(scale.X, scale.Y));
                return;
            }
            var bodyPosition = bt.Position;
            float bodyRotation = bt.Rotation;
            var local = Rotate(Flat(position - bodyPosition), -bodyRotation);
            core.SetPose(local, rotation - bodyRotation, new Vector2(scale.X, scale.Y));
        }
        else core.SetPose(Flat(position), rotation, new Vector2(scale.X, scale.Y));
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
