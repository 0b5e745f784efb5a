using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The swamp titan on the road: from a new slot down into the swamp dig, through its door into the titan's
/// pool, its intro, the fight won with the hero's blows (turned away while the titan lies sunk), its finish
/// and the defeat in the slot, on disk too.
/// </summary>
public sealed class SwampTitanRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public SwampTitanRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void Down_the_swamp_dig_to_the_scuba_titan_which_falls_and_the_slot_has_it_beaten()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.GoDownIntoTheSwampDigsite();
        steps.WalkIntoTheSwampTitansPool();
        steps.WatchTheSwampTitansIntro();
        steps.BeatTheSwampTitan();
        steps.WatchTheSwampTitansFinish();
        steps.FindTheSwampTitansDefeatInTheSlotOnDisk();
        road.AssertNoErrors();
    }
}
