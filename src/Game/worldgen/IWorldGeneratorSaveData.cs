using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// What the world generator reads and writes in the current save slot, until the slot record lands
/// and implements it: the last seed, the progress that shapes the options, the quest progress and the
/// meta loot table.
/// </summary>
public interface IWorldGeneratorSaveData : IWorldGenerationSaveData, IQuestSaveData
{
    /// <summary>The seed of the last generated world; persisted in the slot file.</summary>
    int LastWorldSeed { get; set; }

    /// <summary>The biomes whose boss the save has defeated.</summary>
    BiomeID DefeatedBosses { get; }

    /// <summary>The stored game-mode value (default Normal 1).</summary>
    int GameMode { get; }

    MetaLootTable MetaLootTable { get; }

    bool IsBossDefeatedForBiome(BiomeID biome);

    bool HasSeenReward(Reward reward);
}
