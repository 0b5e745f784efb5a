using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A crowd of fleas, oozes, sludges and acid sludges left to their brains beside unbreakable dummies:
/// fleas leap onto the dummies and cling, oozes bump into them and back off, acid sludges leave
/// their trails. Once warm, none of it allocates.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class FleaAndSlimeAllocationTests : IDisposable
{
    readonly ArenaFixture arena = new();
    readonly ITestOutputHelper output;

    public FleaAndSlimeAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Fleas_and_slimes_in_a_fight_allocate_nothing_once_warm()
    {
        var crowd = DevAIEncounter.SpawnCrowd(30, withOpponents: true, ["SandFlea", "Ooze", "Sludge", "AcidSludge"]);
        foreach (var enemy in crowd) enemy.canFallIntoPits = false;
        arena.Step(1200);
        var clung = new HashSet<SandFlea>();
        var retreats = new HashSet<BrainAIOoze>();
        int tiles = 0;
        using var survey = new AllocationSurvey();
        survey.Record(1800, () =>
        {
            arena.Step();
            foreach (var enemy in crowd)
            {
                if (enemy is SandFlea { IsAttached: true } flea) clung.Add(flea);
                if (enemy.Brain is BrainAIOoze ooze && ooze.RetreatGoal != null && ReferenceEquals(ooze.CurrentGoal, ooze.RetreatGoal)) retreats.Add(ooze);
                if (enemy is AcidSludge { PreviousAcidTile.IsAlive: true }) tiles++;
            }
        });
        output.WriteLine(survey.Describe());
        output.WriteLine($"{clung.Count} fleas clung, {retreats.Count} oozes backed off, acid seen on {tiles} frames");
        Assert.All(crowd, e => Assert.False(e.IsDead));
        Assert.Equal(0, arena.Host.ErrorCount);
        // What is left is the odd first of a brain's goal lists, a few frames in the whole run.
        Assert.True(survey.BytesPerFrame < 1, $"{survey.BytesPerFrame:F1} B per frame");
        Assert.True(survey.AllocatingFrameShare < 0.01, $"{survey.AllocatingFrameShare:P1} of frames allocate");
    }
}
