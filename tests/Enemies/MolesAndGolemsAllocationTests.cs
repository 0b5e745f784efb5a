using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// Fifteen mole hogs, frost golems and sand golems left to their brains beside unbreakable dummies:
/// the hogs dig in, travel under their mounds, come up and throw, the golems slam rings and lines of
/// blasts. Once warm, none of it allocates.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class MolesAndGolemsAllocationTests : IDisposable
{
    public static readonly string[] Kinds = ["MoleHog", "FrostGolem", "SandGolem"];

    readonly ArenaFixture arena = new();
    readonly ITestOutputHelper output;

    public MolesAndGolemsAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Mole_hogs_and_golems_in_a_fight_allocate_nothing_once_warm()
    {
        var crowd = DevAIEncounter.SpawnCrowd(15, withOpponents: true, Kinds);
        foreach (var enemy in crowd) enemy.canFallIntoPits = false;
        // Long enough for every pool (rocks, blasts, shards, mounds) to grow to the busiest moment.
        arena.Step(3600);
        var dug = new HashSet<MoleHog>(crowd.Count);
        var attacking = new bool[crowd.Count];
        int frostSlams = 0, sandSlams = 0;
        void Step()
        {
            arena.Step();
            for (int i = 0; i < crowd.Count; i++)
            {
                var enemy = crowd[i];
                if (enemy is MoleHog { IsBurrowed: true } hog) dug.Add(hog);
                bool now = EnemyFixture.IsIn<Fighter.FighterStateMachine.Attacking>(enemy);
                if (now && !attacking[i] && enemy is FrostGolem) frostSlams++;
                if (now && !attacking[i] && enemy is SandGolem) sandSlams++;
                attacking[i] = now;
            }
        }
        // The watching itself once before measuring, so its first run's own costs are not counted.
        Step();
        dug.Clear();
        frostSlams = sandSlams = 0;
        using var survey = new AllocationSurvey();
        survey.Record(1800, Step);
        output.WriteLine(survey.Describe());
        output.WriteLine($"{dug.Count} hogs went under; {frostSlams} frost and {sandSlams} sand slams");
        Assert.True(dug.Count > 0, "no hog went under while measured");
        Assert.True(frostSlams > 0 && sandSlams > 0, "a kind of golem never slammed");
        Assert.All(crowd, e => Assert.False(e.IsDead));
        Assert.Equal(0, arena.Host.ErrorCount);
        Assert.True(survey.BytesPerFrame < 1, $"{survey.BytesPerFrame:F1} B per frame");
        Assert.True(survey.AllocatingFrameShare < 0.01, $"{survey.AllocatingFrameShare:P1} of frames allocate");
    }
}
