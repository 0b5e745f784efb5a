/*
 * Checks a countdown timer that runs on a behaviour and advances as the headless host steps
 * frames. Time moves only through StepFrames, so each test knows exactly how much has passed. The
 * tests cover a single run, repetition, wrong use, and starting or stopping the timer from within
 * its own callback. The host is set to rethrow exceptions, so one that escapes a callback is not
 * hidden.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class HFTimerTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly HFBehaviour runner;

    private sealed class Runner : HFBehaviour { }

    public HFTimerTests() => runner = new SceneObject("Runner").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CountsDownOverFramesAndCallsBackOnce()
    {
        int calls = 0;
        var timer = new HFTimer(0.25f, repeats: false);
        timer.Start(runner, () => calls++);
        Assert.True(timer.IsRunning);
        // Two frames make 0.2, still short of 0.25; the third passes it, so the callback comes on
        // the first frame at or after the end.
        host.StepFrames(2, 0.1f);
        Assert.Equal(0, calls);
        host.StepFrames(1, 0.1f);
        Assert.Equal(1, calls);
        Assert.False(timer.IsRunning);
        host.StepFrames(5, 0.1f);
        Assert.Equal(1, calls);
        timer.Start(runner, () => calls++); // finished timers can start again
    }

    [Fact]
    public void RepeatingTimerCarriesTheOvershootIntoItsNextPeriod()
    {
        var timer = new HFTimer(0.25f, repeats: true);
        int calls = 0;
        timer.Start(runner, () => calls++);
        host.StepFrames(3, 0.1f); // ends 0.05 s late
        Assert.Equal(1, calls);
        Assert.True(timer.IsRunning);
        // The 0.05 overshoot is taken off the next period, leaving 0.25 - 0.05 = 0.2. That is why
        // two more frames are enough for the second call; without the carry, 0.05 would remain.
        Assert.Equal(0.2f, timer.GetTimeRemaining(), 4);
        host.StepFrames(2, 0.1f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void MisuseThrowsItsErrors()
    {
        // A timer made without a duration is a different state from one with duration zero, and
        // each has its own error.
        var unset = new HFTimer();
        Assert.True(unset.IsUnset);
        Assert.Equal("Trying to start a timer without setting its duration.",
            Assert.Throws<InvalidOperationException>(() => unset.Start(runner, null)).Message);
        Assert.Equal("Timer duration cannot be less than or equal to zero",
            Assert.Throws<InvalidOperationException>(() => new HFTimer(0f, false).Start(runner, null)).Message);

        var running = new HFTimer(1f, false);
        // A null callback is allowed; the timer still counts as running, so a second Start is
        // refused.
        running.Start(runner, null);
        Assert.Equal("This timer has already been started. If you are trying to Start it during timerAction use Repeats flag.",
            Assert.Throws<InvalidOperationException>(() => running.Start(runner, null)).Message);
    }

    [Fact]
    public void StartFromItsOwnCallbackIsRefusedAndStopEndsIt()
    {
        var timer = new HFTimer(0.1f, repeats: true);
        Exception fromCallback = null;
        timer.Start(runner, () =>
        {
            // A repeating timer is still running while its callback executes, so Start must throw.
            // The exception is caught here and checked after the step, which also lets Stop run.
            try { timer.Start(runner, null); }
            catch (InvalidOperationException e) { fromCallback = e; }
            timer.Stop();
        });
        host.StepFrames(2, 0.1f);
        Assert.NotNull(fromCallback);
        Assert.False(timer.IsRunning);
        Assert.Equal(0f, timer.GetTimeRemaining());
    }

    [Fact]
    public void StopAfterARestartFromTheCallbackEndsTheNewCountdownToo()
    {
        var timer = new HFTimer(0.25f, repeats: false);
        int lateCalls = 0;
        timer.Start(runner, () =>
        {
            // Stop first makes the restart legal inside the callback. The last Stop must then end
            // the new countdown as well as the one that is just finishing.
            timer.Stop();
            timer.Start(runner, () => lateCalls++);
            timer.Stop();
        });
        host.StepFrames(3, 0.1f);
        host.StepFrames(3, 0.1f);
        // Nothing is left counting: the value stays where Stop put it.
        Assert.False(timer.IsRunning);
        Assert.Equal(0f, timer.GetTimeRemaining());

        // A fresh start counts its full duration, not twice as fast.
        int calls = 0;
        timer.Start(runner, () => calls++);
        // A countdown left over from before would take time off twice per frame: two frames would
        // count as 0.4, pass 0.25 and make calls 1 too early.
        host.StepFrames(2, 0.1f);
        Assert.Equal(0, calls);
        host.StepFrames(1, 0.1f);
        Assert.Equal(1, calls);
        Assert.Equal(0, lateCalls);
    }
}
