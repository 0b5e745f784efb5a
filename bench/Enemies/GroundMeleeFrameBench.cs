using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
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
public class GroundMeleeFrameBench : WarmHostBench
{
    public const int Count = 12;

    [Params("Grunt_Easy", "KamikazeGrunt", "Brute", "WildBoar")]
    public string Kind;

    protected override void Populate(HeadlessHost host)
    {
        DevFighterArena.Load(host);
        for (int i = 0; i < Count; i++)
        {
            var enemy = DevFighterArena.Spawn(Kind, new System.Numerics.Vector2(40f + 36f * (i % 6), i < 6 ? 40f : 110f), withBrain: true);
            enemy.canFallIntoPits = false;
        }
    }

    [Benchmark]
    public void FrameOfGroundMeleeEnemies() => Host.Step(Frame);
}
