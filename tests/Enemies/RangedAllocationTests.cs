/*
 * Runs ten brain-driven ranged enemies against two opponents and measures what a frame allocates.
 * The first 1800 steps warm the room and are not measured; the next 1800 run inside the survey,
 * which also counts mines leaving their throwers' hands. The checks on throws, lost health and
 * living enemies come before the allocation limit, because a room where nobody fires would meet
 * that limit without proving anything.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// Two of each ranged kind firing at opponents that soak up every hit: their shots, blobs, rockets and
/// mines fly, land and go off again and again, and allocate nothing once the room is warm.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class RangedAllocationTests : IDisposable
{
    readonly EnemyFixture world = new();
    readonly ITestOutputHelper output;

    public RangedAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => world.Dispose();

    [Fact]
    public void Ranged_enemies_firing_at_opponents_allocate_nothing_once_warm()
    {
        string[] kinds = ["StandingRanged", "StandingRangedDesert", "AcidWorm", "BombThrower", "RocketLauncher"];
        var enemies = new List<Fighter>();
        for (int i = 0; i < kinds.Length * 2; i++)
        {
            // Two groups on the arena's open low ground, each round an opponent north of it.
            var at = i < kinds.Length ? new Vector2(30f + 40f * i, 100f) : new Vector2(290f + 40f * (i - kinds.Length), 100f);
            // Index 7 is the second AcidWorm. Its regular place would be (370, 100); here it
            // stands straight in line with the opponent at (400, 36), 88 units away.
            if (i == kinds.Length * 2 - 3) at = new Vector2(400f, 124f);
            var enemy = DevFighterArena.Spawn(kinds[i % kinds.Length], at, withBrain: true);
            enemy.canFallIntoPits = false;
            enemies.Add(enemy);
        }
        var opponents = new List<Fighter>
        {
            world.Opponent(new Vector2(110f, 36f), maxHealth: 1_000_000),
            world.Opponent(new Vector2(400f, 36f), maxHealth: 1_000_000),
        };
        // Neither side may drop into a pit, which would take a shooter or its target out of the
        // fight.
        foreach (var o in opponents) o.canFallIntoPits = false;
        world.Step(1800);
        int healthBefore = opponents.Sum(o => o.HealthUser.Health.CurrentHealth);
        int throws = 0;
        var throwers = enemies.OfType<BombThrower>().ToList();
        // Made before the survey starts, as is the list of throwers, so that the counting inside
        // the measured frames adds no allocations of its own.
        bool[] held = new bool[throwers.Count];
        using var survey = new AllocationSurvey();
        survey.Record(1800, () =>
        {
            world.Step();
            for (int t = 0; t < throwers.Count; t++)
            {
                bool now = throwers[t].CurrentHeldBomb != null;
                // A throw is the change from holding a mine to holding none, so a mine held over
                // many frames counts once, when it goes.
                if (held[t] && !now) throws++;
                held[t] = now;
            }
        });
        output.WriteLine(survey.Describe());

        output.WriteLine($"{throws} mines thrown; opponents lost {healthBefore - opponents.Sum(o => o.HealthUser.Health.CurrentHealth)} health");
        Assert.True(throws > 0, "no mine was thrown while measured");
        Assert.True(opponents.Sum(o => o.HealthUser.Health.CurrentHealth) < healthBefore, "nothing hit the opponents while measured");
        Assert.All(enemies, e => Assert.False(e.IsDead));
        Assert.True(survey.BytesPerFrame < 1, $"{survey.BytesPerFrame:F1} B per frame");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
