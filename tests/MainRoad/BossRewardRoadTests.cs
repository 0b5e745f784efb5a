using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>A titan's reward on the main road: the bore titan, beaten down the foothills' dig, hands the hero its reward.</summary>
public sealed class BossRewardRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public BossRewardRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose landing foothills hold their dig a walk from the landing room.</summary>
    private const int BoreSeed = 22;

    [Fact]
    public void The_bore_titan_beaten_down_the_foothills_dig_gives_the_hero_its_reward_which_the_slot_on_disk_owns()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(BoreSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelToTheFoothillsDigsite();
        steps.WalkIntoTheBoreTitansArena();
        steps.WatchTheBoreTitansIntro();
        steps.BeatTheBoreTitan();
        steps.WatchTheBoreTitansFinish();
        steps.FindTheBoreTitansDefeatInTheSlotOnDisk();
        steps.FindTheBoreTitansRewardOwnedInTheSlotOnDisk();
        road.AssertNoErrors();
    }
}
