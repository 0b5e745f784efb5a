using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.Core;

/// <summary>
/// A headless game host filled by the benchmark and warmed up for ten seconds before anything is
/// measured, so a benchmark of one frame sees the steady state.
/// </summary>
public abstract class WarmHostBench
{
    public const float Frame = 1f / 60f;
    public const int WarmUpFrames = 600;

    protected HeadlessHost Host { get; private set; }

    /// <summary>Puts the scene to measure into the freshly installed host.</summary>
    protected abstract void Populate(HeadlessHost host);

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        Populate(Host);
        Host.StepFrames(WarmUpFrames, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }
}
