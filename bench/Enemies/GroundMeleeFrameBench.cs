using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.Enemies;

/// <summary>
/// One headless frame of twelve ground melee enemies of one kind left to their brains in the fighter
/// arena, with no one to fight: they wander their homes, and boars stampede about them and bounce off
/// the walls. Kept out of the arena's pit, and warmed up for ten seconds, so the steady state is measured.
/// </summary>
[MemoryDiagnoser]
public class GroundMeleeFrameBench
{
    public const float Frame = 1f / 60f;
    public const int Count = 12;

    [Params("Grunt_Easy", "KamikazeGrunt", "Brute", "WildBoar")]
    public string Kind;

    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        DevFighterArena.Load(host);
        for (int i = 0; i < Count; i++)
        {
            var enemy = DevFighterArena.Spawn(Kind, new System.Numerics.Vector2(40f + 36f * (i % 6), i < 6 ? 40f : 110f), withBrain: true);
            enemy.canFallIntoPits = false;
        }
        host.StepFrames(600, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark]
    public void FrameOfGroundMeleeEnemies() => host.Step(Frame);
}
