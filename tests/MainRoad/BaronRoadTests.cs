using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The last of the story from a slot with the four titans beaten: both Baron fights won, the ending asked for.</summary>
public sealed class BaronRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly RoadSteps steps;

    public BaronRoadTests(ITestOutputHelper output) => steps = new RoadSteps(road, output);

    public void Dispose() => road.Dispose();

    [Fact]
    public void Both_Baron_fights_are_won_and_the_ending_is_asked_for()
    {
        steps.StartANewSlotFromTheTitle();
        steps.GoDownToTheBaronWithTheFourTitansBeaten();
        steps.BeatTheFirstBaron();
        steps.SkipTheTransformationIntoTheFinalFight();
        steps.WinTheFinalFightOnItsPlatforms();
    }
}
