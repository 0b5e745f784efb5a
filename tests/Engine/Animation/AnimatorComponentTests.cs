/*
 * Runs Animator components under a headless host and checks that frame stepping moves them by
 * scaled time while they are enabled, and that a destroyed owner's animator leaves the host's
 * AnimatorSystem. The host is built with the fixture, before a test creates scene objects, and is
 * disposed when the test ends.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;

namespace Halcyforge.Tests.Engine.Animation;

public class AnimatorComponentTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ten frames at 10 fps last one second, so normalized time equals elapsed seconds.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorControllerBuilder("Slime")
        .AddState("Idle", new AnimationClip("Idle", 10f, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], loop: true))
        .Build();

    [Fact]
    public void TheHostAdvancesEnabledAnimatorsWithScaledTime()
    {
        var animator = new SceneObject("Slime").AddComponent<Animator>();
        animator.Controller = Controller();
        animator.Play("Idle");
        // Play is only picked up by an evaluation, so this zero-length one enters Idle at time 0.
        animator.Update(0f);

        host.StepFrames(30, 1f / 60f); // half a second of a one-second clip
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        // At scale 0 the same 30 frames add nothing.
        host.Time.TimeScale = 0f;
        host.StepFrames(30, 1f / 60f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        host.Time.TimeScale = 1f;
        animator.Enabled = false;
        host.StepFrames(30, 1f / 60f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void DestroyedAnimatorsLeaveTheSystem()
    {
        var owner = new SceneObject("Slime");
        owner.AddComponent<Animator>().Controller = Controller();
        host.StepFrames(1);
        Assert.Equal(1, AnimatorSystem.For(host).Count);
        EngineObject.Destroy(owner);
        host.StepFrames(2);
        Assert.Equal(0, AnimatorSystem.For(host).Count);
    }
}
