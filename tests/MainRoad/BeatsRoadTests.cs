/*
 * Plays from the title through the tutorials, the town and a few generated worlds until enough
 * beats are found for the band's first reward, then checks that reward in the slot on disk.
 * RoadSteps performs the stages on the shared RoadDriver, and their order matters because each
 * picks up where the last left the game.
 */
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>Beats on the main road: the town's beats unlock the world's, and the band plays them in the town.</summary>
public sealed class BeatsRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public BeatsRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>Worlds whose landing foothills hold beats within the walker's reach.</summary>
    private static readonly int[] BeatSeeds = [22, 5, 9, 14, 16];

    /// <summary>The first reward tier.</summary>
    private const int BeatsForTheFirstReward = 10;

    [Fact]
    public void Beats_found_in_the_town_and_a_generated_world_are_played_by_the_band_and_its_reward_is_on_disk()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.FindTheTownBeats();
        // Each pass is one expedition that ends in a death, which brings the hero back to the
        // town. The total in the save carries over, so later seeds are skipped once it reaches 10.
        foreach (int seed in BeatSeeds)
        {
            if (road.Save.GetTotalNumBeatsFound() >= BeatsForTheFirstReward) break;
            steps.PlayTheWorldOfSeed(seed);
            steps.TakeTheExpeditionPortal();
            steps.ArriveInTheLandingRoom(BiomeID.Foothills);
            steps.FindTheBeatsWithinReach(BeatsForTheFirstReward);
            steps.DieAndSeeTheGameOver();
            steps.ConfirmTheAdventureLog();
            steps.ArriveInTheTownAfterTheDeath();
        }
        Assert.True(road.Save.GetTotalNumBeatsFound() >= BeatsForTheFirstReward, $"only {road.Save.GetTotalNumBeatsFound()} beats were found");
        steps.PlayTheConcertInTheTown();
        steps.FindTheConcertsRewardInTheSlotOnDisk();
        road.AssertNoErrors();
    }
}
