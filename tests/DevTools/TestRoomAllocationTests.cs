using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.DevTools;

/// <summary>
/// The boot room run headless with the hero walking: its sparks, chained effects and footsteps make no
/// garbage once warm. What is left comes with the sparring pair's blows: the combat model's damage
/// record (and its copy of the attack's damage description) per hit, and the physics library's proxy
/// record when the swing's volume rejoins the world.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class TestRoomAllocationTests : IDisposable
{
    readonly TestRoomDriver room = new();
    readonly ITestOutputHelper output;

    public TestRoomAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => room.Dispose();

    readonly List<AttackCollision> volumes = new();

    /// <summary>Attack volumes out in the room: a blow can only be struck while one is.</summary>
    int VolumesOut()
    {
        room.Host.Scenes.ActiveScene.FindComponents(volumes);
        return volumes.Count;
    }

    [Fact]
    public void TenThousandFramesAllocateNothingButWhatTheSparringBlowsMake()
    {
        room.Step(1200);
        int allocatingFrames = 0, swingFrames = 0, strayFrames = 0;
        long stray = 0;
        for (int i = 0; i < 10000; i++)
        {
            int before = VolumesOut();
            long start = GC.GetAllocatedBytesForCurrentThread();
            room.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            // While a swing's volume is out (it strikes then, landed or refused), or as it goes out or in.
            bool swing = before > 0 || VolumesOut() > 0;
            if (swing) swingFrames++;
            if (bytes == 0) continue;
            allocatingFrames++;
            if (!swing)
            {
                strayFrames++;
                stray += bytes;
            }
        }
        output.WriteLine($"{allocatingFrames} of 10000 frames allocated; {swingFrames} frames had a swing out; {strayFrames} other frames allocated {stray} B");
        Assert.True(swingFrames > 100, "the sparring pair stopped fighting");
        Assert.True(strayFrames <= 1, $"{strayFrames} frames without a blow allocated {stray} B");
        Assert.Equal(0, room.Host.ErrorCount);
    }

    /// <summary>The measurement behind the figures: 30,000 frames, bytes per frame, frame sizes, sampled types.</summary>
    [Fact]
    public void SurveyOfThirtyThousandFramesShowsNoGrowth()
    {
        room.Step(1200);
        using var survey = new AllocationSurvey();
        survey.Record(30000, room.Step);
        output.WriteLine(survey.Describe());
        var frames = survey.PerFrame;
        long first = 0, last = 0;
        for (int i = 0; i < 10000; i++)
        {
            first += frames[i];
            last += frames[20000 + i];
        }
        Assert.True(last <= first + 4096, $"the last third allocated {last} B against {first} B in the first");
        Assert.Equal(0, room.Host.ErrorCount);
    }
}
