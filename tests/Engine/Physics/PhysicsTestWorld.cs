/*
 * Wraps a physics world for the tests in this folder and listens to its contacts. Tests build
 * scenes with Wall, StaticTrigger and Mover, advance them with Steps or by stepping World
 * directly, and then read Events or Count. Events gather over the life of the object and are not
 * cleared between steps, so counts are totals.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>A world with a recorder of its contact events and helpers to build small scenes.</summary>
internal sealed class PhysicsTestWorld : IPhysicsContactListener
{
    public const float Dt = 0.02f;

    public readonly PhysicsWorld2D World = new();
    public readonly List<(ContactPhase Phase, PhysicsCollider A, PhysicsCollider B, bool Trigger)> Events = new();

    /// <summary>
    /// The listener is set before a collider exists, so no contact goes unrecorded.
    /// </summary>
    public PhysicsTestWorld() => World.ContactListener = this;

    public void OnContact(ContactPhase phase, PhysicsContact contact) =>
        Events.Add((phase, contact.A, contact.B, contact.IsTrigger));

    /// <summary>
    /// A collider may be on either side of a contact, so both are compared.
    /// </summary>
    public int Count(ContactPhase phase, PhysicsCollider involved) =>
        Events.Count(e => e.Phase == phase && (e.A == involved || e.B == involved));

    /// <summary>A static wall: a box centred at <paramref name="center"/>.</summary>
    public PhysicsCollider Wall(Vector2 center, Vector2 size, int layer = 0)
    {
        var wall = World.CreateCollider();
        wall.SetBox(size);
        wall.SetPose(center, 0f, Vector2.One);
        wall.Layer = layer;
        return wall;
    }

    public PhysicsCollider StaticTrigger(Vector2 center, Vector2 size, int layer = 0)
    {
        var area = Wall(center, size, layer);
        area.IsTrigger = true;
        return area;
    }

    /// <summary>
    /// The collider gets no pose of its own, so tests place it through the body's position.
    /// </summary>
    public (PhysicsBody Body, PhysicsCollider Collider) Mover(BodyType2D type, Vector2 at, float radius = 4f, int layer = 0)
    {
        var body = World.CreateBody(type, at);
        var collider = World.CreateCollider(body);
        collider.SetCircle(radius);
        collider.Layer = layer;
        return (body, collider);
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Dt);
    }
}
