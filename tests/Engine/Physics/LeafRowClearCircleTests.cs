using System.Numerics;
using Halcyforge.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A circle probe's read of the leaf rows leaves out, eight at a time, the circles clearly clear of it.
/// It may leave out only rows the pass's own circle test turns down, and must keep the rest in order;
/// the circles it says surely meet the probe must be ones that test passes.
/// </summary>
public class LeafRowClearCircleTests
{
    [Theory]
    [InlineData(41, 20, true)]
    [InlineData(42, 40, true)]
    [InlineData(43, 150, true)]
    [InlineData(44, 40, false)]
    [InlineData(45, 150, false)]
    public void Only_circles_the_circle_test_turns_down_are_left_out(int seed, int colliderCount, bool probeIsTrigger)
    {
        var t = new PhysicsTestWorld();
        var random = new Random(seed);
        var centres = new List<Vector2>();
        for (int i = 0; i < colliderCount; i++)
        {
            var at = new Vector2(random.Next(-60, 61), random.Next(-60, 61));
            PhysicsCollider collider;
            switch (random.Next(4))
            {
                case 0:
                    collider = t.World.CreateCollider();
                    collider.SetBox(new Vector2(4f + random.Next(20), 4f + random.Next(20)));
                    collider.SetPose(at, random.Next(360), Vector2.One);
                    break;
                case 1:
                    collider = t.World.CreateCollider(t.World.CreateBody(BodyType2D.Kinematic, at, random.Next(360)));
                    collider.SetCapsule(new Vector2(4f + random.Next(4), 10f + random.Next(10)), CapsuleDirection2D.Vertical);
                    break;
                default:
                    collider = t.World.CreateCollider(t.World.CreateBody(BodyType2D.Kinematic, at, random.Next(360)));
                    collider.SetCircle(1f + random.Next(12));
                    if (random.Next(2) == 0) collider.Offset = new Vector2(random.Next(-5, 6), random.Next(-5, 6));
                    break;
            }
            collider.IsTrigger = random.Next(3) != 0;
            collider.Layer = random.Next(3);
            centres.Add(at);
        }
        t.Steps(1);
        var rows = new BroadphaseLeafRows();
        Assert.True(rows.Read(t.World.Sim.ContactManager.BroadPhase));

        var all = new int[rows.Count];
        var some = new int[rows.Count];
        var surely = new bool[rows.Count];
        int leftOut = 0, kept = 0, sure = 0;
        for (int probe = 0; probe < 400; probe++)
        {
            // Near a collider mostly, a few float steps either side of touching it now and then.
            var near = centres[random.Next(centres.Count)];
            float x = near.X + random.Next(-30, 31) * 0.5f, y = near.Y + random.Next(-30, 31) * 0.5f;
            float r = probe % 5 == 0 ? 0f : 0.5f + random.Next(40) * 0.5f;
            float reach = r + 12f * (1f + random.Next(-3, 4) * 1e-6f);
            var box = new AABB(new AVec(x - reach, y - reach), new AVec(x + reach, y + reach));
            int layerMask = random.Next(1, 8);
            int probeId = random.Next(-1, colliderCount + 2);
            int metAll = rows.Meeting(ref box, layerMask, probeId, probeIsTrigger, all);
            int met = rows.Meeting(ref box, layerMask, probeId, probeIsTrigger, some, probeIsCircle: true, x, y, r, surely);
            // The same rows in the same order but for some circles, each one the circle test turns down.
            int k = 0;
            for (int i = 0; i < metAll; i++)
            {
                int row = all[i];
                if (k < met && some[k] == row)
                {
                    if (surely[k])
                    {
                        Assert.True(rows.IsCircle(row) && rows.CircleMeets(row, x, y, r), $"row {row} said to meet surely");
                        sure++;
                    }
                    k++;
                    kept++;
                    continue;
                }
                Assert.True(rows.IsCircle(row), $"row {row} is no circle");
                Assert.False(rows.CircleMeets(row, x, y, r), $"row {row} meets the probe");
                leftOut++;
            }
            Assert.Equal(met, k);
            // A probe that is no circle is handed every row.
            Assert.Equal(metAll, rows.Meeting(ref box, layerMask, probeId, probeIsTrigger, some, probeIsCircle: false, x, y, r));
            Assert.Equal(all.Take(metAll), some.Take(metAll));
        }
        rows.Clear();
        Assert.True(leftOut > 30 && kept > 30 && sure > 10, $"{leftOut} left out, {kept} kept, {sure} surely meeting");
    }
}
