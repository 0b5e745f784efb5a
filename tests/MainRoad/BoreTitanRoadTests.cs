using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The foothills' titan on the main road: from the title down the dig of a generated Foothills zone to the bore titan, beaten.</summary>
public sealed class BoreTitanRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public BoreTitanRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose landing foothills hold their dig a walk from the landing room.</summary>
    private const int BoreSeed = 22;

    [Fact]
    public void Down_the_foothills_dig_to_the_bore_titan_which_falls_to_blows_on_its_anchor_and_the_slot_on_disk_has_it_beaten()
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
        road.AssertNoErrors();
    }
}
