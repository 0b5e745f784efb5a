using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.AI;

/// <summary>
/// One headless frame of a room of AI fighters thinking: each prunes its targets and keeps its goals
/// supplied and wanders its home zone (deciding, walking, looking about); with opponents, those
/// beside a dummy choose attacks, close in, claw and wait out their cooldowns, and the frame then
/// also carries the hits (sparks, sounds, flashes) of the fight. Warmed up for ten seconds first,
/// so what is measured is the steady state.
/// </summary>
[MemoryDiagnoser]
public class AIFighterThinkingBench : WarmHostBench
{

    [Params(30)]
    public int Fighters;

    /// <summary>Without opponents every fighter wanders; with them, some fight the whole time.</summary>
    [Params(false, true)]
    public bool WithOpponents;

    protected override void Populate(HeadlessHost host)
    {
        DevFighterArena.Load(host);
        DevAIEncounter.SpawnCrowd(Fighters, WithOpponents);
    }

    [Benchmark]
    public void FrameOfAIFightersThinking() => Host.Step(Frame);
}
