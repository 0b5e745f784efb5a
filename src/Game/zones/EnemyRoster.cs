using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The enemies of one or more biomes, each tagged with the difficulties it may appear at. An enemy
/// spawner whose room stands in one of the roster's biomes draws from it instead of its own list, so
/// that the shared room kit fights differently from biome to biome.
/// </summary>
public sealed class EnemyRoster : DataAsset
{
    /// <summary>The biomes (flags) whose rooms use this roster.</summary>
    public BiomeID biomes;
    public List<EnemySpawner.CharacterAtDifficulty> characters = new();

    public BiomeID Biomes => biomes;
    public IReadOnlyList<EnemySpawner.CharacterAtDifficulty> Characters => characters;

    public bool Serves(BiomeID biome) => biome != 0 && (biomes & biome) == biome;
}
