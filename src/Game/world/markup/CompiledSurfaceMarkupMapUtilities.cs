using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Glowshard.World;

/// <summary>Baking surface markup tilemaps, flattening baked surface layers, and writing a baked map back as markup.</summary>
public static class CompiledSurfaceMarkupMapUtilities
{
    /// <summary>Which markup tile to paint for each surface when a baked map is written back (authoring settings).</summary>
    public sealed class SurfaceTiles
    {
        public SurfaceMarkupTile EraserTile;
        public SurfaceToSurfaceTile[] tilesForSurfaces = NewEntries();
        public SurfaceToSurfaceTile[] diagonalTilesForSurfaces = NewEntries();

        public SurfaceMarkupTile GetSurfaceTileForSurface(SurfaceID surface) => Find(tilesForSurfaces, surface);
        public SurfaceMarkupTile GetDiagonalSurfaceTileForSurface(SurfaceID surface) => Find(diagonalTilesForSurfaces, surface);

        private static SurfaceMarkupTile Find(SurfaceToSurfaceTile[] entries, SurfaceID surface)
        {
            if (entries == null) return null;
            foreach (var entry in entries)
            {
                if (entry.Surface == surface) return entry.Tile;
            }
            return null;
        }

        private static SurfaceToSurfaceTile[] NewEntries() =>
        [
            new() { Surface = SurfaceID.Grass }, new() { Surface = SurfaceID.Dirt }, new() { Surface = SurfaceID.Pit },
            new() { Surface = SurfaceID.WaterShallow }, new() { Surface = SurfaceID.WaterDeep }, new() { Surface = SurfaceID.MuckShallow },
            new() { Surface = SurfaceID.MuckDeep }, new() { Surface = SurfaceID.Acid }, new() { Surface = SurfaceID.Ice },
            new() { Surface = SurfaceID.Quicksand },
        ];
    }

    public struct SurfaceToSurfaceTile
    {
        public SurfaceID Surface;
        public SurfaceMarkupTile Tile;
    }

    /// <summary>Bakes the used cells of a surface markup tilemap; the map's origin is their lowest cell.</summary>
    public static CompiledSurfaceMarkupMap GenerateFromSurfaceMarkupTilemap(Tilemap surfaceTilemap)
    {
        ArgumentNullException.ThrowIfNull(surfaceTilemap);
        surfaceTilemap.CompressBounds();
        var b = surfaceTilemap.CellBounds;
        var map = new CompiledSurfaceMarkupMap(new Vector2Int(b.Size.X, b.Size.Y));
        for (int y = b.YMin; y < b.YMax; y++)
        {
            for (int x = b.XMin; x < b.XMax; x++)
            {
                map.SetTile(x - b.XMin, y - b.YMin, ConvertCellInSurfaceMarkupToData(surfaceTilemap, new Vector2Int(x, y)));
            }
        }
        map.Origin = new Vector2Int(b.XMin, b.YMin);
        return map;
    }

    /// <summary>The baked cell; empty when the cell holds no tile, or a tile of another kind before any eraser.</summary>
    public static CompiledSurfaceMarkupMapTile ConvertCellInSurfaceMarkupToData(Tilemap tilemap, Vector2Int cell)
    {
        if (tilemap.GetFrontmostTile(cell.X, cell.Y) == null) return CompiledSurfaceMarkupMapTile.EmptyTile;
        try
        {
            return GetCompiledTileDataForSurfaceMarkupTileAtPosition(tilemap, cell);
        }
        catch (InvalidCastException)
        {
            return CompiledSurfaceMarkupMapTile.EmptyTile;
        }
    }

    /// <summary>Walks the cell's depths from the lowest: each surface tile sets its bit; an eraser clears the cell at once.</summary>
    public static CompiledSurfaceMarkupMapTile GetCompiledTileDataForSurfaceMarkupTileAtPosition(Tilemap surfaceMarkupTilemap, Vector2Int position)
    {
        int surfaces = 0, diagonal = 0;
        var bounds = surfaceMarkupTilemap.CellBounds;
        for (int z = bounds.ZMin; z < bounds.ZMax; z++)
        {
            var found = surfaceMarkupTilemap.GetTile(new CellPos(position.X, position.Y, z));
            if (found == null) continue;
            if (found is not SurfaceMarkupTile tile)
                throw new InvalidCastException($"Tilemap \"{surfaceMarkupTilemap.Name}\" holds {found.GetType().Name} \"{found.Name}\" at ({position.X}, {position.Y}, {z}), which is not a surface markup tile.");
            if (tile.IsSurfaceEraserTile) return new CompiledSurfaceMarkupMapTile(0, 0, true);
            int bit = 1 << (((z % 32) + 32) % 32);
            surfaces |= bit;
            if (tile.IsDiagonal) diagonal |= bit;
        }
        return new CompiledSurfaceMarkupMapTile(surfaces, diagonal, false);
    }

