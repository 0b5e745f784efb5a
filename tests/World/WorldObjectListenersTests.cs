using Halcyforge.Glowshard.Combat;
using Halcyforge.Tests.Combat;

namespace Halcyforge.Tests.World;

/// <summary>
/// A world object has its list of listeners from its start, as a pooled spare has it while parked: a
/// broadcast that is the first to ask for it (a prop's death that nobody listens to) makes nothing.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class WorldObjectListenersTests
{
    private readonly struct Ping { }

    [Fact]
    public void A_started_world_object_s_first_broadcast_to_nobody_makes_nothing()
    {
        using var f = new CombatFixture();
        var warm = f.Actor("Warm", Team.Neutral);
        var actor = f.Actor("Prop", Team.Neutral);
        f.Host.StepFrames(2);
        // The broadcast of the kind is made once, by another object.
        warm.NotificationListeners.SendMessageToAll(new Ping());

        long before = GC.GetAllocatedBytesForCurrentThread();
        actor.NotificationListeners.SendMessageToAll(new Ping());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, actor.NotificationListeners.Count);
        Assert.Equal(0, allocated);
    }
}
