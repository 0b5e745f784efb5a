using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.AI;

/// <summary>
/// One headless frame of a room of AI fighters thinking: each prunes its targets and keeps its goals
/// supplied, most wander their home zones (deciding, walking, looking about) and those beside a
/// dummy opponent choose attacks, close in, claw and wait out their cooldowns. Warmed up for ten
/// seconds first, so what is measured is the steady state.
/// </summary>
[MemoryDiagnoser]
public class AIFighterThinkingBench
{
    public const float Frame = 1f / 60f;

    [Params(30)]
    public int Fighters;

    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        DevFighterArena.Load(host);
        DevAIEncounter.SpawnCrowd(Fighters);
        host.StepFrames(600, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark]
    public void FrameOfAIFightersThinking() => host.Step(Frame);
}
