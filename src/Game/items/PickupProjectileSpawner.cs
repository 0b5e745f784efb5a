using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>The spawner of a loot drop: shot i of its carriers carries pickup i.</summary>
public class PickupProjectileSpawner : ProjectileSpawner
{
    public PickupInfo[] pickupInfosToAttach = [];

    private int nextLootInfoIndex;

    public PickupInfo[] PickupInfosToAttach { get => pickupInfosToAttach; set => pickupInfosToAttach = value ?? []; }

    protected override Projectile SpawnAndConfigureShotIndex(int index)
    {
        var shot = base.SpawnAndConfigureShotIndex(index);
        if (shot is PickupProjectile carrier && pickupInfosToAttach.Length > 0)
        {
            carrier.PickupToAttach = pickupInfosToAttach[nextLootInfoIndex % pickupInfosToAttach.Length];
            nextLootInfoIndex++;
        }
        return shot;
    }
}
