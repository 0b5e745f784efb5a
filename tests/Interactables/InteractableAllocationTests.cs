using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tools;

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
    [Fact]
    public void A_hero_pressed_by_a_crowd_gathers_its_contacts_without_garbage_whichever_pooled_list_comes_first()
    {
        using var fixture = new InteractablesFixture();
        var (_, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(208f, 100f));
        var crowd = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            var body = new SceneObject("Body" + i) { Layer = Layers.Enemy };
            body.Transform.Position = new Vector3(400f + 40f * i, 240f, 0f);
            var circle = body.AddComponent<CircleCollider2D>();
            circle.Radius = 6f;
            circle.IsTrigger = true;
            crowd.Add(body);
        }
        fixture.Step(30);
        // All at once round the hero, as a wave of enemies presses in.
        foreach (var body in crowd) body.Transform.Position = new Vector3(200f, 104f, 0f);
        fixture.Step(30);
        // Other work borrows lists of colliders too and gives them back in its own order: the pool's lists,
        // each sized by what it last held, come back reversed.
        var pooled = new List<Collider2D>[ListPool.ListPoolManager<Collider2D>.Count];
        for (int i = 0; i < pooled.Length; i++) pooled[i] = ListPool.Allocate<Collider2D>();
        foreach (var list in pooled) ListPool.Free(list);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Step(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var touching = new List<Collider2D>();
        user.Fighter.GetContacts(touching, includeTriggers: true);
        Assert.True(touching.Count > 10, $"the crowd is not round the hero: {touching.Count} contacts");
        Assert.Single(user.InteractablesInRangeLastFrame);
        Assert.Equal(0, bytes);
    }
}
