using Halcyforge.Glowshard.Save;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The shadows of the crash site and of the town, drawn by the shadow pass in the game's shadow material.</summary>
public sealed class ShadowRoadTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public ShadowRoadTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void The_heros_shadow_goes_through_the_shadow_pass_on_the_airship_and_in_the_town()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        Assert.True(road.StepUntil(() => road.Hero != null, 30f), "the airship never spawned the hero");
        road.Wait(0.5f);
        steps.SeeTheShadowsGatheredForTheShadowPass();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death, waitOutTheGreeting: true);
        steps.SeeTheShadowsGatheredForTheShadowPass();
        road.AssertNoErrors();
    }
}
