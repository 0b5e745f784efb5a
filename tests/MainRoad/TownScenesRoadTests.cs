using Halcyforge.Glowshard.Save;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The town's story scenes on the main road: the med bay greets a new slot and its technician builds it.</summary>
public sealed class TownScenesRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public TownScenesRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void A_new_slot_reaching_the_town_is_greeted_at_the_med_bay_whose_technician_builds_it_and_the_slot_on_disk_holds_level_1()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death, waitOutTheGreeting: false);
        steps.WatchTheMedBayGreeting();
        steps.TalkToTheMedTechAndWatchTheMedBayGoUp();
        steps.FindTheMedBayBuiltInTheSlotOnDisk();
        road.AssertNoErrors();
    }
}
