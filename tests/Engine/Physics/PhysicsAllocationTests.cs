/*
 * Measures the bytes allocated on the current thread around physics work. The first test runs a
 * mixed crowd over a route once to grow every buffer, puts it back at the start and requires the
 * second run to allocate nothing. The second test adds as many small walls again to a settled
 * world and measures the one step that takes them in, with and without room reserved beforehand.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class PhysicsAllocationTests
{
    [Fact]
    public void SteadyStepsAndQueriesAllocateNothing()
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(0f, -60f), new Vector2(400f, 10f));
        for (int i = 0; i < 10; i++) t.StaticTrigger(new Vector2(-100f + i * 25f, 0f), new Vector2(10f, 10f));
        var movers = new List<PhysicsBody>();
        // Kinematic bodies cross the trigger areas; dynamic ones slide along the floor, pressed into it.
        for (int i = 0; i < 10; i++) movers.Add(t.Mover(BodyType2D.Kinematic, new Vector2(-120f + i * 3f, (i % 5) * 2f), 2f).Body);
        // The floor's top is at -55, so circles of radius 2 centred at -53 start out just touching
        // it.
        for (int i = 0; i < 10; i++) movers.Add(t.Mover(BodyType2D.Dynamic, new Vector2(-120f + i * 8f, -53f), 2f).Body);
        var hits = new RaycastHit2D[8];
        var overlaps = new PhysicsCollider[8];
        var filter = ContactFilter2D.Create(-1, true);

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                foreach (var body in movers)
                {
                    if (body.IsKinematic)
                    {
                        t.World.BodyCast(body, new Vector2(1f, -0.2f), 1.5f, filter, hits);
                        body.MovePosition(body.Position + new Vector2(1.5f, 0f));
                    }
                    else body.Velocity = new Vector2(40f, -20f);
                }
                t.World.RayCast(new Vector2(-150f, 0f), Vector2.UnitX, 300f, filter, hits);
                t.World.CircleCast(new Vector2(-150f, 0f), 3f, Vector2.UnitX, 300f, filter, hits);
                t.World.OverlapCircle(Vector2.Zero, 30f, filter, overlaps);
                t.World.OverlapBox(Vector2.Zero, new Vector2(30f, 30f), 10f, filter, overlaps);
                t.World.Step(PhysicsTestWorld.Dt);
                // Clearing keeps the list's capacity, so the recorded events need no more memory
                // on the second run than on the first.
                t.Events.Clear();
            }
        }

        var starts = movers.Select(m => m.Position).ToArray();
        void Restart()
        {
            for (int i = 0; i < movers.Count; i++) movers[i].Position = starts[i];
        }

        // The first pass over the route grows the buffers; the second must not allocate.
        Run(150);
        Restart();
        // Two steps left unmeasured take in the jump back to the start. With the 148 measured ones
        // they make up the same 150 as the first run, so no new stretch of the route is met.
        Run(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(148);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows the world was still busy with contacts, as an idle one would allocate nothing
        // either.
        Assert.True(t.World.ContactCount > 0);
        Assert.Equal(0, allocated);
    }

    // The solver sizes its island by the bodies it holds (every collider has one of its own), growing as
    // a level fills up: a world that made room for what it holds again steps its newcomers as it was.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_world_that_made_room_to_grow_steps_as_many_colliders_again_without_growing(bool madeRoom)
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(0f, -60f), new Vector2(400f, 10f));
        var mover = t.Mover(BodyType2D.Dynamic, new Vector2(0f, -53f), 2f).Body;
        for (int i = 0; i < 100; i++) t.Wall(new Vector2(-500f + i * 10f, 100f), new Vector2(4f, 4f));
        mover.Velocity = new Vector2(10f, -20f);
        t.Steps(5);
        // Has to come before the newcomers: the room is made from what the world holds now, 102
        // colliders, and 100 more follow.
        if (madeRoom) t.World.ReserveRoomToGrow();
        for (int i = 0; i < 100; i++) t.Wall(new Vector2(-500f + i * 10f, 200f), new Vector2(4f, 4f));

        // Read only after the walls are created, so their own memory is left out and just the step
        // is counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.World.Step(PhysicsTestWorld.Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The case without reserved room must allocate, which proves that the newcomers do outgrow
        // the arrays and that the zero above means something.
        if (madeRoom) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "the newcomers should have grown the solver's arrays");
    }
}
