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
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
    }

    // Objects ended in a frame, some at once and some after a delay, as a blast's victims or a cleared wave.
    static long FrameEnding(HeadlessHost host, List<SceneObject> objects, int count)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) EngineObject.Destroy(objects[objects.Count - 1 - i], i % 2 == 0 ? 0f : 0.01f);
        host.StepFrames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        objects.RemoveRange(objects.Count - count, count);
        return allocated;
    }

    [Fact]
    public void AFirstFrameEndingManyObjectsAtOnceAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var objects = new List<SceneObject>();
        for (int i = 0; i < 80; i++) objects.Add(new SceneObject("O" + i));
        host.StepFrames(10);
        // Two objects at a time warm the code; then forty at once, the most the host has ended yet.
        FrameEnding(host, objects, 2);
        FrameEnding(host, objects, 2);
        Assert.Equal(0, FrameEnding(host, objects, 40));
        foreach (var o in objects) Assert.False(o.IsDestroyed);
    }
}
