using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using static Halcyforge.Engine.Physics.SimUnits;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The host's 2D physics: bodies, colliders, the layer collision matrix, per-pair ignores, queries and
/// contact events. The solver moves dynamic bodies and resolves their solid contacts; trigger overlaps
/// (for every body type) are found here each step, after the bodies have moved.
/// </summary>
public sealed partial class PhysicsWorld2D : IPhysicsStepper
{
    /// <summary>Layer 2: left out of ray casts unless a mask asks for it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The world of the running host (made and installed on first use); none without a host.</summary>
    public static PhysicsWorld2D Current
    {
        get
        {
            var host = Host.Current;
            return host == null ? null : Of(host);
        }
    }

    /// <summary>
    /// The host's world: the one in its physics slot or services, else a new one, installed in both and
    /// bridged to the scene (poses synced around each step, contacts delivered to components).
    /// </summary>
    /// <summary>
    /// Whether a component coming back from its pool may take up the solver part it parked: the part
    /// still stands in this world, which is the running host's, and the component is live in a scene.
    /// </summary>
    internal static bool CanTakeBackParked(Component owner, PhysicsWorld2D world, bool partDestroyed) =>
        !partDestroyed && !owner.IsDestroyed && owner.SceneObject != null && !owner.SceneObject.IsTemplate && world == Of(Host.Require());

    public static PhysicsWorld2D Of(Host host)
    {
        var world = host.Physics as PhysicsWorld2D ?? host.GetService<PhysicsWorld2D>();
        if (world == null)
        {
            world = new PhysicsWorld2D();
            host.SetService(world);
            if (host.Physics == null) host.Physics = world;
            else Log.Warning($"The host steps another physics system ({host.Physics.GetType().Name}); the 2D physics world is not stepped");
        }
        if (world.StepSync == null) ScenePhysicsBridge.Install(world, host);
        return world;
    }

