using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>
/// Reserved loot carriers are ready when they first fly: a spare's first life in a level costs what the
/// life of a carrier that has flown before costs.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class LootCarrierSpareTests : ZoneLevelFixture
{
    private readonly List<SceneObject> lived = new(8);

    [Fact]
    public void A_reserved_carriers_first_flight_allocates_nothing()
    {
        var level = Boot(7, BiomeID.Foothills);
        var template = host.GetService<ContentLibrary>().GetTemplate("Projectile_LootCarrier");
        EngineObject.ReserveCopies(template, 4);
        var at = level.PlayerHero.Transform.Position + new Vector3(24f, 0f, 0f);
        // The first two flights meet the kind's first uses in the level; each later one is another spare's first.
        var lives = new long[4];
        for (int life = 0; life < lives.Length; life++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Fly(template, at);
            lives[life] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(lives.Length, new HashSet<SceneObject>(lived, ReferenceEqualityComparer.Instance).Count);
        Assert.Equal((0L, 0L), (lives[2], lives[3]));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    private void Fly(SceneObject template, Vector3 at)
    {
        var copy = EngineObject.Instantiate(template, at);
        lived.Add(copy);
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        if (copy != null) EngineObject.Destroy(copy);
        for (int i = 0; i < 120; i++) host.Step(1f / 60f);
    }
}
