using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.Zones;

/// <summary>What the room decorator scatters in a biome: small decorations per ground tile, and trees.</summary>
public sealed class BiomeDecorations
{
    public sealed class DecorationsForTile
    {
        public TileAsset tile;
        public DecorationWeights weightedDecorations = new();
    }

    public List<DecorationsForTile> tileDecorations = new();
    public DecorationWeights largeDoodads;
    public List<TileAsset> tilesForLargeDoodads = new();
    /// <summary>Percent per candidate cell.</summary>
    public int largeDoodadSpawnChance;

    /// <summary>
    /// Decorations named for a tile kind rather than a tile: a biome with placeholder tiles cannot name its
    /// tiles in content, so each entry here stands for every height variant of that kind.
    /// </summary>
    public List<DecorationsForTileKind> tileKindDecorations = new();
    public List<World.BiomeTileID> tileKindsForLargeDoodads = new();

    public sealed class DecorationsForTileKind
    {
        public World.BiomeTileID kind;
        public DecorationWeights weightedDecorations = new();
    }

    public DecorationWeights GetDecorationWeightsForTile(TileAsset tile)
    {
        if (tileDecorations == null) return null;
        for (int i = 0; i < tileDecorations.Count; i++)
            if (ReferenceEquals(tileDecorations[i].tile, tile)) return tileDecorations[i].weightedDecorations;
        return null;
    }

    /// <summary>Turns the per-kind entries into per-tile entries for the biome's tiles of those kinds.</summary>
    internal void ResolveTileKinds(BiomeInfo biome)
    {
        foreach (var entry in tileKindDecorations)
        {
            var tiles = biome.TileList(entry.kind);
            if (tiles == null) continue;
            foreach (var tile in tiles) tileDecorations.Add(new DecorationsForTile { tile = tile, weightedDecorations = entry.weightedDecorations });
        }
        foreach (var kind in tileKindsForLargeDoodads)
        {
            var tiles = biome.TileList(kind);
            if (tiles != null) tilesForLargeDoodads.AddRange(tiles);
        }
    }
}

/// <summary>Decorations with integer weights.</summary>
public sealed class DecorationWeights
{
    public sealed class WeightedDecoration
    {
        public int weight;
        public SceneObject decoration;
    }

    public List<WeightedDecoration> weightedDecorations = new();

    [NonSerialized] private List<SceneObject> expanded;

    /// <summary>
    /// A decoration picked by weight. Seeds the host's random source with the seed first (later host draws
    /// depend on it), then picks with the shared generator; null when nothing has weight.
    /// </summary>
    public SceneObject GetDecorationForSeed(int seed)
    {
        if (weightedDecorations == null) return null;
        if (expanded == null)
        {
            expanded = new List<SceneObject>();
            foreach (var entry in weightedDecorations)
                for (int i = 0; i < entry.weight; i++) expanded.Add(entry.decoration);
        }
        HostRandom.InitState(seed);
        if (expanded.Count == 0) return null;
        return expanded[Tools.RandomUtilities.RNGSingleton.Next(expanded.Count)];
    }
}
