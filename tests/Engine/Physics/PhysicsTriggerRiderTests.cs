using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The step's trigger pass looks only at colliders riding a body: one that starts static and joins a
/// body later, one that leaves its body, and one that comes after others went, are all seen correctly.
/// </summary>
public class PhysicsTriggerRiderTests
{
    [Theory]
    [InlineData(BodyType2D.Kinematic)]
    [InlineData(BodyType2D.Dynamic)]
    public void A_collider_that_joins_a_body_after_a_step_enters_the_trigger_it_stands_in(BodyType2D type)
    {
        var w = new PhysicsTestWorld();
        var area = w.StaticTrigger(new Vector2(0f, 0f), new Vector2(20f, 20f));
        var loose = w.World.CreateCollider();
        loose.SetCircle(2f);
        loose.SetPose(new Vector2(30f, 0f), 0f, Vector2.One);
        w.Steps(2);
        Assert.Equal(0, w.Count(ContactPhase.Enter, area));

        var body = w.World.CreateBody(type, new Vector2(0f, 0f));
        loose.SetPose(Vector2.Zero, 0f, Vector2.One);
        loose.AttachTo(body);
        w.Steps(1);

        Assert.Equal(1, w.Count(ContactPhase.Enter, loose));
    }

    [Fact]
    public void A_collider_that_leaves_its_body_stops_touching_a_static_trigger()
    {
        var w = new PhysicsTestWorld();
        var area = w.StaticTrigger(Vector2.Zero, new Vector2(20f, 20f));
        var (_, rider) = w.Mover(BodyType2D.Kinematic, Vector2.Zero);
        w.Steps(1);
        Assert.Equal(1, w.Count(ContactPhase.Enter, area));

        // Static against static: no trigger pair any more.
        rider.LeaveBodyInPlace();
        w.Steps(1);

        Assert.Equal(1, w.Count(ContactPhase.Exit, area));
    }

    [Fact]
    public void Movers_made_after_others_were_destroyed_still_find_their_triggers_in_order()
    {
        var w = new PhysicsTestWorld();
        var area = w.StaticTrigger(Vector2.Zero, new Vector2(40f, 40f));
        var first = w.Mover(BodyType2D.Kinematic, new Vector2(-5f, 0f));
        var second = w.Mover(BodyType2D.Kinematic, new Vector2(5f, 0f));
        w.Steps(1);
        w.World.Destroy(first.Collider);
        var third = w.Mover(BodyType2D.Kinematic, new Vector2(0f, 5f));
        w.Events.Clear();
        w.Steps(1);

        var touched = w.Events.Where(e => e.Trigger && e.Phase != ContactPhase.Exit).Select(e => e.A == area ? e.B : e.A).ToList();
        Assert.Equal(new[] { second.Collider, third.Collider }, touched);
    }
}
