/*
 * Runs fifty fighters for 600 frames of warm-up, then for 600 measured frames in which states,
 * hits and allocated bytes are gathered. The byte count is written to the output and not asserted;
 * what can fail is a missing state, too few hits, a destroyed fighter or an engine error. Sharing
 * the steady-state collection keeps the class from running in parallel with the collection's other
 * tests.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Xunit.Abstractions;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>The arena's brawl that the fighter benchmark measures: it really fights, and its garbage per frame is measured.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class FighterBrawlTests : IDisposable
{
    readonly ArenaFixture arena = new();
    readonly ITestOutputHelper output;

    public FighterBrawlTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Fifty_fighters_keep_swinging_hitting_reacting_and_walking_without_errors()
    {
        var fighters = DevFighterArena.SpawnBrawl(50);
        Assert.Equal(50, fighters.Count);
        arena.Step(600);
        var seen = new HashSet<Type>();
        int hits = 0;
        // Listeners are attached after the warm-up, so the hit count covers the measured frames
        // alone.
        var logs = fighters.Select(f => ArenaFixture.Listen(f.HealthUser.Health)).ToList();
        // Counts this thread's allocations, which include those of the loop and the logs
        // themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        for (int i = 0; i < frames; i++)
        {
            arena.Step();
            foreach (var f in fighters)
            {
                var state = ArenaFixture.StateOf(f);
                // Folds the nested knockback phases into HitKnockback, the type asserted below.
                seen.Add(state.DeclaringType == typeof(M.Hit.HitKnockback) ? typeof(M.Hit.HitKnockback) : state);
            }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        hits = logs.Sum(l => l.Count("DamageReceived"));
        output.WriteLine($"{bytes / (double)frames:F0} B per frame over {frames} frames of 50 fighters; {hits} hits");
        Assert.Contains(typeof(M.Attacking.AttackBasic), seen);
        Assert.Contains(typeof(M.Moving), seen);
        Assert.Contains(typeof(M.Hit.HitFlinch), seen);
        Assert.Contains(typeof(M.Hit.HitKnockback), seen);
        Assert.True(hits > 100, $"only {hits} hits");
        Assert.All(fighters, f => Assert.False(f.IsDestroyed));
        Assert.Equal(0, arena.Host.ErrorCount);
    }
}
