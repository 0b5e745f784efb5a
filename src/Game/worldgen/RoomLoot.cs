using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The loot plan of one room, spent when the room is built.</summary>
public class RoomLoot
{
    public LootInfo SmallChestLoot { get; set; }
    public LootInfo DoodadLootFallback { get; set; }
    public LootInfo EnemySpawnerLootFallback { get; set; }
    /// <summary>Loot of the beat the room carries; absent without a beat.</summary>
    public LootInfo BeatInfo { get; set; }
    public LootInfo LowChanceGlowshard { get; set; }
    /// <summary>Chooses the prop that carries the beat; 0 without a beat.</summary>
    public int BeatSeed { get; set; }
    public BeatsTableSimple.BeatsRegion BeatRegion { get; set; }

    public bool HasBeat => BeatSeed > 0;

    /// <summary>The loot for a prop's dynamic loot key; big chests, shakers and enemies get none.</summary>
    public LootInfo GetLootForKey(LootDropper.DynamicLootKey key) => key switch
    {
        LootDropper.DynamicLootKey.Tier1 => DoodadLootFallback,
        LootDropper.DynamicLootKey.SmallChest => SmallChestLoot,
        LootDropper.DynamicLootKey._o_EnemySpawner => EnemySpawnerLootFallback,
        LootDropper.DynamicLootKey.LowChanceGlowshard => LowChanceGlowshard,
        _ => null,
    };
}
