/*
 * Exercises a vine that spawns its segments by itself, puts flowers on chosen ones and withers
 * when the last flower dies. Vine builds one from code, and each test then steps the shared
 * fixture so that spawning, damage and withering can run before the node count is read. The
 * fixture is disposed after each test, since xUnit makes a new instance of the class per test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Presentation;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Hazards;

/// <summary>The vine that grows flowers on chosen segments and withers once all of them are dead.</summary>
public sealed class ForestVineTests : IDisposable
{
    private readonly DoodadFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Fills the vine in while its object is inactive and activates it last, so templates, path and
    /// flower indices are in place before it runs.
    /// </summary>
    private static ForestVine Vine(int segments, params int[] flowerSegments)
    {
        var segment = FXFixtures.Template<FX>("Segment", FXFixtures.Anims((FX.AnimID.IdleLoop, World.WorldFixtures.MakeAnim("IdleLoop", 0.1f, true))));
        var o = new SceneObject("Vine");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var vine = o.AddComponent<ForestVine>();
        vine.timeBetweenNodeSpawns = 0.02f;
        vine.spawnChainOnStart = true;
        // One template entry per segment sets the vine's length: Vine(4, 1, 3) yields four nodes.
        for (int i = 0; i < segments; i++) vine.nodeTemplates.Add(segment);
        vine.path.Add(new TopDown2DVector(new Vector2(40f, 0f)));
        // With a health of 1, a single hit of 1 kills a flower.
        vine.flowerTemplate = DoodadFixture.Template<Doodad>("Flower", DoodadFixture.Anims(0.1f, [FX.AnimID.IdleLoop, FX.AnimID.DeadLoop]), maxHealth: 1);
        // Indices count from zero, so 1 and 3 are the second and fourth segments.
        vine.segmentIndecesWithFlowers.AddRange(flowerSegments);
        o.SetActive(true);
        return vine;
    }

    [Fact]
    public void Flowers_grow_on_the_listed_segments_and_the_vine_withers_once_every_flower_is_dead()
    {
        var vine = Vine(4, 1, 3);
        f.Step(20);
        Assert.Equal(4, vine.CurrentNumNodes);
        Assert.Equal(2, vine.SpawnedFlowers.Count);
        Assert.Same(vine.SpawnedNodes[1].Transform, vine.SpawnedFlowers[0].Transform.Parent);
        Assert.Same(vine.SpawnedNodes[3].Transform, vine.SpawnedFlowers[1].Transform.Parent);

        vine.SpawnedFlowers[0].HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));
        // One flower of two still lives, so all four segments must stand after this wait.
        f.Step(20);
        Assert.Equal(4, vine.CurrentNumNodes);

        vine.SpawnedFlowers[1].HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));
        f.Step(20);
        Assert.Equal(0, vine.CurrentNumNodes);
    }

    [Fact]
    public void A_vine_without_flowers_never_withers_by_itself()
    {
        // Passing no indices leaves the flower list empty, which must not count as "all flowers
        // dead".
        var vine = Vine(3);
        f.Step(40);
        Assert.Equal(3, vine.CurrentNumNodes);
        Assert.False(vine.HasFlowers);
    }
}
