using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>
/// A prop's drop whose pieces are reserved spares living their first life: the drop spawner under the
/// prop, the carriers and the pickups riding on them make nothing when they come into play and fly.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class LootFirstLifeAllocationTests : IDisposable
{
    private readonly LootFixture f = new();

    public void Dispose() => f.Dispose();

    private static LootDropper Prop(string name, LootInfo loot, out WorldObject actor)
    {
        var o = new SceneObject(name);
        o.AddComponent<Node>();
        actor = o.AddComponent<Doodad>();
        var dropper = o.AddComponent<LootDropper>();
        dropper.Loot = loot;
        return dropper;
    }

    [Fact]
    public void A_drop_of_reserved_spares_in_their_first_life_allocates_nothing()
    {
        var loot = new LootInfo { Name = "Scrap7" };
        loot.loots.Add(new LootInfo.LootCollection { scrapAmount = new Halcyforge.Tools.IntBounds(7, 7) });
        var first = Prop("First", loot, out var firstActor);
        var second = Prop("Second", loot, out var secondActor);
        // As a level does for its props: room for two drops at once, every piece a spare never out yet.
        var most = new Dictionary<PickupInfo, int>();
        int inAll = loot.MostPickupsPerDrop(Glowshard.Save.GameMode.Invalid, most);
        foreach (var (kind, count) in most)
        {
            EngineObject.ReserveCopies(PickupTemplates.Current.For(kind), 2 * count);
            EngineObject.ReserveCopies(kind.ProjTemplate, 2 * inAll);
        }
        PickupProjectileSpawner.Reserve(2);
        f.Host.StepFrames(2, 0.02f);

        // The first drop meets what is made once for the kind of piece; the second is all other spares.
        first.DropLoot(firstActor.Root);
        f.Host.StepFrames(60, 0.02f);
        // As a built level does: its lists have room for twice what it holds.
        PhysicsWorld2D.Of(f.Host).ReserveRoomToGrow();
        f.Host.Scenes.ActiveScene.ReserveRoomToGrow();
        RenderRegistry.Current.ReserveRoomToGrow();
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.DropLoot(secondActor.Root);
        f.Host.StepFrames(60, 0.02f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var spawners = LootFixture.InScene<PickupProjectileSpawner>(f.Host);
        Assert.Equal(2, spawners.Count);
        Assert.Contains(spawners, s => s.Transform.Parent == secondActor.Transform);
        Assert.Equal(2 * inAll, LootFixture.InScene<Pickup>(f.Host).Count);
        Assert.Equal(0L, bytes);
    }
}
