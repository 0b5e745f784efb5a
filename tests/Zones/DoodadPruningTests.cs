/*
 * Checks the pruning mode that gives a prop another animation template and leaves the object in
 * place. One group is run over three objects that differ in a single respect each: an ordinary
 * doodad with loot, a doodad whose loot dropper has a beat region, and a scene object that is no
 * doodad at all.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>Pruning that swaps a prop's look instead of removing it.</summary>
public sealed class DoodadPruningTests : IDisposable
{
    private readonly DoodadFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Changing_the_look_swaps_the_template_and_drops_the_loot_but_spares_a_prop_with_a_beat_and_skips_plain_objects()
    {
        var normal = DoodadFixture.Anims(0.1f, [FX.AnimID.IdleLoop]);
        var pruned = DoodadFixture.Anims(0.1f, [FX.AnimID.IdleLoop]);
        pruned.Name = "Stump";
        var plain = DoodadFixture.Spawn(DoodadFixture.Template<Doodad>("Bush", normal));
        plain.SceneObject.AddComponent<LootDropper>();
        var hiding = DoodadFixture.Spawn(DoodadFixture.Template<Doodad>("BeatBush", normal));
        // The beat region is the only thing that sets this prop apart from the plain one, so it
        // alone accounts for the different outcome.
        hiding.SceneObject.AddComponent<LootDropper>().BeatRegion = BeatsTableSimple.BeatsRegion.Forest;
        var marker = new SceneObject("Marker");
        f.Step(2);
        // A keep chance of 0 selects every candidate, so the result does not hang on the random
        // seed.
        var group = new DoodadPruningGroup
        {
            Name = "Stumps", pruneGroupFunctionID = DoodadPruningGroup.PruneGroupFunctionID.RandomChanceToKeep,
            percentageChanceToKeep = 0, pruningFunctionID = DoodadPruningGroup.PruningFunctionID.ChangeAnimTemplate, prunedAnimTemplate = pruned,
        };

        group.PruneGroup([plain.SceneObject, hiding.SceneObject, marker], new Random(3), false, false);

        Assert.Same(pruned, plain.currentAnimTemplate);
        Assert.Null(plain.GetComponent<LootDropper>());
        Assert.Same(normal, hiding.currentAnimTemplate);
        Assert.NotNull(hiding.GetComponent<LootDropper>());
        Assert.False(marker.IsDestroyed);
    }
}
