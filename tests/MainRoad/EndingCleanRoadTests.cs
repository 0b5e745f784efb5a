/*
 * Plays the ending from a new slot whose bosses are marked as beaten, through the forest stop and
 * the town stop to the last picture of the credits.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The ending's forest stop washing its caterpillar clean, and the credits closing on the cheering hero.</summary>
public sealed class EndingCleanRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public EndingCleanRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void The_ending_washes_the_forests_caterpillar_clean_and_the_credits_close_on_the_hero_cheering()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        // Writes the five defeats straight into the save instead of fighting for them. This has to
        // happen before the jump, so that the ending scene loads with them in place.
        foreach (var biome in new[] { BiomeID.Foothills, BiomeID.Forest, BiomeID.Desert, BiomeID.Swamp, BiomeID.Mountains })
            road.Save.SetBossDefeatedForBiome(biome);
        steps.JumpTheNewSlotTo(Scenes.WinGameCinematic);
        steps.WatchTheEndingWashTheForestsCaterpillarClean();
        steps.GoOnFromTheTownStopToTheCredits();
        steps.WatchTheCreditsCloseOnTheCheeringHero();
        road.AssertNoErrors();
    }
}
