/*
 * Exercises the time manager's three jobs: counted pauses, overlapping slow motions and the
 * played-time clock. Each test sends requests to the manager, steps the headless host and reads
 * the resulting scale from the host's own clock. Steps last a sixtieth of a second, so 60 of them
 * make one unscaled second.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Curves;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI;

public class TimeManagerTests : IDisposable
{
    private readonly UiFixture ui = new();
    private TimeManager Time => ui.Time;
    private float Scale => ui.Host.Time.TimeScale;

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ThreePauseRequestsNeedThreeUnpausesAndASurplusUnpauseIsHarmless()
    {
        for (int i = 0; i < 3; i++)
            Time.RequestPause();
        Assert.Equal(0f, Scale);
        Time.RequestUnpause();
        Time.RequestUnpause();
        Assert.True(Time.IsPaused);
        Assert.Equal(0f, Scale);
        Time.RequestUnpause();
        Assert.False(Time.IsPaused);
        Assert.Equal(1f, Scale);
        Time.RequestUnpause();
        Assert.Equal(0, Time.PauseRequestCount);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void TheStrongestSlowMotionWinsAndTheWeakerTakesOverWhenItEnds()
    {
        Time.BeginSlowMo(0.5f, 2f);
        Time.BeginSlowMo(0.2f, 0.5f);
        ui.Step();
        Assert.Equal(0.2f, Scale, 5);
        // By now 41 frames, about 0.68 s, have run, so the 0.5 s request is over while the 2 s one
        // goes on.
        ui.Step(40);
        Assert.Equal(0.5f, Scale, 5);
        ui.Step(120);
        Assert.Equal(1f, Scale);
        Assert.Equal(0, Time.SlowMoCount);
    }

    [Fact]
    public void APauseWinsOverSlowMotionAndFreezesItsClock()
    {
        Time.RequestPause();
        Time.BeginSlowMo(0.5f, 2f);
        // Ten seconds pass while paused, yet the 2 s slow motion loses nothing.
        ui.Step(600);
        Assert.Equal(0f, Scale);
        Time.RequestUnpause();
        Assert.Equal(0.5f, Scale, 5);
        Assert.Equal(1, Time.SlowMoCount);
        // The duration runs on unscaled time: 110 frames are 1.83 s and 130 are 2.17 s. Counted at
        // half speed, 130 frames would be only 1.08 s and the slow motion would still be running.
        ui.Step(110);
        Assert.Equal(0.5f, Scale, 5);
        ui.Step(20);
        Assert.Equal(1f, Scale);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void ACurveSlowMotionIsClampedToZeroToOne(float curveValue, float expected)
    {
        Time.BeginSlowMo(Curve.CreateCurve(new Keyframe(0f, curveValue), new Keyframe(1f, curveValue)), 1f);
        ui.Step();
        Assert.Equal(expected, Scale, 5);
    }

    [Fact]
    public void AMissingCurveIsIgnored()
    {
        Time.BeginSlowMo(null, 1f);
        Assert.Equal(0, Time.SlowMoCount);
    }

    [Fact]
    public void PlayTimeCountsScaledTimeOnly()
    {
        ui.Step(60);
        Assert.Equal(1.0, Time.TimePlayed.TotalSeconds, 3);
        Time.RequestPause();
        ui.Step(60);
        Assert.Equal(1.0, Time.TimePlayed.TotalSeconds, 3);
        Time.RequestUnpause();
        Time.BeginSlowMo(0.5f, 10f);
        // Lets one frame run at the new scale before the count is zeroed, so the next 60 frames
        // all count half.
        ui.Step();
        Time.TimePlayed = TimeSpan.Zero;
        ui.Step(60);
        Assert.Equal(0.5, Time.TimePlayed.TotalSeconds, 2);
    }

    [Fact]
    public void APausingDialogCloseHoldsUntilScaledTimeMovesOn()
    {
        ui.Step();
        Time.SetPausingDialogClosedTime();
        Assert.True(Time.WasPausingDialogClosedThisFrame);
        Time.RequestPause();
        // The mark is tied to scaled time, which stands still here, so three paused frames still
        // count as the frame of the close.
        ui.Step(3);
        Assert.True(Time.WasPausingDialogClosedThisFrame);
        Time.RequestUnpause();
        ui.Step();
        Assert.False(Time.WasPausingDialogClosedThisFrame);
    }
}
