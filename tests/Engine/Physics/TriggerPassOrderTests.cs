using System.Numerics;
using Halcyforge.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The trigger pass against a plain walk of its rule, step after step of a busy room: every mover in
/// world order, each of its parts in order, asks the broadphase for that part's own box and meets each
/// pair it owns with the distance search. Fights depend on the order of these events, so the pass must
/// send the same pairs in the same order, while colliders move, turn trigger, switch off, come and go.
/// </summary>
public class TriggerPassOrderTests
{
    // A crowd of movers among a few areas, and a few movers among many areas: the pass reads its
    // candidates differently for the two, and each way must give the walk's pairs in the walk's order.
    [Theory]
    [InlineData(11, 40, 25, 1000)]
    [InlineData(12, 40, 25, 1000)]
    [InlineData(13, 40, 25, 1000)]
    [InlineData(14, 4, 400, 300)]
    [InlineData(15, 2, 600, 150)]
    public void The_pass_touches_the_pairs_a_walk_over_every_part_finds_in_the_same_order(int seed, int moverCount, int staticCount, int leastCompared)
    {
        var t = new PhysicsTestWorld();
        var world = t.World;
        var random = new Random(seed);
        world.LayerMatrix.IgnoreLayerCollision(1, 2);
        var movers = new List<(PhysicsBody Body, PhysicsCollider Collider)>();
        var statics = new List<PhysicsCollider>();
        for (int i = 0; i < moverCount; i++) movers.Add(NewMover(world, random));
        for (int i = 0; i < staticCount; i++) statics.Add(NewStatic(world, random));
        world.IgnoreCollision(movers[0].Collider, movers[1].Collider);
        // Pairs told to ignore each other that do meet: a mover and the area it stands in.
        foreach (var (_, collider) in movers) IgnoreOneAreaItMeets(world, collider, statics);

        int compared = 0;
        for (int step = 0; step < 120; step++)
        {
            Shake(world, random, movers, statics);
            t.Events.Clear();
            t.Steps(1);
            var touched = t.Events.Where(e => e.Trigger && e.Phase != ContactPhase.Exit).Select(e => (e.A, e.B)).ToList();
            var expected = WalkEveryPart(world);
            Assert.Equal(expected, touched);
            compared += expected.Count;
        }
        Assert.True(compared > leastCompared, $"only {compared} trigger events compared");
    }

