using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Hero;

namespace Halcyforge.Tests.Items.Gadgets;

/// <summary>A field of lying and fuse-flickering mines allocates nothing per frame once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class MineFieldAllocationTests
{
    [Fact]
    public void Frames_of_a_mine_field_allocate_nothing()
    {
        using var fx = new HeroFixture();
        var hero = fx.SpawnHero(new Vector2(40f, 40f));
        var template = fx.Library.GetTemplate("Mine_Hero").GetComponent<Mine>();
        var mines = new List<Mine>();
        for (int i = 0; i < 12; i++)
        {
            var mine = Mine.Spawn(template, TopDown2DVector.FromGameSpace(new Vector2(100f + 30f * (i % 6), 40f + 40f * (i / 6)), 0f), new DamageOwner(hero), 0f);
            // Nothing sets them off on their own; half burn a fuse long enough to outlast the test.
            mine.triggerTime = 600f;
            mine.fuseTime = 600f;
            mines.Add(mine);
        }
        fx.Step(40);
        for (int i = 0; i < mines.Count; i += 2) mines[i].SendMsg(new Mine.Messages.Trigger());
        fx.Step(300);
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            fx.Step(120);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(6, mines.FindAll(m => m.IsTriggered && !m.IsDestroyed).Count);
        Assert.Equal(0, best);
    }
}
