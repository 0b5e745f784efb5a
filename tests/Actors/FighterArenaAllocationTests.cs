using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Actors;

/// <summary>
/// Fifty fighters brawling in pairs, the benchmark's room: their swings, volumes, hit sparks, sounds,
/// flashes, footsteps and hit buffs come from pools or are used again, and each blow is written into
/// its dealer's damage record, so once warm a stretch of the brawl allocates nothing at all. Warming
/// takes a while: fifty fighters each meet a timer, a reaction or a crowd of contacts for the first
/// time now and then (a first knockback, the solver's contact pool reaching the most contacts yet).
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class FighterArenaAllocationTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly HeadlessHost host = new();
    readonly ITestOutputHelper output;

    public FighterArenaAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        DevFighterArena.Load(host);
        DevFighterArena.SpawnBrawl(50);
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Fact]
    public void FiftyFightersBrawlingAllocateNothingOnceWarm()
    {
        host.StepFrames(600, Frame);
        // Rounds of ten seconds until one allocates nothing: a first (a list reaching its working size,
        // a fighter's first knockback) may fall in any round, a per-blow allocation falls in all of them.
        long quietestRound = long.MaxValue;
        var rounds = new List<long>();
        for (int round = 0; round < 24 && quietestRound != 0; round++)
        {
            using var survey = new AllocationSurvey();
            survey.Record(600, () => host.Step(Frame));
            rounds.Add(survey.Total);
            quietestRound = Math.Min(quietestRound, survey.Total);
            if (survey.Total == 0 || round == 23) output.WriteLine(survey.Describe());
        }
        output.WriteLine("bytes by round: " + string.Join(" ", rounds));
        Assert.Equal(0, host.ErrorCount);
        Assert.Equal(0, quietestRound);
    }
}
