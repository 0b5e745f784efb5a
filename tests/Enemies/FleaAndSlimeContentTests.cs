using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;

namespace Halcyforge.Tests.Enemies;

/// <summary>The flea and the slimes as authored: each comes alive from its template in a room, with its brain, and goes about it without errors.</summary>
public class FleaAndSlimeContentTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(EnemyFixture.Flea, typeof(SandFlea), typeof(BrainAIFighter))]
    [InlineData(EnemyFixture.OozeTemplate, typeof(Ooze), typeof(BrainAIOoze))]
    [InlineData(EnemyFixture.SludgeTemplate, typeof(Sludge), typeof(BrainAIFighter))]
    [InlineData(EnemyFixture.AcidSludgeTemplate, typeof(AcidSludge), typeof(BrainAIFighter))]
    public void Each_kind_comes_alive_with_its_brain_and_walks_its_home_without_errors(string template, Type kind, Type brain)
    {
        var body = DevFighterArena.Spawn(template, EnemyFixture.OpenGround, withBrain: true);
        world.StepSeconds(6f);
        Assert.IsType(kind, body);
        Assert.IsType(brain, body.Brain);
        Assert.False(body.IsDead);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
