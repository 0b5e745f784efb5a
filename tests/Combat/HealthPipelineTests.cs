/*
 * Sends hits through Health.TakeDamage and checks what health is left and which messages went out,
 * in what order. CombatFixture supplies victims, dealers and hits, and its Log gathers entries of
 * the form "name:message" from both sides. A refused hit stops at different depths: some refusals
 * leave no entry, some only a denial, and others come after the victim was told of the incoming
 * hit. Further tests cover game mode rules, changes of the maximum, hit owners and directions, and
 * team opposition. The two listeners at the end alter a hit while it is being delivered.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using static Halcyforge.Glowshard.Combat.DamageInfo;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Combat;

public class HealthPipelineTests
{
    /// <summary>
    /// The victim starts at 5. An amount is rounded towards positive infinity, so 0.25 costs 1,
    /// while -2.5 becomes a heal of 2 that the maximum holds at 5. 2147483648 is one more than an
    /// int can hold.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4)]
    [InlineData(2.0f, 3)]
    [InlineData(-2.5f, 5)]
    [InlineData(2147483648f, 0)]   // a one-hit kill's amount must empty the health, not wrap into a heal
    [InlineData(1e30f, 0)]
    public void A_hit_lands_rounded_up_and_clamped(float amount, int left)
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        var hero = f.Actor("Hero", Team.Goodguys);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(amount), hero));
        Assert.Equal(left, health.CurrentHealth);
    }

    [Fact]
    public void A_negative_hit_heals_up_to_the_maximum()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(3f), null));
        // 5 - 3 leaves 2, then -2.5 rounds up to -2 and heals to 4. Rounding away from zero would
        // give 5. Both hits have no dealer, which TakeDamage accepts.
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(-2.5f), null));
        Assert.Equal(4, health.CurrentHealth);
    }

    [Fact]
    public void A_lethal_hit_sends_the_fixed_order_and_applies_no_buff()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        var buffUser = BuffUser.CreateComponent(health.Owner);
        var hero = f.Actor("Hero", Team.Goodguys);
        var info = CombatFixture.Info(5f, i => i.buffToApply = new BuffTemplate { Name = "Slow", duration = 1f });
        health.TakeDamage(CombatFixture.Hit(info, hero));
        // Died goes out before DamageReceived, and the attacker hears last, with the hit marked
        // lethal. Listeners may depend on this order, so the whole list is compared. No
        // BuffApplied entry appears, as the victim is dead by then.
        Assert.Equal(new[]
        {
            "Hero:DamageSent", "Victim:ReceivingDamage", "Victim:Died", "Victim:DamageReceived", "Hero:DamageAccepted(lethal)",
        }, f.Log);
        Assert.True(health.IsDead);
        Assert.Empty(buffUser.ActiveBuffs);
    }

    [Fact]
    public void A_surviving_hit_applies_its_buff_between_receiving_and_received()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        var buffUser = BuffUser.CreateComponent(health.Owner);
        var hero = f.Actor("Hero", Team.Goodguys);
        var slow = new BuffTemplate { Name = "Slow", duration = 1f };
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(1f, i => i.buffToApply = slow), hero));
        // Compared with the lethal order, BuffApplied stands where Died stood, so a listener to
        // DamageReceived already finds the buff in place.
        Assert.Equal(new[]
        {
            "Hero:DamageSent", "Victim:ReceivingDamage", "Victim:BuffApplied", "Victim:DamageReceived", "Hero:DamageAccepted",
        }, f.Log);
        Assert.True(buffUser.HasBuffOfTemplate(slow));
    }

    /// <summary>
    /// An amount that is zero before delivery runs the full sequence, unlike one brought to zero by
    /// a listener on the way, which the next test covers.
    /// </summary>
    [Fact]
    public void A_hit_of_zero_from_the_start_still_lands_and_notifies()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        var hero = f.Actor("Hero", Team.Goodguys);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(0f), hero));
        Assert.Equal(new[] { "Hero:DamageSent", "Victim:ReceivingDamage", "Victim:DamageReceived", "Hero:DamageAccepted" }, f.Log);
        Assert.Equal(5, health.CurrentHealth);
    }

    [Fact]
    public void A_hit_a_listener_zeroes_ends_silently()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        var hero = f.Actor("Hero", Team.Goodguys);
        // The listener changes the hit during ReceivingDamage, so the amount has to be looked at
        // again after that message. The hit then ends without DamageReceived, DamageAccepted or
        // DamageDenied.
        health.NotificationListeners.AddListener(new Zeroer());
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(3f), hero));
        Assert.Equal(new[] { "Hero:DamageSent", "Victim:ReceivingDamage" }, f.Log);
        Assert.Equal(5, health.CurrentHealth);
    }

    [Fact]
    public void A_hit_a_listener_denies_reaches_the_attacker_as_denied_and_takes_nothing()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        health.NotificationListeners.AddListener(new Denier());
        var hero = f.Actor("Hero", Team.Goodguys);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(2f, i => i.buffToApply = new BuffTemplate { Name = "Sting" }), hero));
        // DamageSent and ReceivingDamage are already out when the listener denies the hit, so the
        // attacker hears DamageDenied as a third message, and the victim gets neither damage nor
        // buff.
        Assert.Equal(new[] { "Hero:DamageSent", "Victim:ReceivingDamage", "Hero:DamageDenied" }, f.Log);
        Assert.Equal(5, health.CurrentHealth);
    }

    [Theory]
    [InlineData(DamageMethod.Ranged)]
    [InlineData(DamageMethod.None)]
    public void A_hit_the_filters_refuse_sends_only_denied(DamageMethod method)
    {
        using var f = new CombatFixture();
        // The victim takes Melee only. A hit that names no method is refused just like one that
        // names the wrong method.
        var health = f.Victim("Victim", Team.Badguys, configure: c => c.restrictedDamageMethods = DamageMethod.Melee);
        var hero = f.Actor("Hero", Team.Goodguys);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(1f, i => i.method = method), hero));
        // The filters are checked before anything is announced, so neither DamageSent nor
        // ReceivingDamage comes first.
        Assert.Equal(new[] { "Hero:DamageDenied" }, f.Log);
        Assert.Equal(5, health.CurrentHealth);
    }

    [Fact]
    public void Requiring_matching_filters_against_no_filters_always_denies()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        // Asks the filter check directly, without delivering a hit. The victim has no filters set
        // up, so a hit that insists on a match has nothing to match and is refused.
        Assert.False(health.IsVulnerableToDamageInfo(CombatFixture.Info(1f, i =>
        {
            i.requireMatchingDamageFilters = true;
            i.method = DamageMethod.Melee;
        })));
    }

    /// <summary>
    /// Only two equal sides block a hit, and allowFriendlyFire lifts that. Neutral on either end
    /// does not count as friendly.
    /// </summary>
    [Theory]
    // owner team, victim team, allow friendly fire, lands
    [InlineData(Team.Badguys, Team.Badguys, false, false)]
    [InlineData(Team.Neutral, Team.Badguys, false, true)]
    [InlineData(Team.Badguys, Team.Neutral, false, true)]
    [InlineData(Team.Badguys, Team.Badguys, true, true)]
    public void Friendly_fire(Team ownerTeam, Team victimTeam, bool allow, bool lands)
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", victimTeam);
        var dealer = f.Actor("Dealer", ownerTeam);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(1f, i => i.allowFriendlyFire = allow), dealer));
        Assert.Equal(lands ? 4 : 5, health.CurrentHealth);
        // A hit blocked by team leaves no trace in the log, not even the DamageDenied that a
        // filter refusal sends.
        if (!lands)
            Assert.Empty(f.Log);
    }

    [Theory]
    [InlineData(false, true, 5)]   // own hit on itself, not allowed: nothing at all
    [InlineData(true, true, 4)]
    [InlineData(false, false, 4)]  // DamageOwner.None: the self rule never applies
    public void Self_hits(bool allowDamageToOwner, bool ownedByVictim, int left)
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        var info = CombatFixture.Info(1f, i => i.allowDamageToOwner = allowDamageToOwner);
        // Passing null gives the hit DamageOwner.None, so it has no owner to compare with the
        // victim and lands although allowDamageToOwner is false.
        health.TakeDamage(CombatFixture.Hit(info, ownedByVictim ? health.Owner : null));
        Assert.Equal(left, health.CurrentHealth);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void GadgetsOnly_lets_guns_through_as_wrench_hits_without_a_reaction(bool gadgetsOnly, bool lands)
    {
        // The victim accepts Wrench only, so a Gun hit normally fails the filter. In gadgets-only
        // mode the hit itself is rewritten to Wrench with no reaction, and that lets it pass and
        // cost 1.
        using var f = new CombatFixture();
        GameModeRules.Install(f.Host, new FixedGameMode { IsGadgetsOnly = gadgetsOnly });
        var health = f.Victim("Victim", Team.Badguys, configure: c => c.restrictedDamageSources = DamageSource.Wrench);
        var hero = f.Actor("Hero", Team.Goodguys);
        var hit = CombatFixture.Hit(CombatFixture.Info(1f, i =>
        {
            i.source = DamageSource.Gun;
            i.reaction = HitReaction.Knockback;
        }), hero);
        health.TakeDamage(hit);
        Assert.Equal(lands ? 4 : 5, health.CurrentHealth);
        if (lands)
            Assert.Equal((DamageSource.Wrench, HitReaction.None), (hit.Info.source, hit.Info.reaction));
    }

    /// <summary>
    /// The replacement needs both the mode and an amount of its own: 0 counts as none given, so the
    /// normal 2 stays.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 3f)]
    [InlineData(true, 0f, 2f)]
    [InlineData(false, 3f, 2f)]
    public void NewGamePlus_replaces_the_amount_when_the_hit_is_made(bool newGamePlus, float newGamePlusAmount, float expected)
    {
        using var f = new CombatFixture();
        GameModeRules.Install(f.Host, new FixedGameMode { IsNewGamePlus = newGamePlus });
        var info = CombatFixture.Info(2f, i => i.newGamePlusAmount = newGamePlusAmount);
        var hit = CombatFixture.Hit(info, null);
        Assert.Equal(expected, hit.Info.amount);
        // The hit holds its own info. Writing 99 into it must leave the info it was made from at
        // 2, or one hit would change later hits made from the same info.
        hit.Info.amount = 99f;
        Assert.Equal(2f, info.amount);
    }

    [Fact]
    public void An_invulnerable_victim_hears_receiving_and_nothing_more()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        health.Owner.GetComponent<HealthUser>().SetInvulnerable(true);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(2f), f.Actor("Hero", Team.Goodguys)));
        // Invulnerability takes effect only after ReceivingDamage. The attacker hears neither
        // DamageAccepted nor DamageDenied, so a listener cannot count on an answer to each
        // DamageSent.
        Assert.Equal(new[] { "Hero:DamageSent", "Victim:ReceivingDamage" }, f.Log);
        Assert.Equal(5, health.CurrentHealth);
    }

    [Fact]
    public void A_health_that_cannot_die_takes_hits_at_zero_without_dying()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        // Invincible differs from invulnerable: health still drops, here from 5 to 0 under a hit
        // of 9, but reaching zero neither sets IsDead nor sends Died, on the first hit or the
        // second.
        health.Owner.GetComponent<HealthUser>().SetInvincible(true);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(9f), null));
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(1f), null));
        Assert.Equal(0, health.CurrentHealth);
        Assert.False(health.IsDead);
        Assert.DoesNotContain("Victim:Died", f.Log);
    }

    [Fact]
    public void Maximum_changes_and_tracked_counters_run_the_death_check()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(2f), null));
        // Health is 3 of 5 here. Raising the maximum by 2 gives 3 of 7, and lowering it by 7
        // forces current to 0, which counts as a death although no hit was involved.
        health.AdjustMaxWithoutAffectingCurrent(2);
        Assert.Equal((3, 7), (health.CurrentHealth, health.MaxHealth));
        health.AdjustMaxWithoutAffectingCurrent(-7);
        Assert.Equal((0, 0), (health.CurrentHealth, health.MaxHealth));
        Assert.Equal(1, f.Log.Count(e => e == "Victim:Died"));
        // Setting the maximum to 0 again sends a second Died, so the check runs on each change and
        // does not remember that the victim was already dead. A listener must cope with hearing it
        // twice.
        health.MaxHealth = 0;
        Assert.Equal(2, f.Log.Count(e => e == "Victim:Died"));

        var saved = new ClampedValue(2, 6);
        // The counter replaces the empty one, so the victim is alive again with 2 of 6. Later
        // damage is written into saved itself.
        health.TrackHealthPoints(saved);
        Assert.False(health.IsDead);
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(1f), null));
        Assert.Equal(1, saved.Current);
    }

    [Fact]
    public void A_config_maximum_below_one_gives_three()
    {
        using var f = new CombatFixture();
        var health = f.Victim("Victim", Team.Badguys, maxHealth: 0);
        // A maximum of 0 would make a victim that starts dead, so 3 is used for both the maximum
        // and the starting health.
        Assert.Equal((3, 3), (health.CurrentHealth, health.MaxHealth));
    }

    /// <summary>
    /// The harder maximum counts only on NewGamePlus and only when positive. Both 0 and -1 fall
    /// back to 5, and Normal ignores the 9.
    /// </summary>
    [Theory]
    [InlineData(HealthConfig.HealthDifficulty.Normal, 9, 5)]
    [InlineData(HealthConfig.HealthDifficulty.NewGamePlus, 9, 9)]
    [InlineData(HealthConfig.HealthDifficulty.NewGamePlus, 0, 5)]   // no harder maximum authored
    [InlineData(HealthConfig.HealthDifficulty.NewGamePlus, -1, 5)]
    public void The_maximum_for_a_difficulty_falls_back_to_the_normal_one(HealthConfig.HealthDifficulty difficulty, int newGamePlusMax, int expected)
    {
        var config = new HealthConfig { maxHealth = 5, newGamePlusMaxHealth = newGamePlusMax };
        Assert.Equal(expected, config.GetMaxHealthForDifficulty(difficulty));
    }

    [Fact]
    public void A_dealer_without_a_team_cannot_own_a_hit()
    {
        using var f = new CombatFixture();
        var o = new Halcyforge.Engine.SceneObject("Teamless");
        o.AddComponent<Node>();
        var actor = o.AddComponent<WorldObject>();
        // Assert.Throws wants the exact type, so a derived exception such as ArgumentNullException
        // would fail the null case. A Damage made with a null dealer is different: it gets
        // DamageOwner.None.
        Assert.Throws<InvalidOperationException>(() => new DamageOwner(actor));
        Assert.Throws<ArgumentException>(() => new DamageOwner(null));
    }

    [Fact]
    public void An_owner_keeps_the_team_its_dealer_had()
    {
        using var f = new CombatFixture();
        var dealer = f.Actor("Dealer", Team.Badguys);
        var owner = new DamageOwner(dealer);
        // The owner read the team when it was built. Changing sides afterwards must not change
        // whose hit this was, so it stays Badguys.
        dealer.GetComponent<TeamUser>().Team = Team.Goodguys;
        Assert.Equal(Team.Badguys, owner.Team);
        // None is one shared instance, which lets code compare by reference.
        Assert.Same(DamageOwner.None, DamageOwner.None);
        Assert.Null(DamageOwner.None.WorldObject);
    }

    [Fact]
    public void Hit_directions_are_stored_as_unit_vectors()
    {
        using var f = new CombatFixture();
        // The vector (3, 4) has length 5, so it is stored as (0.6, 0.8), compared to five
        // decimals.
        var hit = new Damage(CombatFixture.Info(1f), TopDown2DVector.Zero, TopDown2DVector.FromGameSpace(new System.Numerics.Vector3(3f, 4f, 0f)), null, null);
        Assert.Equal(0.6f, hit.Direction.GameSpaceVector.X, 5);
        Assert.Equal(0.8f, hit.Direction.GameSpaceVector.Y, 5);
        Assert.Same(DamageOwner.None, hit.Owner);
        // A zero vector has no length to divide by. It has to stay zero and not turn into NaN.
        var still = new Damage(CombatFixture.Info(1f), TopDown2DVector.Zero, TopDown2DVector.Zero, null, null);
        Assert.Equal(TopDown2DVector.Zero, still.Direction);
    }

    /// <summary>
    /// Not being opposed is not the same as being friends: a Neutral side opposes nobody, yet the
    /// friendly fire rule lets hits to and from Neutral land.
    /// </summary>
    [Theory]
    [InlineData(Team.Neutral, Team.Badguys, false)]
    [InlineData(Team.Goodguys, Team.Neutral, false)]
    [InlineData(Team.Badguys, Team.Badguys, false)]
    [InlineData(Team.Goodguys, Team.Badguys, true)]
    [InlineData(Team.Badguys, Team.Goodguys, true)]
    public void Teams_oppose_only_when_both_take_a_side_and_differ(Team a, Team b, bool opposing) =>
        Assert.Equal(opposing, TeamUser.AreTeamsOpposing(a, b));

    /// <summary>
    /// Refuses a hit from inside the ReceivingDamage message. This works because the message
    /// carries the live hit, which the pipeline reads again after its listeners have run. Other
    /// messages pass untouched.
    /// </summary>
    private sealed class Denier : Halcyforge.StateMachine.IMessageReceiver
    {
        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out Health.Notify.ReceivingDamage receiving))
                receiving.IncomingDamage.IsDenied = true;
        }
    }

    /// <summary>
    /// Uses the same opening as Denier but sets the amount to 0, which ends the hit without a
    /// denial.
    /// </summary>
    private sealed class Zeroer : Halcyforge.StateMachine.IMessageReceiver
    {
        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out Health.Notify.ReceivingDamage receiving))
                receiving.IncomingDamage.Info.amount = 0f;
        }
    }
}
