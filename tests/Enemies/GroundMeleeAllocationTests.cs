using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// Kamikazes, brutes and boars left to their brains in a room with no one to fight: they wander, and
/// the boars stampede about their homes, warn with their arrows and bounce off the walls. Their own
/// states, sounds, arrows, bounces and aimless stampedes allocate nothing once warm; what is left is
/// the odd few dozen bytes every fighter's knockback and the room's grunts show too.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class GroundMeleeAllocationTests : IDisposable
{
    readonly ArenaFixture arena = new();
    readonly ITestOutputHelper output;

    public GroundMeleeAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Ground_melee_enemies_on_their_own_allocate_almost_nothing_once_warm()
    {
        var enemies = new List<Fighter>();
        string[] kinds = [EnemyFixture.Kamikaze, EnemyFixture.BruteTemplate, EnemyFixture.Boar];
        for (int i = 0; i < 6; i++)
            enemies.Add(DevFighterArena.Spawn(kinds[i % 3], new Vector2(60f + 60f * i, i % 2 == 0 ? 40f : 110f), withBrain: true));
        // The room's pit would take a stampeding boar now and then, and its fall and removal are not the kinds' own work.
        foreach (var enemy in enemies) enemy.canFallIntoPits = false;
        arena.Step(1200);
        var boars = enemies.OfType<WildBoar>().ToList();
        int stampedes = 0;
        bool wasStampeding = false;
        var aimlessGoals = new HashSet<GoalAttackNonAggro>();
        using var survey = new AllocationSurvey();
        survey.Record(1800, () =>
        {
            arena.Step();
            bool now = boars[0].IsStampeding || boars[1].IsStampeding;
            if (now && !wasStampeding) stampedes++;
            wasStampeding = now;
            foreach (var boar in boars)
                if ((boar.Brain as BrainAIFighter)?.CurrentGoal is GoalAttackNonAggro aimless) aimlessGoals.Add(aimless);
        });
        output.WriteLine(survey.Describe());
        Assert.True(stampedes > 0, "no boar stampeded while measured");
        Assert.All(enemies, e => Assert.False(e.IsDead));
        // Each boar stampedes about its home with one goal of its own, used again every time.
        Assert.InRange(aimlessGoals.Count, 1, boars.Count);
        Assert.True(survey.BytesPerFrame < 16, $"{survey.BytesPerFrame:F1} B per frame");
        Assert.True(survey.AllocatingFrameShare < 0.03, $"{survey.AllocatingFrameShare:P1} of frames allocate");
        Assert.Equal(0, arena.Host.ErrorCount);
    }
}
