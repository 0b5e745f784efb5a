using BenchmarkDotNet.Attributes;
using Halcyforge.Bench.Core;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.World;

/// <summary>
/// Which actor each collider of a warmed-up crowd of 30 fighters belongs to, asked of every collider
/// once, as aggro circles ask it of the bodies inside them each physics step: walked up the objects
/// afresh, against the answer the collider keeps.
/// </summary>
[MemoryDiagnoser]
public class MasterLookupBench : WarmHostBench
{
    private readonly List<Collider2D> colliders = new();

    protected override void Populate(HeadlessHost host)
    {
        DevFighterArena.Load(host);
        foreach (var fighter in DevAIEncounter.SpawnCrowd(30, withOpponents: true))
        {
            var own = new List<Collider2D>();
            fighter.SceneObject.GetComponentsInChildren(own, includeInactive: true);
            colliders.AddRange(own);
        }
    }

    [Benchmark(Baseline = true)]
    public int WalkedUp()
    {
        int found = 0;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].GetComponentInParent<WorldObject>(includeInactive: true) is not null) found++;
        return found;
    }

    [Benchmark]
    public int Kept()
    {
        int found = 0;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].GetMasterWorldObject() is not null) found++;
        return found;
    }
}
