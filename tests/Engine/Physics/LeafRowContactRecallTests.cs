using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The trigger pass over the leaf rows finds most pairs' contacts from what each mover found the step
/// before, and reads the other side from the rows. Two worlds built and shaken alike, one reading the
/// rows and one walking the tree per part with every pair looked up in the table, must send the same
/// events in the same order with the same values, whatever happens to the colliders between steps.
/// </summary>
public class LeafRowContactRecallTests
{
    private readonly record struct Event(int Step, ContactPhase Phase, int A, int B, bool Trigger, Vector2 Velocity, Vector2 Normal, int Points);

    private sealed class Recorder : IPhysicsContactListener
    {
        public readonly List<Event> Events = new();
        public int Step;

        public void OnContact(ContactPhase phase, PhysicsContact contact) =>
            Events.Add(new Event(Step, phase, contact.A.Id, contact.B.Id, contact.IsTrigger, contact.RelativeVelocity, contact.Normal, contact.PointCount));
    }

    public enum Shake { Drift, Teleport, EnableDisable, Resize, TurnTrigger, TriggerBesideSolid, Layers, Ignore, ComeAndGo }

    // Now and then the first world walks for a step too: its runs then are older than a step, and some of
    // their contacts have ended meanwhile, or come back from the pool for other pairs.
    [Theory]
    [InlineData(Shake.Drift, 1, false)]
    [InlineData(Shake.Teleport, 2, false)]
    [InlineData(Shake.EnableDisable, 3, false)]
    [InlineData(Shake.Resize, 4, false)]
    [InlineData(Shake.TurnTrigger, 5, false)]
    [InlineData(Shake.TriggerBesideSolid, 6, false)]
    [InlineData(Shake.Layers, 7, false)]
    [InlineData(Shake.Ignore, 8, false)]
    [InlineData(Shake.ComeAndGo, 9, false)]
    [InlineData(Shake.ComeAndGo, 10, true)]
    [InlineData(Shake.Teleport, 11, true)]
    [InlineData(Shake.TurnTrigger, 12, true)]
    public void Reading_the_rows_sends_the_events_of_the_plain_walk(Shake shake, int seed, bool walksNowAndThen)
    {
        var rows = new Room(seed, readsRows: true);
        var plain = new Room(seed, readsRows: false);
        for (int step = 0; step < 150; step++)
        {
            rows.ShakeUp(shake, step);
            plain.ShakeUp(shake, step);
            if (walksNowAndThen) rows.World.ReadsLeafRows = step % 7 > 1;
            rows.Step(step);
            plain.Step(step);
        }
        Assert.Equal(plain.Recorder.Events, rows.Recorder.Events);
        Assert.Equal(0, plain.World.LeafRowPasses);
        Assert.True(rows.World.LeafRowPasses > 100, $"only {rows.World.LeafRowPasses} passes read the rows");
        var events = rows.Recorder.Events;
        Assert.True(events.Count(e => e.Trigger && e.Phase == ContactPhase.Stay) > 1000, "too few stays");
        Assert.True(events.Count(e => e.Trigger && e.Phase == ContactPhase.Enter) > 20, "too few enters");
        Assert.True(events.Count(e => e.Trigger && e.Phase == ContactPhase.Exit) > 20, "too few exits");
    }

    // Circles clear of a circle probe left out of its read of the rows, or each handed to the circle test.
    [Theory]
    [InlineData(Shake.Drift, 21)]
    [InlineData(Shake.Teleport, 22)]
    [InlineData(Shake.Resize, 23)]
    [InlineData(Shake.TurnTrigger, 24)]
    [InlineData(Shake.ComeAndGo, 25)]
    public void Leaving_out_clear_circles_sends_the_events_of_testing_each(Shake shake, int seed)
    {
        var skipping = new Room(seed, readsRows: true);
        var testing = new Room(seed, readsRows: true);
        testing.World.SkipsClearCircles = false;
        for (int step = 0; step < 150; step++)
        {
            skipping.ShakeUp(shake, step);
            testing.ShakeUp(shake, step);
            skipping.Step(step);
            testing.Step(step);
        }
        Assert.Equal(testing.Recorder.Events, skipping.Recorder.Events);
        Assert.True(skipping.World.LeafRowPasses > 100, $"only {skipping.World.LeafRowPasses} passes read the rows");
        Assert.True(skipping.Recorder.Events.Count(e => e.Trigger && e.Phase == ContactPhase.Stay) > 1000, "too few stays");
    }

    /// <summary>A crowd of movers among areas, shaken the same way in each world from the same seed.</summary>
    private sealed class Room
    {
        public readonly PhysicsWorld2D World = new();
        public readonly Recorder Recorder = new();
        private readonly Random random;
        private readonly List<(PhysicsBody Body, PhysicsCollider Collider)> movers = new();
        private readonly List<PhysicsCollider> areas = new();

