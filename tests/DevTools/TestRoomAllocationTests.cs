using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat.Sandbox;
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

    CombatSandboxAttacker Attacker()
    {
        var roots = new List<SceneObject>();
        room.Host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
            if (root.GetComponent<CombatSandboxAttacker>() is { } attacker) return attacker;
        throw new InvalidOperationException("no sparring attacker in the room");
    }

    [Fact]
    public void TenThousandFramesAllocateNothingButWhatTheSparringBlowsMake()
    {
        var attacker = Attacker();
        room.Step(1200);
        int allocatingFrames = 0, hitFrames = 0, strayFrames = 0;
        long stray = 0;
        for (int i = 0; i < 10000; i++)
        {
            int hits = attacker.HitsLanded;
            int volumes = attacker.Transform.ChildCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            room.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // While a swing's volume is out (it strikes then, landed or refused), or as it goes out or in.
            bool hit = attacker.HitsLanded != hits || volumes > 0 || attacker.Transform.ChildCount > 0;
            if (hit) hitFrames++;
            if (bytes == 0) continue;
            allocatingFrames++;
            if (!hit)
            {
                strayFrames++;
                stray += bytes;
            }
        }
        output.WriteLine($"{allocatingFrames} of 10000 frames allocated; {hitFrames} frames had a swing out; {strayFrames} other frames allocated {stray} B");
        Assert.True(hitFrames > 100, "the sparring pair stopped fighting");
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
