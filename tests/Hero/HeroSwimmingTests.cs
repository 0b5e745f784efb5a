/*
 * Puts a hero into deep water and checks what follows: without the gear it is back on the ground
 * unhurt after a fixed delay, with the gear it swims and can dive. Both tests begin with
 * HeroBesideAPool and then snap the hero into the pool's centre instead of walking it there. They
 * wait by stepping the fixture, so durations are counted in frames.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>Deep water with and without the swimming gear.</summary>
public class HeroSwimmingTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 Ground = new(120f, 40f);
    static readonly Vector2 Pool = new(200f, 40f);

    /// <summary>
    /// Ground lies 80 units from the pool's centre, so the hero starts dry.
    /// </summary>
    HeroBody HeroBesideAPool(Glowshard.Items.Inventory inventory = null)
    {
        WorldFixtures.MakeSurfaceArea(SurfaceID.WaterDeep, Pool, new Vector2(60f, 60f));
        var hero = fx.SpawnHero(Ground, inventory);
        fx.Step(10);
        return hero;
    }

    static Vector2 Where(HeroBody hero) => hero.Root.TopDownPosition.GameSpaceXY;

    [Fact]
    public void Without_the_gear_the_hero_is_back_on_safe_ground_about_045_s_after_entering_deep_water_unhurt()
    {
        var hero = HeroBesideAPool();
        int health = hero.HealthUser.Health.CurrentHealth;
        hero.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Pool, 0f));
        int frames = 0;
        for (; frames < 120; frames++)
        {
            fx.Step();
            // Frames 0 to 2 cannot end the loop, so a position read near Ground right after the
            // snap is not taken for the return.
            if (frames > 2 && Vector2.Distance(Where(hero), Ground) < 1f) break;
        }
        // The break skips the loop's increment, hence the + 1 to count the steps taken.
        Assert.InRange((frames + 1) * HeroFixture.Frame, 0.45f, 0.45f + 5 * HeroFixture.Frame);
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);
        Assert.False(HeroFixture.IsWithin(hero, typeof(M.Swimming)));
    }

    [Fact]
    public void With_the_gear_the_hero_swims_and_a_dive_keeps_it_safe_for_its_second_underwater_and_brings_it_back_up()
    {
        var hero = HeroBesideAPool(fx.InventoryWith("SwimmingGear"));
        hero.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(Pool, 0f));
        fx.Step(30);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Swimming.SwimmingIdle)), HeroFixture.StateOf(hero).Name);
        fx.Held.Add(Tools.InputConsts.Action.Hero_Dive);
        fx.Step(2);
        // The button is released at once, so the dive has to run on without it.
        fx.Held.Clear();
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Swimming.Diving)), HeroFixture.StateOf(hero).Name);
        for (int i = 0; i < 120 && !HeroFixture.IsIn<M.Swimming.Diving.DiveLoop>(hero); i++) fx.Step();
        Assert.True(HeroFixture.IsIn<M.Swimming.Diving.DiveLoop>(hero), HeroFixture.StateOf(hero).Name);
        int health = hero.HealthUser.Health.CurrentHealth;
        Actors.ArenaFixture.Hit(hero, null, 1f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);
        // These frames must all fall within the underwater second; a shorter dive fails here,
        // while surfacing gets 120 frames more.
        fx.Step(58);
        Assert.True(HeroFixture.IsIn<M.Swimming.Diving.DiveLoop>(hero), "left the dive before its second underwater");
        for (int i = 0; i < 120 && HeroFixture.IsWithin(hero, typeof(M.Swimming.Diving)); i++) fx.Step();
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Swimming.SwimmingIdle)), HeroFixture.StateOf(hero).Name);
        // The protection seen during the dive must not outlive it.
        Assert.False(hero.HealthUser.Health.Cheats.Invulnerable);
    }
}
