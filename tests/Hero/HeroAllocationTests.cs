/*
 * Measures the managed memory that frames of the hero allocate, once while walking and once while
 * aiming a gun, and demands zero. Each test first runs enough frames for caches and pools to fill,
 * then takes the lowest of three measured rounds on the current thread. The measured code runs
 * between two counter readings, so nothing that allocates may be added there.
 */
using System.Numerics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Hero;

/// <summary>A frame of the player's hero (brain, state checks, body) allocates nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class HeroAllocationTests
{
    [Fact]
    public void Frames_of_the_hero_walking_turning_and_standing_allocate_nothing()
    {
        using var fx = new HeroFixture();
        fx.SpawnHero(new Vector2(120f, 40f), fx.InventoryWith("Hammer", "RocketBoots"));
        // A cycle of 90 frames: 40 east, 40 back west at about half push, 10 standing. The 180
        // measured frames cover two full cycles, turns and stops included.
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                int phase = i % 90;
                fx.Stick = phase < 40 ? new Vector2(1f, 0f) : phase < 80 ? new Vector2(-0.5f, 0.1f) : Vector2.Zero;
                fx.Step();
            }
        }
        Walk(600);
        // Keeping the lowest round forgives a single stray allocation, while code that allocates
        // in each frame shows up in all three.
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Walk(180);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
    }

    [Fact]
    public void Frames_of_the_hero_aiming_a_warming_gun_at_an_enemy_with_its_reticle_allocate_nothing()
    {
        using var fx = new HeroFixture();
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        hero.EquipItem(fx.Library.GetAsset<Glowshard.Items.GunData>("PeaShooters"), 0);
        Glowshard.DevTools.DevFighterArena.Spawn(Glowshard.DevTools.DevFighterArena.GruntTemplate, new Vector2(180f, 38f));
        fx.Step(2);
        fx.Stick = new Vector2(0.99f, 0.1f);
        fx.Held.Add(InputConsts.Action.Hero_UseGun);
        // Long enough for aim assist and the reticle to settle before counting begins.
        fx.Step(120);
        Assert.True(HeroFixture.IsWithin(hero, typeof(Glowshard.Hero.Hero.HeroStateMachine.UsingItem.WarmUpItem)), HeroFixture.StateOf(hero).FullName);
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            fx.Step(120);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Checked again after measuring, since a gun that had left its warm-up would make the zero
        // meaningless.
        Assert.True(HeroFixture.IsWithin(hero, typeof(Glowshard.Hero.Hero.HeroStateMachine.UsingItem.WarmUpItem)), HeroFixture.StateOf(hero).FullName);
        Assert.Equal(0, best);
    }
}
