/*
 * Checks single tweens on a bare TweenRunner: timing, delays, loops, ends by completion or kill,
 * replaying, and the cost of a step. Tests pass scaled and unscaled seconds to Update by hand and
 * read the result from the variable that the tween's setter writes. Most motions are linear, so
 * expected values are simple fractions. A tween reads its start value only when its delay is over,
 * and one made during a step waits for the next.
 */
using System.Numerics;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Tests.Engine.Tweens;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class TweenTests
{
    private readonly TweenRunner runner = new();
    private float x;

    private ValueTween<float> MoveX(float to, float seconds) => runner.To(() => x, v => x = v, to, seconds).SetEase(Ease.Linear);

    [Fact]
    public void LinearTweenReachesItsEndAndCompletesOnce()
    {
        int completed = 0;
        var tween = MoveX(10f, 1f).OnComplete(() => completed++);
        runner.Update(0.25f, 0.25f);
        Assert.Equal(2.5f, x, 4);
        Assert.True(tween.IsPlaying);
        runner.Update(1f, 1f);
        // Updating once more after the end shows that the completion callback is not repeated.
        runner.Update(1f, 1f);
        Assert.Equal(10f, x);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void AFinishedTweenIsPlayedAgainInPlaceAsANewOneWouldBe()
    {
        int firstCompletions = 0;
        var tween = MoveX(10f, 1f).SetDelay(0.5f).OnComplete(() => firstCompletions++);
        runner.Update(2f, 2f);
        // Replay reuses a tween only once the runner has dropped it, and this further update makes
        // sure that has happened.
        runner.Update(0.1f, 0.1f);
        Assert.Equal((10f, 1), (x, firstCompletions));

        // No set-up, callbacks or progress carried over: from the value it finds to the new end.
        var again = runner.Replay(tween, 0f, 2f);
        Assert.Same(tween, again);
        Assert.True(again.IsPlaying);
        Assert.Equal((0f, 2f, 0f, default(Ease)), (again.End, again.Duration, again.Delay, again.Ease));
        again.SetEase(Ease.Linear);
        // The replay starts from the 10 it finds and runs to 0 in 2 s, so after 1 s it is at 5.
        runner.Update(1f, 1f);
        Assert.Equal(5f, x, 4);
        runner.Update(1f, 1f);
        Assert.Equal(0f, x);
        Assert.Equal(1, firstCompletions);
        Assert.False(again.IsActive);

        // One the runner has not dropped yet, or one still playing, is not touched: a new one plays.
        var playing = MoveX(3f, 1f);
        var fresh = runner.Replay(playing, 4f, 1f);
        Assert.NotSame(playing, fresh);
        Assert.True(playing.IsPlaying);
        playing.Kill();
        // Killed, but with no update since, so the runner still holds it and Replay has to make
        // another.
        Assert.NotSame(playing, runner.Replay(playing, 4f, 1f));
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var tween = MoveX(10f, 1f).SetDelay(0.5f);
        x = 4f; // changed after creation, before the tween starts
        runner.Update(0.25f, 0.25f);
        Assert.Equal(4f, x);
        x = 6f;
        // The start is taken here as 6, not the 0 at creation or the 4 set first. Half of the 1 s
        // move from 6 to 10 then gives 8.
        runner.Update(0.25f, 0.25f); // exactly at the end of the delay
        runner.Update(0.5f, 0.5f);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(8f, x, 4);
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter done: Restart gives 2.5, while Yoyo runs back from 10
    /// to 7.5. At 2.25 s Yoyo is a quarter into its third pass, forward again, at 2.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    public void LoopsRestartOrRunBackAndForth(LoopType type, float time, float expected)
    {
        MoveX(10f, 1f).SetLoops(3, type);
        runner.Update(time, time);
        Assert.Equal(expected, x, 4);
    }

    [Fact]
    public void EndlessYoyoNeverCompletesUntilCompletedByHand()
    {
        int completed = 0;
        var tween = MoveX(10f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        for (int i = 0; i < 1000; i++) runner.Update(0.1f, 0.1f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completed);
        tween.Complete();
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessTweensKeepTimeOverALongSession()
    {
        // 20 000 s in steps of 0.1: a float clock that long would have drifted by whole passes.
        float y = 0f;
        var tween = MoveX(10f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        runner.Sequence().Append(runner.To(() => y, v => y = v, 10f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 200_000; i++) runner.Update(0.1f, 0.1f);
        // 20 000 s is 80 000 passes of 0.25 s, an even number, so a forward pass begins there.
        // Half a pass more, 0.125 s, brings both values to about 5.
        runner.Update(0.125f, 0.125f);
        // 0.1f is a little above 0.1: 200 000 of them add 0.0003 s, 0.012 units here.
        Assert.InRange(x, 4.95f, 5.05f);
        Assert.InRange(y, 4.95f, 5.05f);
        Assert.InRange(tween.CompletedLoops, 79_990, 80_010);
    }

    [Fact]
    public void KillStopsWhereItIsWithoutCompletion()
    {
        int completed = 0, killed = 0;
        var tween = MoveX(10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        runner.Update(0.5f, 0.5f);
        tween.Kill();
        runner.Update(1f, 1f);
        Assert.Equal(5f, x, 4);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        int completed = 0;
        var tween = MoveX(10f, 1f).OnComplete(() => completed++);
        // No update has run yet, so this also shows that a tween not yet started still writes its
        // end value.
        tween.Kill(complete: true);
        Assert.Equal(10f, x);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void UnscaledTweensIgnoreThePausedGameClock()
    {
        float y = 0f;
        MoveX(10f, 1f);
        runner.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        runner.Update(0f, 0.5f); // time scale 0
        Assert.Equal(0f, x);
        Assert.Equal(5f, y, 4);
    }

    [Fact]
    public void ElapsedPercentageWithoutLoopsIsThePassInProgress()
    {
        var tween = MoveX(10f, 2f).SetLoops(2);
        // Two passes of 2 s: 2.5 s is 0.5 s into the second, 0.5 / 2 = 0.25 of that pass and 2.5 /
        // 4 = 0.625 of the whole.
        runner.Update(2.5f, 2.5f);
        Assert.Equal(0.25f, tween.ElapsedPercentage(false), 4);
        Assert.Equal(0.625f, tween.ElapsedPercentage(), 4);
    }

    [Fact]
    public void ColourTweensBlendEveryChannel()
    {
        var colour = new Vector4(1f, 1f, 1f, 0f);
        runner.To(() => colour, v => colour = v, new Vector4(0f, 0.5f, 1f, 1f), 2f).SetEase(Ease.Linear);
        // Halfway, each channel is the mean of its ends, for example 1 and 0.5 give 0.75.
        runner.Update(1f, 1f);
        Assert.Equal(new Vector4(0.5f, 0.75f, 1f, 0.5f), colour);
    }

    [Fact]
    public void PunchSpringsOutAndSettlesOnItsStart()
    {
        var scale = Vector3.One;
        float largest = 0f;
        runner.Punch(() => scale, v => scale = v, new Vector3(0.2f), 0.1f, vibrato: 1, elasticity: 1f);
        for (int i = 0; i < 10; i++)
        {
            runner.Update(0.01f, 0.01f);
            largest = MathF.Max(largest, scale.X);
        }
        // Ten steps of 0.01 may add up to slightly less than 0.1 in floats, so one more makes sure
        // the punch has ended.
        runner.Update(0.01f, 0.01f);
        // The peak must pass half of the 0.2 punch but not exceed all of it.
        Assert.InRange(largest, 1.1f, 1.2f);
        Assert.Equal(Vector3.One, scale);
    }

    [Fact]
    public void KillTweensOfKillsOnlyThatTarget()
    {
        object a = new(), b = new();
        var first = MoveX(1f, 1f).SetTarget(a);
        var second = MoveX(1f, 1f).SetTarget(b);
        Assert.Equal(1, runner.KillTweensOf(a));
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }

    [Fact]
    public void TweenMadeDuringAStepFirstMovesInTheNextStep()
    {
        float y = 0f;
        ValueTween<float> late = null;
        MoveX(1f, 0.1f).OnComplete(() => late = runner.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear));
        // The first tween ends 0.1 s into this step; the 0.4 s left over is not handed to the
        // tween its callback makes.
        runner.Update(0.5f, 0.5f);
        Assert.NotNull(late);
        Assert.Equal(0f, y);
        runner.Update(0.5f, 0.5f);
        Assert.Equal(5f, y, 4);
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        float a = 0f, b = 0f;
        var v = Vector3.Zero;
        runner.To(() => a, n => a = n, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        runner.To(() => v, n => v = n, Vector3.One, 0.7f).SetLoops(-1);
        int calls = 0;
        var seq = runner.Sequence()
            .Append(runner.To(() => b, n => b = n, 1f, 0.2f))
            .AppendCallback(() => calls++)
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        // A warm-up of 1.6 s, several passes of each loop, lets one-time allocations happen before
        // the count begins.
        for (int i = 0; i < 100; i++) runner.Update(0.016f, 0.016f);

        // This counter covers the current thread only, so work on other threads does not disturb
        // it. The difference is taken before any assertion, which could allocate by itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) runner.Update(0.016f, 0.016f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(seq.IsPlaying);
        // 160 s hold over 500 passes of the 0.3 s sequence; this shows that the callback really
        // ran while allocations were counted.
        Assert.True(calls > 10);
    }
}
