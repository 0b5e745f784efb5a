/*
 * Deals hits straight to fighters through ArenaFixture.Hit, without waiting for a swing to
 * connect, and checks health, state and messages. A hit takes effect inside that call, so several
 * tests assert before any step; stepping the arena then plays out the flinch, flight, landing or
 * corpse. StepRecordingStates gathers the states on the way. The grunt template's 6 health is the
 * starting figure behind most of the expected values.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tests.Combat;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>What a fighter does with the hits it takes and deals: reactions, knockback flights, one-heart, protection, kills and loot.</summary>
public class FighterHitTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Returns the states in the order they were seen, one entry for each unbroken run; a state
    /// entered again later is listed again. It stops early when the fighter is destroyed, and the
    /// list is empty if that was so at the call.
    /// </summary>
    List<Type> StepRecordingStates(Fighter fighter, int frames)
    {
        var states = new List<Type>();
        for (int i = 0; i < frames && !fighter.IsDestroyed; i++)
        {
            arena.Step();
            // The step itself may destroy the fighter, so this is checked again before its state
            // is read.
            if (fighter.IsDestroyed) break;
            var state = ArenaFixture.StateOf(fighter);
            if (states.Count == 0 || states[^1] != state) states.Add(state);
        }
        return states;
    }

    [Fact]
    public void A_lethal_hit_throws_the_body_bounces_once_at_four_tenths_and_reaches_the_corpse_without_the_dying_animation()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(280f, 30f));
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        var log = ArenaFixture.Listen(grunt);
        // The hit asks for a mere flinch, but 99 damage against 6 health is lethal, and the next
        // line expects the first knockback phase before any step has run.
        ArenaFixture.Hit(grunt, hero, 99f, DamageInfo.HitReaction.Flinch, force: 700f, direction: new Vector3(1f, 0f, 0.2f));
        Assert.Equal(typeof(M.Hit.HitKnockback.HitKnockbackStartToApex), ArenaFixture.StateOf(grunt));
        // Read before the first step, so it holds the launch value; divided by mass it gives the
        // take-off speed.
        float takeOff = grunt.KnockbackUpwardForce;
        float mass = grunt.BipedController.Mass;
        Assert.True(takeOff > 0f);

        // NaN marks a bounce speed not yet taken; if no bounce is seen it stays NaN and the
        // comparison below fails.
        float bounceSpeed = float.NaN;
        int bounces = 0;
        var states = new List<Type>();
        var animsPlayed = new HashSet<string>();
        for (int i = 0; i < 120 && !grunt.IsDestroyed; i++)
        {
            var before = ArenaFixture.StateOf(grunt);
            arena.Step();
            if (grunt.IsDestroyed) break;
            var state = ArenaFixture.StateOf(grunt);
            // Adds states entered during a step, so the opening StartToApex phase is not in the
            // list.
            if (state != before) states.Add(state);
            if (grunt.CurrentAnim != null) animsPlayed.Add(grunt.CurrentAnim.Name);
            // Copied on each frame because the grunt may be destroyed by the time the count is
            // asserted.
            bounces = grunt.NumKnockbackBounces;
            // The upward speed is taken once, on the first frame that shows a bounce, before later
            // frames change it.
            if (float.IsNaN(bounceSpeed) && bounces == 1) bounceSpeed = grunt.BipedController.SpeedZInYUnits;
        }
        Assert.Equal(1, bounces);
        // The bounce keeps four tenths of the take-off speed: a launch at 10 would rebound at 4.
        // The last argument compares to three decimals.
        Assert.Equal(0.4f * takeOff / mass, bounceSpeed, 3);
        Assert.Contains(typeof(M.Hit.HitKnockback.HitKnockbackLandIdle), states);
        Assert.Contains(typeof(M.Corpse), states);
        Assert.DoesNotContain("SparringAnim_Dying", animsPlayed);
        Assert.Contains("SparringAnim_Dead", animsPlayed);
        Assert.Equal(1, log.Count(nameof(Fighter.Notify.ReceivedLethalHit)));
        Assert.Equal(1, log.Count(nameof(Character.Notify.Dying)));
        Assert.True(grunt.IsDestroyed, "the corpse stays 0.5 s, then goes");
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void A_flinch_plays_then_control_returns_and_a_knockback_without_a_landing_effect_lands_quietly()
    {
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        ArenaFixture.Hit(grunt, null, 1f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(typeof(M.Hit.HitFlinch), ArenaFixture.StateOf(grunt));
        Assert.True(grunt.IsInInvoluntaryState);
        // Fifteen steps outlast the flinch, after which the grunt must be idle and voluntary
        // again.
        arena.Step(15);
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(grunt));
        Assert.False(grunt.IsInInvoluntaryState);

        // With no landing effect to spawn, the landing must still run through to the getup without
        // an error.
        grunt.landingFXTemplate = null;
        grunt.PerformFakeKnockback(600f, Glowshard.World.TopDown2DVector.FromGameSpace(new Vector3(1f, 0f, 1f)));
        var states = StepRecordingStates(grunt, 150);
        Assert.Contains(typeof(M.Hit.HitKnockback.HitKnockbackGetup), states);
        // The getup check above has already shown that the list is not empty, so the last entry
        // can be read.
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), states[^1]);
        // Still 5, which is 6 less the flinch hit's 1: the fake knockback moves the body but costs
        // no health.
        Assert.Equal(5, grunt.HealthUser.Health.CurrentHealth);
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    /// <summary>
    /// None sets no reaction flag and Flinch with Stumble sets two, so in neither case is there one
    /// reaction to play.
    /// </summary>
    [Theory]
    [InlineData(DamageInfo.HitReaction.None)]
    [InlineData(DamageInfo.HitReaction.Flinch | DamageInfo.HitReaction.Stumble)]
    public void A_hit_state_with_no_single_reaction_hands_the_body_back_instead_of_holding_it(DamageInfo.HitReaction reaction)
    {
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        ArenaFixture.Hit(grunt, null, 1f, reaction);
        // A reaction the fighter cannot play enters no hit state; code may still send the body there.
        grunt.SendMsg(new Fighter.Messages.GoToHitState());
        // One step is the limit: the hit state has to give up the body at once, not after a
        // timeout.
        arena.Step();
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(grunt));
        Assert.False(grunt.IsInInvoluntaryState);
    }

    [Fact]
    public void In_the_one_heart_mode_one_hit_kills_a_fighter_without_overflow_and_a_boss_takes_its_normal_damage()
    {
        // The mode is installed before any fighter is spawned or hit.
        GameModeRules.Install(arena.Host, new FixedGameMode { IsOneHeart = true });
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(260f, 30f));
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        var boss = arena.MakeFighter<Boss>(new Vector2(340f, 30f), maxHealth: 5);

        ArenaFixture.Hit(grunt, hero, 1f, DamageInfo.HitReaction.Flinch);
        ArenaFixture.Hit(boss, hero, 1f, DamageInfo.HitReaction.Flinch);
        // A hit of 1 takes all 6 health and must stop at exactly 0, while the boss goes from 5 to
        // 4 by the normal sum.
        Assert.Equal(0, grunt.HealthUser.Health.CurrentHealth);
        Assert.True(grunt.IsDead);
        Assert.Equal(4, boss.HealthUser.Health.CurrentHealth);
        Assert.False(boss.IsDead);
    }

    [Fact]
    public void A_kill_is_reported_with_the_victims_health_id_and_the_loot_leaves_once()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(280f, 30f));
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        var dropper = grunt.GetComponent<LootDropper>();
        dropper.Loot = new LootInfo { Name = "Scrap" };
        int drops = 0;
        // Counts the drops themselves, so a second drop shows even if it carries the same loot.
        dropper.LootDropped += _ => drops++;
        var heroLog = ArenaFixture.Listen(hero);
        ArenaFixture.Hit(grunt, hero, 99f, DamageInfo.HitReaction.Flinch);
        // The loot leaves within the lethal hit, before the body has flown or landed.
        Assert.Equal(1, drops);
        // Plays the flight and the corpse, later points where a second drop could occur.
        StepRecordingStates(grunt, 120);
        Assert.Equal(1, drops);
        Assert.Same(dropper.instanceLoot, dropper.Loot);
        // Assert.Single fails on no report as well as on two, and hands back the one message for
        // the checks below.
        var kill = Assert.Single(heroLog.Of<Fighter.Notify.KilledSomething>());
        Assert.Equal("SparringGruntHealth", kill.VictimHealthUserID);
        Assert.Same(grunt, kill.Victim);
    }

    [Fact]
    public void A_protected_fighter_denies_the_hit_and_the_attacker_hears_DamageDenied()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(280f, 30f));
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        // The buff adds 1 to the protection level for 10 s. The hit follows with no step between,
        // so the modifier has to count as soon as it is applied.
        grunt.BuffUser.ApplyBuff(new BuffTemplate
        {
            Name = "Shield",
            duration = 10f,
            behavior = BuffTemplate.BehaviorMode.ModifyStat,
            statModifier = new StatModifier(new StatDescriptor(StatType.ProtectionLevel), StatModifier.ModifyMode.AddValue, 1f),
        });
        ArenaFixture.Hit(grunt, hero, 2f, DamageInfo.HitReaction.Flinch);
        // The full 6 health and the idle state show that neither the damage nor the reaction got
        // through.
        Assert.Equal(6, grunt.HealthUser.Health.CurrentHealth);
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(grunt));
    }

    [Fact]
    public void A_fighter_held_by_a_controller_takes_no_damage_and_plays_no_reaction()
    {
        var library = arena.Host.GetService<Halcyforge.Engine.Content.ContentLibrary>();
        var grunt = DevFighterArena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        // The brain template is assigned before the three steps, and grunt.Brain is used after
        // them.
        grunt.aiBrain = library.GetTemplate("BrainDummy").GetComponent<Brain>();
        arena.Step(3);
        var controller = new Halcyforge.Engine.SceneObject("Cinematic").AddComponent<TestController>();
        grunt.Brain.SendMsg(new Brain.Messages.PauseControl(controller));
        Assert.True(grunt.Brain.IsInExternalControl);
        ArenaFixture.Hit(grunt, null, 2f, DamageInfo.HitReaction.Knockback);
        // A knockback hit is used here because its reaction would be plain to see; neither health
        // nor state may change.
        Assert.Equal(6, grunt.HealthUser.Health.CurrentHealth);
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(grunt));

        // Control is resumed with the same controller that paused it. The same 2 damage then takes
        // 6 to 4 and causes a flinch, which shows that the external control was what blocked the
        // first hit.
        grunt.Brain.SendMsg(new Brain.Messages.ResumeControl(controller));
        ArenaFixture.Hit(grunt, null, 2f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(4, grunt.HealthUser.Health.CurrentHealth);
        Assert.Equal(typeof(M.Hit.HitFlinch), ArenaFixture.StateOf(grunt));
    }

    [Fact]
    public void A_knocked_back_body_ignores_its_attacker_until_they_no_longer_overlap_after_the_flight()
    {
        // The bodies start 4 units apart. The first collider of each is fetched before the hit, so
        // the same pair is checked before and after the flight.
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(296f, 30f));
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(300f, 30f));
        var a = hero.GetBodyColliders()[0];
        var b = grunt.GetBodyColliders()[0];
        ArenaFixture.Hit(grunt, hero, 1f, DamageInfo.HitReaction.Knockback, force: 500f);
        // The pair must ignore each other from the moment of the hit, before the body has moved.
        Assert.True(Halcyforge.Engine.Physics.Physics2D.GetIgnoreCollision(a, b));
        // Steps until the grunt is idle again, with 240 steps as a limit so that a stuck knockback
        // cannot hang the test.
        for (int i = 0; i < 240 && ArenaFixture.StateOf(grunt) != typeof(M.Idle.IdleWithNoSpice); i++) arena.Step();
        // Two more steps give the overlap check time to lift the ignore after the flight.
        arena.Step(2);
        // The loop may also have ended at its limit, so the idle state is asserted here.
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(grunt));
        Assert.False(Halcyforge.Engine.Physics.Physics2D.GetIgnoreCollision(a, b));
        // The FixedUpdateSender must be gone from the grunt too, so nothing is left on the object
        // once the wait is over.
        Assert.Null(grunt.GetComponent<Halcyforge.Tools.FixedUpdateSender>());
    }
}
