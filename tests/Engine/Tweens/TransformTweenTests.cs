/*
 * Checks the tweens that write to a scene object's Transform, using the runner that
 * TweenRunner.Current gives while a HeadlessHost exists. The host is made anew for each test and
 * steps that runner with its frames.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Tests.Engine.Tweens;

public class TransformTweenTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void LocalYTweenLeavesTheOtherAxesAlone()
    {
        var item = new SceneObject("ItemNode");
        item.Transform.LocalPosition = new Vector3(3f, 0f, 1f);
        TweenRunner.Current.LocalMoveY(item.Transform, 23f, 1f).SetEase(Ease.OutCubic).SetDelay(0.4f);
        // 84 / 60 = 1.4 s is the 0.4 s delay plus the 1 s move, so the item has just arrived.
        host.StepFrames(84, 1f / 60f); // 1.4 s
        Assert.Equal(new Vector3(3f, 23f, 1f), item.Transform.LocalPosition);
    }

    [Fact]
    public void KillingTheTransformsTweensStopsTheScalePunch()
    {
        var view = new SceneObject("CurrencyView");
        var runner = TweenRunner.Current;
        runner.PunchScale(view.Transform, new Vector3(0.2f), 0.1f, vibrato: 1, elasticity: 1f);
        host.StepFrames(2);
        Assert.Equal(1, runner.KillTweensOf(view.Transform));
        // Killing leaves the scale wherever the punch had it, so it is reset by hand; a punch
        // still running would change it again.
        view.Transform.LocalScale = Vector3.One;
        host.StepFrames(10);
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
    }

    [Fact]
    public void ATweenOfADestroyedObjectWritesNothing()
    {
        var thing = new SceneObject("Racer");
        var transform = thing.Transform;
        TweenRunner.Current.MoveTo(transform, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear);
        host.StepFrames(10);
        EngineObject.DestroyImmediate(thing);
        host.StepFrames(60);
        Assert.Equal(0, host.ErrorCount);
    }
}