        public Room(int seed, bool readsRows)
        {
            random = new Random(seed);
            World.ContactListener = Recorder;
            World.ReadsLeafRows = readsRows;
            // Layers 1 and 2 never meet.
            World.LayerMatrix.IgnoreLayerCollision(1, 2);
            for (int i = 0; i < 16; i++) movers.Add(NewMover());
            for (int i = 0; i < 8; i++) areas.Add(NewArea());
        }

        public void Step(int step)
        {
            Recorder.Step = step;
            World.Step(PhysicsTestWorld.Dt);
        }

        public void ShakeUp(Shake shake, int step)
        {
            for (int i = 0; i < movers.Count; i++)
            {
                var (body, collider) = movers[i];
                // Most stand still now and then, so their pairs stay as they were.
                if (random.Next(3) != 0) body.MovePosition(body.Position + new Vector2(random.Next(-3, 4), random.Next(-3, 4)));
                if (random.Next(8) == 0) body.MoveRotation(body.Rotation + random.Next(-20, 21));
                // One shake every few steps, on a mover chosen by the same dice in both worlds.
                if (random.Next(6) != 0) continue;
                switch (shake)
                {
                    case Shake.Teleport:
                        body.Position = random.Next(2) == 0 ? RandomPoint() : Vector2.Zero;
                        break;
                    case Shake.EnableDisable:
                        collider.Enabled = !collider.Enabled;
                        break;
                    case Shake.Resize:
                        if (collider.ShapeKind == ColliderShapeKind.Circle) collider.SetCircle(2f + random.Next(12));
                        else if (collider.ShapeKind == ColliderShapeKind.Box) collider.SetBox(new Vector2(2f + random.Next(12), 2f + random.Next(12)));
                        else collider.SetCapsule(new Vector2(3f + random.Next(6), 8f + random.Next(12)), CapsuleDirection2D.Vertical);
                        break;
                    case Shake.TurnTrigger:
                        collider.IsTrigger = !collider.IsTrigger;
                        break;
                    case Shake.TriggerBesideSolid:
                        // A trigger and a solid collider on one body, each with pairs of its own kind.
                        var beside = World.CreateCollider(body);
                        beside.SetCircle(3f + random.Next(8));
                        beside.IsTrigger = !collider.IsTrigger;
                        break;
                    case Shake.Layers:
                        collider.Layer = random.Next(3);
                        break;
                    case Shake.Ignore:
                        var area = areas[random.Next(areas.Count)];
                        World.IgnoreCollision(collider, area, !World.GetIgnoreCollision(collider, area));
                        break;
                    case Shake.ComeAndGo:
                        // Ended contacts go back to the pool and come out again for other pairs.
                        World.Destroy(collider);
                        World.Destroy(body);
                        movers[i] = NewMover();
                        break;
                }
            }
            if (shake == Shake.Teleport && step % 10 == 0)
                areas[random.Next(areas.Count)].SetPose(RandomPoint(), 0f, Vector2.One);
        }

        private (PhysicsBody, PhysicsCollider) NewMover()
        {
            var type = random.Next(5) == 0 ? BodyType2D.Dynamic : BodyType2D.Kinematic;
            var body = World.CreateBody(type, RandomPoint());
            var collider = World.CreateCollider(body);
            switch (random.Next(3))
            {
                case 0: collider.SetCircle(2f + random.Next(10)); break;
                case 1: collider.SetBox(new Vector2(3f + random.Next(8), 3f + random.Next(8))); break;
                default: collider.SetCapsule(new Vector2(4f + random.Next(4), 10f + random.Next(10)), CapsuleDirection2D.Vertical); break;
            }
            collider.IsTrigger = random.Next(2) == 0;
            collider.Layer = random.Next(3);
            // An aggro circle riding along, as a fighter's.
            if (random.Next(2) == 0)
            {
                var aggro = World.CreateCollider(body);
                aggro.SetCircle(8f + random.Next(16));
                aggro.IsTrigger = true;
            }
            return (body, collider);
        }

        private PhysicsCollider NewArea()
        {
            var area = World.CreateCollider();
            if (random.Next(2) == 0) area.SetCircle(6f + random.Next(14));
            else area.SetBox(new Vector2(8f + random.Next(20), 8f + random.Next(20)));
            area.SetPose(RandomPoint(), random.Next(360), Vector2.One);
            area.IsTrigger = random.Next(4) != 0;
            area.Layer = random.Next(3);
            return area;
        }

        private Vector2 RandomPoint() => new(random.Next(-30, 31), random.Next(-30, 31));
    }
}
