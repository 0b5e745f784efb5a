using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Actors;

/// <summary>
/// Fifty fighters brawling in pairs, the benchmark's room: their swings, volumes, hit sparks, sounds,
/// flashes and footsteps come from pools, and each blow is written into its dealer's damage record,
/// so almost every frame allocates nothing. What is left is a kill's loot (its pickups, carriers and
/// spawner are made anew) and the odd few dozen bytes of a knockback: tens of bytes a frame, where
/// fresh copies made tens of kilobytes and fresh damage records some 450 bytes.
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
    public void FiftyFightersBrawlingAllocateAlmostNothingOnceWarm()
    {
        host.StepFrames(600, Frame);
        using var survey = new AllocationSurvey();
        survey.Record(3000, () => host.Step(Frame));
        output.WriteLine(survey.Describe());
        Assert.True(survey.BytesPerFrame < 160, $"{survey.BytesPerFrame:F1} B per frame");
        Assert.True(survey.AllocatingFrameShare < 0.2, $"{survey.AllocatingFrameShare:P1} of frames allocate");
        Assert.Equal(0, host.ErrorCount);
    }
}
