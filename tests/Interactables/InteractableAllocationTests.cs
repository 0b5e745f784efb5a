using System.Numerics;
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Tests.Interactables;

/// <summary>The user's search, choice and prompt, and the interactables' own frames, allocate nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class InteractableAllocationTests
{
    [Fact]
    public void A_hero_standing_among_interactables_and_a_ticking_switch_allocate_nothing_per_frame()
    {
        using var fixture = new InteractablesFixture();
        var (_, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(208f, 100f), priority: 1);
        InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(192f, 100f), priority: 2);
        InteractablesFixture.MakeDoor(new Vector2(260f, 100f));
        fixture.Step(30);
        Assert.NotNull(user.LastBestInteractable);

        long Measure(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            fixture.Step(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The arena itself is allocation-free once warm; what remains here is the interactables' share.
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++) best = Math.Min(best, Measure(60));
        Assert.Equal(0, best);
    }
}
