using System.Numerics;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Puts its object under the physics world: the colliders on it and below it (down to another body)
/// move with it. The world takes the object's pose before each step and writes a moving body's pose
/// back after it. Disabled, the body and its colliders leave the simulation, as with
/// <see cref="Simulated"/> off.
/// </summary>
public sealed class Rigidbody2D : Behaviour, IPreparesPooledSpare
{
    [SerializeField] private BodyType2D bodyType = BodyType2D.Dynamic;
    [SerializeField] private bool simulated = true;
    [SerializeField] private float mass = 1f;
    [SerializeField] private float gravityScale = 1f;
    [SerializeField] private float linearDrag;
    [SerializeField] private float angularDrag = 0.05f;
    [SerializeField] private bool freezeRotation;
    [SerializeField] private bool continuous = true;

    [NonSerialized] internal int BridgeIndex = -1;
    [NonSerialized, KeepOnReuse] private PhysicsBody core;
    [NonSerialized, KeepOnReuse] private PhysicsWorld2D world;
    // The body of a parked pooled copy, kept out of the simulation for the copy's next life.
    [NonSerialized, KeepOnReuse] private bool coreParked;
    // Made while its pooled copy lay parked; it joins the world at the first enabling.
    [NonSerialized, KeepOnReuse] private PhysicsBody prepared;
    [NonSerialized] private Vector2 lastPosition;
    [NonSerialized] private float lastRotation;
    [NonSerialized] private Vector2 pendingVelocity;
    [NonSerialized] private float pendingAngularVelocity;
    [ThreadStatic] private static List<Collider2D> colliderScratch;

    /// <summary>The body in the world (none before the component is first enabled).</summary>
    public PhysicsBody Body => core;

