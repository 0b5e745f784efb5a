using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>Baking height markup tilemaps, flattening baked layers, and writing a baked map back as markup.</summary>
public static class CompiledHeightMarkupMapUtilities
{
    /// <summary>
    /// Stamps the layers over the base layer in order: a later layer's non-empty tile replaces what lies
    /// below; cells that land outside the base layer are dropped. Heights are raised by offset.z.
    /// </summary>
    public static void FlattenHeightMarkupMaps(ref CompiledHeightMarkupMap baseLayer, CellPos offset, IReadOnlyList<CompiledHeightMarkupMap> layers)
    {
        if (layers != null)
        {
            foreach (var layer in layers)
            {
                for (int y = 0; y < layer.Size.Y; y++)
                {
                    for (int x = 0; x < layer.Size.X; x++)
                    {
                        var tile = layer.GetTileDataAtCell(x, y);
                        if (tile.IsEmpty) continue;
                        var target = new Vector2Int(layer.Origin.X + x + offset.X, layer.Origin.Y + y + offset.Y);
                        if (!baseLayer.IsCoordinateInBounds(target)) continue;
                        tile.Height = (sbyte)(tile.Height + offset.Z);
                        tile.LowHeight = (sbyte)(tile.LowHeight + offset.Z);
                        baseLayer.SetTile(target, tile);
                    }
                }
            }
        }
        baseLayer.RefreshTilesForNeighbors();
        baseLayer.CompressBounds();
    }

    /// <summary>Bakes the used cells of a height markup tilemap; the map's origin is their lowest cell.</summary>
    public static CompiledHeightMarkupMap GenerateFromHeightMarkupTilemap(Tilemap heightTilemap)
    {
        ArgumentNullException.ThrowIfNull(heightTilemap);
        heightTilemap.CompressBounds();
        var b = heightTilemap.CellBounds;
        var map = new CompiledHeightMarkupMap(new Vector2Int(b.Size.X, b.Size.Y));
        for (int y = b.YMin; y < b.YMax; y++)
        {
            for (int x = b.XMin; x < b.XMax; x++)
            {
                map.SetTile(x - b.XMin, y - b.YMin, ConvertCellInHeightMarkupToData(heightTilemap, new Vector2Int(x, y)));
            }
        }
        map.Origin = new Vector2Int(b.XMin, b.YMin);
        return map;
    }

    /// <summary>The baked form of the cell's closest tile; the empty tile when the cell holds none.</summary>
    public static CompiledHeightMarkupTile ConvertCellInHeightMarkupToData(Tilemap tilemap, Vector2Int cell)
    {
        int depth = tilemap.GetClosestDepth(cell.X, cell.Y);
        if (depth == int.MinValue) return CompiledHeightMarkupTile.EmptyTile;
        var p = new CellPos(cell.X, cell.Y, depth);
        var found = tilemap.GetTile(p);
        if (found is not HeightMarkupTile tile)
            throw new InvalidCastException($"Tilemap \"{tilemap.Name}\" holds {found.GetType().Name} \"{found.Name}\" at {p}, which is not a height markup tile.");
        var data = new CompiledHeightMarkupTile
        {
            TileID = CompiledHeightMarkupTile.BiomeTileIDToHeightMarkupTileID(tile.GetBiomeTileID(p, tilemap)),
            Height = (sbyte)tile.GetHighHeight(p, tilemap),
            LowHeight = (sbyte)tile.GetLowHeight(p, tilemap),
        };
        data.SetRotationFromTransformRotation(tile.GetRotation(p, tilemap));
        if (data.IsRamp && tile is HeightMarkupRampTile ramp)
        {
            var info = ramp.GetRampInfo(tilemap, p);
            data.RampIndex = (byte)info.TileIndex;
            data.RampSize = (byte)info.Size;
        }
        return data;
    }

    /// <summary>
    /// Writes a baked map back as markup at z = each tile's height. Rotations and ramp places are not written:
    /// the markup tiles work them out again from their neighbours.
    /// </summary>
    public static void PopulateHeightMarkupTilemap(CompiledHeightMarkupMap markup, TileAsset groundTile, TileAsset groundDiagonalTile, TileAsset rampTile, ref Tilemap tilemap)
    {
        tilemap.ClearAllTiles();
        var contents = new TilemapContents();
        for (int y = 0; y < markup.Size.Y; y++)
        {
            for (int x = 0; x < markup.Size.X; x++)
            {
                var tile = markup.GetTileDataAtCell(x, y);
                if (tile.IsEmpty) continue;
                var asset = tile.IsRamp ? rampTile : tile.IsDiagonal ? groundDiagonalTile : groundTile;
                contents[new CellPos(markup.Origin.X + x, markup.Origin.Y + y, tile.Height)] = asset;
            }
        }
        tilemap.OverwriteTiles(contents, false);
    }
}
