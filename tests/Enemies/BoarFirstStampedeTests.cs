using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A boar's stampede is a chain of parts, and only a later link's tusks deal damage. What a fighter's
/// first swing of each part needs (its animation read from its text, the record of the blow it deals)
/// is made when the fighter comes in, so a fresh boar's first stampede in the middle of a fight costs
/// what a boar's later ones do.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class BoarFirstStampedeTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void A_fresh_boars_first_stampede_plays_each_part_and_lands_its_tusks_without_garbage()
    {
        var victim = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(340f, 40f));
        // The blow is taken and stops short of the grunt's own reaction, which is not the boar's work.
        victim.HealthUser.SetInvulnerable(true);
        var hit = new AttackCollision.HitEventArgs { HitObject = victim, Position = new Vector2(300f, 40f) };
        var warm = Assert.IsType<WildBoar>(arena.Spawn(EnemyFixture.Boar, new Vector2(220f, 40f)));
        Assert.True(Stampede(warm, hit) > 0, "no part of the stampede deals damage");
        var fresh = Assert.IsType<WildBoar>(arena.Spawn(EnemyFixture.Boar, new Vector2(280f, 40f)));

        long before = GC.GetAllocatedBytesForCurrentThread();
        int blows = Stampede(fresh, hit);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(blows > 0);
        Assert.Equal(0, allocated);
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    // Every part of every attack of the boar, chained links included, played and, where it deals damage, landed.
    private static int Stampede(Fighter boar, AttackCollision.HitEventArgs hit)
    {
        int blows = 0;
        for (int i = 0; i < boar.attacks.Count; i++)
        {
            var part = boar.attacks[i];
            for (int link = 0; part != null && link < 8; link++, part = part.ChainedAttack)
            {
                boar.InitAttack(part);
                boar.PlayCurrentAttackAnimation();
                if (part.DamageInfo == null) continue;
                boar.OnAttackCollisionHit(null, hit);
                blows++;
            }
            boar.CleanUpAttack();
        }
        return blows;
    }
}
