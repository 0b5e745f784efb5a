/*
 * Walks from the title to a generated zone and gathers in RoadSteps the development components met
 * on the way, then demands that the list is empty. The second test guards the first: it plants
 * such a component and expects the same look to report it.
 */
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>The scenes a player goes through are made of game code and content alone: nothing of the development folder.</summary>
public sealed class ReleaseScenesTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public ReleaseScenesTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void The_title_the_tutorials_the_town_and_a_generated_zone_hold_no_component_of_the_development_folder()
    {
        var steps = new RoadSteps(road, output);

        steps.WalkToAGeneratedZoneLookingForDevelopmentComponents(seed: 7);

        // The findings double as the failure message, one to a line.
        Assert.True(steps.DevelopmentComponentsSeen.Count == 0, string.Join("\n", steps.DevelopmentComponentsSeen));
        road.AssertNoErrors();
    }

    /// <summary>
    /// Without this test an empty list above could just as well come from a look that sees nothing.
    /// </summary>
    [Fact]
    public void The_look_finds_a_development_component_put_into_a_running_scene()
    {
        var steps = new RoadSteps(road, output);
        // The title must be running before the object is made, so that it is planted in the scene
        // the look goes through.
        Assert.True(road.StepUntil(() => Halcyforge.Glowshard.App.LevelManager.Instance is Halcyforge.Glowshard.App.TitleLevelManager { HasStartedRunning: true }, 20f));
        new Halcyforge.Engine.SceneObject("Planted").AddComponent<Halcyforge.Glowshard.DevTools.DevSparringPooled>();

        steps.LookForDevelopmentComponents("title");

        Assert.Contains(steps.DevelopmentComponentsSeen, s => s.Contains("DevSparringPooled"));
    }
}
