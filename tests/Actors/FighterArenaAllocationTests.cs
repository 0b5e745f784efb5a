using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Actors;

/// <summary>
/// Fifty fighters brawling in pairs, the benchmark's room: their swings, volumes, hit sparks, sounds,
/// flashes and footsteps come from pools, so what a frame still allocates is the combat model's own
/// record of each blow (the damage and its copy of the attack's damage description) and the rare
/// helper a knockback or a landing makes: a few hundred bytes a frame, where fresh copies made tens of
/// kilobytes.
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
    public void AFrameOfFiftyFightersAllocatesOnlyTheRecordsOfTheirBlows()
    {
        host.StepFrames(600, Frame);
        using var survey = new AllocationSurvey();
        survey.Record(3000, () => host.Step(Frame));
        output.WriteLine(survey.Describe());
        Assert.True(survey.BytesPerFrame < 1024, $"{survey.BytesPerFrame:F1} B per frame");
        Assert.Equal(0, host.ErrorCount);
    }
}
