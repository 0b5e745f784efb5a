/*
 * Fires projectiles in a small physics world and checks what the shot itself does about hits,
 * landings, pits, homing, animations, health, lifetime and hit masks. Each test sets up a
 * template, fires it through the fixture, steps physics a counted number of times and then reads
 * the shot's counters, position and notifications. A physics step is 0.02 s, so a speed of 100
 * covers 2 units a step, and the step counts are chosen from that. Effects report to the static
 * RecordingFX.Log, which is shared and therefore cleared before each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Presentation;
using Halcyforge.Tests.World;
using Halcyforge.Tools;
using Halcyforge.StateMachine;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

public class ProjectileActorTests
{
    public ProjectileActorTests() => RecordingFX.Log.Clear();

    /// <summary>
    /// The listener has to be added before the step in which the shot dies, since it only hears
    /// what is sent from then on; its heard list then tells both whether and how often the shot
    /// died.
    /// </summary>
    private static DyingListener ListenForDying(Projectile shot)
    {
        var listener = new DyingListener();
        shot.NotificationListeners.AddListener(listener);
        return listener;
    }

    private static Anim Anim(string state, float seconds) => WorldFixtures.MakeAnim(state, seconds, loop: false);

    private static AnimTemplate ShotAnims(params (Projectile.AnimID id, Anim anim)[] anims)
    {
        var template = new AnimTemplate { Name = "ShotAnims" };
        template.AddAnimationSet(typeof(FX.AnimID));
        template.AddAnimationSet(typeof(Projectile.AnimID));
        var set = template.GetSetForType(typeof(Projectile.AnimID));
        // The set is filled by index, not by id: Bounce goes to 0 and whatever else is passed goes
        // to 1, so two ids other than Bounce would land on the same slot.
        foreach (var (id, anim) in anims) set.SetAnimAtIndex(id == Projectile.AnimID.Bounce ? 0 : 1, anim);
        return template;
    }

    [Fact]
    public void One_hit_on_an_actor_plays_the_hit_effect_hurts_it_for_the_owner_with_the_incoming_direction_and_ends_the_shot()
    {
        using var f = new ProjectileFixture();
        var victim = Target("Crab", new Vector2(40f, 0f));
        var received = new List<Damage>();
        victim.NotificationListeners.AddListener(new DamageProbe(received));
        var shooter = Shooter("Hero");
        var template = f.Template("Shot");
        template.maxNumHits = 1;
        template.stopVelocityOnDeath = true;
        template.damage = Info(3f);
        template.projectileFX.Hit = FXFixtures.Recording("spark");
        // A speed of 2500 is 50 units a step, so the single step below is enough to reach a victim
        // 40 units away, and would carry the shot past it if the hit did not stop it.
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 2500f, owner: new DamageOwner(shooter), originator: shooter.SceneObject);
        var dying = ListenForDying(shot);
        f.StepPhysics(1);
        Assert.Equal(7, victim.CurrentHealth);
        Assert.Same(shooter, received[0].Owner.WorldObject);
        // By the time the damage is read the shot may have been turned round by the hit; a
        // positive X shows that the direction was that of the approach.
        Assert.Equal(1f, received[0].Direction.GameSpaceVector.X, 4);   // the flight, not the bounce
        Assert.Contains("spark spawned", RecordingFX.Log);
        Assert.Equal(new FX[] { shot }, dying.heard);
        Assert.Equal(36f, ProjectileFixture.Position(shot).X, 0);   // snapped to where it struck
        Assert.Equal(1, shot.NumHits);
    }

    /// <summary>A parked shot that still named who fired it kept that enemy, and its whole left level, alive.</summary>
    [Fact]
    public void A_shot_gone_back_to_its_pool_no_longer_names_who_fired_it()
    {
        using var f = new ProjectileFixture();
        var shooter = Shooter("Gunner");
        var shot = Fire(f.Template("Shot"), Vector2.Zero, Vector2.UnitX, 100f, owner: new DamageOwner(shooter), originator: shooter.SceneObject);
        Assert.Same(shooter, shot.DamageOwner.WorldObject);

        EngineObject.DestroyImmediate(shot.SceneObject);
        // The destroyed shot can still be read because the pool holds on to it. Its owner must be
        // the shared None instance, which is why identity is checked.
        Assert.Same(DamageOwner.None, shot.DamageOwner);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // ground hits kept out of the count still meet a limit of 0
    public void A_hit_limit_of_zero_dies_on_the_first_ground_hit(bool ignoreGroundHitsAsHits)
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Bomb", restitution: 0.5f);
        template.maxNumHits = 0;
        template.ignoreGroundHitsAsHits = ignoreGroundHitsAsHits;
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 50f, verticalSpeed: 100f);
        var dying = ListenForDying(shot);
        f.StepPhysics(10);
        // NumHits is 0 from the launch and so meets the limit of 0 already, yet the shot must live
        // through these 0.2 s of flight: the limit is only applied when something is hit.
        Assert.Empty(dying.heard);
        f.StepPhysics(20);
        Assert.Single(dying.heard);
        Assert.Equal(1, shot.NumGroundHits);
        // The landing is counted as a ground hit in both cases, but goes into NumHits only when
        // ground hits are not ignored.
        Assert.Equal(ignoreGroundHitsAsHits ? 0 : 1, shot.NumHits);
    }

    [Fact]
    public void Without_a_hit_limit_a_shot_bounces_off_walls_and_dies_at_its_third_landing()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(30f, 0f), new Vector2(4f, 200f));
        Wall(new Vector2(-30f, 0f), new Vector2(4f, 200f));
        var template = f.Template("Ball", restitution: 0.8f);
        template.maxNumGroundHits = 3;
        // The walls' inner faces stand at x = -28 and 28, and 200 a second is 4 units a step, so
        // the shot crosses the 56 units between them in about 14 steps and meets walls repeatedly
        // before it has landed three times.
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 200f, verticalSpeed: 120f);
        var dying = ListenForDying(shot);
        int landings = 0;
        // The loop ends with the step in which the death is heard; the cap of 400 steps, 8
        // seconds, keeps a shot that never dies from hanging the test.
        for (int i = 0; i < 400 && dying.heard.Count == 0; i++)
        {
            f.StepPhysics(1);
            landings = shot.NumGroundHits;
        }
        Assert.Single(dying.heard);
        Assert.Equal(3, landings);
        Assert.True(shot.NumHits > 3);   // walls were struck on the way
    }

    [Fact]
    public void A_lobbed_shot_landing_on_a_pit_slides_in_shrinks_and_vanishes_without_counting_or_hurting()
    {
        using var f = new ProjectileFixture();
        // The pit covers x = 0 to 40, so the shot is launched at its western edge and comes down
        // west of its centre at x = 20.
        WorldFixtures.MakeSurfaceArea(SurfaceID.Pit, new Vector2(20f, 0f), new Vector2(40f, 40f));
        var template = f.Template("Bomb", radius: 2f, restitution: 0.5f);
        template.maxNumHits = 1;
        template.damage = Info(5f);
        template.projectileFX.Hit = FXFixtures.Recording("spark");
        template.projectileFX.GroundBounce = FXFixtures.Recording("dust");
        template.chainedFX.Dying = FXFixtures.Recording("pop");
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 60f, verticalSpeed: 100f);
        var dying = ListenForDying(shot);
        var controller = shot.ProjectileController2D;
        f.StepPhysics(1);
        // Ground speed falling to 0 is the sign that the pit has caught the shot; until then the
        // lob carries it on at 60 a second.
        for (int i = 0; i < 60 && controller.speedXY > 0f; i++) f.StepPhysics(1);
        Assert.Equal(0f, controller.speedXY);
        var landed = ProjectileFixture.Position(shot);
        f.StepPhysics(10);   // the slide takes 0.125 s: Radius units toward the pit's centre
        var slid = ProjectileFixture.Position(shot);
        // Toward the pit's centre (east of the landing), Radius units along the ground.
        Assert.True(landed.X < 20f);
        // The landing lies on y = 0 like the pit's centre, so the slide runs purely along X and
        // its length is the radius of 2 set on the template.
        Assert.Equal(shot.LastHitLocation.GameSpaceXY.X + 2f, slid.X, 1);
        // After 10 steps, 0.2 s, the slide is over but the shrinking is not: the scale must be
        // below 1 and still above 0.
        Assert.InRange(shot.Transform.LocalScale.X, 0.01f, 0.95f);
        Assert.Equal(0, shot.NumHits);
        Assert.Equal(0, shot.NumGroundHits);
        f.StepPhysics(30);
        Assert.True(shot.IsDestroyed);
        Assert.Empty(RecordingFX.Log);   // no hit, bounce or dying effect
        // The dying notification goes out although the dying effect is held back, so listeners
        // still learn that the shot is gone.
        Assert.Single(dying.heard);
    }

    [Fact]
    public void A_shot_flying_over_a_pit_strikes_the_wall_beyond_it_as_usual()
    {
        using var f = new ProjectileFixture();
        WorldFixtures.MakeSurfaceArea(SurfaceID.Pit, new Vector2(20f, 0f), new Vector2(40f, 40f));
        Wall(new Vector2(60f, 0f), new Vector2(4f, 200f));
        var template = f.Template("Shot", gravityScale: 0f);
        template.maxNumHits = 1;
        // With no gravity the shot stays at height 10 over the pit. At 20 units a step it reaches
        // the wall's face at x = 58 in the third step, and the fourth leaves a margin.
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 1000f, height: 10f);
        var dying = ListenForDying(shot);
        f.StepPhysics(4);
        Assert.Single(dying.heard);
        Assert.Equal(1, shot.NumHits);
    }

    [Fact]
    public void A_homing_shot_with_delay_half_a_second_and_blend_one_second_holds_its_course_then_turns_ever_faster()
    {
        using var f = new ProjectileFixture();
        var target = Shooter("Target", Team.Badguys);
        // The target is so far off that the 15 units flown in 1.5 s hardly change its bearing of
        // about 90°. What limits the turn is then the steering rate alone, which is what the
        // headings below measure.
        target.Transform.Position = new Vector3(0f, 1000f, 0f);
        var shot = Fire(f.Template("Rocket"), Vector2.Zero, Vector2.UnitX, 10f);
        shot.SetHomingTarget(target, degreesPerSecond: 90f, heightPerSecond: 0f, delay: 0.5f, steerBlendTime: 1f);
        var controller = shot.ProjectileController2D;
        f.StepPhysics(24);   // 0.48 s
        Assert.Equal(Vector2.UnitX, controller.MoveDirection);
        f.StepPhysics(26);   // 1.0 s: half a second into the blend, about 90 × 0.5² / 2 ≈ 11°
        float early = Vector2Utilities.GetHeadingFromDirection(controller.MoveDirection);
        Assert.InRange(early, 9f, 14f);
        f.StepPhysics(25);   // 1.5 s: the blend complete, about 45° in all
        float late = Vector2Utilities.GetHeadingFromDirection(controller.MoveDirection);
        // Over the one-second blend the rate climbs evenly from 0 to 90° a second, giving 90 × 1²
        // / 2 = 45°, four times the turn at half time. The range allows for turning in steps.
        Assert.InRange(late, 42f, 48f);
        // Steering changes the direction only; the ground speed must come through unchanged.
        Assert.Equal(10f, controller.speedXY, 3);
    }

    [Fact]
    public void A_destroyed_homing_target_leaves_the_shot_on_its_course()
    {
        using var f = new ProjectileFixture();
        var target = Shooter("Target", Team.Badguys);
        target.Transform.Position = new Vector3(0f, 1000f, 0f);
        var shot = Fire(f.Template("Rocket"), Vector2.Zero, Vector2.UnitX, 10f);
        shot.SetHomingTarget(target, 360f, 0f, 0f, 0f);
        // At 360° a second these 0.1 s turn the shot by about 36° of the 90° it needs, so it is
        // still in mid-turn when the target goes and any further homing would show.
        f.StepPhysics(5);
        EngineObject.Destroy(target.SceneObject);
        // One step passes before the course is noted, so a last turn during the step of the
        // destruction is allowed, but none after it.
        f.StepPhysics(1);
        var course = shot.ProjectileController2D.MoveDirection;
        f.StepPhysics(20);
        Assert.Equal(course, shot.ProjectileController2D.MoveDirection);
    }

    [Fact]
    public void A_landing_with_a_bounce_animation_holds_still_for_it_and_then_flies_on()
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Ball", restitution: 0.5f, anims: ShotAnims((Projectile.AnimID.Bounce, Anim("Bounce", 0.2f))));
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 100f, verticalSpeed: 60f);
        var controller = shot.ProjectileController2D;
        f.StepPhysics(1);
        // The landing is recognised by the controller being disabled, which is how the shot is
        // held still while the bounce animation plays.
        for (int i = 0; i < 60 && controller.Enabled; i++) f.StepPhysics(1);
        Assert.False(controller.Enabled);
        var held = ProjectileFixture.Position(shot);
        // Five steps are 0.1 s, half of the 0.2 s animation, so the shot must not have moved at
        // all; the ten after that carry the time to 0.3 s, past its end.
        f.StepPhysics(5);
        Assert.Equal(held, ProjectileFixture.Position(shot));
        f.StepPhysics(10);
        Assert.True(controller.Enabled);
        Assert.True(ProjectileFixture.Position(shot).X > held.X);
    }

    [Fact]
    public void A_shot_with_health_gets_a_strikeable_circle_and_its_owners_team_and_dies_when_shot_down()
    {
        using var f = new ProjectileFixture();
        var boss = Shooter("Boss", Team.Badguys);
        var template = f.Template("Orb", radius: 3f);
        template.healthConfig = new HealthConfig { Name = "OrbHealth", maxHealth = 1 };
        var orb = Fire(template, Vector2.Zero, Vector2.UnitX, 10f, owner: new DamageOwner(boss));
        // The circle sits on a child object of its own, so it can have a layer that differs from
        // the shot's; here that is the enemy layer, following the owner's team.
        var detection = orb.Transform.Find(Projectile.AttackDetectionName).SceneObject;
        Assert.Equal(Layers.EnemyIntangible, detection.Layer);
        Assert.Equal(3f, detection.GetComponent<Halcyforge.Engine.Physics.CircleCollider2D>().Radius);
        Assert.Equal(Team.Badguys, orb.GetComponent<TeamUser>().Team);
        var dying = ListenForDying(orb);
        f.StepPhysics(3);
        Assert.Empty(dying.heard);   // its sweep does not strike its own circle
        Assert.Equal(0, orb.NumHits);
        var hero = Shooter("Hero");
        // The damage is given straight to the orb's health instead of by a second shot, so this
        // checks only that running out of health ends the shot, by the next step at the latest.
        orb.HealthUser.Health.TakeDamage(new Damage(Info(1f), TopDown2DVector.Zero, TopDown2DVector.East, new DamageOwner(hero), null));
        f.StepPhysics(1);
        Assert.Single(dying.heard);
    }

    [Fact]
    public void When_the_lifetime_ends_in_flight_the_shot_fizzles_where_it_is_and_dies_normally()
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Shot");
        // A lifetime of 0.1 s runs out after about 5 steps with nothing in the way, so the 10
        // steps below see the end in free flight.
        template.lifetimeOverride = 0.1f;
        template.projectileFX.Fizzle = FXFixtures.Recording("fizzle");
        template.chainedFX.Dying = FXFixtures.Recording("pop");
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 100f);
        f.StepPhysics(10);
        // The lists are compared in order: the fizzle must come before the usual dying effect, and
        // no other effect may have spawned.
        Assert.Equal(new[] { "fizzle spawned", "pop spawned" }, RecordingFX.Log.Where(e => e.EndsWith("spawned")));
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void An_unknown_hit_mask_is_refused_with_the_shot_named()
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Odd");
        template.hitMask = (Projectile.HitMaskSet)7;
        var e = Assert.ThrowsAny<Exception>(() => Fire(template, Vector2.Zero, Vector2.UnitX, 1f));
        // The exception may arrive bare or wrapped in another by the engine, so both forms are
        // accepted.
        var out_ = e as ArgumentOutOfRangeException ?? e.InnerException as ArgumentOutOfRangeException;
        Assert.NotNull(out_);
        // The match stops right after Odd, leaving open whatever follows in the shot's name.
        Assert.Contains("Unrecongized HitMaskSet [7] specified for Projectile [Odd", out_.Message);
    }

    [Theory]
    [InlineData(Projectile.HitMaskSet.Default, Layers.Enemy, true)]
    [InlineData(Projectile.HitMaskSet.EnemyProjectile, Layers.Enemy, false)]
    [InlineData(Projectile.HitMaskSet.EnemyProjectile, Layers.WallEnemyOnly, true)]
    [InlineData(Projectile.HitMaskSet.PassThroughAll, Layers.Player, false)]
    [InlineData(Projectile.HitMaskSet.PassThroughAll, Layers.Wall, true)]
    [InlineData(Projectile.HitMaskSet.Nothing, Layers.Wall, false)]
    public void The_hit_mask_sets_choose_what_stops_a_shot(Projectile.HitMaskSet set, int layer, bool stops)
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(30f, 0f), new Vector2(4f, 200f), layer);
        var template = f.Template("Shot");
        template.hitMask = set;
        template.maxNumHits = 1;
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 1000f);
        // Three steps at 20 units each carry the shot to x = 60, well past the wall at 28 to 32,
        // so a count of 0 means it flew through and not that it fell short.
        f.StepPhysics(3);
        Assert.Equal(stops ? 1 : 0, shot.NumHits);
        // The shot's own layer is the same whichever set is chosen; what stops it is decided by
        // the mask alone.
        Assert.Equal(Projectile.ProjectileLayer, shot.SceneObject.Layer);
    }

    /// <summary>
    /// Collects the damage a victim reports into a list owned by the test, so that it can be
    /// examined after the step; other messages are passed over.
    /// </summary>
    private sealed class DamageProbe : IMessageReceiver
    {
        private readonly List<Damage> seen;

        public DamageProbe(List<Damage> seen) => this.seen = seen;

        public void ReceiveMsg(MessageView msg)
        {
            // The dealer's record is reused (and let go of when the shot goes): keep a copy of the hit.
            if (msg.Is(out Health.Notify.DamageReceived received))
            {
                var hit = received.ReceivedDamage;
                seen.Add(new Damage(hit.Info, hit.Position, hit.Direction, hit.Owner, hit.HitCollider, hit.forceScalar));
            }
        }
    }
}
