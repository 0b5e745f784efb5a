/*
 * Checks that a collider's trigger flag counts as it stands at the moment of a query or contact.
 * The first two tests let the world step with one kind, switch the flag, and then look at queries
 * or at a body running into the wall. The last one fills a world with random solids, triggers and
 * moving bodies, and compares point queries with a plain search over the colliders. Both filters
 * accept every layer, so differences come from the trigger choice.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Queries with and without triggers, rays and the solver see each collider as what it is now, also
/// colliders that change kind in play; overlap queries agree with each collider's own point test.
/// </summary>
public class PhysicsTriggerKindTests
{
    private static readonly ContactFilter2D SolidsOnly = ContactFilter2D.Create(~0, useTriggers: false);
    private static readonly ContactFilter2D Everything = ContactFilter2D.Create(~0, useTriggers: true);

    [Fact]
    public void ColliderTurnedTriggerLeavesSolidQueriesAndComesBackWhenSolidAgain()
    {
        var t = new PhysicsTestWorld();
        var box = t.Wall(Vector2.Zero, new Vector2(4f, 4f));
        // The step lets the world take the box in as solid first. After the changes below no step
        // is run, so queries must notice the new flag by themselves.
        t.Steps(1);
        Assert.Same(box, t.World.OverlapPoint(Vector2.Zero, SolidsOnly));

        box.IsTrigger = true;
        Assert.Null(t.World.OverlapPoint(Vector2.Zero, SolidsOnly));
        Assert.Same(box, t.World.OverlapPoint(Vector2.Zero, Everything));
        Assert.Null(t.World.RayCast(new Vector2(-10f, 0f), Vector2.UnitX, 20f, SolidsOnly).Shape);
        Assert.Same(box, t.World.RayCast(new Vector2(-10f, 0f), Vector2.UnitX, 20f, Everything).Shape);

        box.IsTrigger = false;
        Assert.Same(box, t.World.OverlapPoint(Vector2.Zero, SolidsOnly));
        Assert.Same(box, t.World.RayCast(new Vector2(-10f, 0f), Vector2.UnitX, 20f, SolidsOnly).Shape);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyIsStoppedOnlyByWhatIsSolidWhenItArrives(bool turnTrigger)
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(20f, 0f), new Vector2(4f, 40f));
        // The wall starts as the opposite of what it will be: solid if it is to turn trigger,
        // trigger if it is to turn solid.
        if (!turnTrigger) wall.IsTrigger = true;
        t.Steps(1);
        // The wall changes kind before the body gets there.
        wall.IsTrigger = turnTrigger;
        var (body, _) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 3f);
        for (int i = 0; i < 30; i++)
        {
            // Unhindered, 30 steps cover 60 units, which passes 50. A solid wall has its face at x
            // = 18 and should hold the circle of radius 3 near 15.
            body.Velocity = new Vector2(100f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        if (turnTrigger)
        {
            Assert.True(body.Position.X > 50f);
            Assert.Contains(t.Events, e => e.Phase == ContactPhase.Enter && e.Trigger && (e.A == wall || e.B == wall));
        }
        else
        {
            Assert.True(body.Position.X < 20f, $"went through the wall to {body.Position.X}");
            Assert.DoesNotContain(t.Events, e => e.Trigger);
        }
    }

    [Fact]
    public void QueriesFindWhatEachColliderSaysOfItself()
    {
        var t = new PhysicsTestWorld();
        // The fixed seed repeats the same layout and probes, so a failure can be run again.
        var random = new Random(7);
        var all = new List<PhysicsCollider>();
        for (int i = 0; i < 120; i++)
        {
            var at = new Vector2(random.Next(-60, 60), random.Next(-60, 60));
            // Every third collider is solid, which makes 40 walls and 80 triggers. The larger
            // triggers overlap many solids, so the two filters often differ at the same point.
            var c = i % 3 == 0
                ? t.Wall(at, new Vector2(random.Next(2, 12), random.Next(2, 12)))
                : t.StaticTrigger(at, new Vector2(random.Next(4, 30), random.Next(4, 30)));
            all.Add(c);
        }
        for (int i = 0; i < 20; i++) all.Add(t.Mover(BodyType2D.Kinematic, new Vector2(random.Next(-60, 60), random.Next(-60, 60)), 3f).Collider);
        t.Steps(2);

        // There is room for every collider, so a full buffer cannot cut results short.
        var found = new PhysicsCollider[all.Count];
        for (int probe = 0; probe < 200; probe++)
        {
            // Probes reach from -69.5 to 69.5, beyond the centres, so sparse regions are tried as
            // well.
            var p = new Vector2(random.Next(-70, 70) + 0.5f, random.Next(-70, 70) + 0.5f);
            foreach (bool triggers in new[] { false, true })
            {
                var filter = triggers ? Everything : SolidsOnly;
                int count = t.World.OverlapPoint(p, filter, found);
                // The reference asks each collider in turn, without the world's own search. Sets
                // are compared because the order of results does not matter here.
                var expected = all.Where(c => (triggers || !c.IsTrigger) && c.OverlapPoint(p)).ToHashSet();
                Assert.True(expected.SetEquals(found.Take(count)), $"at {p}, triggers {triggers}");
            }
        }
    }
}
