using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A seal on the vault: a switch with the look of its biome and a laser that stays hidden until the
/// fights and cinematics around the vault fire it, skip it or kill it.
/// </summary>
public class VaultSeal : OnOffSwitch
{
    public VaultSealLaserFX laser;

    private BiomeAnimTemplateSet animTemplateSet;

    private BiomeAnimTemplateSet AnimTemplateSet => animTemplateSet ??= SceneObject.GetExpectedComponent<BiomeAnimTemplateSet>();

    protected override void Initialize()
    {
        base.Initialize();
        if (laser != null) laser.SceneObject.SetActive(false);
    }

    public void SetBiome(BiomeID biome) => AnimTemplateSet.SetBiome(biome);

    public void ShootLaser(VaultSealLaserFX.AnimSequence sequence)
    {
        laser.SceneObject.SetActive(true);
        laser.StartAnimation(sequence);
    }

    public void FastForwardLaser(VaultSealLaserFX.AnimSequence sequence)
    {
        laser.SceneObject.SetActive(true);
        laser.SkipAnimation(sequence);
    }

    public void KillLaser(bool destroyImmediately) => laser.Die(destroyImmediately);
}
