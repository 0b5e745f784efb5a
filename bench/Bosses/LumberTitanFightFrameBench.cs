using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
using Halcyforge.Engine;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Encounters;

namespace Halcyforge.Bench.Bosses;

/// <summary>
/// One headless frame of the lumber titan's fight: the room of the content with its intro played out and
/// the titan on its patrol, every part active (the feet stepping and blasting, the hands swinging and
/// pounding, the cockpit following the walk). Warmed up through the intro and ten seconds more.
/// </summary>
[MemoryDiagnoser]
public class LumberTitanFightFrameBench : WarmHostBench
{
    public const int IntroFrames = 780;

    protected override void Populate(HeadlessHost host)
    {
        DevFighterArena.Load(host);
        var library = host.GetService<Halcyforge.Engine.Content.ContentLibrary>();
        var room = EngineObject.Instantiate(library.GetTemplate("BossRoom_LumberTitan"), new System.Numerics.Vector3(3000f, 3000f, 0f));
        host.StepFrames(3, Frame);
        room.GetComponent<LumberTitanBossEncounter>().TryBegin();
        host.StepFrames(IntroFrames, Frame);
    }

    [Benchmark]
    public void FrameOfTheTitanFight() => Host.Step(Frame);
}
