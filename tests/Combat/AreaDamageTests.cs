/*
 * Sets off AOE blasts beside victims of known health and reads the result from their remaining
 * health, the fixture's log or a listener. VictimWithCollider and Blast build the two sides, and
 * frames are stepped between them so the colliders are in place before the blast acts. The cases
 * cover scaling, repeated hits, colliders with no world object, push direction, the hit mask and
 * spawning from a template.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Combat;

public class AreaDamageTests
{
    /// <summary>
    /// The colliders sit on child objects at the victim's own position, so a blast has to trace
    /// each one back to the owner. Victims have 10 health, which the expected values count down
    /// from.
    /// </summary>
    private static Health VictimWithCollider(CombatFixture f, string name, Vector2 position, int colliders = 1)
    {
        var health = f.Victim(name, Team.Goodguys, maxHealth: 10, position: position);
        for (int i = 0; i < colliders; i++)
        {
            var part = new SceneObject(name + "Part" + i) { Layer = Layers.Player };
            part.Transform.SetParent(health.Owner.Transform, worldPositionStays: false);
            part.AddComponent<CircleCollider2D>().Radius = 2f;
        }
        return health;
    }

    /// <summary>
    /// Built inactive and switched on last, so the radius, damage, owner and scale are all set
    /// before the blast goes live.
    /// </summary>
    private static AOE Blast(DamageOwner owner, float radius, float amount, float scale, Vector2 position = default)
    {
        var o = new SceneObject("Blast");
        o.SetActive(false);
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent<Node>();
        var aoe = o.AddComponent<AOE>();
        aoe.radius = radius;
        aoe.damageInfo = CombatFixture.Info(amount, i => i.method = DamageInfo.DamageMethod.AOE);
        aoe.DamageOwner = owner;
        aoe.Scale = scale;
        o.SetActive(true);
        return aoe;
    }

    [Fact]
    public void A_scaled_blast_reaches_further_and_hits_harder_rounded_down()
    {
        using var f = new CombatFixture();
        var near = VictimWithCollider(f, "Near", new Vector2(25f, 0f));
        var far = VictimWithCollider(f, "Far", new Vector2(40f, 0f));
        f.Host.StepFrames(1);
        // The radius grows to 20 × 1.5 = 30, which takes in the victim at 25 that an unscaled 20
        // would miss, while the one at 40 stays out of reach.
        Blast(new DamageOwner(f.Actor("Bomber", Team.Badguys)), radius: 20f, amount: 3f, scale: 1.5f);
        f.Host.StepFrames(2);
        Assert.Equal(6, near.CurrentHealth);   // 3 × 1.5 = 4.5 → 4
        Assert.Equal(10, far.CurrentHealth);
    }

    [Fact]
    public void An_object_with_several_colliders_is_hurt_once_and_the_blast_hurts_only_once()
    {
        using var f = new CombatFixture();
        var victim = VictimWithCollider(f, "Victim", new Vector2(5f, 0f), colliders: 3);
        f.Host.StepFrames(1);
        // One hit leaves 10 − 2 = 8. A hit per collider would leave 4, and a hit per frame would
        // show within the five frames stepped.
        Blast(DamageOwner.None, radius: 20f, amount: 2f, scale: 1f);
        f.Host.StepFrames(5);
        Assert.Equal(8, victim.CurrentHealth);
    }

    [Fact]
    public void A_collider_without_a_world_object_is_skipped_with_a_warning_and_the_rest_are_hurt()
    {
        using var f = new CombatFixture();
        var victim = VictimWithCollider(f, "Victim", new Vector2(5f, 0f));
        // Stands at the origin, inside the blast and on the same layer as the victims, but no
        // world object owns its collider.
        var stray = new SceneObject("Stray") { Layer = Layers.Player };
        stray.AddComponent<CircleCollider2D>().Radius = 2f;
        f.Host.StepFrames(1);
        Blast(DamageOwner.None, radius: 20f, amount: 2f, scale: 1f);
        f.Host.StepFrames(2);
        Assert.Equal(8, victim.CurrentHealth);
        Assert.Contains(f.Host.LogSink.Snapshot(), e => e.Level == LogLevel.Warning && e.ToString().Contains("Stray"));
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Fact]
    public void A_negative_scale_stores_zero_and_its_hits_of_zero_still_notify()
    {
        using var f = new CombatFixture();
        // Placed at the blast's own point, so that even a blast shrunk to scale 0 still touches
        // it.
        var victim = VictimWithCollider(f, "Victim", Vector2.Zero);
        f.Host.StepFrames(1);
        var blast = Blast(DamageOwner.None, radius: 20f, amount: 3f, scale: -1f);
        Assert.Equal(0f, blast.Scale);
        f.Host.StepFrames(2);
        Assert.Equal(10, victim.CurrentHealth);
        Assert.Contains("Victim:DamageReceived", f.Log);
    }

    [Fact]
    public void A_blast_pushes_away_and_upward()
    {
        using var f = new CombatFixture();
        var victim = VictimWithCollider(f, "Victim", new Vector2(100f, 0f));
        var probe = new DirectionProbe();
        victim.NotificationListeners.AddListener(probe);
        f.Host.StepFrames(1);
        Blast(DamageOwner.None, radius: 200f, amount: 1f, scale: 1f);
        f.Host.StepFrames(2);
        var d = probe.Direction.GameSpaceVector;
        // 0.7071 is 1 / √2: the push is a unit vector split evenly between straight away along X
        // and up along Z, whatever the distance of the victim.
        Assert.Equal(0.7071f, d.X, 3);
        Assert.Equal(0f, d.Y, 3);
        Assert.Equal(0.7071f, d.Z, 3);
    }

    [Fact]
    public void A_blast_spawned_from_its_template_hurts_for_its_owner_and_then_goes()
    {
        using var f = new CombatFixture();
        var library = Halcyforge.Glowshard.App.GameHostSetup.Install(f.Host);
        var victim = VictimWithCollider(f, "Victim", new Vector2(10f, 0f));
        var bomber = f.Actor("Bomber", Team.Badguys);
        f.Host.StepFrames(1);
        var blast = AOE.Spawn(library.GetTemplate("BombBlastArea"), TopDown2DVector.Zero, new DamageOwner(bomber), -90f);
        f.Host.StepFrames(2);
        Assert.Equal(8, victim.CurrentHealth);
        Assert.Contains("Bomber:DamageAccepted", f.Log);
        f.Host.StepFrames(40);
        // The local still holds its reference, so this has to go through the engine's own
        // equality, which reads a destroyed object as null.
        Assert.True(blast == null);
    }

    [Fact]
    public void A_target_at_the_centre_is_pushed_straight_up()
    {
        using var f = new CombatFixture();
        var victim = VictimWithCollider(f, "Victim", Vector2.Zero);
        var probe = new DirectionProbe();
        victim.NotificationListeners.AddListener(probe);
        f.Host.StepFrames(1);
        Blast(DamageOwner.None, radius: 20f, amount: 1f, scale: 1f);
        f.Host.StepFrames(2);
        // Victim and blast share a position, so there is no direction away to mix in and the
        // upward part alone remains.
        Assert.Equal(TopDown2DVector.Up, probe.Direction);
    }

    [Fact]
    public void An_unknown_hit_mask_hurts_no_one()
    {
        using var f = new CombatFixture();
        var victim = VictimWithCollider(f, "Victim", Vector2.Zero);
        f.Host.StepFrames(1);
        var o = new SceneObject("Blast");
        o.SetActive(false);
        o.AddComponent<Node>();
        var aoe = o.AddComponent<AOE>();
        aoe.radius = 20f;
        // Set before activation, like the other fields. The victim is at the centre of the blast,
        // so nothing but the mask can keep it unhurt.
        aoe.hitMask = (AOE.HitMaskSet)7;
        aoe.damageInfo = CombatFixture.Info(2f);
        o.SetActive(true);
        f.Host.StepFrames(2);
        Assert.Equal(10, victim.CurrentHealth);
    }

    /// <summary>
    /// Remembers the direction of the latest incoming hit as the victim is notified. It stays at
    /// its default until a hit arrives, so a blast that missed would fail the direction checks.
    /// </summary>
    private sealed class DirectionProbe : Halcyforge.StateMachine.IMessageReceiver
    {
        public TopDown2DVector Direction;

        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out Health.Notify.ReceivingDamage receiving))
                Direction = receiving.IncomingDamage.Direction;
        }
    }
}
