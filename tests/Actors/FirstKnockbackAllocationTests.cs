/*
 * Measures the bytes the current thread allocates while a grunt is knocked back and lands. The
 * test spawns a hero and two grunts and builds both blows, then sends the first grunt through a
 * flight whose count it ignores, so that one-time costs fall there. The second grunt takes the
 * same kind of blow, and its count must be exactly zero.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>A fighter knocked back for the first time, once its kind has been, makes nothing: not even its list of what it flies through.</summary>
[Collection(SteadyStateCollection.Name)]
public class FirstKnockbackAllocationTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    static Damage Blow(Fighter victim, WorldObject attacker) =>
        new(new DamageInfo { Name = "TestKnockback", amount = 1f, reaction = DamageInfo.HitReaction.Knockback, force = 400f, method = DamageInfo.DamageMethod.Melee },
            victim.Root.TopDownPosition, TopDown2DVector.FromGameSpace(new Vector3(1f, 0f, 0.2f)), new DamageOwner(attacker), null);

    /// <summary>
    /// The blow comes in ready made, since building it here would be counted. The count is read
    /// before the asserts, so their cost stays out, and the 180-step limit ends a flight that
    /// doesn't land.
    /// </summary>
    long KnockBackAndLand(Fighter victim, Damage blow)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        victim.HealthUser.Health.TakeDamage(blow);
        bool flew = InKnockback(victim);
        for (int i = 0; i < 180 && InKnockback(victim); i++) arena.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(flew, "the blow knocked nothing back");
        Assert.False(InKnockback(victim), "still knocked back");
        return allocated;
    }

    static bool InKnockback(Fighter fighter)
    {
        // Knockback may run in a state nested directly inside HitKnockback, so the declaring type
        // counts too.
        var state = ArenaFixture.StateOf(fighter);
        return state == typeof(M.Hit.HitKnockback) || state.DeclaringType == typeof(M.Hit.HitKnockback);
    }

    [Fact]
    public void A_fighters_first_knockback_allocates_nothing_once_its_kind_has_been_knocked_back()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(200f, 30f));
        var first = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(240f, 30f));
        var second = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(340f, 30f));
        var firstBlow = Blow(first, hero);
        var secondBlow = Blow(second, hero);
        // The kind's first knockback meets its shared first uses.
        KnockBackAndLand(first, firstBlow);
        // These steps lie outside both measurements, so what they allocate is not counted.
        arena.Step(120);
        Assert.Equal(0L, KnockBackAndLand(second, secondBlow));
        Assert.Equal(0, arena.Host.ErrorCount);
    }
}
