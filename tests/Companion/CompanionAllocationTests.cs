/*
 * Measures the bytes allocated per frame by the companion and expects zero once everything is
 * warm. Measure runs a frame callback, first unmeasured and then in three measured rounds, and
 * each test supplies a callback that steers on a repeating 120 frame cycle before it steps the
 * arena.
 */
using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Companion;

/// <summary>Frames of the companion, following under its AI or flown by a player, allocate nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class CompanionAllocationTests
{
    static long Measure(CompanionFixture fx, Action<int> frame)
    {
        // Five full cycles fill caches and pools and let the code be compiled before counting
        // starts.
        for (int i = 0; i < 600; i++) frame(i);
        // The smallest round counts: a single stray allocation spoils one round only, while one
        // that recurs each cycle shows in all three, since 180 frames cover the cycle completely.
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 180; i++) frame(i);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }

    [Fact]
    public void The_AI_companion_following_the_walking_hero_allocates_nothing()
    {
        using var fx = new CompanionFixture();
        fx.Spawn("ShardLight", "MuckVac");
        long allocated = Measure(fx, i =>
        {
            int phase = i % 120;
            fx.Arena.Stick = phase < 50 ? new Vector2(1f, 0f) : phase < 100 ? new Vector2(-1f, 0.2f) : Vector2.Zero;
            fx.Step();
        });
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_companion_flown_by_the_pad_running_its_vacuum_or_charging_its_horn_allocates_nothing(bool vacuum, bool horn)
    {
        using var fx = new CompanionFixture();
        var companion = fx.Spawn("MuckVac");
        companion.ObeyNewPlayer(fx.Arena.Player);
        long allocated = Measure(fx, i =>
        {
            int phase = i % 120;
            // Up and down over the arena's middle: the companion stays in the picture and never snaps back.
            fx.Arena.Stick = phase < 30 ? new Vector2(0f, 1f) : phase < 60 ? new Vector2(0f, -1f) : Vector2.Zero;
            // The held buttons are rebuilt each frame, so a button is released as soon as its part
            // of the cycle is over and both start and stop are measured.
            fx.Arena.Held.Clear();
            if (vacuum && phase >= 20 && phase < 40) fx.Arena.Held.Add(InputConsts.Action.Companion_UseMuckVac);
            if (horn && phase >= 70 && phase < 110) fx.Arena.Held.Add(InputConsts.Action.Companion_BeepHorn);
            fx.Step();
        });
        Assert.Equal(0, allocated);
    }
}
