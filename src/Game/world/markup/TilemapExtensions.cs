using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>A set of painted cells: cell (x, y, z) to tile.</summary>
public sealed class TilemapContents : Dictionary<CellPos, TileAsset>
{
}

/// <summary>Depth queries and whole-map writes on tilemaps whose z is a layer (markup and generated tiles).</summary>
public static class TilemapExtensions
{
    /// <summary>The highest z in the cell bounds at which the cell holds a tile; int.MinValue when none.</summary>
    public static int GetClosestDepth(this Tilemap tilemap, int x, int y)
    {
        var bounds = tilemap.CellBounds;
        for (int z = bounds.ZMax - 1; z >= bounds.ZMin; z--)
        {
            if (tilemap.HasTile(new CellPos(x, y, z))) return z;
        }
        return int.MinValue;
    }

    /// <summary><see cref="GetClosestDepth(Tilemap, int, int)"/>, raised to at least the lowest z of the bounds.</summary>
    public static int GetClosestDepthClamped(this Tilemap tilemap, int x, int y)
        => Math.Max(tilemap.GetClosestDepth(x, y), tilemap.CellBounds.ZMin);

    public static int GetClosestDepth(this TilemapView view, int x, int y) => view.Tilemap.GetClosestDepth(x, y);

    public static int GetClosestDepthClamped(this TilemapView view, int x, int y) => view.Tilemap.GetClosestDepthClamped(x, y);

    /// <summary>The tile at the closest depth of the cell, or null.</summary>
    public static TileAsset GetFrontmostTile(this Tilemap tilemap, int x, int y)
    {
        int z = tilemap.GetClosestDepth(x, y);
        return z == int.MinValue ? null : tilemap.GetTile(new CellPos(x, y, z));
    }

    /// <summary>Every painted cell inside the cell bounds with its tile.</summary>
    public static TilemapContents GetAllNonEmptyTiles(this Tilemap tilemap)
    {
        var contents = new TilemapContents();
        var positions = new List<CellPos>();
        var tiles = new List<TileAsset>();
        tilemap.GetAllTiles(positions, tiles);
        var bounds = tilemap.CellBounds;
        for (int i = 0; i < positions.Count; i++)
        {
            if (bounds.Contains(positions[i])) contents[positions[i]] = tiles[i];
        }
        return contents;
    }

    /// <summary>
    /// Writes every pair in one batch. The host always runs the tiles' neighbour refresh after a write,
    /// so <paramref name="disableRuleTileRefresh"/> is accepted for callers but changes nothing.
    /// </summary>
    public static void OverwriteTiles(this Tilemap tilemap, TilemapContents contents, bool disableRuleTileRefresh)
    {
        var positions = new List<CellPos>(contents.Count);
        var tiles = new List<TileAsset>(contents.Count);
        foreach (var pair in contents)
        {
            positions.Add(pair.Key);
            tiles.Add(pair.Value);
        }
        tilemap.SetTiles(positions, tiles);
    }

    public static void ClearTileAtAllDepths(this Tilemap tilemap, int x, int y)
    {
        var bounds = tilemap.CellBounds;
        for (int z = bounds.ZMin; z < bounds.ZMax; z++)
        {
            var cell = new CellPos(x, y, z);
            if (tilemap.HasTile(cell)) tilemap.SetTile(cell, null);
        }
    }

    /// <summary>Makes the destination a copy of the other tilemap: same bounds, every painted tile, then bounds fitted to the tiles.</summary>
    public static void CopyTilemap(this Tilemap destination, Tilemap other)
    {
        destination.ClearAllTiles();
        destination.Origin = other.Origin;
        destination.Size = other.Size;
        destination.OverwriteTiles(other.GetAllNonEmptyTiles(), false);
        destination.CompressBounds();
    }

    /// <summary>Moves every painted tile by the offset.</summary>
    public static void AddOffset(this Tilemap tilemap, int x, int y, int z)
    {
        var offset = new CellPos(x, y, z);
        var moved = new TilemapContents();
        foreach (var pair in tilemap.GetAllNonEmptyTiles()) moved[pair.Key + offset] = pair.Value;
        tilemap.ClearAllTiles();
        tilemap.OverwriteTiles(moved, false);
    }
}
