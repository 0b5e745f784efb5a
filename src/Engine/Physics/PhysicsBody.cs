using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using static Halcyforge.Engine.Physics.SimUnits;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A body in a <see cref="PhysicsWorld2D"/>: dynamic bodies move by their velocity and the solver,
/// kinematic ones go where <see cref="MovePosition"/> or a teleport puts them, static ones stay.
/// Positions and velocities are in world units; rotations in degrees about z.
/// </summary>
public sealed class PhysicsBody
{
    internal readonly Body Sim;
    internal readonly List<PhysicsCollider> Colliders = new();
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal bool HasRotationTarget;
    internal float RotationTarget;
    internal nkast.Aether.Physics2D.Common.Vector2 SavedVelocity;
    internal float SavedAngularVelocity;
    internal nkast.Aether.Physics2D.Common.Vector2 VelocityBeforeStep;
    internal bool VelocityClamped;
    internal nkast.Aether.Physics2D.Common.Vector2 ClampedAway;
    internal int IndexInWorld = -1;

    private BodyType2D bodyType;
    private float mass = 1f;
    private bool simulated = true;

    internal PhysicsBody(PhysicsWorld2D world, BodyType2D type, Vector2 position, float rotation)
        : this() => Join(world, type, position, rotation);

    // The objects alone, in no world yet: a solver body and an empty collider list.
    private PhysicsBody() => Sim = new Body();

    /// <summary>
    /// A body made ahead for a pooled copy lying parked, with room for a collider. It belongs to no world
    /// until its component is first enabled (<see cref="PhysicsWorld2D.CreateBody(BodyType2D, Vector2, float, PhysicsBody)"/>):
    /// it then takes its world, type and pose as a body made at that moment would.
    /// </summary>
    internal static PhysicsBody Prepare()
    {
        var body = new PhysicsBody();
        body.Colliders.EnsureCapacity(1);
        return body;
    }

    /// <summary>Whether it has not joined a world yet (made ahead, see <see cref="Prepare"/>).</summary>
    internal bool IsPrepared => World == null;

    // As the solver's own body factory does: placed, typed, then added.
    private void Join(PhysicsWorld2D world, BodyType2D type, Vector2 position, float rotation)
    {
        World = world;
        bodyType = type;
        Sim.Position = ToSim(position);
        Sim.Rotation = rotation * DegToRad;
        Sim.BodyType = ToAether(type);
        world.Sim.Add(Sim);
        Sim.SleepingAllowed = false;
        Sim.IgnoreCCD = true; // continuous bodies are swept by the world, not by the solver
        Sim.Tag = this;
        RefreshMass();
    }

    internal void JoinPrepared(PhysicsWorld2D world, BodyType2D type, Vector2 position, float rotation) => Join(world, type, position, rotation);

    public PhysicsWorld2D World { get; private set; }

    /// <summary>Whatever the caller ties to this body (the scene's body component).</summary>
    public object Owner { get; set; }

    public bool IsDestroyed { get; internal set; }

    public BodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            Sim.BodyType = ToAether(value);
            // Whether its parts are read again after a step changes with the type.
            if (HasSolidCollider()) World.SolidParts.BoxesMoved();
            RefreshMass();
        }
    }

    public bool IsKinematic => bodyType == BodyType2D.Kinematic;
    public bool IsDynamic => bodyType == BodyType2D.Dynamic;

    /// <summary>Off: the body and its colliders leave the simulation and every query.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            Sim.Enabled = value;
            if (HasSolidCollider()) World.SolidParts.MembershipChanged();
        }
    }

    public Vector2 Position
    {
        get => ToUnits(Sim.Position);
        set
        {
            Sim.Position = ToSim(value);
            SolidPartsMoved();
            HasMoveTarget = false;
        }
    }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float Rotation
    {
        get => Sim.Rotation * RadToDeg;
        set
        {
            Sim.Rotation = value * DegToRad;
            SolidPartsMoved();
            HasRotationTarget = false;
        }
    }

    /// <summary>Places the body at once (a teleport: nothing is swept on the way).</summary>
    public void SetTransform(Vector2 position, float rotation)
    {
        var p = ToSim(position);
        Sim.SetTransform(ref p, rotation * DegToRad);
        SolidPartsMoved();
        HasMoveTarget = false;
        HasRotationTarget = false;
    }

    // A body of triggers alone (a shot) moves nothing the solid-part tree keeps.
    private void SolidPartsMoved()
    {
        if (!HasSolidCollider()) return;
        if (bodyType == BodyType2D.Static) World.SolidParts.BoxesMoved();
        else World.SolidParts.MoverBoxesMoved();
    }

    private bool HasSolidCollider()
    {
        foreach (var collider in Colliders)
            if (!collider.IsTrigger) return true;
        return false;
    }

    public Vector2 Velocity
    {
        get => ToUnits(Sim.LinearVelocity);
        set => Sim.LinearVelocity = ToSim(value);
    }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity
    {
        get => Sim.AngularVelocity * RadToDeg;
        set => Sim.AngularVelocity = value * DegToRad;
    }

    /// <summary>Mass used by the solver for dynamic bodies; kept for the others.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above 0.");
            mass = value;
            RefreshMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (dynamic bodies only).</summary>
    public float GravityScale { get; set; } = 1f;

    public float LinearDrag
    {
        get => Sim.LinearDamping;
        set => Sim.LinearDamping = value;
    }

    public float AngularDrag
    {
        get => Sim.AngularDamping;
        set => Sim.AngularDamping = value;
    }

    public bool FixedRotation
    {
        get => Sim.FixedRotation;
        set
        {
            Sim.FixedRotation = value;
            RefreshMass();
        }
    }

    /// <summary>
    /// Swept collision for a dynamic body: it stops where it meets a wall instead of sinking into it
    /// for a step, and a fast one cannot pass through thin walls. On by default.
    /// </summary>
    public bool Continuous { get; set; } = true;

    /// <summary>Moves the body to <paramref name="position"/> during the next step, sweeping through
    /// the space between (dynamic bodies in the way are pushed).</summary>
    public void MovePosition(Vector2 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    public void MoveRotation(float rotation)
    {
        HasRotationTarget = true;
        RotationTarget = rotation;
    }

    /// <summary>A force in world units (mass × units per second²), applied during the next step.</summary>
    public void AddForce(Vector2 force) => Sim.ApplyForce(ToSim(force));

    /// <summary>An instant change of momentum (mass × units per second).</summary>
    public void AddImpulse(Vector2 impulse) => Sim.ApplyLinearImpulse(ToSim(impulse));

    public int ColliderCount => Colliders.Count;

    public PhysicsCollider GetCollider(int index) => Colliders[index];

    internal void RefreshMass()
    {
        if (bodyType != BodyType2D.Dynamic) return;
        // The fixtures' density gives the shape of the inertia; the configured mass its size.
        Sim.ResetMassData();
        float areaMass = Sim.Mass;
        float inertia = Sim.Inertia;
        Sim.Mass = mass;
        if (!Sim.FixedRotation && areaMass > 0f && inertia > 0f)
        {
            // An unpushable body carries the largest float as mass; keep its inertia finite too.
            float scaled = inertia * (mass / areaMass);
            Sim.Inertia = float.IsFinite(scaled) ? scaled : float.MaxValue * 0.25f;
        }
    }

    private static BodyType ToAether(BodyType2D type) => type switch
    {
        BodyType2D.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        BodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
    };
}
