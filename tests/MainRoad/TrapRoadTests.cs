/*
 * Plays one scripted game through a RoadDriver that a RoadSteps object acts on. The steps must
 * keep their order, since each starts where the last one left the game, and xUnit disposes the
 * driver after the test.
 */
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The road to the rooms of boulders, saws and platforms, played from the title with the player's input.</summary>
public sealed class TrapRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public TrapRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void In_a_generated_world_the_hero_walks_to_the_rock_puzzle_knocks_both_boulders_home_and_the_big_chest_comes_out()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        // The world is asked for by the room it must hold, in the same Foothills biome where the
        // hero must land below.
        steps.PlayAWorldWhoseBiomeHolds(BiomeID.Foothills, "Event_RockPuzzle", firstSeed: 10);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        steps.SolveTheRockPuzzle();
        road.AssertNoErrors();
    }
}
