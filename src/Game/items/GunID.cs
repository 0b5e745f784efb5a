namespace Halcyforge.Glowshard.Items;

/// <summary>The keys of the item library's gun data.</summary>
public enum GunID
{
    Invalid = 0,
    LightningGun = 1,
    PeaShooters = 2,
    GooGun = 3,
    PlasmaGun = 4,
    LightningGunArtifact = 5,
    PeaShootersArtifact = 6,
    PlasmaGunArtifact = 7,
}
