using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.Actors;

/// <summary>
/// One headless frame of a room of fighters brawling in pairs (the fighter arena's brawl): brains,
/// swings with their volumes, hits with sparks, sounds and flashes, flinches and knockbacks, walking
/// with footsteps. Warmed up for ten seconds first, so what is measured is the steady state.
/// </summary>
[MemoryDiagnoser]
public class FighterFrameBench
{
    public const float Frame = 1f / 60f;

    [Params(50)]
    public int Fighters;

    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        DevFighterArena.Load(host);
        DevFighterArena.SpawnBrawl(Fighters);
        host.StepFrames(600, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark]
    public void FrameOfFightersFighting() => host.Step(Frame);
}
