/*
 * Times one host frame over 100 objects that turn and drift through a component of their own.
 * Setup builds the host and runs it past start-up; StepFrame then advances that same host, so
 * positions and angles carry on from step to step.
 */
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;

namespace Halcyforge.Bench.Engine;

/// <summary>One headless frame of 100 objects that each run a per-frame component.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    sealed class Spinner : Behaviour
    {
        float angle;
        protected internal override void OnUpdate()
        {
            // At 1/60 s a frame this adds 1.5, and the sum is left to grow unwrapped.
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = angle;
        }
        protected internal override void OnPhysicsStep() => Transform.LocalPosition += new System.Numerics.Vector3(0.1f, 0, 0);
    }

    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 100; i++) new SceneObject("Spinner" + i).AddComponent<Spinner>();
        host.StepFrames(120); // past start-up: starts done, lists sized
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Step one frame, 100 objects")]
    public void StepFrame() => host.Step(1f / 60f);
}
