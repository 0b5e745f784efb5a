/*
 * Checks that a HeadlessHost steps its own TweenRunner with its frames, and that
 * TweenRunner.Current and TweenRunner.For give that same runner.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Tests.Engine.Tweens;

public class TweenHostTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheHostStepsItsRunnerOnScaledAndUnscaledTime()
    {
        float game = 0f, menu = 0f;
        var runner = TweenRunner.Current;
        Assert.Same(runner, TweenRunner.For(host));
        runner.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        runner.To(() => menu, v => menu = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        host.Time.TimeScale = 0f;
        // 30 frames of 1/60 s make 0.5 s of unscaled time but no scaled time.
        host.StepFrames(30, 1f / 60f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, menu, 3);
    }
}
