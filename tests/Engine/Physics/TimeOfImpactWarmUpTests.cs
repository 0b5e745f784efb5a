using Halcyforge.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// The physics library's time of impact keeps working values in thread statics, made at their first use on
/// a thread. A world made on a thread makes them there, so a fight's first sweep that comes near something
/// without touching it makes nothing.
/// </summary>
public class TimeOfImpactWarmUpTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_world_made_on_a_thread_leaves_its_first_near_miss_sweep_nothing_to_make(bool worldMade)
    {
        long allocated = -1;
        float fraction = float.NaN;
        var thread = new Thread(() =>
        {
            if (worldMade) _ = new PhysicsWorld2D();
            var circle = new DistanceProxy(new CircleShape(0.25f, 0f), 0);
            // One circle passes another: they come near and never touch.
            var input = new TOIInput
            {
                ProxyA = circle,
                ProxyB = circle,
                SweepA = new Sweep { C0 = new Vector2(0f, 0f), C = new Vector2(6f, 0f) },
                SweepB = new Sweep { C0 = new Vector2(3f, 1.5f), C = new Vector2(3f, 1.5f) },
                TMax = 1f,
            };
            long before = GC.GetAllocatedBytesForCurrentThread();
            TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            fraction = output.T;
        });
        thread.Start();
        thread.Join();
        Assert.Equal(1f, fraction);
        if (worldMade) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "a thread's first time of impact makes its working values");
    }
}
