using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The whole game on one road, with scripted input from the boot: the title, a new slot, the two tutorials, the
/// town, a generated world, each titan down its own dig with its glowshard core after it, back to the town each
/// time, then the mountains, the Baron twice, the ending, the credits and the title with New Game Plus.
/// </summary>
public sealed class WholeRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public WholeRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose foothills reach every other biome by a foyer, and whose digs lie a walk from them.</summary>
    private const int WholeRoadSeed = 14;

    [Fact]
    public void From_the_boot_through_the_four_titans_and_both_Baron_fights_to_the_credits_and_New_Game_Plus_on_the_title()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(WholeRoadSeed);

        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelToTheFoothillsDigsite();
        steps.WalkIntoTheBoreTitansArena();
        steps.WatchTheBoreTitansIntro();
        steps.BeatTheBoreTitan();
        steps.WatchTheBoreTitansFinish();
        steps.WatchTheCoreSceneAndGoOn(steps.GoThroughTheCoreDoorIntoTheCore(), Scenes.Town);
        steps.ArriveInTheTown(GameEndScenario.BossKilled);

        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelFromTheFoothillsToTheDigsiteOf(BiomeID.Forest);
        steps.WalkIntoTheTitansArena();
        steps.WatchTheTitansIntroOnce();
        steps.BeatTheTitan();
        steps.WatchTheTitansFinish();
        steps.WatchTheCoreSceneAndGoOn(steps.GoThroughTheCoreDoorIntoTheCore(), Scenes.Town);
        steps.ArriveInTheTown(GameEndScenario.BossKilled);

        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelFromTheFoothillsToTheDigsiteOf(BiomeID.Desert);
        steps.WalkIntoTheScorpioArena();
        steps.WatchTheScorpioIntroOnce();
        steps.BeatTheScorpioTitanFromTheFront();
        steps.WatchTheScorpioFinish();
        steps.WatchTheCoreSceneAndGoOn(steps.GoThroughTheCoreDoorIntoTheCore(), Scenes.Town);
        steps.ArriveInTheTown(GameEndScenario.BossKilled);

        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelFromTheFoothillsToTheDigsiteOf(BiomeID.Swamp);
        steps.WalkIntoTheSwampTitansPool();
        steps.WatchTheSwampTitansIntro();
        steps.BeatTheSwampTitan();
        steps.WatchTheSwampTitansFinish();
        steps.WatchTheCoreSceneAndGoOn(steps.GoThroughTheCoreDoorIntoTheCore(), Scenes.Town);
        steps.ArriveInTheTown(GameEndScenario.BossKilled);
        foreach (var biome in new[] { BiomeID.Foothills, BiomeID.Forest, BiomeID.Desert, BiomeID.Swamp })
            Assert.True(road.Save.IsBossDefeatedForBiome(biome), $"the {biome} titan is not recorded beaten");

        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelFromTheFoothillsToTheDigsiteOf(BiomeID.Mountains);
        steps.WatchTheCoreSceneAndGoOn(steps.GoThroughTheCoreDoorIntoTheCore(), Scenes.DigsiteBaron);
        steps.ArriveInTheBaronsDig();
        steps.BeatTheFirstBaron();
        steps.SkipTheTransformationIntoTheFinalFight();
        steps.WinTheFinalFightOnItsPlatforms();

        steps.ArriveInTheEnding();
        steps.WatchTheEndingToTheCredits(expectWinDialog: true);
        Assert.Equal(1, road.Save.GenericProgression.GetInt(SaveGameKeyLibrary.Instance.NumGamesWon, 0));
        steps.WatchTheCreditsToTheTitle();
        steps.FindNewGamePlusOfferedOnTheTitle();
        road.AssertNoErrors();
    }
}
