/*
 * Checks the templates at two levels. The first theory spawns each one with its authored brain
 * next to a fighter of the good side and lets it act freely for five seconds. The second swaps in
 * the probe brain through EnemyFixture.Spawn, so a flyer without any wish settles at its idle
 * height.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;

namespace Halcyforge.Tests.Enemies;

/// <summary>Every template of the dog, the bird and the flyers comes in with its brain and lives a while in the arena without a fault.</summary>
public class FlyerAndCreatureContentTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("Dog", typeof(Dog), typeof(BrainAIDog))]
    [InlineData("Bird", typeof(Bird), typeof(BrainAIBird))]
    [InlineData("JetpackGremlin", typeof(JetpackGremlin), typeof(BrainAIJetpackGremlin))]
    [InlineData("Mosquito", typeof(Mosquito), typeof(BrainAIMosquito))]
    [InlineData("GiantWasp", typeof(GiantWasp), typeof(BrainAIFighter))]
    public void Each_kind_spawns_with_its_brain_and_lives_five_seconds_without_an_error(string template, Type kind, Type brain)
    {
        var body = DevFighterArena.Spawn(template, EnemyFixture.OpenGround, withBrain: true);
        // An opponent 40 units away gives the brain someone to deal with, so more than its idle
        // behaviour gets exercised.
        world.Arena.MakeFighter<Fighter>(EnemyFixture.OpenGround + new Vector2(-40f, 0f), Halcyforge.Glowshard.Combat.Team.Goodguys, 1000);
        world.StepSeconds(5f);
        Assert.IsType(kind, body);
        Assert.False(body.IsDestroyed);
        Assert.IsType(brain, body.Brain);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Theory]
    [InlineData("JetpackGremlin", 28f)]
    [InlineData("Mosquito", 12f)]
    [InlineData("GiantWasp", 16f)]
    public void A_flyer_rises_to_its_idle_height_above_its_shadow(string template, float height)
    {
        var body = (HoveringFighter)world.Spawn<HoveringFighter>(template, EnemyFixture.OpenGround);
        world.StepSeconds(3f);
        // Precision 0 rounds both values to whole units first, so 27.6 passes for 28 and 27.4 does
        // not.
        Assert.Equal(height, body.BipedController.HeightOffGround, 0);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
