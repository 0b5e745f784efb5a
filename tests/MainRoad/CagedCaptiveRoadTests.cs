using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The caged captive on the main road: in a generated world's forest the monster hunter waits in a cage at her
/// quest's point of interest; the rescue scene opens the cage and talking to her completes her quest and pays it.
/// </summary>
public sealed class CagedCaptiveRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public CagedCaptiveRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose forest (reached from the landing foothills) holds the caged hunter a walk from where the hero comes in.</summary>
    private const int CageSeed = 20;

    [Fact]
    public void In_a_generated_forest_the_caged_hunters_rescue_opens_her_cage_and_talking_to_her_completes_and_pays_her_quest()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(CageSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TravelFromTheFoothillsInto(BiomeID.Forest);
        steps.FreeTheCagedCaptiveAndCompleteTheHuntersQuest();
        road.AssertNoErrors();
    }
}
