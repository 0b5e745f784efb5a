/*
 * Fills a world with random circles and boxes, copies its broadphase into leaf rows, and puts 300
 * random boxes to those rows twice each. One call of Meeting has the probe as a trigger and its
 * answer is cut down to the trigger rows; the other has it as no trigger. The two lists are
 * compared in order, so a right set in a wrong order fails too.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A probe that is no trigger reads only the trigger rows: it must be handed the very rows, in the very
/// order, that reading every row and keeping the trigger ones gives.
/// </summary>
public class LeafRowTriggerSubsetTests
{
    [Theory]
    [InlineData(31, 5)]
    [InlineData(32, 40)]
    [InlineData(33, 150)]
    public void A_probe_that_is_no_trigger_meets_exactly_the_trigger_rows_a_full_read_meets(int seed, int colliderCount)
    {
        var t = new PhysicsTestWorld();
        var random = new Random(seed);
        for (int i = 0; i < colliderCount; i++)
        {
            var at = new Vector2(random.Next(-80, 81), random.Next(-80, 81));
            PhysicsCollider collider;
            if (random.Next(2) == 0)
            {
                collider = t.World.CreateCollider(t.World.CreateBody(BodyType2D.Kinematic, at, 0f));
                collider.SetCircle(2f + random.Next(10));
            }
            else
            {
                collider = t.World.CreateCollider();
                collider.SetBox(new Vector2(4f + random.Next(20), 4f + random.Next(20)));
                collider.SetPose(at, random.Next(360), Vector2.One);
            }
            collider.IsTrigger = random.Next(3) == 0;
            collider.Layer = random.Next(4);
        }
        // A step runs before the broadphase is read. Each collider here is one circle or one box,
        // hence one row apiece in the count below.
        t.Steps(1);
        var rows = new BroadphaseLeafRows();
        Assert.True(rows.Read(t.World.Sim.ContactManager.BroadPhase));
        Assert.Equal(colliderCount, rows.Count);

        var all = new int[rows.Count];
        var subset = new int[rows.Count];
        int compared = 0;
        for (int probe = 0; probe < 300; probe++)
        {
            float x = random.Next(-90, 91), y = random.Next(-90, 91);
            var box = new AABB(new AVec(x, y), new AVec(x + random.Next(1, 60), y + random.Next(1, 60)));
            // From 1 to 15: some mix of the four layers 0 to 3, never an empty mask.
            int layerMask = random.Next(1, 16);
            int probeId = random.Next(-1, colliderCount + 2);
            int metAll = rows.Meeting(ref box, layerMask, probeId, probeIsTrigger: true, all);
            // Meeting returns how many entries it wrote. The rest of the array still holds rows of
            // earlier probes, so both arrays are cut to their counts.
            var expected = all.Take(metAll).Where(r => rows.PartAt(r).Collider.IsTrigger).ToList();
            int met = rows.Meeting(ref box, layerMask, probeId, probeIsTrigger: false, subset);
            Assert.Equal(expected, subset.Take(met).ToList());
            compared += met;
        }
        rows.Clear();
        // Guards against empty lists agreeing with each other: 150 colliders need more than 30
        // rows met over the 300 probes.
        Assert.True(compared > colliderCount / 5, $"only {compared} rows compared");
    }
}
