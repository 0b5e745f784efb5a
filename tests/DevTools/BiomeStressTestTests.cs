/*
 * Runs world generation alone over a long span of seeds and checks the totals it reports, then
 * checks how a missing entry room is recorded. The sweep goes through
 * BiomeStressTest.RunGenerationOnly, with a trigger whose room, loot and quest sources are those
 * of SweepContent. The second test skips generation and hands HasEntry a one-room world built by
 * hand.
 */
using System.Diagnostics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Launcher;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.SeedSweep;
using Xunit.Abstractions;

namespace Halcyforge.Tests.DevTools;

public sealed class BiomeStressTestTests
{
    private readonly ITestOutputHelper output;

    public BiomeStressTestTests(ITestOutputHelper output) => this.output = output;

    private static WorldGeneratorTrigger Trigger(SweepContent content)
    {
        var trigger = new SceneObject("StressTestGenerator").AddComponent<WorldGeneratorTrigger>();
        trigger.roomLibraryOverride = content.Rooms;
        trigger.lootDistributorOverride = content.Loot;
        trigger.questRequirementDistributorOverride = content.Quests;
        return trigger;
    }

    [Fact]
    public void Over_a_thousand_seeds_every_world_generates_and_holds_the_entry_room_of_every_biome()
    {
        using var content = new SweepContent();
        var trigger = Trigger(content);
        var clock = Stopwatch.StartNew();

        var summary = BiomeStressTest.RunGenerationOnly(trigger, content.Save, Enumerable.Range(1, 1000), BiomeLaunchInfo.AllBiomes);

        output.WriteLine(summary.ToString());
        output.WriteLine($"{clock.Elapsed.TotalSeconds:F1} s");
        Assert.Equal(1000, summary.Passes);
        Assert.Equal(1000, summary.WorldsGenerated);
        // One pass per seed, 1 to 1000, and five entry rooms per world make 5000; a change in the
        // number of biomes in AllBiomes changes this figure.
        Assert.Equal(5000, summary.EntriesFound);
        Assert.Empty(summary.Failures);
    }

    [Fact]
    public void A_world_without_a_biomes_entry_room_is_a_failure_naming_the_seed_and_biome()
    {
        var summary = new StressTestSummary();
        // The only room belongs to Forest but is not marked as an entry, so a matching biome alone
        // must not satisfy HasEntry.
        var world = new WorldBlueprint(new RoomGridBlueprint(new List<RoomGridBlueprint.RoomCaveBlueprintPair>
        {
            new() { Room = new RoomBlueprint { BiomeID = BiomeID.Forest } },
        }, 1, new()));

        Assert.False(BiomeStressTest.HasEntry(world, BiomeLaunchInfo.Forest, 77, summary));

        var failure = Assert.Single(summary.Failures);
        Assert.Equal(77, failure.Seed);
        Assert.Equal(BiomeID.Forest, failure.Biome);
        Assert.Contains("seed 77, Forest: no ExitToFoothills room", summary.ToString());
    }
}
