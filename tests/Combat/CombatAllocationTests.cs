using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Tests.Combat;

/// <summary>The per-frame combat paths allocate nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class CombatAllocationTests
{
    private static long AllocatedBy(Action action)
    {
        for (int i = 0; i < 5; i++)
            action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Updating_buffs_and_folding_stats_allocate_nothing()
    {
        using var f = new CombatFixture();
        var user = BuffUser.CreateComponent(f.Actor("Fighter", Team.Goodguys));
        HealthUser.CreateComponent(user.Owner, new HealthConfig { maxHealth = 10 });
        user.ApplyBuff(new BuffTemplate
        {
            Name = "Fast",
            duration = -1f,
            behavior = BuffTemplate.BehaviorMode.ModifyStat,
            statModifier = new StatModifier(new StatDescriptor(StatType.MoveSpeed), StatModifier.ModifyMode.Scale, 1.5f, 0f),
        });
        user.ApplyBuff(new BuffTemplate
        {
            Name = "Regen",
            duration = -1f,
            behavior = BuffTemplate.BehaviorMode.EventOverTime,
            eventOverTimeBehavior = BuffTemplate.EventOverTimeBehaviorMode.Heal,
            eventOverTimeConfig = new BuffTemplate.EventOverTimeConfiguration { EventIntervalInSeconds = 0.05f },
            healOverTimeConfig = new BuffTemplate.HealOverTimeConfiguration { HealAmount = 1 },
        });
        var speed = new StatDescriptor(StatType.MoveSpeed);
        // Best of three rounds: the runtime may allocate once on its own (tiering, statics).
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
            best = Math.Min(best, AllocatedBy(() => { user.UpdateBuffs(1f / 60f); user.ApplyBuffsToStat(speed, 10f); }));
        Assert.Equal(0, best);
    }
}
