using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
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
public class FighterFrameBench : WarmHostBench
{

    [Params(50)]
    public int Fighters;

    protected override void Populate(HeadlessHost host)
    {
        DevFighterArena.Load(host);
        DevFighterArena.SpawnBrawl(Fighters);
    }

    [Benchmark]
    public void FrameOfFightersFighting() => Host.Step(Frame);
}
