/*
 * Measures the managed bytes the current thread allocates while a HeadlessHost steps frames. Each
 * test first builds its objects and runs warm-up frames, so start calls and first-time growth fall
 * outside the measured stretch, then demands a difference of zero.
 */
using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>The frame loop itself must not make garbage once a scene is running.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class FrameAllocationTests
{
    sealed class Mover : Behaviour
    {
        protected internal override void OnUpdate() => Transform.LocalPosition += new System.Numerics.Vector3(Time.DeltaTime, 0, 0);
        protected internal override void OnLateUpdate() { }
        protected internal override void OnPhysicsStep() { }
        protected internal override void OnStart() => StartRoutine(Loop());
        static IEnumerator Loop()
        {
            // Made once and yielded again on every round of the loop; a new wait per round would
            // itself be garbage and fail the test.
            var wait = new WaitForSeconds(0.1f);
            while (true)
            {
                yield return null;
                yield return WaitForPhysicsStep.Instance;
                yield return wait;
            }
        }
    }

    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 100; i++) new SceneObject("M" + i).AddComponent<Mover>();
        host.StepFrames(60);
        // Best of three rounds: the runtime itself (tiered recompilation) may allocate once on this thread.
        long best = long.MaxValue;
        for (int round = 0; round < 3 && best != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(120);
            // Keeps the smallest round, and the loop ends early at 0. A real per-frame allocation
            // shows up in all three rounds, so it still fails.
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_fight_s_worth_of_destruction_at_once_grows_no_list_of_the_host(float delay)
    {
        using var host = new HeadlessHost();
        var doomed = new SceneObject[40];
        for (int i = 0; i < doomed.Length; i++) doomed[i] = new SceneObject("D" + i);
        host.StepFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < doomed.Length; i++) EngineObject.Destroy(doomed[i], delay);
        // Six frames at 60 fps are 0.1 s, enough for the 0.05 s delay to run out and the
        // destruction to finish inside the measured stretch.
        host.StepFrames(6);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(doomed, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, allocated);
    }
}
