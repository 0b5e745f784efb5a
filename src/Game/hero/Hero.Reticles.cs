using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Hero;

// The three aiming reticles the hero shows while a gun warms up.
public partial class Hero
{
    public ReticleFX peaShooterReticleFX;
    public ReticleFX plasmaGunReticleFX;
    public ReticleFX lightningGunReticleFX;

    /// <summary>The reticle of an id, or none for any other id (or one the template lacks).</summary>
    public ReticleFX GetReticleFXByID(ReticleID reticleID) => reticleID switch
    {
        ReticleID.PeaShooter => peaShooterReticleFX,
        ReticleID.PlasmaGun => plasmaGunReticleFX,
        ReticleID.LightningGun => lightningGunReticleFX,
        _ => null,
    };

    public void SetReticleShown(ReticleID reticleID, bool shown)
    {
        var reticle = RequireReticle(reticleID);
        if (shown) reticle.Show();
        else reticle.Hide();
    }

    public void UpdateReticleFX(ReticleID reticleID, float percentCharge) => RequireReticle(reticleID).SetChargePercentage(percentCharge);

    /// <summary>The reticle of the gun in use, when it is one of the three aimed guns.</summary>
    public static bool TryGetReticleIDForItem(Item item, out ReticleID reticleID)
    {
        switch (item)
        {
            case PeaShooters: reticleID = ReticleID.PeaShooter; return true;
            case PlasmaGun: reticleID = ReticleID.PlasmaGun; return true;
            case LightningGun: reticleID = ReticleID.LightningGun; return true;
            default: reticleID = default; return false;
        }
    }

    /// <summary>The gun's charge for its reticle, 0 to 1.</summary>
    private static float ReticleChargeOf(Item item) => item is Gun gun ? gun.CurrentChargePercentage() : 0f;

    private void HideReticlesInstantly()
    {
        peaShooterReticleFX?.HideInstantly();
        plasmaGunReticleFX?.HideInstantly();
        lightningGunReticleFX?.HideInstantly();
    }

    private ReticleFX RequireReticle(ReticleID reticleID) =>
        GetReticleFXByID(reticleID) ?? throw new Engine.ContentException($"Hero {SceneObject.Name}: no reticle for {reticleID}; the hero's template must hold all three.");
}