    static PhysicsWorld2D()
    {
        // The solver's own sweep pass allocates every time it runs; continuous bodies are swept here
        // instead (see PrepareBodies). One setting for the process, never changed afterwards.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    internal readonly World Sim;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsCollider> colliders = new();
    private readonly HashSet<long> ignoredPairs = new();
    private int nextColliderId = 1;

    public PhysicsWorld2D()
    {
        Sim = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, 0f));
        Sim.ContactManager.ContactFilter = SolverContactFilter;
        LayerMatrix = new LayerCollisionMatrix();
        LayerMatrix.Changed = OnLayerMatrixChanged;
        InitQueries();
        InitContacts();
    }

    public LayerCollisionMatrix LayerMatrix { get; }

    /// <summary>Acceleration of dynamic bodies (world units per second²); zero in a top-down world.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Whether queries that take no explicit trigger choice report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether ray and line casts that start inside a collider report it (at fraction 0).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Gets the step's contact events, after the bodies have moved.</summary>
    public IPhysicsContactListener ContactListener { get; set; }

    /// <summary>Moves poses between the scene and this world around the solver.</summary>
    public IPhysicsStepSync StepSync { get; set; }

    /// <summary>Steps taken so far.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    public PhysicsBody GetBody(int index) => bodies[index];
    public PhysicsCollider GetCollider(int index) => colliders[index];

    public PhysicsBody CreateBody(BodyType2D type, Vector2 position, float rotation = 0f) => CreateBody(type, position, rotation, null);

    /// <summary>A new body, or <paramref name="prepared"/> (made ahead, in no world yet) joining this one now as a new one would.</summary>
    internal PhysicsBody CreateBody(BodyType2D type, Vector2 position, float rotation, PhysicsBody prepared)
    {
        PhysicsBody body;
        if (prepared != null && prepared.IsPrepared)
        {
            prepared.JoinPrepared(this, type, position, rotation);
            body = prepared;
        }
        else body = new PhysicsBody(this, type, position, rotation);
        body.IndexInWorld = bodies.Count;
        bodies.Add(body);
        return body;
    }

    /// <summary>A collider on <paramref name="body"/>, or a static one without. It starts as a unit box on layer 0.</summary>
    public PhysicsCollider CreateCollider(PhysicsBody body = null) => CreateCollider(body, shapeFollows: false);

    /// <summary>A new collider; one whose shape follows at once is built only when that shape is set.</summary>
    internal PhysicsCollider CreateCollider(PhysicsBody body, bool shapeFollows) => CreateCollider(body, shapeFollows, null);

    /// <summary>A new collider, or <paramref name="prepared"/> (made ahead, in no world yet) joining this one now as a new one would.</summary>
    internal PhysicsCollider CreateCollider(PhysicsBody body, bool shapeFollows, PhysicsCollider prepared)
    {
        if (body != null && (body.World != this || body.IsDestroyed))
            throw new InvalidOperationException("A collider can only join a live body of its own world.");
        PhysicsCollider collider;
        if (prepared != null && prepared.IsPrepared)
        {
            prepared.Join(this, nextColliderId++, body, shapeFollows);
            collider = prepared;
        }
        else collider = new PhysicsCollider(this, nextColliderId++, body, shapeFollows);
        collider.IndexInWorld = colliders.Count;
        colliders.Add(collider);
        ridersStale = true;
        return collider;
    }

    /// <summary>Removes a collider; its contacts exit at the next step.</summary>
    public void Destroy(PhysicsCollider collider)
    {
        if (collider == null || collider.IsDestroyed || collider.World != this) return;
        collider.Destroy();
        RemoveAt(colliders, collider.IndexInWorld, static (c, i) => c.IndexInWorld = i);
        collider.IndexInWorld = -1;
        ridersStale = true;
        ForgetIgnores(collider.Id);
    }

    /// <summary>Removes a body; its colliders stay in the world as static colliders where they stand.</summary>
    /// <summary>Every collider riding the body becomes static where it stands; the body stays, for use again.</summary>
    internal void Release(PhysicsBody body)
    {
        if (body == null || body.IsDestroyed || body.World != this) return;
        while (body.Colliders.Count > 0) body.Colliders[^1].LeaveBodyInPlace();
    }

    public void Destroy(PhysicsBody body)
    {
        if (body == null || body.IsDestroyed || body.World != this) return;
        while (body.Colliders.Count > 0) body.Colliders[^1].LeaveBodyInPlace();
        Sim.Remove(body.Sim);
        // Fixtures left in the solver's freed tree nodes may still name the solver body: keep it from leading back here.
        body.Sim.Tag = null;
        body.IsDestroyed = true;
        RemoveAt(bodies, body.IndexInWorld, static (b, i) => b.IndexInWorld = i);
        body.IndexInWorld = -1;
    }

    /// <summary>
    /// Makes room for twice the bodies and colliders the world holds now, in its own lists and in the solver's
    /// (its body list, island, search stack and contact pool), in its own contacts and in its bridge to the scene, so what comes into a
    /// built level (loot, shots, a wave) does not grow them in play: the solver would grow its island arrays 32
    /// bodies at a time. Only capacity changes; nothing is added.
    /// </summary>
    public void ReserveRoomToGrow()
    {
        bodies.EnsureCapacity(2 * bodies.Count);
        colliders.EnsureCapacity(2 * colliders.Count);
        ScenePhysicsBridge.For(this)?.ReserveRoomToGrow();
        // Every collider has a solver body of its own, besides the bodies it may ride.
        int solverBodies = 2 * SolverBodyCount;
        if (SimBodyListField?.GetValue(Sim.BodyList) is List<Body> list) list.EnsureCapacity(2 * list.Count);
        if (SimStackField != null && SimStackField.GetValue(Sim) is Body[] stack && stack.Length < solverBodies)
        {
            SimStackField.SetValue(Sim, new Body[solverBodies]);
            simStackLength = solverBodies;
        }
        // The island steps every solver contact at once: room for all the pool below will hold.
        var island = Sim.Island;
        island.Reset(solverBodies, Math.Max(island.ContactCapacity, 2 * Sim.ContactCount + ContactPoolHeadroom), island.JointCapacity, Sim.ContactManager);
        ReserveSolverContacts();
        ReserveContacts();
    }

    // The solver's body list and the stack its island search walks with, both private to it and grown
    // only when the body count passes their length.
    private static readonly System.Reflection.FieldInfo SimBodyListField = FieldOfType(typeof(BodyCollection), "_list", typeof(List<Body>));
    private static readonly System.Reflection.FieldInfo SimStackField = FieldOfType(typeof(World), "_stack", typeof(Body[]));

    private static System.Reflection.FieldInfo FieldOfType(Type owner, string name, Type type)
    {
        var field = owner.GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        return field != null && field.FieldType == type ? field : null;
    }

    /// <summary>Turns contacts between two colliders off (or back on): no solid response, no trigger events.</summary>
    public void IgnoreCollision(PhysicsCollider a, PhysicsCollider b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        long key = PairKey(a.Id, b.Id);
        if (ignore)
        {
            a.MayBeIgnored = true;
            b.MayBeIgnored = true;
        }
        bool changed = ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key);
        if (!changed) return;
        a.RefilterAll();
        b.RefilterAll();
    }

    public bool GetIgnoreCollision(PhysicsCollider a, PhysicsCollider b) =>
        a != null && b != null && ignoredPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>
    /// One physics step: scene poses in, the solver, poses out, then contact events.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        StepSync?.BeforeStep(this);
        StepCount++;
        PrepareBodies(dt);
        EnsureSolverScratch();
        Sim.Step(dt);
        FinishBodies();
        SolidParts.MoverBoxesMoved();
        StepSync?.AfterStep(this);
        UpdateContacts();
        DispatchContacts();
    }

    /// <summary>Readies bodies for the solver: gravity, kinematic moves, and the continuous bodies' sweeps.</summary>
    private void PrepareBodies(float dt)
    {
        var gravity = ToSim(Gravity) * dt;
        bool hasGravity = Gravity != Vector2.Zero;
        float invDt = 1f / dt;
        foreach (var body in bodies)
        {
            if (!body.Simulated || body.BodyType == BodyType2D.Static)
            {
                body.HasMoveTarget = false;
                body.HasRotationTarget = false;
                continue;
            }
            var sim = body.Sim;
            if (hasGravity && body.IsDynamic) sim.LinearVelocity += gravity * body.GravityScale;
            if (body.HasMoveTarget)
            {
                body.SavedVelocity = sim.LinearVelocity;
                sim.LinearVelocity = (ToSim(body.MoveTarget) - sim.Position) * invDt;
            }
            body.VelocityBeforeStep = sim.LinearVelocity;
            if (body.Continuous && body.IsDynamic && !body.HasMoveTarget) ClampToFirstStrike(body, dt);
            if (body.HasRotationTarget)
            {
                body.SavedAngularVelocity = sim.AngularVelocity;
                sim.AngularVelocity = (body.RotationTarget * DegToRad - sim.Rotation) * invDt;
            }
        }
    }

    /// <summary>
    /// A continuous body that would run into something it does not touch yet moves only as far as the
    /// contact this step; the speed held back is given back after the solve (on top of what the solver
    /// made of the rest), and the solver takes the impact from there in the next step. So nothing is
    /// tunnelled through and nothing sinks into a wall.
    /// </summary>
    private void ClampToFirstStrike(PhysicsBody body, float dt)
    {
        var sim = body.Sim;
        var v = sim.LinearVelocity;
        if (v.X == 0f && v.Y == 0f) return;
        var travel = ToUnits(v) * dt;
        float length = travel.Length();
        float free = FreeDistance(body, travel / length, length);
        if (free >= length) return;
        // Stop a hair inside the contact skin, so the solver sees the pair as touching next step.
        free = MathF.Min(length, free + 0.25f * nkast.Aether.Physics2D.Settings.LinearSlop * UnitsPerSim);
        var clamped = v * (free / length);
        body.VelocityClamped = true;
        body.ClampedAway = v - clamped;
        sim.LinearVelocity = clamped;
    }

    private void FinishBodies()
    {
        foreach (var body in bodies)
        {
            if (body.HasMoveTarget)
            {
                body.HasMoveTarget = false;
                body.Sim.LinearVelocity = body.SavedVelocity;
                // A kinematic move ends exactly where it was asked to; rounding in the integration is dropped.
                if (body.IsKinematic)
                {
                    var target = ToSim(body.MoveTarget);
                    body.Sim.SetTransform(ref target, body.Sim.Rotation);
                }
            }
            if (body.HasRotationTarget)
            {
                body.HasRotationTarget = false;
                body.Sim.AngularVelocity = body.SavedAngularVelocity;
            }
            if (body.VelocityClamped)
            {
                body.VelocityClamped = false;
                body.Sim.LinearVelocity += body.ClampedAway;
            }
        }
    }

    private void OnLayerMatrixChanged()
    {
        foreach (var collider in colliders) collider.ApplyFilter();
    }

    private bool SolverContactFilter(Fixture fixtureA, Fixture fixtureB)
    {
        var a = ((PhysicsCollider.Part)fixtureA.Tag).Collider;
        var b = ((PhysicsCollider.Part)fixtureB.Tag).Collider;
        // Triggers never reach the solver: their overlaps are ours, for every body type.
        if (a.IsTrigger || b.IsTrigger) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a.Id, b.Id));
    }

    private readonly List<long> forgottenPairs = new();

    // Without a lambda: one capturing the id would be allocated on every call, ignores or not.
    internal void ForgetIgnores(int id)
    {
        if (ignoredPairs.Count == 0) return;
        foreach (var key in ignoredPairs)
            if ((int)(key >> 32) == id || (int)key == id) forgottenPairs.Add(key);
        for (int i = 0; i < forgottenPairs.Count; i++) ignoredPairs.Remove(forgottenPairs[i]);
        forgottenPairs.Clear();
    }

    internal static long PairKey(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
