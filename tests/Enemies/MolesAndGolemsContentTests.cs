/*
 * Runs each burrowing or golem kind under its own brain beside an opponent until that opponent
 * loses health, then checks types, survival and the error count. No attack is ordered by the test,
 * so the brain has to find the target and strike by itself.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;

namespace Halcyforge.Tests.Enemies;

/// <summary>The mole hog and the golems as authored: each loads, comes alive in the room with its brain and hurts an opponent through its own attack.</summary>
public class MolesAndGolemsContentTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("MoleHog", typeof(MoleHog), typeof(BrainAIMoleHog), -48f)]
    [InlineData("FrostGolem", typeof(FrostGolem), typeof(BrainAIFrostGolem), -56f)]
    [InlineData("SandGolem", typeof(SandGolem), typeof(BrainAIFighter), -80f)]
    public void Each_kind_comes_alive_with_its_brain_and_hurts_an_opponent_without_errors(string template, Type kind, Type brain, float opponentOffset)
    {
        var body = DevFighterArena.Spawn(template, EnemyFixture.OpenGround, withBrain: true);
        body.canFallIntoPits = false;
        // The offsets are negative, so the opponent stands west of the enemy, at a distance chosen
        // per kind.
        var opponent = world.Opponent(EnemyFixture.OpenGround + new Vector2(opponentOffset, 0f));
        opponent.canFallIntoPits = false;
        // Stops at the first loss from 1000 health or after 1200 frames; running out fails only at
        // the health check below.
        for (int i = 0; i < 20 * 60 && opponent.HealthUser.Health.CurrentHealth == 1000; i++) world.Step();
        world.StepSeconds(1f);

        Assert.IsType(kind, body);
        Assert.IsType(brain, body.Brain);
        Assert.NotNull(body.SceneObject.Scene);
        Assert.False(body.IsDead);
        Assert.True(opponent.HealthUser.Health.CurrentHealth < 1000, "the opponent was never hurt");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
