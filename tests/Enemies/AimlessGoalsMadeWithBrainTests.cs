using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A boar's aimless-attack goals (its own stampede about home and the default one) are made when its
/// brain is bound, and every aimless stampede it then makes is one of those two, used again.
/// </summary>
public sealed class AimlessGoalsMadeWithBrainTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_boars_aimless_goals_exist_from_its_brains_binding_and_are_the_ones_it_stampedes_with()
    {
        var boar = Assert.IsType<WildBoar>(DevFighterArena.Spawn(EnemyFixture.Boar, new Vector2(200f, 80f), withBrain: true));
        boar.canFallIntoPits = false;
        // The brain is made and bound at the boar's first frame.
        arena.Step();
        var brain = Assert.IsAssignableFrom<BrainAIWildBoar>(boar.Brain);
        var own = brain.AimlessStampede;
        var fallback = brain.SpareNonAggroGoal;
        Assert.NotNull(own);
        Assert.NotNull(fallback);
        int aimlessFrames = 0;
        for (int i = 0; i < 1800; i++)
        {
            arena.Step();
            if (brain.CurrentGoal is not GoalAttackNonAggro goal) continue;
            aimlessFrames++;
            Assert.True(ReferenceEquals(goal, own) || ReferenceEquals(goal, fallback), "the boar stampeded with a goal made mid-run");
        }
        Assert.True(aimlessFrames > 0, "the boar never stampeded aimlessly");
        Assert.Same(own, brain.AimlessStampede);
        Assert.Equal(0, arena.Host.ErrorCount);
    }
}
