/*
 * Runs a lone grunt for 3 seconds, then 6 more with an opponent added, and writes its state, goal,
 * targets and position to the test output; it asserts nothing, so only an exception along the way
 * makes it fail.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Xunit.Abstractions;

namespace Halcyforge.Tests.AI;

public class AISmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void Smoke()
    {
        using var f = new AIFixture();
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        output.WriteLine($"{AIFixture.StateOf(brain)} zone={brain.HomeZone?.OuterRadius}/{brain.HomeZone?.InnerRadius} engaged={brain.IsEngaged}");
        f.StepSeconds(3f);
        output.WriteLine($"{AIFixture.StateOf(brain)} goal={brain.CurrentGoal} pos={body.Root.TopDownPosition.GameSpaceXY} out={brain.IsOutOfHomeZone}");
        // Placed from the spawn point, wherever the grunt has moved to by now.
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-40f, 0f));
        for (int i = 0; i < 12; i++)
        {
            f.StepSeconds(0.5f);
            output.WriteLine($"{AIFixture.StateOf(brain).Name} goal={brain.CurrentGoal?.GetType().Name} targets={brain.PotentialTargets.Count} pos={body.Root.TopDownPosition.GameSpaceXY} heroHP={hero.HealthUser.Health.CurrentHealth}");
        }
    }
}
