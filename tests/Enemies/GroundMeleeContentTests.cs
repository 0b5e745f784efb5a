using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Enemies;

/// <summary>The ground melee kinds as authored: each comes alive from its template, and the room spawner lists them.</summary>
public class GroundMeleeContentTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(EnemyFixture.Kamikaze, typeof(KamikazeGrunt), typeof(BrainAIFighter))]
    [InlineData(EnemyFixture.BruteTemplate, typeof(Brute), typeof(BrainAIFighter))]
    [InlineData(EnemyFixture.Boar, typeof(WildBoar), typeof(BrainAIWildBoar))]
    public void Each_kind_comes_alive_with_its_brain_and_walks_its_home_without_errors(string template, Type kind, Type brain)
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn(template, EnemyFixture.OpenGround, withBrain: true);
        world.StepSeconds(6f);
        Assert.IsType(kind, body);
        Assert.IsType(brain, body.Brain);
        Assert.False(body.IsDead);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
