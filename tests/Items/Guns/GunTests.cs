/*
 * Tests the charging rules of the guns without content or input, by sending item messages straight
 * to a gun built by hand. Armed assembles the gun with its owner and energy, Shot prepares the
 * projectile template, and ChargeFor plays one use: warm up, hold, release. A test sets the gun's
 * charge times after Armed and before warming up, then reads the strength, damage, energy or
 * notices that result. Held time is stepped in frames of 1/64 s, which the tests on exact bounds
 * depend on.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Projectiles;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Items.Guns;

public class GunTests : IDisposable
{
    private readonly ProjectileFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A hero facing east with a gun in its hand, and energy to spend.</summary>
    /// <summary>The owner that hears the notices is a stand-in beside the hero, which owns the shots' damage.</summary>
    private (T Gun, NoticeTakingOwner Owner, Energy Energy) Armed<T>(Projectile shot, int baseCost = 0) where T : Gun, new()
    {
        var hero = ProjectileFixture.Fighter(Vector2.Zero, Team.Goodguys, maxHealth: 50);
        // Heading 0 is east, along positive x, where the first target of the damage test stands.
        hero.Root.LocalFaceHeading = 0f;
        var ownerObject = new SceneObject("Owner");
        ownerObject.AddComponent<Node>().localFaceHeading = 0f;
        var energy = ownerObject.AddComponent<EnergyUser>().Energy;
        // Starts full at 10 points, the figure from which the energy checks subtract.
        energy.TrackEnergyPoints(new ClampedValue(10, 10));
        var owner = ownerObject.AddComponent<NoticeTakingOwner>();
        var hand = new SceneObject(typeof(T).Name);
        // Kept inactive while the gun is put together, so that projectile, data and stage settings
        // are in place when it is activated.
        hand.SetActive(false);
        hand.Transform.SetParent(hero.Transform, false);
        hand.AddComponent<Node>().nodeID = NodeID.Root;
        var gun = hand.AddComponent<T>();
        gun.projectile = shot;
        gun.data = Rewards.Invention<GunData>(typeof(T).Name, cost: new EnergyCost(baseCost));
        gun.useConfig.executeStageConfig.ControllingObject = Item.PairedStageConfig.ControllingObjectType.Item;
        hand.SetActive(true);
        // The owner is set before the gun is equipped, so the equip message finds one.
        gun.SetNewOwner(owner);
        f.StepPhysics(1);
        gun.SendMsg(new Item.Messages.Equip());
        return (gun, owner, energy);
    }

    private T Shot<T>(float damage = 6f) where T : Projectile, new()
    {
        var template = f.Template<T>(typeof(T).Name);
        template.damage = ProjectileFixture.Info(damage);
        // At 2000 units a second a target 40 units away is reached in 0.02 s, so the damage test
        // needs only a few physics steps.
        template.initialControllerConfig.speedXY = 2000f;
        return template;
    }

    // Frames of 1/64 s add up without rounding, so a release lands exactly on a window's bound.
    private void Hold(float seconds)
    {
        // Times that are not multiples of 1/64 s are rounded to the nearest frame: 0.2 s gives
        // 12.8 and so 13 frames, 0.1 s gives 6.
        for (int i = 0, n = (int)MathF.Round(seconds * 64f); i < n; i++) f.Host.StepFrames(1, 1f / 64f);
    }

    /// <summary>
    /// Plays one whole use. The release either fires or, when the gun refuses the charge, cancels,
    /// so callers check which of the two happened.
    /// </summary>
    private void ChargeFor(Gun gun, float seconds)
    {
        gun.SendMsg(new Item.Messages.WarmUp());
        Hold(seconds);
        gun.SendMsg(new Item.Messages.BeginExecution());
    }

    /// <summary>
    /// With 1.5 s to full charge the levels change at 0.5 s and 1 s, and the samples stay clear of
    /// both bounds.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]    // inside the first third of 1.5 s
    [InlineData(0.6f, 2)]
    [InlineData(1.1f, 3)]    // past two thirds
    public void APlasmaShotCarriesTheLevelItWasChargedTo(float heldFor, int level)
    {
        var (gun, _, _) = Armed<PlasmaGun>(Shot<PlasmaGunProjectile>());
        gun.fullChargeTime = 1.5f;
        ChargeFor(gun, heldFor);
        Assert.Equal(level, gun.CurrentChargeLevel);
        // The strength goes by the level and not by the exact time: level 2 gives 0.6667 however
        // far into its third the charge was.
        Assert.Equal(level / 3f, gun.LastFiredStrength, 4);
    }

    [Fact]
    public void ATopLevelPlasmaShotHurtsThreeTimesAsMuchAsAFirstLevelOne()
    {
        var (gun, owner, _) = Armed<PlasmaGun>(Shot<PlasmaGunProjectile>(damage: 6f));
        gun.fullChargeTime = 1.5f;
        var weak = ProjectileFixture.Target("Weak", new Vector2(40f, 0f), maxHealth: 20);
        ChargeFor(gun, 0.1f);
        f.StepPhysics(3);
        // A first-level shot has a third of the strength: 6 / 3 = 2 damage, 20 - 2 = 18.
        Assert.Equal(18, weak.CurrentHealth);

        owner.Root.LocalFaceHeading = 90f;    // the second shot goes north, past the first target
        var strong = ProjectileFixture.Target("Strong", new Vector2(0f, 40f), maxHealth: 20);
        // 1.25 s is past the second bound at 1 s, so the shot is at the top level although the
        // charge is not yet full.
        ChargeFor(gun, 1.25f);
        f.StepPhysics(3);
        // The top level does the full 6: 20 - 6 = 14.
        Assert.Equal(14, strong.CurrentHealth);
    }

    [Fact]
    public void ALightningReleaseBeforeTheMinimumChargeIsCancelledWithoutSpendingEnergy()
    {
        var (gun, owner, energy) = Armed<LightningGun>(Shot<LightningGunProjectile>(), baseCost: 4);
        gun.minChargeTime = 0.3f;
        // 0.1 s is short of the 0.3 s minimum, so this release cancels.
        ChargeFor(gun, 0.1f);
        Assert.Equal(1, owner.Notices.Count(n => n == "UseCancelledFromItem"));
        Assert.Equal(10, energy.CurrentEnergy);
        // Any state derived from Idle will do. Being back there is what allows the second charge
        // below to start.
        Assert.IsType<Item.ItemStateMachine.Equipped.Idle>(gun.StateMachineInstance.CurrentState, exactMatch: false);

        ChargeFor(gun, 0.4f);
        // The same gun now fires and pays its cost once: 10 - 4 = 6.
        Assert.Equal(6, energy.CurrentEnergy);
        // Still the one notice from the first attempt; a successful shot adds none.
        Assert.Equal(1, owner.Notices.Count(n => n == "UseCancelledFromItem"));
    }

    /// <summary>
    /// The times are whole numbers of frames (32, 48, 56 and 24), so the two bounds are hit exactly
    /// and show that both belong to the window.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]     // the window's start
    [InlineData(0.75f, true)]    // its end
    [InlineData(0.875f, false)]
    [InlineData(0.375f, false)]
    public void ALightningShotIsPerfectInsideItsWindowBoundsIncluded(float heldFor, bool perfect)
    {
        var (gun, _, _) = Armed<LightningGun>(Shot<LightningGunProjectile>());
        gun.fullChargeTime = 1f;
        gun.perfectShotWindowStart = 0.5f;
        gun.perfectShotWindowEnd = 0.75f;
        gun.perfectShotDamageScalar = 2f;
        ChargeFor(gun, heldFor);
        // Outside the window the scale is 1, which leaves the damage as it is.
        Assert.Equal(perfect ? 2f : 1f, gun.LastFirePerfectDamageScale);
        // Full charge takes one second here, so the strength equals the seconds held.
        Assert.Equal(heldFor, gun.LastFiredStrength, 4);
    }

    /// <summary>
    /// 0.4375 s is 28 of the 32 frames to full charge, or 0.875. The strength before full charge
    /// approaches 0.25 + 0.55 = 0.8 and jumps to 1 only once the charge is complete.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]       // full charge
    [InlineData(0.4375f, 0.7313f)]   // a moment before: 0.25 + 0.55 × 0.875
    public void AGooBlobIsWholeOnlyAtFullCharge(float heldFor, float strength)
    {
        var (gun, _, _) = Armed<GooGun>(Shot<GooProjectile>());
        gun.fullChargeTime = 0.5f;
        gun.SendMsg(new Item.Messages.WarmUp());
        Hold(heldFor);
        // Read while the gun is still warming up; no shot is released in this test.
        Assert.Equal(strength, gun.BlobStrength(), 3);
    }

    [Fact]
    public void PeaShootersChargeFromNothingToFullOverTheirChargeTime()
    {
        var (gun, _, _) = Armed<PeaShooters>(Shot<PeaShooterProjectile>());
        gun.fullChargeTime = 0.5f;
        // The speed scales differ from 0 and 1 so that a percentage mixed up with a speed scale
        // would show.
        gun.minSpeedScale = 0.5f;
        gun.maxSpeedScale = 2f;
        gun.SendMsg(new Item.Messages.WarmUp());
        Assert.Equal(0f, gun.CurrentChargePercentage(), 3);
        // Twice the charge time, so the percentage also has to stop at 1.
        Hold(1f);
        Assert.Equal(1f, gun.CurrentChargePercentage(), 3);
    }

    [Fact]
    public void AGunWhoseProjectileIsOfTheWrongKindNamesIt()
    {
        // A plain Projectile satisfies the field's type, so the mismatch comes to light only when
        // the gun is used.
        var (gun, _, _) = Armed<PlasmaGun>(Shot<Projectile>());
        var error = Assert.ThrowsAny<Exception>(() => ChargeFor(gun, 0.1f));
        // The whole exception text is searched, inner exceptions included, so the name is found
        // even if the error arrives wrapped.
        Assert.Contains("PlasmaGunProjectile", error.ToString());
    }
}