    public BodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (core != null) core.BodyType = value;
        }
    }

    public bool IsKinematic
    {
        get => bodyType == BodyType2D.Kinematic;
        set => BodyType = value ? BodyType2D.Kinematic : BodyType2D.Dynamic;
    }

    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            if (core != null) core.Simulated = value && IsActiveAndEnabled;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of the body on '{Name}' must be above 0");
            mass = value;
            if (core != null) core.Mass = value;
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (core != null) core.GravityScale = value;
        }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = value;
            if (core != null) core.LinearDrag = value;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value;
            if (core != null) core.AngularDrag = value;
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (core != null) core.FixedRotation = value;
        }
    }

    /// <summary>Swept collision, so the body stops at walls instead of sinking in (dynamic bodies).</summary>
    public bool Continuous
    {
        get => continuous;
        set
        {
            continuous = value;
            if (core != null) core.Continuous = value;
        }
    }

    /// <summary>The body's position; setting it places body and object at once.</summary>
    public Vector2 Position
    {
        get => core != null ? core.Position : Flat(Transform.Position);
        set
        {
            if (core != null) core.Position = value;
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
            Remember();
        }
    }

    public float Rotation
    {
        get => core != null ? core.Rotation : Transform.Rotation;
        set
        {
            if (core != null) core.Rotation = value;
            Transform.Rotation = value;
            Remember();
        }
    }

    public Vector2 Velocity
    {
        get => core != null ? core.Velocity : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (core != null) core.Velocity = value;
        }
    }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity
    {
        get => core != null ? core.AngularVelocity : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (core != null) core.AngularVelocity = value;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next step, pushing dynamic bodies in the way.</summary>
    public void MovePosition(Vector2 position) => core?.MovePosition(position);

    public void MoveRotation(float rotation) => core?.MoveRotation(rotation);

    public void AddForce(Vector2 force) => core?.AddForce(force);

    public void AddImpulse(Vector2 impulse) => core?.AddImpulse(impulse);

    /// <summary>
    /// Sweeps every collider of the body along <paramref name="direction"/>: what it would meet if moved
    /// that far, nearest first, against the layers its colliders' layers collide with.
    /// </summary>
    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        if (core == null) return 0;
        var filter = ContactFilter2D.Create(world.LayerMatrix.GetLayerCollisionMask(SceneObject.Layer), world.QueriesHitTriggers);
        return world.BodyCast(core, direction, distance, filter, results);
    }

    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        core == null ? 0 : world.BodyCast(core, direction, distance, filter, results);

    /// <summary>The colliders that move with this body.</summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        if (core == null) return 0;
        int count = 0;
        for (int i = 0; i < core.ColliderCount; i++)
        {
            if (core.GetCollider(i).Owner is Collider2D c)
            {
                results.Add(c);
                count++;
            }
        }
        return count;
    }

    protected internal override void OnEnabled()
    {
        if (coreParked) Unpark();
        if (core == null)
        {
            world = PhysicsWorld2D.Of(Host.Require());
            var t = Transform;
            var ahead = prepared;
            prepared = null;
            core = world.CreateBody(bodyType, Flat(t.Position), t.Rotation, ahead);
            TakeSettings();
        }
        core.Simulated = simulated;
    }

    /// <summary>
    /// A spare copy's body is made while it lies parked, in no world yet (a pool outlives its level): its
    /// first enabling then only puts it in the world, in the order a body made at that moment would take.
    /// </summary>
    void IPreparesPooledSpare.PrepareSpare()
    {
        if (core == null && prepared == null && !IsDestroyed) prepared = PhysicsBody.Prepare();
    }

    /// <summary>The body takes the component's settings, pose and pending motion, and its colliders.</summary>
    private void TakeSettings()
    {
        core.Owner = this;
        core.Mass = mass;
        core.GravityScale = gravityScale;
        core.LinearDrag = linearDrag;
        core.AngularDrag = angularDrag;
        core.FixedRotation = freezeRotation;
        core.Continuous = continuous;
        core.Velocity = pendingVelocity;
        core.AngularVelocity = pendingAngularVelocity;
        Remember();
        ScenePhysicsBridge.For(world)?.Register(this);
        AdoptColliders();
    }

    /// <summary>A parked body comes back as a new one would be made: placed, set up, at rest unless told otherwise.</summary>
    private void Unpark()
    {
        coreParked = false;
        if (core == null) return;
        if (!PhysicsWorld2D.CanTakeBackParked(this, world, core.IsDestroyed))
        {
            core = null;
            return;
        }
        var t = Transform;
        core.BodyType = bodyType;
        core.SetTransform(Flat(t.Position), t.Rotation);
        TakeSettings();
    }

    protected internal override void OnDisabled()
    {
        if (core != null) core.Simulated = false;
    }

    protected internal override void OnDestroyed()
    {
        if (core == null) return;
        if (SceneObject != null && SceneObject.IsBeingParked && !core.IsDestroyed)
        {
            // Out of the world's steps and queries until the copy is used again; its riders leave it.
            ScenePhysicsBridge.For(world)?.Unregister(this);
            core.Simulated = false;
            core.Velocity = Vector2.Zero;
            core.AngularVelocity = 0f;
            world.Release(core);
            coreParked = true;
            return;
        }
        ScenePhysicsBridge.For(world)?.Unregister(this);
        var old = core;
        core = null;
        world.Destroy(old);
        // Colliders that rode this body find the next body up, or stay where they are as static ones.
        AdoptColliders();
    }

    /// <summary>Every collider at or below this object works out its body again.</summary>
    private void AdoptColliders()
    {
        var found = colliderScratch ??= new List<Collider2D>();
        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        // Resolving can enable or destroy nothing, but keep the walk safe against reentry anyway.
        colliderScratch = null;
        foreach (var collider in found) collider.ResolveBody();
        found.Clear();
        colliderScratch = found;
    }

    internal void PullTransform()
    {
        if (core == null) return;
        var t = Transform;
        // Unchanged since the pose was last read, the object cannot have been moved.
        long stamp = t.ChainStamp;
        if (stamp == readStamp) return;
        readStamp = stamp;
        var position = Flat(t.Position);
        float rotation = t.Rotation;
        if (position != lastPosition || rotation != lastRotation)
        {
            // The object was moved by something else (a snap, a parent): the body follows at once.
            core.SetTransform(position, rotation);
            lastPosition = position;
            lastRotation = rotation;
        }
    }

    internal void PushTransform()
    {
        if (core == null || !core.Simulated || core.BodyType == BodyType2D.Static) return;
        var position = core.Position;
        float rotation = core.Rotation;
        if (position == lastPosition && rotation == lastRotation) return;
        var t = Transform;
        t.Position = new Vector3(position, t.Position.Z);
        if (rotation != lastRotation) t.Rotation = rotation;
        Remember();
    }

    /// <summary>Keeps the object's pose as read back, so rounding in the parent chain is not taken for a move.</summary>
    private void Remember()
    {
        var t = Transform;
        lastPosition = Flat(t.Position);
        lastRotation = t.Rotation;
        readStamp = t.ChainStamp;
    }

    // The transform chain's change stamp when the pose kept in lastPosition/lastRotation was read.
    private long readStamp = -1;

    internal bool IsLiveBody => core != null && !IsDestroyed;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
