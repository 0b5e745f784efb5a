/*
 * Covers the end of the game in two separate runs, each from a new slot that jumps ahead instead
 * of playing the whole road. One beats the forest titan and follows its core scene to the town;
 * the other marks the bosses as beaten and goes through the ending and credits to the title.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The last stretch of the road: a titan's core room, then the ending, the credits and the title with New Game Plus.</summary>
public sealed class EndingRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public EndingRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void Past_the_beaten_forest_titan_the_core_scene_plays_and_the_town_follows_with_the_health_refilled()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.JumpTheNewSlotTo(RoadSteps.ForestDigsiteScene);
        steps.WalkIntoTheTitansArena();
        steps.WatchTheTitansIntroOnce();
        steps.BeatTheTitan();
        steps.WatchTheTitansFinish();
        // The core level returned here is what the next step watches, with the town as the scene
        // expected after it.
        var core = steps.GoThroughTheForestTitansDoorIntoTheCore();
        steps.WatchTheCoreSceneAndGoOn(core, Scenes.Town);
        road.AssertNoErrors();
    }

    [Fact]
    public void After_the_final_boss_the_ending_plays_to_the_credits_and_the_title_offers_New_Game_Plus()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        foreach (var biome in new[] { BiomeID.Foothills, BiomeID.Forest, BiomeID.Desert, BiomeID.Swamp, BiomeID.Mountains })
            road.Save.SetBossDefeatedForBiome(biome);
        steps.JumpTheNewSlotTo(Scenes.WinGameCinematic);
        steps.WatchTheEndingToTheCredits(expectWinDialog: true);
        // The default of 0 makes a missing entry fail, and exactly 1 also rules out a win counted
        // twice.
        Assert.Equal(1, road.Save.GenericProgression.GetInt(Halcyforge.Glowshard.Save.SaveGameKeyLibrary.Instance.NumGamesWon, 0));
        steps.WatchTheCreditsToTheTitle();
        steps.FindNewGamePlusOfferedOnTheTitle();
        road.AssertNoErrors();
    }
}
