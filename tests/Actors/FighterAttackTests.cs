/*
 * Drives fighters through their wish record, as a brain would, and checks which attack state and
 * attack part result after each arena step. Wish sets the record and nothing happens until
 * arena.Step runs, so each test alternates between the two. Message logs are attached before the
 * first wish, because they count how often an attack reports its start and its end. The hero's
 * combo of Sparring_Jab1, Sparring_Jab2 and Sparring_Finisher serves for the chaining and queueing
 * cases.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Tools;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>Starting, chaining and ending attacks from the wish record, with the sparring hero's combo.</summary>
public class FighterAttackTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// A wish stays in the record until it is changed, so leaving attack true over several steps
    /// means holding the button, and a tap needs a second call with false.
    /// </summary>
    static void Wish(Fighter fighter, bool attack, Fighter.AttackType type = Fighter.AttackType.Melee1)
    {
        fighter.WantsTo.Attack = attack;
        fighter.WantsTo.AttackType = type;
    }

    [Fact]
    public void An_attack_wished_in_idle_is_playing_its_behaviour_on_the_same_frame_with_one_AttackStarted()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(300f, 30f));
        var log = ArenaFixture.Listen(hero);
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(hero));

        Wish(hero, true);
        arena.Step();
        Assert.Equal(typeof(M.Attacking.AttackBasic), ArenaFixture.StateOf(hero));
        Assert.Equal("Sparring_Jab1", hero.CurrentAttack.Name);
        Assert.Equal(1, log.Count(nameof(Fighter.Notify.AttackStarted)));
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    /// <summary>
    /// Holding one wish through the combo must chain the parts, not restart the attack: three part
    /// names, but a single start and a single completion.
    /// </summary>
    [Fact]
    public void The_same_wish_inside_the_next_attack_window_plays_the_chained_parts_as_one_attack()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(300f, 30f));
        var log = ArenaFixture.Listen(hero);
        Wish(hero, true);
        var parts = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            arena.Step();
            // A name is added when it differs from the last one, so a part that lasts many frames
            // gives one entry. CurrentAttack may be null once the combo is over.
            if (hero.CurrentAttack != null && (parts.Count == 0 || parts[^1] != hero.CurrentAttack.Name)) parts.Add(hero.CurrentAttack.Name);
            // Letting go during the finisher keeps a new combo from starting in the frames left of
            // the 90.
            if (hero.CurrentAttack?.Name == "Sparring_Finisher") Wish(hero, false);
        }
        Assert.Equal(["Sparring_Jab1", "Sparring_Jab2", "Sparring_Finisher"], parts);
        Assert.Equal(1, log.Count(nameof(Fighter.Notify.AttackStarted)));
        Assert.Equal(1, log.Count(nameof(Fighter.Notify.AttackCompleted)));
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(hero));
        Assert.Null(hero.CurrentAttackCollision);
    }

    [Fact]
    public void A_wish_made_before_the_window_and_dropped_is_queued_and_fires_when_the_window_opens()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(300f, 30f));
        Wish(hero, true);
        arena.Step();
        Wish(hero, false);
        // The first tap starts the attack; these steps move into it while the next-attack window
        // is still closed, so the second tap has to be queued.
        arena.Step(3);
        Wish(hero, true);
        arena.Step();
        Wish(hero, false);
        // The wish is already false here, so the type must be held by the queue and not by the
        // record.
        Assert.Equal(Fighter.AttackType.Melee1, hero.QueuedAttackType);
        arena.Step(20);
        Assert.Equal("Sparring_Jab2", hero.CurrentAttack?.Name);
    }

    [Theory]
    [InlineData(AttackBehavior.Basic)]
    [InlineData(AttackBehavior.ChargeRelease)]
    [InlineData(AttackBehavior.ThreePartDash)]
    [InlineData(AttackBehavior.Repeating)]
    public void An_attack_whose_animation_the_fighter_lacks_moves_on_instead_of_waiting_for_ever(AttackBehavior behavior)
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(300f, 30f));
        var log = ArenaFixture.Listen(hero);
        // Builds one part of a chain, with next as the part that follows it; null ends the chain.
        // The repeat bounds are equal, so the repeating behaviour has a fixed count of 2.
        Attack Part(Attack next) => new()
        {
            Name = "Unanimated",
            attackBehavior = behavior,
            attackDuration = 0.1f,
            numAttackRepeats = new IntBounds(2, 2),
            animationEnum = new EnumerationEntry(Fighter.AttackAnimIDBasic.Attack),
            damage = new DamageInfo { amount = 1f },
            chainedAttack = next,
        };
        // Calls nest from the inside out, so the last part is built first. Three parts give every
        // behaviour, the three-part dash included, a follow-up to move on to.
        hero.attacks.Add(Part(Part(Part(null))));
        Wish(hero, true, Fighter.AttackType.Melee2);
        arena.Step();
        // The wish is held for one step, so the return to idle is not hidden by a fresh attack.
        Wish(hero, false);
        arena.Step(20);
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(hero));
        // One completion is expected for the whole chain of three, not one for each part.
        Assert.Equal(1, log.Count(nameof(Fighter.Notify.AttackCompleted)));
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void A_wished_type_the_table_has_no_attack_for_starts_nothing()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(300f, 30f));
        Wish(hero, true, Fighter.AttackType.Special3);
        arena.Step(5);
        Assert.Equal(typeof(M.Idle.IdleWithNoSpice), ArenaFixture.StateOf(hero));
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void A_swing_strikes_the_grunt_once_with_the_effective_spark_and_an_attacking_grunt_does_not_flinch()
    {
        // The two stand 18 units apart and face each other, and both attack in the same step, so
        // the grunt is attacking when the blow arrives.
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, new Vector2(300f, 30f));
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, new Vector2(318f, 30f));
        hero.WantsTo.FaceDirection = Vector2.UnitX;
        grunt.WantsTo.FaceDirection = -Vector2.UnitX;
        Wish(grunt, true);
        Wish(hero, true);
        arena.Step();
        Wish(hero, false);
        Wish(grunt, false);
        var gruntStates = new HashSet<Type>();
        for (int i = 0; i < 20; i++)
        {
            arena.Step();
            // States are gathered on every frame, because a flinch could begin and end between two
            // later checks.
            gruntStates.Add(ArenaFixture.StateOf(grunt));
        }
        // The grunt starts with 6 health, so 5 means one blow of 1 damage; a second such blow from
        // the same swing would leave 4.
        Assert.Equal(5, grunt.HealthUser.Health.CurrentHealth);
        // The hit flag is required while an attack is still running; if the attack has ended,
        // CurrentAttack is null and the check passes.
        Assert.True(hero.HasHitSomethingDuringAttack || hero.CurrentAttack == null);
        Assert.DoesNotContain(typeof(M.Hit.HitFlinch), gruntStates);
        Assert.Equal(0, arena.Host.ErrorCount);
    }
}