    // Capsules (two circles and a box each) crowded round trigger circles that move with them, as a
    // room's fighters stand in each other's aggro circles: a pair met by one part after another is
    // marked once, and the next mover or the next step still marks its own pairs.
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Capsules_in_each_others_trigger_circles_touch_the_walk_pairs_once_a_step(int seed)
    {
        var t = new PhysicsTestWorld();
        var world = t.World;
        var random = new Random(seed);
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 12; i++)
        {
            var body = world.CreateBody(BodyType2D.Kinematic, new Vector2(random.Next(-20, 21), random.Next(-20, 21)));
            var capsule = world.CreateCollider(body);
            capsule.SetCapsule(new Vector2(6f, 14f), CapsuleDirection2D.Vertical);
            var circle = world.CreateCollider(body);
            circle.SetCircle(10f + random.Next(20));
            circle.IsTrigger = true;
            bodies.Add(body);
        }
        int compared = 0;
        for (int step = 0; step < 60; step++)
        {
            foreach (var body in bodies) body.MovePosition(body.Position + new Vector2(random.Next(-3, 4), random.Next(-3, 4)));
            t.Events.Clear();
            t.Steps(1);
            var touched = t.Events.Where(e => e.Trigger && e.Phase != ContactPhase.Exit).Select(e => (e.A, e.B)).ToList();
            Assert.Equal(WalkEveryPart(world), touched);
            Assert.Equal(touched.Count, touched.Distinct().Count());
            compared += touched.Count;
        }
        Assert.True(compared > 60 * 40, $"only {compared} trigger events compared");
    }

    private static void Shake(PhysicsWorld2D world, Random random, List<(PhysicsBody Body, PhysicsCollider Collider)> movers, List<PhysicsCollider> statics)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var (body, collider) = movers[i];
            int roll = random.Next(100);
            if (roll < 3)
            {
                world.Destroy(collider);
                world.Destroy(body);
                movers[i] = NewMover(world, random);
                IgnoreOneAreaItMeets(world, movers[i].Collider, statics);
                continue;
            }
            if (roll < 6) collider.Enabled = !collider.Enabled;
            else if (roll < 8) collider.IsTrigger = !collider.IsTrigger;
            else if (roll < 10) collider.Layer = random.Next(3);
            // Some stand still for a while: their pairs stay as they were.
            if (random.Next(4) == 0) continue;
            body.MovePosition(body.Position + new Vector2(random.Next(-6, 7), random.Next(-6, 7)));
            if (random.Next(5) == 0) body.MoveRotation(body.Rotation + random.Next(-30, 31));
        }
        foreach (var area in statics)
            if (random.Next(40) == 0) area.SetPose(RandomPoint(random), random.Next(360), Vector2.One);
    }

    private static void IgnoreOneAreaItMeets(PhysicsWorld2D world, PhysicsCollider mover, List<PhysicsCollider> statics)
    {
        foreach (var area in statics)
        {
            if (!world.Distance(mover, area).IsOverlapped) continue;
            world.IgnoreCollision(mover, area);
            return;
        }
    }

    private static (PhysicsBody, PhysicsCollider) NewMover(PhysicsWorld2D world, Random random)
    {
        var body = world.CreateBody(random.Next(4) == 0 ? BodyType2D.Dynamic : BodyType2D.Kinematic, RandomPoint(random), random.Next(360));
        var collider = world.CreateCollider(body);
        switch (random.Next(4))
        {
            case 0: collider.SetCircle(2f + random.Next(8)); break;
            case 1: collider.SetBox(new Vector2(3f + random.Next(10), 3f + random.Next(10))); break;
            default:
                collider.SetCapsule(new Vector2(4f + random.Next(6), 12f + random.Next(14)),
                    random.Next(2) == 0 ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal);
                break;
        }
        collider.Offset = random.Next(3) == 0 ? new Vector2(random.Next(-4, 5), random.Next(-4, 5)) : Vector2.Zero;
        collider.IsTrigger = random.Next(2) == 0;
        collider.Layer = random.Next(3);
        return (body, collider);
    }

    private static PhysicsCollider NewStatic(PhysicsWorld2D world, Random random)
    {
        var area = world.CreateCollider();
        if (random.Next(2) == 0) area.SetCircle(3f + random.Next(12));
        else area.SetBox(new Vector2(4f + random.Next(20), 4f + random.Next(20)));
        area.SetPose(RandomPoint(random), random.Next(360), Vector2.One);
        area.IsTrigger = random.Next(3) != 0;
        area.Layer = random.Next(3);
        return area;
    }

    private static Vector2 RandomPoint(Random random) => new(random.Next(-60, 61), random.Next(-60, 61));

    /// <summary>The rule written out: a query per part, the pair owned by the probe, the first meeting part marks it.</summary>
    private static List<(PhysicsCollider, PhysicsCollider)> WalkEveryPart(PhysicsWorld2D world)
    {
        var found = new List<(PhysicsCollider, PhysicsCollider)>();
        var marked = new HashSet<(PhysicsCollider, PhysicsCollider)>();
        for (int i = 0; i < world.ColliderCount; i++)
        {
            var self = world.GetCollider(i);
            if (!self.IsMover) continue;
            var xf = self.SimBody.GetTransform();
            foreach (var part in self.Parts)
            {
                part.Fixture.Shape.ComputeAABB(out AABB box, ref xf, 0);
                world.Sim.QueryAABB(fixture =>
                {
                    var otherPart = (PhysicsCollider.Part)fixture.Tag;
                    var other = otherPart.Collider;
                    if (other == self || !(self.IsTrigger || other.IsTrigger)) return true;
                    if (ReferenceEquals(other.SimBody, self.SimBody)) return true;
                    if (other.IsMover && other.Id < self.Id) return true;
                    if (!world.LayerMatrix.Collides(self.Layer, other.Layer) || world.GetIgnoreCollision(self, other)) return true;
                    var pair = self.Id < other.Id ? (self, other) : (other, self);
                    if (marked.Contains(pair)) return true;
                    SimTransform otherXf = other.SimBody.GetTransform();
                    if (!PhysicsWorld2D.ProxiesOverlap(ref part.Proxy, ref xf, ref otherPart.Proxy, ref otherXf)) return true;
                    marked.Add(pair);
                    found.Add(pair);
                    return true;
                }, ref box);
            }
        }
        return found;
    }
}
