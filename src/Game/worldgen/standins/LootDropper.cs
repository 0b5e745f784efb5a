namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Stand-in for the loot dropper of the inventory subsystem, reduced to the keys by which a prop asks
/// its room for loot. Delete this file when the inventory's own <c>LootDropper</c> lands.
/// </summary>
public static class LootDropper
{
    public enum DynamicLootKey
    {
        Shaker = 0,
        Tier1 = 1,
        SmallChest = 2,
        BigChest = 3,
        _o_EnemySpawner = 4,
        Enemy = 5,
        LowChanceGlowshard = 6,
    }
}
