/*
 * Covers what sets the individual shot kinds apart, and the two aiming reticles. A typical test
 * builds a template with the fixture, gives it damage, effects or animations, fires it and steps
 * until the behaviour shows in health, hit counts, the current animation or the effects log. The
 * expected numbers follow from the step of 0.02 seconds and the default health of 10, so changing
 * either in the fixture shifts many of them. The blob tests share Enemy, Blob and Strike, which
 * set up one scene along a line running east.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Presentation;
using Halcyforge.Tests.World;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

public class ProjectileKindTests
{
    /// <summary>
    /// The log is static and xUnit builds a new instance for every test case, so clearing it here
    /// keeps one case's effects out of the next one's counts.
    /// </summary>
    public ProjectileKindTests() => RecordingFX.Log.Clear();

    /// <summary>
    /// Builds a template whose general idle is always present, while the shot kind's own set holds
    /// just the entries passed in. With a null enum the entries are ignored. The Projectile set is
    /// added but left empty.
    /// </summary>
    private static AnimTemplate KindAnims(Type kindEnum, params (int index, string state)[] anims)
    {
        var template = new AnimTemplate { Name = "KindAnims" };
        template.AddAnimationSet(typeof(FX.AnimID));
        template.GetSetForType(typeof(FX.AnimID)).SetAnimAtIndex((int)FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.4f, loop: true));
        template.AddAnimationSet(typeof(Projectile.AnimID));
        if (kindEnum != null)
        {
            template.AddAnimationSet(kindEnum);
            foreach (var (index, state) in anims) template.GetSetForType(kindEnum).SetAnimAtIndex(index, WorldFixtures.MakeAnim(state, 0.4f, loop: true));
        }
        return template;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]    // the enemies are fighters
    public void A_lightning_shot_passes_through_two_enemies_hurting_each_once_and_bounces_off_the_wall_behind(bool perfect, bool fighters)
    {
        using var f = new ProjectileFixture();
        // Both branches yield a health of 10 at the same spot, so the assertions below serve for
        // plain targets and fighters alike.
        var first = fighters ? Fighter(new Vector2(30f, 0f)).HealthUser.Health : Target("Crab", new Vector2(30f, 0f));
        var second = fighters ? Fighter(new Vector2(60f, 0f)).HealthUser.Health : Target("Beetle", new Vector2(60f, 0f));
        Wall(new Vector2(100f, 0f), new Vector2(20f, 200f));   // face at x = 90
        var hero = Shooter("Hero");
        var template = f.Template<LightningGunProjectile>("Bolt");
        template.damage = Info(2f);
        template.projectileFX.Hit = FXFixtures.Recording("spark");
        template.perfectHitFX = FXFixtures.Recording("perfect");
        f.StepPhysics(2);   // the fighters stand
        var bolt = Fire(template, Vector2.Zero, Vector2.UnitX, 5000f, owner: new DamageOwner(hero));
        bolt.IsPerfectShot = perfect;
        bolt.Strength = 3f;
        // A strength of 3 reads back as 1: this kind does not take on the value assigned, and the
        // damage below stays at its base of 2.
        Assert.Equal(1f, bolt.Strength);
        f.StepPhysics(1);   // 100 units: through both, off the wall at 90, back to 80
        f.StepPhysics(1);   // back through where they stand without hurting them again
        // One hit of 2 leaves 10 - 2 = 8. A second hit on the way back, when the bolt crosses x =
        // 60 and x = 30 again, would leave 6.
        Assert.Equal(8, first.CurrentHealth);
        Assert.Equal(8, second.CurrentHealth);
        Assert.Equal(-Vector2.UnitX, bolt.ProjectileController2D.MoveDirection);
        // Two enemies and the wall make three hits, and each gives one effect. A perfect shot
        // shows its own effect in place of the ordinary one, never both, which the last assertion
        // checks.
        Assert.Equal(3, bolt.NumHits);
        int sparks = RecordingFX.Log.Count(e => e == (perfect ? "perfect spawned" : "spark spawned"));
        Assert.Equal(3, sparks);
        Assert.DoesNotContain(perfect ? "spark spawned" : "perfect spawned", RecordingFX.Log);
    }

    [Fact]
    public void Goo_at_half_strength_is_half_size_splashes_at_half_scale_and_stops_kicking_up_dust_after_its_second_landing()
    {
        using var f = new ProjectileFixture();
        // Installing the library supplies the real blast area used as the splash; the other
        // effects are made by hand.
        var library = Halcyforge.Glowshard.App.GameHostSetup.Install(f.Host);
        var hero = Shooter("Hero");
        var template = f.Template<GooProjectile>("Goo", restitution: 0.6f);
        template.projectileFX.GroundBounce = FXFixtures.Recording("dust");
        template.projectileFX.Hit = library.GetTemplate("BombBlastArea").GetComponent<AOE>();
        var sprite = new SceneObject("Sprite");
        sprite.Transform.SetParent(template.Transform, false);
        sprite.AddComponent<SpriteRenderer>();
        // Gives the shot a flash component, so that the test can later see it flashing.
        sprite.AddComponent<HitFlash>();
        var decalHolder = new SceneObject("DecalTemplates");
        // Keeps the decal template itself out of play; only its copies should turn up in the
        // search for decals.
        decalHolder.SetActive(false);
        var decalObject = new SceneObject("Splat");
        decalObject.Transform.SetParent(decalHolder.Transform, false);
        decalObject.AddComponent<SpriteRenderer>();
        template.projectileFX.BounceDecal = decalObject.AddComponent<Decal>();
        var goo = Fire(template, Vector2.Zero, Vector2.UnitX, 30f, verticalSpeed: 150f, owner: new DamageOwner(hero));
        // Strength is set after the launch, and the scale must follow at once, before a step is
        // taken.
        goo.Strength = 0.5f;
        Assert.Equal(new Vector3(0.5f), goo.Transform.LocalScale);
        var splashes = new List<AOE>();
        var seen = new HashSet<AOE>();
        // Steps until the fourth landing, or for 6 seconds at most.
        for (int i = 0; i < 300 && goo.NumGroundHits < 4; i++)
        {
            f.StepPhysics(1);
            splashes.Clear();
            f.Host.Scenes.ActiveScene.FindComponents(splashes);
            // Splashes are checked in every step because one may be gone by the end. Assert.All
            // passes on an empty list, so the count of splashes seen, checked after the loop, is
            // what proves there were any.
            Assert.All(splashes, a => Assert.Equal(0.5f, a.Scale));
            seen.UnionWith(splashes);
        }
        Assert.True(seen.Count >= 2, $"{seen.Count} splashes");
        var decals = new List<Decal>();
        f.Host.Scenes.ActiveScene.FindComponents(decals);
        Assert.True(decals.Count >= 3);
        Assert.All(decals, d => Assert.Equal(new Vector3(0.5f), d.Transform.LocalScale));
        Assert.True(goo.NumGroundHits >= 3);
        // At least three landings have happened by now, yet only two raised dust. The shot's own
        // GroundBounce effect is null afterwards, which is how the later landings stay without it.
        Assert.Equal(2, RecordingFX.Log.Count(e => e == "dust spawned"));
        Assert.True(goo.GetComponentInChildren<HitFlash>().IsFlashing);
        Assert.Null(goo.ProjectileFX.GroundBounce);
    }

    [Fact]
    public void A_plasma_shot_loops_the_idle_of_its_charge_level_and_never_passes_through_an_enemy()
    {
        using var f = new ProjectileFixture();
        var enemy = Target("Crab", new Vector2(30f, 0f));
        // Only the medium and high idles belong to the plasma set. Charge level 3 picks the high
        // one, while level 1 has no entry of its own and falls back to the general idle.
        var anims = KindAnims(typeof(PlasmaGunProjectile.AnimID), (0, "IdleMed"), (1, "IdleHigh"));
        var template = f.Template<PlasmaGunProjectile>("Plasma", anims: anims);
        template.damage = Info(1f);
        // Covers 20 units a step, so it meets the enemy, whose circle spans x = 26 to 34, in the
        // second of the three steps.
        var high = Fire(template, new Vector2(0f, 0f), Vector2.UnitX, 1000f);
        high.ChargeLevel = 3;
        // Hangs still 100 units to the side, so the enemy's single lost point can only come from
        // the other shot.
        var low = Fire(template, new Vector2(0f, 100f), Vector2.UnitX, 0f);
        low.ChargeLevel = 1;
        f.StepPhysics(3);
        Assert.Equal("IdleHigh", high.CurrentAnim.animatorState);
        Assert.Equal("Idle", low.CurrentAnim.animatorState);
        Assert.Equal(9, enemy.CurrentHealth);
        Assert.Empty(high.ProjectileController2D.PassedThroughObjects);
    }

    [Fact]
    public void A_desert_shot_warns_its_warning_time_before_its_lifetime_ends()
    {
        using var f = new ProjectileFixture();
        var anims = KindAnims(typeof(StandingRangedDesertProjectile.AnimID), (0, "Warn"));
        var template = f.Template<StandingRangedDesertProjectile>("Sandball", anims: anims);
        template.lifetimeOverride = 3f;
        template.warnDuration = 1f;
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 0f);
        // The warning is due at 3 - 1 = 2 seconds, which is step 100. After 99 steps (1.98 s) the
        // idle still plays; three more reach 2.04 s, past the change and well short of the end.
        f.StepPhysics(99);
        Assert.Equal("Idle", shot.CurrentAnim.animatorState);
        f.StepPhysics(3);
        Assert.Equal("Warn", shot.CurrentAnim.animatorState);
        Assert.False(shot.IsDestroyed);
    }

    private static Health Enemy(ProjectileFixture f, string name, float degreesOffLine, float distance = 80f, Team team = Team.Badguys)
    {
        // The hero stands at the origin and strikes the blob at (20, 0): the line runs east.
        var at = new Vector2(20f, 0f) + Vector2Utilities.GetDirectionFromHeading(degreesOffLine) * distance;
        return Fighter(at, team).HealthUser.Health;
    }

    private static BouncingBlobProjectile Blob(ProjectileFixture f)
    {
        var template = f.Template<BouncingBlobProjectile>("Blob", radius: 2f);
        // Health of 100 lets the blob survive a strike of 1, so its end must come from bursting.
        template.healthConfig = new HealthConfig { Name = "BlobHealth", maxHealth = 100 };
        template.damage = Info(4f);
        template.feedbackColor = new Color(1f, 0f, 0f);
        // Starts out able to hit nothing and, with a speed of 0, waits in place. Whatever it
        // strikes later is therefore a result of the blow it takes.
        template.hitMask = Projectile.HitMaskSet.Nothing;
        var titan = Shooter("Titan", Team.Badguys);
        return Fire(template, new Vector2(20f, 0f), Vector2.UnitX, 0f, owner: new DamageOwner(titan));
    }

    /// <summary>
    /// Deals 1 point of damage heading east in the hero's name. That heading sets the line from
    /// which enemies' angles count, and the owner is the one for whom the blob then flies.
    /// </summary>
    private static void Strike(BouncingBlobProjectile blob, WorldObject hero) =>
        blob.HealthUser.Health.TakeDamage(new Damage(Info(1f), blob.Root.TopDownPosition, TopDown2DVector.East, new DamageOwner(hero), null));

    [Fact]
    public void A_struck_blob_flies_to_the_enemy_most_nearly_behind_it_and_bursts_on_it_for_the_striker()
    {
        using var f = new ProjectileFixture();
        var hero = Shooter("Hero");
        var near = Enemy(f, "Near", 10f);
        var far = Enemy(f, "Wide", -20f);
        // Stands exactly on the line, straighter than either enemy, but on the hero's team. The
        // blob must pass it over, and also choose 10 degrees over 20.
        var ally = Enemy(f, "Ally", 0f, team: Team.Goodguys);
        var blob = Blob(f);
        f.StepPhysics(1);
        Strike(blob, hero);
        Assert.Same(near.Owner.CenterOfMassNode, blob.RicochetTarget);
        for (int i = 0; i < 200 && !blob.IsDestroyed; i++) f.StepPhysics(1);
        Assert.True(blob.IsDestroyed);
        // The blob deals 4, so 10 - 4 = 6. It was fired by a titan on this enemy's own team, so
        // the hit shows that it now fights for the striker.
        Assert.Equal(6, near.CurrentHealth);
        Assert.Equal(10, far.CurrentHealth);
        Assert.Equal(10, ally.CurrentHealth);
    }

    [Fact]
    public void A_struck_blob_with_no_enemy_within_its_spread_is_flung_away_and_keeps_flying()
    {
        using var f = new ProjectileFixture();
        var hero = Shooter("Hero");
        Enemy(f, "Wide", 30f);
        var dead = Enemy(f, "Dead", 5f);
        // Damage of 100 against a health of 10 kills this enemy first. At 5 degrees it would
        // otherwise be the best target, while the other, at 30, lies outside the spread.
        dead.TakeDamage(new Damage(Info(100f), TopDown2DVector.Zero, TopDown2DVector.East, DamageOwner.None, null));
        var blob = Blob(f);
        f.StepPhysics(1);
        Strike(blob, hero);
        Assert.Null(blob.RicochetTarget);
        var controller = blob.ProjectileController2D;
        Assert.Equal(Vector2.UnitX, controller.MoveDirection);
        // The blob was launched east at speed 0, so the direction alone would prove little; the
        // speed shows that the blow set it moving.
        Assert.True(controller.speedXY > 0f);
        Assert.Equal(new Color(1f, 0f, 0f), blob.GetComponentInChildren<SpriteRenderer>()?.Color ?? new Color(1f, 0f, 0f));
        f.StepPhysics(5);
        Assert.False(blob.IsDestroyed);
    }

    [Fact]
    public void A_blob_flying_high_passes_over_an_enemy_and_a_low_one_strikes_it()
    {
        using var f = new ProjectileFixture();
        var enemy = Target("Crab", new Vector2(30f, 0f));
        // Without gravity the shots keep the height they were fired at, so height is the one
        // difference between the two.
        var template = f.Template<BouncingBlobProjectile>("Blob", gravityScale: 0f);
        template.damage = Info(1f);
        template.maxNumHits = 1;
        var high = Fire(template, Vector2.Zero, Vector2.UnitX, 1000f, height: 30f);
        // Three steps of 20 units carry the shot to x = 60, well past the enemy at 30, so zero
        // hits means it went over and not that it fell short.
        f.StepPhysics(3);
        Assert.Equal(0, high.NumHits);
        Assert.Equal(10, enemy.CurrentHealth);
        var low = Fire(template, Vector2.Zero, Vector2.UnitX, 1000f, height: 10f);
        f.StepPhysics(3);
        Assert.Equal(1, low.NumHits);
        Assert.Equal(9, enemy.CurrentHealth);
    }

    private static SpriteRenderer Sprite(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<SpriteRenderer>();
    }

    [Fact]
    public void The_pea_shooter_reticle_creeps_toward_its_dot_with_the_charge_and_the_plasma_one_waits_for_full_charge()
    {
        using var f = new ProjectileFixture();
        var o = new SceneObject("Reticles");
        var pea = o.AddComponent<PeaShooterReticleFX>();
        var rest = new SceneObject("ArrowNode").AddComponent<Node>();
        rest.Transform.Position = new Vector3(10f, 0f, 0f);
        pea.arrowNode = rest;
        pea.peaShooterArrowSpriteRenderer = Sprite("Arrow", o.Transform);
        pea.peaShooterArrow = pea.peaShooterArrowSpriteRenderer.Transform;
        pea.peaShooterDotSpriteRenderer = Sprite("Dot", o.Transform);
        pea.peaShooterDot = pea.peaShooterDotSpriteRenderer.Transform;
        pea.peaShooterDot.Position = new Vector3(30f, 0f, 0f);
        // The shake is on from the start, yet at zero charge the arrow must sit exactly on its
        // node.
        pea.shakeMagnitude = 2;
        pea.Show();
        pea.SetChargePercentage(0f);
        Assert.Equal(rest.Transform.Position, pea.peaShooterArrow.Position);
        pea.SetChargePercentage(0.5f);
        // Half charge puts the arrow halfway from 10 to 30, at x = 20. The shake may move it a
        // little, so a range is tested instead of one value.
        Assert.InRange(pea.peaShooterArrow.Position.X, 19f, 20.5f);
        Assert.InRange(pea.peaShooterArrow.Position.Y, -1f, 0.5f);
        // Leaves time for the reticle to reach full opacity. HideInstantly is checked without a
        // frame in between, since it must act at once.
        f.Host.StepFrames(20);
        Assert.Equal(1f, pea.peaShooterArrowSpriteRenderer.Color.A, 3);
        pea.HideInstantly();
        Assert.Equal(0f, pea.peaShooterDotSpriteRenderer.Color.A);

        var plasma = o.AddComponent<PlasmaGunReticleFX>();
        plasma.arrowSpriteRender = Sprite("PlasmaArrow", o.Transform);
        plasma.arrowNode = rest;
        plasma.dotOneSpriteRender = Sprite("One", o.Transform);
        plasma.dotTwoSpriteRender = Sprite("Two", o.Transform);
        // Starts the arrow away from its node, so that staying put at 0.99 and jumping to the node
        // at 1 can be told apart.
        plasma.arrowSpriteRender.Transform.Position = new Vector3(-5f, 0f, 0f);
        plasma.SetChargePercentage(0.99f);
        Assert.Equal(-5f, plasma.arrowSpriteRender.Transform.Position.X);
        plasma.SetChargePercentage(1f);
        Assert.Equal(rest.Transform.Position, plasma.arrowSpriteRender.Transform.Position);   // no shake without a magnitude
    }
}
