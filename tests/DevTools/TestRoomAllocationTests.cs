using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.DevTools;

/// <summary>
/// The boot room run headless with the hero walking: its sparks, chained effects, footsteps, the
/// traps' shots, the sparring fighters' swings and blows (volumes, damage records, hit sparks, sounds
/// and flashes), knockbacks, pit falls, a kill's loot (carriers, drop spawner, pickups) and the grunt
/// brought back after each kill (with the body, health and buffs it adds itself) come from pools or
/// are used again, so once the pools have their working size nothing is allocated.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class TestRoomAllocationTests : IDisposable
{
    readonly TestRoomDriver room = new();
    readonly ITestOutputHelper output;
    readonly List<SceneObject> roots = new();
    readonly List<Fighter> fighters = new();
    readonly List<AttackCollision> volumes = new();
    readonly List<Projectile> shots = new();
    readonly List<object> states = new();

    public TestRoomAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => room.Dispose();

    /// <summary>The fighters' states and how many volumes are out, noted outside the measured frame.</summary>
    void Note(List<object> into)
    {
        into.Clear();
        room.Host.Scenes.ActiveScene.FindComponents(fighters);
        foreach (var f in fighters) into.Add(f.StateMachineInstance?.CurrentState);
        room.Host.Scenes.ActiveScene.FindComponents(volumes);
        room.Host.Scenes.ActiveScene.FindComponents(shots);
        into.Add(volumes.Count + shots.Count);
    }

    /// <summary>
    /// A swing out or a trap's shot flying, a fighter doing anything but standing or walking (attacking,
    /// struck, knocked back, falling, dying, lying dead), or one of the pair gone and waiting to come back.
    /// </summary>
    bool InCombat(List<object> noted)
    {
        if ((int)noted[^1] > 0 || noted.Count - 1 < fightersInRoom) return true;
        for (int i = 0; i < noted.Count - 1; i++)
        {
            var name = noted[i]?.GetType().Name ?? "";
            if (!name.StartsWith("Idle", StringComparison.Ordinal) && name != "Moving") return true;
        }
        return false;
    }

    const int fightersInRoom = 2;

    static bool Same(List<object> a, List<object> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (!Equals(a[i], b[i])) return false;
        return true;
    }

    /// <summary>
    /// Frames of play (eight minutes) before the room counts as warm: every pool (pickups, carriers,
    /// sparks, sounds, shots) has grown to twice its busiest moment or to its loot's reserve, and each
    /// of its copies has lived once (the rarest coin, an eighth of drops, takes longest).
    /// </summary>
    const int WarmFrames = 30000;
    const int RoundFrames = 1000;

    [Fact]
    public void TenThousandFramesOnceWarmAllocateNothingAtAll()
    {
        room.Step(WarmFrames);
        var after = new List<object>();
        var rounds = new List<long>(10);
        var allocating = new List<string>(16);
        int allocatingFrames = 0, eventFrames = 0;
        long total = 0, round = 0;
        for (int i = 0; i < 10000; i++)
        {
            Note(states);
            long start = GC.GetAllocatedBytesForCurrentThread();
            room.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            Note(after);
            total += bytes;
            round += bytes;
            if ((i + 1) % RoundFrames == 0)
            {
                rounds.Add(round);
                round = 0;
            }
            bool combat = !Same(states, after) || InCombat(states) || InCombat(after);
            if (combat) eventFrames++;
            if (bytes == 0) continue;
            allocatingFrames++;
            if (allocating.Count < 10) allocating.Add($"frame {i}: {bytes} B{(combat ? " in combat" : "")} with fighters {string.Join(", ", states.Select(x => x?.GetType().Name ?? x?.ToString()))}");
        }
        foreach (var line in allocating) output.WriteLine(line);
        output.WriteLine($"{total / 10000.0:F1} B/frame; {allocatingFrames} of 10000 frames allocated; {eventFrames} frames had a combat event");
        output.WriteLine($"bytes by {RoundFrames}-frame stretch: " + string.Join(" ", rounds));
        Assert.True(eventFrames > 100, "the sparring fighters stopped fighting");
        Assert.Equal(0, room.Host.ErrorCount);
        // Fresh copies of every effect, sound, volume and shot made about 4.7 KB a frame here; pools
        // that grew one copy at a time met a new peak now and then (5.8 B a frame).
        Assert.True(total == 0, $"{allocatingFrames} frames allocated {total} B: {string.Join("; ", allocating)}");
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
        long first = 0, middle = 0, last = 0;
        for (int i = 0; i < 10000; i++)
        {
            first += frames[i];
            middle += frames[10000 + i];
            last += frames[20000 + i];
        }
        // Combat varies from third to third (how many kills, how much loot); a leak would grow without end.
        long earlier = Math.Max(first, middle);
        Assert.True(last <= earlier + earlier / 4 + 4096, $"the last third allocated {last} B against {first} B and {middle} B before");
        Assert.Equal(0, room.Host.ErrorCount);
    }
}