    /// <summary>
    /// Stamps the layers into the target in order, a later layer's non-empty tile replacing the cell. All or
    /// nothing: when any layer does not fit the target nothing is written. Returns whether it wrote.
    /// </summary>
    public static bool FlattenSurfaceMarkupMaps(ref CompiledSurfaceMarkupMap writeLayer, Vector2Int offset, CompiledSurfaceMarkupMap[] layers)
        => FlattenSurfaceMarkupMaps(ref writeLayer, offset, layers, null, null);

    /// <summary>
    /// The same, naming the room and each layer in the error logged when a layer does not fit: a room that
    /// silently lost all its pits, water and quicksand would be found only by playing it.
    /// </summary>
    public static bool FlattenSurfaceMarkupMaps(ref CompiledSurfaceMarkupMap writeLayer, Vector2Int offset, CompiledSurfaceMarkupMap[] layers,
        string roomName, IReadOnlyList<string> layerNames)
    {
        if (layers == null || layers.Length == 0) return false;
        var bounds = writeLayer.Bounds;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer.Size == Vector2Int.Zero) continue;
            var low = new CellPos(layer.Origin.X + offset.X, layer.Origin.Y + offset.Y, 0);
            var high = new CellPos(low.X + layer.Size.X - 1, low.Y + layer.Size.Y - 1, 0);
            if (bounds.Contains(low) && bounds.Contains(high)) continue;
            string layerName = layerNames != null && i < layerNames.Count ? layerNames[i] : $"#{i}";
            Log.Error($"Room template \"{roomName ?? "(unnamed)"}\": surface layer {layerName} covers cells {low} to {high} (origin {layer.Origin}, size {layer.Size}, offset {offset}), "
                + $"outside the {writeLayer.Size.X}×{writeLayer.Size.Y} map it is flattened into; no surface markup was written, so the room has no pits, water or other surfaces.");
            return false;
        }
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            for (int y = 0; y < layer.Size.Y; y++)
            {
                for (int x = 0; x < layer.Size.X; x++)
                {
                    var tile = layer.GetTileDataAtCell(x, y);
                    if (tile.IsEmpty) continue;
                    writeLayer.SetTile(new Vector2Int(layer.Origin.X + x + offset.X, layer.Origin.Y + y + offset.Y), tile);
                }
            }
        }
        return true;
    }

    /// <summary>Writes a baked map back as markup, each surface on its own z. Eraser cells place nothing.</summary>
    public static void PopulateSurfaceMarkupTilemap(CompiledSurfaceMarkupMap markup, SurfaceTiles surfaceTiles, ref Tilemap tilemap)
    {
        tilemap.ClearAllTiles();
        var contents = new TilemapContents();
        for (int y = 0; y < markup.Size.Y; y++)
        {
            for (int x = 0; x < markup.Size.X; x++)
            {
                var tile = markup.GetTileDataAtCell(x, y);
                if (tile.IsEmpty) continue;
                foreach (var surface in tile.GetAllSetSurfaces())
                {
                    var asset = tile.IsEraserTile ? surfaceTiles.EraserTile
                        : tile.IsSurfaceDiagonal(surface) ? surfaceTiles.GetDiagonalSurfaceTileForSurface(surface)
                        : surfaceTiles.GetSurfaceTileForSurface(surface);
                    if (asset == null)
                        throw new ContentException($"Writing back surface markup into \"{tilemap.Name}\": no {(tile.IsSurfaceDiagonal(surface) ? "diagonal " : "")}tile is set for surface {surface} (cell {markup.Origin.X + x}, {markup.Origin.Y + y}).");
                    contents[new CellPos(markup.Origin.X + x, markup.Origin.Y + y, asset.SurfaceTilemapZ)] = asset;
                }
            }
        }
        tilemap.OverwriteTiles(contents, false);
    }
}
