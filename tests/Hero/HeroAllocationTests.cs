using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Hero;

/// <summary>A frame of the player's hero (brain, state checks, body) allocates nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class HeroAllocationTests
{
    [Fact]
    public void Frames_of_the_hero_walking_turning_and_standing_allocate_nothing()
    {
        using var fx = new HeroFixture();
        fx.SpawnHero(new Vector2(120f, 40f), fx.InventoryWith("Hammer", "RocketBoots"));
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                int phase = i % 90;
                fx.Stick = phase < 40 ? new Vector2(1f, 0f) : phase < 80 ? new Vector2(-0.5f, 0.1f) : Vector2.Zero;
                fx.Step();
            }
        }
        Walk(600);
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Walk(180);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
    }
}
