/*
 * Counts the managed bytes the calling thread allocates during combat calls and expects zero. Two
 * patterns keep one-time costs out of the count: AllocatedBy runs an action unmeasured before
 * measuring it, while other tests let a first object go through the same path and measure a second
 * one. Assertions on health, hits or buffs accompany several of the counts, because a call that
 * did nothing would also allocate nothing. Actors come from CombatFixture, and where their message
 * log would add strings to the count, it is set to null first.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Combat;

/// <summary>The per-frame combat paths allocate nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class CombatAllocationTests
{
    /// <summary>
    /// Returns the total for 100 calls, not an average, so a single small allocation in any one of
    /// them makes the result nonzero. The caller's delegate and its closure are created before this
    /// method starts and are not counted.
    /// </summary>
    private static long AllocatedBy(Action action)
    {
        // Five unmeasured calls let first-use work, such as compiling code and growing lists,
        // happen before the counter is read.
        for (int i = 0; i < 5; i++)
            action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Both buffs have to stay on the user through every round, or the later updates would have
    /// less to do than the first.
    /// </summary>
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
        // An interval of 0.05 s is about three updates of 1/60 s, so heal events fall due some 33
        // times within 100 measured updates. The count therefore covers the event path as well as
        // the idle one.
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
        // Taking the minimum still catches a real leak: 24 bytes per call would give 2400 in each
        // round, so the best would be 2400 too. An allocation that happens in one round only is
        // dropped.
        for (int round = 0; round < 3; round++)
            best = Math.Min(best, AllocatedBy(() => { user.UpdateBuffs(1f / 60f); user.ApplyBuffsToStat(speed, 10f); }));
        Assert.Equal(0, best);
    }

    /// <summary>
    /// The measured send must be the very first on its actor, so AllocatedBy can't be used here:
    /// its warm-up calls would use up that first time. Another actor warms the shared code instead.
    /// </summary>
    [Fact]
    public void An_actor_that_was_never_listened_to_tells_its_first_news_without_garbage()
    {
        using var f = new CombatFixture();
        // A shot spawned from its template (no spare made ahead) that dies tells its listeners, the first to ask.
        f.Actor("Warm", Team.Badguys).NotificationListeners.SendMessageToAll(new Health.Notify.DamageReceived(null));
        // Created before the counter is read, since building an actor allocates.
        var actor = f.Actor("Shot", Team.Badguys);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The message is constructed inside the measured span, so its own creation has to be free
        // of garbage as well.
        actor.NotificationListeners.SendMessageToAll(new Health.Notify.DamageReceived(null));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A hero struck while bitten, just as its last hit's invulnerability ended: the ended buff waits an update
    // before it is used again, so the new one is the holder's third buff at once.
    static long BuffAppliedAgainAsItEnded(CombatFixture f, BuffTemplate bite, BuffTemplate invulnerable)
    {
        var actor = f.Actor("Hero", Team.Goodguys);
        // With a null log, RecordingActor skips building its text, which would otherwise be
        // counted.
        actor.Log = null;
        var user = BuffUser.CreateComponent(actor);
        user.ApplyBuff(bite);
        user.ApplyBuff(invulnerable);
        // One update of 0.5 s outlasts the 0.25 s invulnerability but leaves the 10 s bite
        // running.
        user.UpdateBuffs(0.5f);
        // Guards the setup: if the buff were still active, applying it again would exercise a
        // different case.
        Assert.False(user.HasBuffOfTemplate(invulnerable));
        long before = GC.GetAllocatedBytesForCurrentThread();
        user.ApplyBuff(invulnerable);
        // The difference is taken before the asserts below, so nothing they allocate is included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(user.HasBuffOfTemplate(invulnerable));
        Assert.True(user.HasBuffOfTemplate(bite));
        return allocated;
    }

    [Fact]
    public void A_buff_applied_again_as_it_ends_beside_another_takes_a_spare()
    {
        using var f = new CombatFixture();
        // Both holders share these two templates, so the second run meets no template for the
        // first time.
        var bite = new BuffTemplate { Name = "Bite", duration = 10f };
        var invulnerable = new BuffTemplate { Name = "Invulnerable", duration = 0.25f };
        // The first holder warms the paths (the pooled lists, the code); the second is measured.
        BuffAppliedAgainAsItEnded(f, bite, invulnerable);
        Assert.Equal(0, BuffAppliedAgainAsItEnded(f, bite, invulnerable));
    }

    [Fact]
    public void A_contact_step_on_an_object_already_struck_allocates_nothing()
    {
        using var f = new CombatFixture();
        // The collider struck sits on a child part, not on the object that carries the actor.
        var target = f.Actor("Target", Team.Badguys, new Vector2(4f, 0f));
        var part = new SceneObject("Part") { Layer = Halcyforge.Tools.Layers.Enemy };
        part.Transform.SetParent(target.Transform, worldPositionStays: false);
        var struck = part.AddComponent<CircleCollider2D>();
        struck.Radius = 3f;
        var o = new SceneObject("Swing");
        // Kept inactive until the box size and confirmSightToHit are set, so the volume becomes
        // active fully configured.
        o.SetActive(false);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 20f);
        var volume = o.AddComponent<AttackCollision>();
        volume.confirmSightToHit = true;
        o.SetActive(true);
        int hits = 0;
        volume.Hit += (_, _) => hits++;
        volume.Enabled = true;
        // This first contact lands the one hit. The stay calls after it, 3 rounds of 105, must
        // neither hit again nor allocate.
        volume.OnTriggerEnter2D(struck);
        long best = long.MaxValue;
        for (int round = 0; round < 3; round++)
            best = Math.Min(best, AllocatedBy(() => volume.OnTriggerStay2D(struck)));
        // Still one after 315 stay calls, so the zero below belongs to repeated contact and not to
        // fresh hits.
        Assert.Equal(1, hits);
        Assert.Equal(0, best);
    }

    [Fact]
    public void A_pooled_blast_that_went_off_over_empty_ground_hits_for_the_first_time_without_garbage()
    {
        using var f = new CombatFixture();
        var library = Halcyforge.Glowshard.App.GameHostSetup.Install(f.Host);
        var template = library.GetTemplate("SandBlastArea");
        // Health far above what the blasts take keeps the victim alive, so no death work enters
        // the count.
        var victim = f.Victim("Victim", Team.Goodguys, maxHealth: 100000, position: new Vector2(200f, 0f));
        var part = new SceneObject("VictimPart") { Layer = Halcyforge.Tools.Layers.Player };
        part.Transform.SetParent(victim.Owner.Transform, worldPositionStays: false);
        part.AddComponent<CircleCollider2D>().Radius = 2f;
        ((RecordingActor)victim.Owner).Log = null;
        var bomber = f.Actor("Bomber", Team.Badguys);
        bomber.Log = null;
        var owner = new DamageOwner(bomber);
        f.Host.StepFrames(1);
        void Blasts(bool oneOnTheVictim)
        {
            for (int i = 0; i < 3; i++)
            {
                // Without a target the blasts land at x = -200, -240 and -280, far from the victim
                // at 200. With one, the third goes to 200 and the other two stay at -200 and -240.
                float x = oneOnTheVictim && i == 2 ? 200f : -200f - 40f * i;
                AOE.Spawn(template, TopDown2DVector.FromGameSpace(new Vector2(x, 0f), 0f), owner, -90f);
            }
            f.Host.StepFrames(60);
        }
        // The victim's own first hits; then the blasts' pool lives over and over where no one stands.
        for (int i = 0; i < 2; i++) victim.TakeDamage(CombatFixture.Hit(CombatFixture.Info(1f), bomber));
        // Thirty blasts run their course without touching anyone, so a blast reused from the pool
        // below may never have hit before.
        for (int i = 0; i < 10; i++) Blasts(false);
        float before = victim.CurrentHealth;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) Blasts(true);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Proves that the measured blasts did reach the victim; a miss would leave the byte count
        // meaningless.
        Assert.True(victim.CurrentHealth < before, "the blasts missed the victim");
        Assert.Equal(0, bytes);
    }
    [Fact]
    public void A_fresh_spiky_bodys_first_touch_allocates_nothing()
    {
        using var f = new CombatFixture();
        var victim = f.Victim("Victim", Team.Goodguys, maxHealth: 50, position: new Vector2(6f, 0f));
        ((RecordingActor)victim.Owner).Log = null;
        var victimCollider = victim.Owner.SceneObject.AddComponent<CircleCollider2D>();
        victimCollider.Radius = 3f;
        var warm = Spiky(f, "Warm");
        // Both bodies are complete before anything is measured, so only the touch itself is
        // counted.
        var fresh = Spiky(f, "Fresh");
        // The first body's touch warms the hit's path, so the second's shows only what is its own.
        warm.OnTriggerEnter2D(victimCollider);
        // Read after the warm touch, so the drop of exactly 1 checked below is the fresh body's
        // own.
        int health = victim.CurrentHealth;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        fresh.OnTriggerEnter2D(victimCollider);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(health - 1, victim.CurrentHealth);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Builds an enemy body with a trigger box on a child object, dealing 1 damage by touch. The
    /// log is off, so messages to the body add no strings to a measured touch.
    /// </summary>
    private static TouchDamageCollider Spiky(CombatFixture f, string name)
    {
        var body = f.Actor(name, Team.Badguys);
        body.Log = null;
        var o = new SceneObject(name + "Spikes") { Layer = Halcyforge.Tools.Layers.Enemy };
        // The owner and damage info are assigned while the object is inactive, so the collider
        // never becomes active without them.
        o.SetActive(false);
        o.Transform.SetParent(body.Transform, worldPositionStays: false);
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        var touch = o.AddComponent<TouchDamageCollider>();
        touch.owner = body;
        touch.touchDamageInfo = CombatFixture.Info(1f, i => i.method = DamageInfo.DamageMethod.Touch);
        o.SetActive(true);
        return touch;
    }
}
