/*
 * Exercises contact damage and timed buff upkeep by stepping a simulated host and reading health
 * or buff state afterwards. The touch tests share Setup, which lays a spiked trigger box over a
 * kinematic victim, and a HitProbe on the victim's listeners records where a hit pushes and who
 * owns it. The buff test runs a maintainer against one user and advances that user's buffs by hand
 * after each host step, so both clocks move by the same 0.02 seconds.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Combat;

public class TouchDamageTests
{
    /// <summary>A spiky body resting against a kinematic victim, its touch collider a trigger.</summary>
    private static (TouchDamageCollider touch, Health victim) Setup(CombatFixture f, bool damageOnStay)
    {
        // The circle spans x = 3 to 9 and the 8 wide spike box reaches x = 4, so the two overlap
        // by one unit from the start and no movement is needed for contact.
        var health = f.Victim("Victim", Team.Goodguys, maxHealth: 50, position: new Vector2(6f, 0f));
        health.Owner.SceneObject.Layer = Layers.Player;
        health.Owner.SceneObject.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        health.Owner.SceneObject.AddComponent<CircleCollider2D>().Radius = 3f;

        var spiky = f.Actor("Spiky", Team.Badguys, Vector2.Zero);
        var o = new SceneObject("Spikes") { Layer = Layers.Enemy };
        // Kept inactive until owner, stay flag and damage info are set, so the touch collider
        // first becomes active fully configured.
        o.SetActive(false);
        o.Transform.SetParent(spiky.Transform, worldPositionStays: false);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(8f, 8f);
        box.IsTrigger = true;
        var touch = o.AddComponent<TouchDamageCollider>();
        touch.owner = spiky;
        touch.damageOnStay = damageOnStay;
        touch.touchDamageInfo = CombatFixture.Info(1f, i => i.method = DamageInfo.DamageMethod.Touch);
        o.SetActive(true);
        return (touch, health);
    }

    [Theory]
    [InlineData(false, 49)]
    [InlineData(true, 41)]   // contact begins at the first step, then one hit per step
    public void A_touch_hurts_once_per_contact_begin_or_every_step_when_it_stays(bool damageOnStay, int left)
    {
        using var f = new CombatFixture();
        var (_, victim) = Setup(f, damageOnStay);
        // Each hit takes 1 of 50 health: nine steps with damageOnStay cost 9 and leave 41, while a
        // single contact begin leaves 49.
        f.Host.StepFrames(9, 0.02f);
        Assert.Equal(left, victim.CurrentHealth);
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Fact]
    public void A_touch_collider_disabled_while_touching_stops_hurting_and_colliding()
    {
        using var f = new CombatFixture();
        var (touch, victim) = Setup(f, damageOnStay: true);
        f.Host.StepFrames(3, 0.02f);
        touch.Enabled = false;
        int left = victim.CurrentHealth;
        // The victim still overlaps the box here, so five steps without a loss can only come from
        // the disabling.
        f.Host.StepFrames(5, 0.02f);
        Assert.Equal(left, victim.CurrentHealth);
        // Disabling the touch component also switches off the box collider beside it.
        Assert.False(touch.GetComponent<BoxCollider2D>().Enabled);
    }

    [Fact]
    public void A_touch_pushes_away_from_its_owner()
    {
        using var f = new CombatFixture();
        var (_, victim) = Setup(f, damageOnStay: false);
        var probe = new HitProbe();
        // Attached before the first step, because without damageOnStay the only hit falls at
        // contact begin.
        victim.NotificationListeners.AddListener(probe);
        f.Host.StepFrames(2, 0.02f);
        // The owner stands at x = 0 and the victim at x = 6, so the push is (1, 0), checked to
        // three decimals.
        Assert.Equal(1f, probe.Direction.GameSpaceVector.X, 3);
        Assert.Equal(Team.Badguys, probe.OwnerTeam);
    }

    private sealed class HitProbe : Halcyforge.StateMachine.IMessageReceiver
    {
        public TopDown2DVector Direction;
        public Team OwnerTeam;

        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out Health.Notify.ReceivingDamage r))
            {
                Direction = r.IncomingDamage.Direction;
                OwnerTeam = r.IncomingDamage.Owner.Team;
            }
        }
    }
}

public class BuffMaintainerTests
{
    [Theory]
    [InlineData(-1f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void A_maintainer_keeps_refreshing_its_buffs_and_cancels_them_when_disabled(float interval, float storedInterval)
    {
        using var f = new CombatFixture();
        var user = BuffUser.CreateComponent(f.Actor("Hero", Team.Goodguys));
        // The loop below lasts 60 × 0.02 = 1.2 seconds, four times this duration, so the buff
        // survives only if it is applied again and again.
        var heat = new BuffTemplate { Name = "Heat", duration = 0.3f };
        var aura = new SceneObject("Aura");
        var maintainer = BuffMaintainer.CreateInstance(aura, new BuffMaintainer.Config
        {
            BuffsToApply = new List<BuffTemplate> { heat },
            ApplicationInterval = interval,
            RemoveBuffsWhenFinished = true,
        }, new List<BuffUser> { user });
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step(0.02f);
            user.UpdateBuffs(0.02f);
            // The first three steps are left unchecked. An interval of 0.5 outlasts the 0.3 second
            // buff, which may then lapse between applications, so presence is not demanded in that
            // case.
            if (i > 2)
                Assert.True(user.HasBuffOfTemplate(heat) || interval > 0.3f);
        }
        // A negative interval is replaced by 0.25, short enough to renew a 0.3 second buff in
        // time; zero is kept as it is.
        Assert.Equal(storedInterval, maintainer.CurrentConfig.ApplicationInterval);
        Assert.True(user.HasBuffOfTemplate(heat) || interval > 0.3f);
        maintainer.Enabled = false;
        // No step lies between, so the removal asked for by RemoveBuffsWhenFinished happens during
        // the disabling itself.
        Assert.False(user.HasBuffOfTemplate(heat));
    }
}
