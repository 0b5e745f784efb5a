using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The companion's pickups on the road: in a generated zone it collects a coin for the hero.</summary>
public sealed class CompanionPickupRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public CompanionPickupRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    /// <summary>A world whose landing zone is in the foothills.</summary>
    private const int FoothillsSeed = 22;

    [Fact]
    public void In_a_generated_zone_the_companion_with_the_pickup_gear_collects_a_coin_for_the_hero()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(FoothillsSeed);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.TheCompanionJoinsWithThePickupGear();
        steps.TheCompanionCollectsACoinForTheHero();
        road.AssertNoErrors();
    }
}
