/*
 * Exercises BuffUser by applying templates to one holder and advancing time through UpdateBuffs,
 * so durations and intervals are exact and need no frames. Holder supplies the user with two
 * records: the events list from its BuffApplied and BuffRemoved events, and the fixture's log of
 * messages. The first class covers stacking, reuse of ended buffs, prevention and cancelling, stat
 * changes and timed events. The second counts the effect objects a buff leaves on its holder,
 * where a frame must pass before ended effects are counted.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using static Halcyforge.Glowshard.Combat.BuffTemplate;
using Mode = Halcyforge.Glowshard.Combat.StatModifier.ModifyMode;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Combat;

public class BuffUserTests
{
    /// <summary>
    /// A plain buff with no stat or event behaviour, lasting 5 s unless told otherwise, for tests
    /// about lifetime and repeated application.
    /// </summary>
    private static BuffTemplate Template(string name, MultipleApplicationMode mode = MultipleApplicationMode.RefreshExisting, float duration = 5f) =>
        new() { Name = name, multiApplicationMode = mode, duration = duration };

    /// <summary>
    /// The duration of −1 gives no lifetime, so the modifier stays for the whole test. Applications
    /// add separate instances unless the caller asks for another mode.
    /// </summary>
    private static BuffTemplate StatTemplate(string name, StatType stat, Mode mode, float value, float minimum = 0f,
        MultipleApplicationMode application = MultipleApplicationMode.StackInstances) => new()
    {
        Name = name,
        duration = -1f,
        multiApplicationMode = application,
        behavior = BehaviorMode.ModifyStat,
        statModifier = new StatModifier(new StatDescriptor(stat), mode, value, minimum),
    };

    /// <summary>
    /// The amount is not set here: a test must also fill the damage, heal or energy configuration
    /// that matches the kind it passes.
    /// </summary>
    private static BuffTemplate EventTemplate(string name, EventOverTimeBehaviorMode kind, float interval, bool atStart = false, float duration = 10f) => new()
    {
        Name = name,
        duration = duration,
        behavior = BehaviorMode.EventOverTime,
        eventOverTimeBehavior = kind,
        eventOverTimeConfig = new EventOverTimeConfiguration { EventIntervalInSeconds = interval, PerformEventAtStart = atStart },
    };

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. As it arrives in a tuple, the
    /// tests do so through a second variable, _f.
    /// </summary>
    private static (CombatFixture f, BuffUser user, List<string> events) Holder()
    {
        var f = new CombatFixture();
        var actor = f.Actor("Holder", Team.Goodguys);
        var user = BuffUser.CreateComponent(actor);
        var events = new List<string>();
        user.BuffApplied += t => events.Add("applied " + t.Name);
        user.BuffRemoved += t => events.Add("removed " + t.Name);
        return (f, user, events);
    }

    [Fact]
    public void StackIntensity_three_times_gives_one_buff_of_intensity_three_that_ends_on_the_third_end()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var stack = Template("Stack", MultipleApplicationMode.StackIntensity);
        var first = user.ApplyBuff(stack);
        user.UpdateBuffs(1f);
        Assert.Same(first, user.ApplyBuff(stack));
        Assert.Same(first, user.ApplyBuff(stack));
        Assert.Single(user.ActiveBuffs);
        Assert.Equal(3, first.IntensityCount);
        // 5 − 1 = 4: the second and third applications raise the intensity but do not renew the
        // lifetime.
        Assert.Equal(4f, first.TimeRemaining, 3);  // counts from the first application
        // Each End takes one off the intensity, 3 to 2 to 1, and the buff is removed when the last
        // one goes.
        first.End();
        first.End();
        Assert.True(first.IsValid);
        first.End();
        Assert.False(first.IsValid);
        Assert.Empty(user.ActiveBuffs);
    }

    [Fact]
    public void A_stacked_buff_whose_lifetime_runs_out_ends_whole_with_its_end_effect()
    {
        var (f, user, events) = Holder();
        using var _f = f;
        var endFX = new Halcyforge.Engine.SceneObject("End");
        endFX.SetActive(false);
        var stack = Template("Stack", MultipleApplicationMode.StackIntensity, duration: 1f);
        stack.endFX = endFX;
        var buff = user.ApplyBuff(stack);
        user.ApplyBuff(stack);
        // Running out differs from End: with intensity 2 the whole buff goes at once, and a single
        // removal is reported.
        user.UpdateBuffs(1.1f);
        Assert.False(buff.IsValid);
        Assert.Empty(user.ActiveBuffs);
        Assert.Equal(new[] { "applied Stack", "removed Stack" }, events);
        // One child means one end effect for the whole stack, not one for each application.
        Assert.Equal(1, user.Transform.ChildCount);
    }

    [Fact]
    public void An_ended_buff_is_used_again_from_the_next_update_on_as_a_new_one_with_a_new_life()
    {
        var (f, user, events) = Holder();
        using var _f = f;
        var first = user.ApplyBuff(Template("Short", duration: 1f));
        // Buff objects are reused, so a kept reference can become valid again as a different buff.
        // Comparing Life tells the two apart where IsValid cannot.
        int firstLife = first.Life;
        user.UpdateBuffs(1.5f);
        Assert.False(first.IsValid);

        // Ended in this update: a buff applied now is another object, and the ended one stays ended.
        var other = user.ApplyBuff(Template("Other", MultipleApplicationMode.StackIntensity));
        Assert.NotSame(first, other);
        Assert.False(first.IsValid);

        // This update frees the ended object for reuse. Holding it back until then keeps a
        // reference taken before the end reading invalid for the rest of that step.
        user.UpdateBuffs(0.1f);
        var longer = Template("Long", duration: 4f);
        var reused = user.ApplyBuff(longer);
        Assert.Same(first, reused);
        Assert.NotEqual(firstLife, reused.Life);
        Assert.True(reused.IsValid);
        Assert.Equal((longer, 1, 4f), (reused.Template, reused.IntensityCount, reused.TimeRemaining));
        Assert.Equal(new[] { "applied Short", "removed Short", "applied Other", "applied Long" }, events);
        // 3.9 s is short of the new 4 s and the next 0.2 s passes it, so the reused object runs on
        // its new lifetime and not on what was left of the old.
        user.UpdateBuffs(3.9f);
        Assert.True(reused.IsValid);
        user.UpdateBuffs(0.2f);
        Assert.False(reused.IsValid);
    }

    [Fact]
    public void ReplaceExisting_removes_the_old_buff_before_the_new_one_is_applied()
    {
        var (f, user, events) = Holder();
        using var _f = f;
        var replace = Template("Replace", MultipleApplicationMode.ReplaceExisting);
        var old = user.ApplyBuff(replace);
        // Clears the messages alone, so f.Log starts at the second application while the events
        // list still holds the first; hence two entries against three.
        f.Log.Clear();
        var fresh = user.ApplyBuff(replace);
        Assert.NotSame(old, fresh);
        Assert.Equal(new[] { "applied Replace", "removed Replace", "applied Replace" }, events);
        Assert.Equal(new[] { "Holder:BuffRemoved", "Holder:BuffApplied" }, f.Log);
        Assert.Single(user.ActiveBuffs);
    }

    [Theory]
    [InlineData(MultipleApplicationMode.RefreshExisting, 1, true)]
    [InlineData(MultipleApplicationMode.StackInstances, 2, true)]
    [InlineData(MultipleApplicationMode.IgnoreNew, 1, false)]
    public void A_second_application_follows_the_template(MultipleApplicationMode mode, int count, bool returnsBuff)
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var template = Template("Buff", mode);
        user.ApplyBuff(template);
        user.UpdateBuffs(2f);
        // After 2 s a refreshed buff is back at 5 s rather than 3. StackInstances adds a second
        // buff, and IgnoreNew returns null, so callers must allow for a null result.
        var second = user.ApplyBuff(template);
        Assert.Equal(count, user.ActiveBuffs.Count);
        Assert.Equal(returnsBuff, second != null);
        if (mode == MultipleApplicationMode.RefreshExisting)
            Assert.Equal(5f, second.TimeRemaining, 3);
    }

    [Fact]
    public void A_prevented_application_changes_nothing_and_sends_nothing()
    {
        var (f, user, events) = Holder();
        using var _f = f;
        var shield = Template("Shield");
        var poison = Template("Poison");
        // The ban is listed on the active buff's template and names what it keeps out. The cancel
        // list in the next test works from the other side: the buff that is removed names what
        // removes it.
        shield.preventBuffs.Add(poison);
        user.ApplyBuff(shield);
        events.Clear();
        f.Log.Clear();
        Assert.Null(user.ApplyBuff(poison));
        Assert.Empty(events);
        Assert.Empty(f.Log);
        Assert.False(user.HasBuffOfTemplate(poison));
    }

    [Fact]
    public void Applying_a_template_cancels_the_buffs_it_cancels()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var wet = Template("Wet");
        var burning = Template("Burning");
        burning.canceledByBuffs.Add(wet);
        user.ApplyBuff(burning);
        user.ApplyBuff(wet);
        Assert.False(user.HasBuffOfTemplate(burning));
        Assert.True(user.HasBuffOfTemplate(wet));
    }

    [Fact]
    public void Stat_folds_apply_each_buff_in_order_and_its_intensity()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var query = new StatDescriptor(StatType.MoveSpeed);
        user.ApplyBuff(StatTemplate("Half", StatType.MoveSpeed, Mode.AddPercentage, 0.5f));
        user.ApplyBuff(StatTemplate("Double", StatType.MoveSpeed, Mode.Scale, 2f));
        // In order of application: 10 plus 50 percent is 15, and 15 × 2 = 30.
        Assert.Equal(30f, user.ApplyBuffsToStat(query, 10f));
        var triple = StatTemplate("Triple", StatType.MoveSpeed, Mode.Scale, 2f, application: MultipleApplicationMode.StackIntensity);
        user.ApplyBuff(triple);
        user.ApplyBuff(triple);
        // Applied twice, the stack has intensity 2 and scales twice: 30 × 2 × 2 = 120. The
        // template's name does not give its factor.
        Assert.Equal(120f, user.ApplyBuffsToStat(query, 10f));
    }

    [Fact]
    public void A_protection_buff_with_a_floor_does_not_raise_other_stats()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        user.ApplyBuff(StatTemplate("Guard", StatType.ProtectionLevel, Mode.AddValue, 1f, minimum: 1f));
        // The floor of 1 holds just for the stat the modifier names. If it were applied before the
        // match was tested, a freeze level of 0 would come out as 1.
        Assert.Equal(0f, user.ApplyBuffsToStat(new StatDescriptor(StatType.FreezeLevel), 0f));
        Assert.Equal(1f, user.ApplyBuffsToStat(new StatDescriptor(StatType.ProtectionLevel), 0f));
    }

    [Fact]
    public void A_damage_event_of_intensity_two_deals_twice_the_amount_as_one_hit_without_owner()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var health = HealthUser.CreateComponent(user.Owner, new HealthConfig { maxHealth = 10 }).Health;
        var poison = EventTemplate("Poison", EventOverTimeBehaviorMode.Damage, interval: 1f);
        poison.multiApplicationMode = MultipleApplicationMode.StackIntensity;
        poison.damageOverTimeConfig = new DamageOverTimeConfiguration { DamageInfo = CombatFixture.Info(1.5f) };
        user.ApplyBuff(poison);
        user.ApplyBuff(poison);
        // Drops the messages from applying the buffs, so the log below holds the hit alone.
        f.Log.Clear();
        user.UpdateBuffs(1f);
        // The amount is multiplied before it is dealt: 1.5 × 2 = 3, and 10 − 3 = 7. One receiving
        // and received pair shows a single hit rather than one for each stack.
        Assert.Equal(7, health.CurrentHealth);
        Assert.Equal(new[] { "Holder:ReceivingDamage", "Holder:DamageReceived" }, f.Log);
    }

    [Fact]
    public void Reapplying_faster_than_the_interval_leaves_only_the_at_start_events()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var health = HealthUser.CreateComponent(user.Owner, new HealthConfig { maxHealth = 20 }).Health;
        health.TakeDamage(CombatFixture.Hit(CombatFixture.Info(10f), null));
        var regen = EventTemplate("Regen", EventOverTimeBehaviorMode.Heal, interval: 1f, atStart: true);
        regen.healOverTimeConfig = new HealOverTimeConfiguration { HealAmount = 1 };
        for (int i = 0; i < 4; i++)
        {
            user.ApplyBuff(regen);
            user.UpdateBuffs(0.6f);
        }
        // The hit leaves 10, and four applications heal 1 each at their start. Each reapplication
        // restarts the interval, so 0.6 s never grows to 1 s; left running, the 2.4 s in total
        // would have added two more heals.
        Assert.Equal(14, health.CurrentHealth);
    }

    [Fact]
    public void A_lifetime_and_an_interval_ending_together_end_the_buff_without_the_event()
    {
        var (f, user, events) = Holder();
        using var _f = f;
        var energyUser = user.SceneObject.AddComponent<EnergyUser>();
        energyUser.Energy.MaxEnergy = 10;
        // Drained to 0, so a single event would show up as 3.
        energyUser.Energy.ConsumeEnergy(10);
        var charge = EventTemplate("Charge", EventOverTimeBehaviorMode.GiveEnergy, interval: 1f, duration: 1f);
        charge.energyOverTimeConfig = new EnergyOverTimeConfiguration { EnergyAmount = 3 };
        user.ApplyBuff(charge);
        // Lifetime and interval both fall due at 1 s. The end is settled first, so a buff gives no
        // event at the very moment it expires.
        user.UpdateBuffs(1f);
        Assert.Equal(0, energyUser.Energy.CurrentEnergy);
        Assert.Empty(user.ActiveBuffs);
        Assert.Equal(new[] { "applied Charge", "removed Charge" }, events);
    }

    [Fact]
    public void A_buff_ending_during_an_update_stays_listed_until_the_update_ends()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var health = HealthUser.CreateComponent(user.Owner, new HealthConfig { maxHealth = 10 }).Health;
        var brief = Template("Brief", duration: 0.5f);
        var sting = EventTemplate("Sting", EventOverTimeBehaviorMode.Damage, interval: 0.5f);
        sting.damageOverTimeConfig = new DamageOverTimeConfiguration { DamageInfo = CombatFixture.Info(1f) };
        user.ApplyBuff(brief);
        user.ApplyBuff(sting);
        // Asks during the sting's damage, in the same update in which the brief buff runs out. The
        // answer is true, so code called back from a buff event can still find buffs that have
        // just ended.
        var seen = new Probe(() => user.HasBuffOfTemplate(brief));
        health.NotificationListeners.AddListener(seen);
        user.UpdateBuffs(0.5f);
        Assert.Equal(new[] { true }, seen.Seen);
        Assert.False(user.HasBuffOfTemplate(brief));
    }

    /// <summary>
    /// Runs the given question at the moment damage comes in and keeps each answer, which lets a
    /// test look at the user's state in the middle of an update.
    /// </summary>
    private sealed class Probe : Halcyforge.StateMachine.IMessageReceiver
    {
        private readonly Func<bool> ask;
        public readonly List<bool> Seen = new();
        public Probe(Func<bool> ask) => this.ask = ask;

        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is<Health.Notify.ReceivingDamage>())
                Seen.Add(ask());
        }
    }

    [Fact]
    public void Time_remaining_of_a_buff_without_lifetime_reads_minus_one_and_cannot_be_set()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var forever = user.ApplyBuff(Template("Forever", duration: -1f));
        // Without a lifetime the setter has no effect. Had it stored 3, the buff would have ended
        // during the 100 s update below.
        forever.TimeRemaining = 3f;
        Assert.Equal(-1f, forever.TimeRemaining);
        user.UpdateBuffs(100f);
        Assert.True(forever.IsValid);
    }

    [Fact]
    public void Gated_configurations_read_empty_for_other_behaviours()
    {
        var template = StatTemplate("Stat", StatType.MoveSpeed, Mode.Scale, 2f);
        template.healOverTimeConfig = new HealOverTimeConfiguration { HealAmount = 4 };
        template.eventOverTimeBehavior = EventOverTimeBehaviorMode.Heal;
        // The field holds 4, but the property goes by the behaviour, which is ModifyStat here, and
        // so reads an empty configuration. Code should read the properties, as the raw fields may
        // hold settings that are not in force.
        Assert.Equal(0, template.HealOverTimeConfig.HealAmount);
        Assert.Equal(EventOverTimeBehaviorMode.Invalid, template.EventOverTimeBehavior);
    }

    [Fact]
    public void Cancelling_by_stat_matches_all_four_descriptor_fields()
    {
        var (f, user, _) = Holder();
        using var _f = f;
        var speed = StatTemplate("Speed", StatType.MoveSpeed, Mode.Scale, 2f);
        var guard = StatTemplate("Guard", StatType.ProtectionLevel, Mode.AddValue, 1f);
        user.ApplyBuff(speed);
        user.ApplyBuff(guard);
        // The query is built from the stat type alone, as the templates' descriptors are, so the
        // remaining fields agree and the type decides which buff goes.
        user.CancelBuffsThatModifyStat(new StatDescriptor(StatType.MoveSpeed));
        Assert.False(user.HasBuffOfTemplate(speed));
        Assert.True(user.HasBuffOfTemplate(guard));
    }
}

/// <summary>
/// Counts effect objects among the holder's children to see which ones a buff spawns when it is
/// applied, refreshed, run out or cancelled.
/// </summary>
public class BuffEffectTests
{
    [Fact]
    public void A_refresh_spawns_the_start_effect_again_but_never_a_second_loop_and_an_end_spawns_the_end_effect()
    {
        using var f = new CombatFixture();
        var holder = f.Actor("Holder", Team.Goodguys);
        var user = BuffUser.CreateComponent(holder);
        var template = new BuffTemplate
        {
            Name = "Glow",
            duration = 1f,
            startFX = Effect("Start"),
            loopFX = Effect("Loop"),
            endFX = Effect("End"),
            cancelFX = Effect("Cancel"),
        };
        user.ApplyBuff(template);
        user.ApplyBuff(template);
        // The second application refreshes the first: the start effect plays again, giving 2,
        // while the running loop is kept, giving 1.
        Assert.Equal((2, 1, 0), (Count(holder, "Start"), Count(holder, "Loop"), Count(holder, "End")));
        user.UpdateBuffs(1f);
        // Gives the ended loop a frame to leave the holder before the children are counted.
        // Running out uses the end effect and leaves the cancel effect unspawned.
        f.Host.StepFrames(1);
        Assert.Equal((1, 0, 0), (Count(holder, "End"), Count(holder, "Loop"), Count(holder, "Cancel")));

        user.ApplyBuff(template);
        // Cancelling takes a different path from running out and spawns cancelFX.
        user.CancelBuffsOfTemplate(template);
        Assert.Equal(1, Count(holder, "Cancel"));
    }

    /// <summary>
    /// An inactive object used as a template. It is not parented to the holder, so Count sees the
    /// spawned copies and not this one.
    /// </summary>
    private static Halcyforge.Engine.SceneObject Effect(string name)
    {
        var o = new Halcyforge.Engine.SceneObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Matches by prefix, as a spawned copy may have a longer name than its template, and skips
    /// destroyed children that are still attached.
    /// </summary>
    private static int Count(Halcyforge.Glowshard.World.WorldObject holder, string effect)
    {
        int n = 0;
        for (int i = 0; i < holder.Transform.ChildCount; i++)
        {
            var child = holder.Transform.GetChild(i).SceneObject;
            if (!child.IsDestroyed && child.Name.StartsWith(effect, StringComparison.Ordinal))
                n++;
        }
        return n;
    }
}
