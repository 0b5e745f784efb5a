/*
 * Builds the small inputs zone tests work on: a prepared biome, a height map written as rows of
 * numbers, a surface map to match it, and a tile looked up in the biome.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Glowshard.World.CompiledHeightMarkupTile;

namespace Halcyforge.Tests.Zones;

/// <summary>Small markup maps and a placeholder biome for the zone tests.</summary>
internal static class ZoneFixtures
{
    public static BiomeInfo Biome(string name = "TestBiome")
    {
        var biome = new BiomeInfo { palette = new BiomePalette(), numHeightTiles = 3, Name = name };
        biome.Prepare();
        return biome;
    }

    /// <summary>A map of flat ground at the heights given, rows north first.</summary>
    public static CompiledHeightMarkupMap Heights(params int[][] rowsNorthFirst)
    {
        // The first row sets the width, so there must be at least one row and none may be shorter
        // than the first; cells beyond that width are ignored.
        int rows = rowsNorthFirst.Length, columns = rowsNorthFirst[0].Length;
        var map = new CompiledHeightMarkupMap(new Vector2Int(columns, rows));
        for (int r = 0; r < rows; r++)
        {
            for (int x = 0; x < columns; x++)
            {
                sbyte h = (sbyte)rowsNorthFirst[r][x];
                // Map y grows northward while the rows come north first, so the index is flipped:
                // of three rows, r = 0 lands at y = 2.
                map.SetTile(x, rows - 1 - r, new CompiledHeightMarkupTile(HeightMarkupTileID.Ground, h, h));
            }
        }
        return map;
    }

    public static CompiledSurfaceMarkupMap NoSurfaces(CompiledHeightMarkupMap heights) => new(heights.Size);

    public static TileAsset Tile(BiomeInfo biome, BiomeTileID kind, int height) => biome.GetTileForHeight(kind, height);
}
