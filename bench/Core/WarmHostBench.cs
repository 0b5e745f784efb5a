using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Core;

/// <summary>
/// A headless game host filled by the benchmark and warmed up for ten seconds of play before anything
/// is measured, so a benchmark of one frame sees the steady state.
/// </summary>
public abstract class WarmHostBench
{
    public const float Frame = 1f / 60f;
    public const int WarmUpFrames = 600;
    public const int PauseAfterWarmUpFrameMs = 5;
    public const int DiceSeed = 18;

    protected HeadlessHost Host { get; private set; }

    /// <summary>Puts the scene to measure into the freshly installed host.</summary>
    protected abstract void Populate(HeadlessHost host);

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost();
        SeedTheDice();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        Populate(Host);
        WarmUp(Host);
    }

    /// <summary>
    /// Seeds this thread's shared random sources: play draws from them unseeded, so each run would
    /// otherwise measure another fight, and runs to compare would not meet the same frames.
    /// </summary>
    public static void SeedTheDice()
    {
        RandomUtilities.InitState(DiceSeed);
        HostRandom.InitState(DiceSeed);
    }

    /// <summary>
    /// Steps the warm-up frames with a short pause after each. The runtime moves hot code to its
    /// optimised, profile-guided tier on its own clock (a quiet spell after new code first runs, then
    /// compiles on a background thread), and the game's frames come 1/60 s apart, so in the game that
    /// is done within the first seconds of play. Stepped flat out, the ten seconds of play pass in about
    /// one of wall time and the measured frames would meet much of the frame's code still unoptimised
    /// or being profiled. A few milliseconds a frame leave as little behind as the game's own pace does;
    /// the frames stepped are the same either way.
    /// </summary>
    public static void WarmUp(HeadlessHost host)
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            host.Step(Frame);
            Thread.Sleep(PauseAfterWarmUpFrameMs);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }
}
