/*
 * Builds the tiles of a zone in memory first and writes them to the tilemaps afterwards. Five
 * passes run in turn: ground, walls, ramps, surfaces and corner fills; the fills read the finished
 * ground, so they must come after it. Each pass is an iterator that fills a contents object handed
 * to it, which lets the stepped sync pause between yields while the public Generate methods run
 * the same code to its end. Rows are visited from the highest y down, so that cells nearer the
 * front can replace or remove what was put down behind them.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Turns a compiled height and surface map into master tiles: ground (raised h rows and put on depth h),
/// wall faces with their top and bottom trims, ramps, one layer per surface and the corner fills beside
/// diagonal ground. A markup cell (x, y) of height h is drawn at cell (x, y + h, h).
/// </summary>
public sealed class MasterTileGenerator
{
    /// <summary>
    /// The three parts of wall output stay apart because each goes to a different tilemap layer or
    /// write.
    /// </summary>
    public sealed class WallmapTileContents
    {
        public TilemapContents Walls { get; } = new();
        public TilemapContents TopTrim { get; } = new();
        public TilemapContents BottomTrim { get; } = new();

        /// <summary>
        /// Cells from different markup cells do not meet: a face tile of markup row y has tile row
        /// minus depth equal to y - 1, which differs for each row of a column.
        /// </summary>
        public void Merge(WallmapTileContents other)
        {
            foreach (var pair in other.Walls) Walls.Add(pair.Key, pair.Value);
            foreach (var pair in other.TopTrim) TopTrim.Add(pair.Key, pair.Value);
            foreach (var pair in other.BottomTrim) BottomTrim.Add(pair.Key, pair.Value);
        }
    }

    /// <summary>
    /// StartingHeight is the height of the lowest face tile, one above the ground in front, and
    /// Size is the number of face tiles. A drop from 2 to 0 gives StartingHeight 1 and Size 2.
    /// </summary>
    public readonly struct WallConfig
    {
        public WallConfig(bool isDiagonal, int startingHeight, int size)
        {
            IsDiagonal = isDiagonal;
            StartingHeight = startingHeight;
            Size = size;
        }

        public bool IsDiagonal { get; }
        public int StartingHeight { get; }
        public int Size { get; }
    }

    /// <summary>
    /// Read only at the end of a sync, after the last write. When it is set, the caller has to
    /// refresh the layers itself, or rule tiles keep the look they had before their neighbours were
    /// written.
    /// </summary>
    public bool DoNotRefreshAfterSync { get; set; }

    public void OutputMasterTilesFromMarkupMaps(MasterTilemaps tiles, CompiledHeightMarkupMap heightMap, CompiledSurfaceMarkupMap surfaceMap, BiomeInfo biome)
    {
        // With this batch size no write is split; the pauses inside the passes are simply run
        // through.
        var steps = OutputMasterTilesFromMarkupMapsInSteps(tiles, heightMap, surfaceMap, biome, int.MaxValue);
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// The same sync as a routine for a large room set: each pass, and each batch of at most
    /// <paramref name="cellsPerBatch"/> cells of a write, is one step, so a builder can spread the work over
    /// frames. The layers receive the same tiles in the same order as the one-call form.
    /// </summary>
    public IEnumerator<object> OutputMasterTilesFromMarkupMapsInSteps(MasterTilemaps tiles, CompiledHeightMarkupMap heightMap, CompiledSurfaceMarkupMap surfaceMap, BiomeInfo biome, int cellsPerBatch)
    {
        // As this is an iterator, these checks run at the first MoveNext and not when the method
        // is called.
        ArgumentNullException.ThrowIfNull(tiles);
        ArgumentNullException.ThrowIfNull(biome);
        // Every pass goes a run of cells per step: a whole zone's pass does not fit in a frame.
        var ground = new TilemapContents();
        var steps = GroundSteps(heightMap, biome, ground);
        while (steps.MoveNext()) yield return null;
        var walls = new WallmapTileContents();
        steps = WallSteps(heightMap, biome, walls);
        while (steps.MoveNext()) yield return null;
        var ramps = new TilemapContents();
        steps = RampSteps(heightMap, biome, ramps);
        while (steps.MoveNext()) yield return null;
        var surfaces = new Dictionary<SurfaceID, TilemapContents>();
        steps = SurfaceSteps(heightMap, surfaceMap, biome, surfaces);
        while (steps.MoveNext()) yield return null;
        var fills = new TilemapContents();
        steps = CornerFillSteps(ground, biome, fills);
        while (steps.MoveNext()) yield return null;

        var allTiles = tiles.GetTilemapLayer(MasterTilemaps.LayerID.AllTiles).Tilemap;
        // Ground, walls and ramps share one tilemap, so their order matters: where two of them
        // name the same cell, the later write stands.
        var writes = new List<(Tilemap, TilemapContents)>
        {
            (allTiles, ground),
            (allTiles, walls.Walls),
            (tiles.GetTilemapLayer(MasterTilemaps.LayerID.TopTrim).Tilemap, walls.TopTrim),
            (tiles.GetTilemapLayer(MasterTilemaps.LayerID.BottomTrim).Tilemap, walls.BottomTrim),
            (allTiles, ramps),
        };
        // Going through the enum's order, not the dictionary's, keeps the write order independent
        // of which surface was met first.
        foreach (var surface in MasterTilemaps.AllSurfaces)
        {
            if (!surfaces.TryGetValue(surface, out var contents)) continue;
            var layer = tiles.GetSurfaceTilemapLayer(surface);
            // A surface without a layer is left out; the lookup has then already logged a warning.
            if (layer != null) writes.Add((layer.Tilemap, contents));
        }
        writes.Add((tiles.GetTilemapLayer(MasterTilemaps.LayerID.HackDiagonals).Tilemap, fills));

        // Parallel lists: entry i of one belongs to entry i of the other, so they are filled and
        // cleared together.
        var positions = new List<CellPos>();
        var batch = new List<TileAsset>();
        foreach (var (tilemap, contents) in writes)
        {
            positions.Clear();
            batch.Clear();
            foreach (var pair in contents)
            {
                positions.Add(pair.Key);
                batch.Add(pair.Value);
                // With 70 cells and a batch of 32, two batches of 32 are written here, each
                // followed by a pause, and the last 6 are written after the loop. A batch size of
                // zero or less acts like 1.
                if (positions.Count < cellsPerBatch) continue;
                WriteWithoutRuleRefresh(tilemap, positions, batch);
                positions.Clear();
                batch.Clear();
                yield return null;
            }
            if (positions.Count > 0) WriteWithoutRuleRefresh(tilemap, positions, batch);
        }
        if (!DoNotRefreshAfterSync) tiles.RefreshAllTiles();
    }

    // Rule tiles skip their refresh while a batch is written; the layers are refreshed afterwards.
    private static void WriteWithoutRuleRefresh(Tilemap tilemap, List<CellPos> positions, List<TileAsset> tiles)
    {
        // The flag is static and shared by all rule tiles. It is put back before the method
        // returns, even on an exception, and so is not left changed across a pause; a caller that
        // had already set it finds it still set.
        bool previous = RuleTile.DisableRefresh;
        RuleTile.DisableRefresh = true;
        try
        {
            tilemap.SetTiles(positions, tiles);
        }
        finally
        {
            RuleTile.DisableRefresh = previous;
        }
    }

    /// <summary>Ground tiles; a straight cell clears the column it covers first, so raised ground hides what lies behind it.</summary>
    public static TilemapContents GenerateGround(CompiledHeightMarkupMap map, BiomeInfo biome)
    {
        var contents = new TilemapContents();
        RunToEnd(GroundSteps(map, biome, contents));
        return contents;
    }

    // A step of a pass: this many cells of a row (a wide zone's row of raised ground is too much for one).
    private const int CellsPerStep = 32;

    private static void RunToEnd(IEnumerator<object> steps)
    {
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// Ramp cells are left to the ramp pass. Diagonal cells and heights below zero are placed
    /// without clearing anything.
    /// </summary>
    private static IEnumerator<object> GroundSteps(CompiledHeightMarkupMap map, BiomeInfo biome, TilemapContents contents)
    {
        int lowest = map.Bounds.ZMin;
        for (int y = map.Size.Y - 1; y >= 0; y--)
        {
            for (int x = 0; x < map.Size.X; x++)
            {
                // Stands before the skips below, so empty cells count too: a row of 70 cells
                // pauses before x = 32 and x = 64 and again at its end.
                if (x > 0 && x % CellsPerStep == 0) yield return null;
                var cell = map.GetTileDataAtCell(x, y);
                if (cell.IsEmpty || cell.IsRamp) continue;
                int h = cell.Height;
                if (!cell.IsDiagonal && h >= 0)
                {
                    // Clears rows y to y + h at every depth from h down to the lowest. For y = 3,
                    // h = 2 and lowest 0, rows 3, 4 and 5 lose depths 0 to 2, then the ground goes
                    // to (x, 5, 2). Tiles at depths above h stay.
                    for (int i = 0; i >= -h; i--)
                        for (int z = h; z >= lowest; z--)
                            contents.Remove(new CellPos(x, y + h + i, z));
                }
                contents[new CellPos(x, y + h, h)] = biome.GetTileForHeight(cell.BiomeTileID, h);
                if (cell.IsDiagonal)
                {
                    // A diagonal tile leaves part of its cell open, so lower ground is laid at the
                    // foot of the slant. With y = 3, h = 1 and 0 in front, the diagonal is at (x,
                    // 4, 1) and the extra ground at (x, 3, 0), one depth behind the wall's bottom
                    // tile. The map's last row gets none.
                    int below = map.GetTileDataAtCell(x, y - 1).Height;
                    if (map.IsCoordinateInBounds(new Vector2Int(x, y + 1)) && below < h)
                        contents[new CellPos(x, y + below, below)] = biome.GetTileForHeight(BiomeTileID.Ground, below);
                }
            }
            yield return null;
        }
    }

    public static WallmapTileContents GenerateWalls(CompiledHeightMarkupMap map, BiomeInfo biome)
    {
        var result = new WallmapTileContents();
        RunToEnd(WallSteps(map, biome, result));
        return result;
    }

    /// <summary>
    /// Compares each cell with the one in front of it (y - 1) and builds a face for the difference
    /// in height.
    /// </summary>
    private static IEnumerator<object> WallSteps(CompiledHeightMarkupMap map, BiomeInfo biome, WallmapTileContents result)
    {
        var bounds = map.Bounds;
        for (int y = map.Size.Y - 1; y >= 0; y--)
        {
            for (int x = 0; x < map.Size.X; x++)
            {
                if (x > 0 && x % CellsPerStep == 0) yield return null;
                var cell = map.GetTileDataAtCell(x, y);
                if (cell.IsEmpty || cell.IsRamp) continue;
                int h = cell.Height;
                // Where the bounds do not hold the cell in front, as at the front edge, the face
                // runs down to the lowest height.
                int b = bounds.Contains(new CellPos(x, y - 1, h)) ? map.GetTileDataAtCell(x, y - 1).Height : bounds.ZMin;
                if (b == h) continue;
                // For y = 3, h = 2 and b = 0 the face is (x, 3, 1) and (x, 4, 2), just below the
                // ground at (x, 5, 2). When the front cell is higher, the size is negative and
                // BuildWall returns nothing.
                result.Merge(BuildWall(new CellPos(x, y + b, b + 1), new WallConfig(cell.IsDiagonal, b + 1, h - b), biome));
                // Takes away the foot of a face further back that this raised ground now covers.
                // In the same example that is (x, 5, 1), which a raised cell at row 5 behind a dip
                // to 0 at row 4 has already placed; it relies on the back rows being done first.
                if (!cell.IsDiagonal) result.Walls.Remove(new CellPos(x, y + h, b + 1));
            }
            yield return null;
        }
    }

    /// <summary>
    /// Each face tile sits one row up and one depth nearer than the last. Straight walls get a trim
    /// at both ends, the bottom one taken for the height of the ground in front; diagonal walls get
    /// a special bottom tile and no trims.
    /// </summary>
    public static WallmapTileContents BuildWall(CellPos baseCell, WallConfig config, BiomeInfo biome)
    {
        var wall = new WallmapTileContents();
        if (config.Size <= 0) return wall;
        for (int i = 0; i < config.Size; i++)
        {
            var kind = config.IsDiagonal ? (i == 0 ? BiomeTileID.DiagonalWallBottom : BiomeTileID.DiagonalWall) : BiomeTileID.Wall;
            wall.Walls.Add(baseCell + new CellPos(0, i, i), biome.GetTileForHeight(kind, config.StartingHeight + i));
        }
        if (!config.IsDiagonal)
        {
            wall.BottomTrim.Add(baseCell, biome.GetTileForHeight(BiomeTileID.TrimBottom, config.StartingHeight - 1));
            wall.TopTrim.Add(baseCell + new CellPos(0, config.Size - 1, config.Size - 1), biome.GetTileForHeight(BiomeTileID.TrimTop, config.StartingHeight + config.Size - 1));
        }
        return wall;
    }

    public static TilemapContents GenerateRamps(CompiledHeightMarkupMap map, BiomeInfo biome)
    {
        var contents = new TilemapContents();
        RunToEnd(RampSteps(map, biome, contents));
        return contents;
    }

    /// <summary>
    /// Pauses once per row only, whatever the width.
    /// </summary>
    private static IEnumerator<object> RampSteps(CompiledHeightMarkupMap map, BiomeInfo biome, TilemapContents contents)
    {
        for (int y = map.Size.Y - 1; y >= 0; y--)
        {
            for (int x = 0; x < map.Size.X; x++)
            {
                var cell = map.GetTileDataAtCell(x, y);
                if (!cell.IsRamp) continue;
                int h = cell.Height;
                var kind = cell.BiomeTileID;
                if (kind == BiomeTileID.RampNorth)
                {
                    var below = map.GetTileDataAtCell(x, y - 1);
                    // In a run of ramp cells only the front one draws the north ramp; those behind
                    // it get plain ground one level lower. With y = 3 and h = 1 that ground is at
                    // (x, 4, 0).
                    if (below.IsRamp)
                    {
                        contents[new CellPos(x, y + h, h - 1)] = biome.GetTileForHeight(BiomeTileID.Ground, h - 1);
                        continue;
                    }
                }
                TileAsset tile;
                try
                {
                    tile = biome.GetTileForHeight(kind, h);
                }
                catch (IndexOutOfRangeException)
                {
                    // A height for which the biome's lookup runs out of range draws no ramp, and
                    // the pass goes on.
                    continue;
                }
                if (tile == null) continue;
                contents[new CellPos(x, y + h, h)] = tile;
                // A south ramp covers two rows at one depth: for y = 3 and h = 1, (x, 4, 1) and
                // (x, 3, 1).
                if (kind == BiomeTileID.RampSouth) contents[new CellPos(x, y + h - 1, h)] = tile;
            }
            yield return null;
        }
    }

    public static Dictionary<SurfaceID, TilemapContents> GenerateSurfaces(CompiledHeightMarkupMap heightMap, CompiledSurfaceMarkupMap surfaceMap, BiomeInfo biome)
    {
        var result = new Dictionary<SurfaceID, TilemapContents>();
        RunToEnd(SurfaceSteps(heightMap, surfaceMap, biome, result));
        return result;
    }

    /// <summary>
    /// A cell can carry several surfaces, and each goes into its own contents. An entry is made
    /// only when a tile is found for it, so the sync can skip absent surfaces.
    /// </summary>
    private static IEnumerator<object> SurfaceSteps(CompiledHeightMarkupMap heightMap, CompiledSurfaceMarkupMap surfaceMap, BiomeInfo biome, Dictionary<SurfaceID, TilemapContents> result)
    {
        for (int y = surfaceMap.Size.Y - 1; y >= 0; y--)
        {
            for (int x = 0; x < surfaceMap.Size.X; x++)
            {
                if (x > 0 && x % CellsPerStep == 0) yield return null;
                var cell = surfaceMap.GetTileDataAtCell(x, y);
                if (cell.Surfaces == 0) continue;
                foreach (var surface in CompiledSurfaceMarkupMapTile.AllSurfaceIDs)
                {
                    if (!cell.IsSurfaceSet(surface)) continue;
                    // Here h is a position in the height map, not a height. The two maps may start
                    // at different origins: surface origin (10, 5) and height origin (8, 5) turn
                    // cell (0, 0) into (2, 0), so surfaces line up with the ground.
                    var h = surfaceMap.Origin + new Vector2Int(x, y) - heightMap.Origin;
                    int hg = 0;
                    // Surfaces lie at the depth of the ground under them; outside the height map
                    // or over an empty cell, height 0 is used and logged.
                    if (heightMap.IsCoordinateInBounds(h) && !heightMap.GetTileDataAtCell(h).IsEmpty) hg = heightMap.GetTileDataAtCell(h).Height;
                    else Log.Info($"Could not get a master tile for the surfaceID [{surface}] specified by the tile at ({h.X}, {h.Y}) when building surfaces. No ground height could be found, so we didn't know what height to use when picking the surface. To fix, place a ground tile below this surface tile. Using 0 for now.");
                    var position = new CellPos(h.X, h.Y + hg, hg);
                    // Grass and the other drawn-by-ground surfaces have no tiles of their own; asked for every cell, they must not throw.
                    if (!BiomeInfo.TryConvertSurfaceIDToBiomeTileID(surface, cell.IsSurfaceDiagonal(surface), out _))
                    {
                        if (surface is not (SurfaceID.Grass or SurfaceID.Default or SurfaceID.Quicksand))
                            Log.Info($"Could not get a master tile for the surfaceID [{surface}] specified by the tile at ({h.X}, {h.Y}) when building surfaces. The Biome may not support the specified SurfaceID, or this is an old or invalid Surface tile.\nException: {BiomeInfo.UnknownSurfaceMessage(surface)} (Parameter 'surface')");
                        continue;
                    }
                    var tile = biome.GetTileForSurface(surface, cell.IsSurfaceDiagonal(surface), hg);
                    if (!result.TryGetValue(surface, out var contents)) result[surface] = contents = new TilemapContents();
                    contents.Add(position, tile);
                }
            }
            yield return null;
        }
    }

    public static TilemapContents GenerateCornerFills(TilemapContents ground, BiomeInfo biome)
    {
        var fills = new TilemapContents();
        RunToEnd(CornerFillSteps(ground, biome, fills));
        return fills;
    }

    private const int FillCellsPerStep = 256;

    /// <summary>
    /// Looks for diagonal tiles in the finished ground and picks a fill by which neighbours at the
    /// same depth hold ground.
    /// </summary>
    private static IEnumerator<object> CornerFillSteps(TilemapContents ground, BiomeInfo biome, TilemapContents fills)
    {
        // A tile's index here also picks its fill, so both hackDiagonals lists need an entry for
        // each diagonal tile, in the same order.
        var diagonals = biome.groundDiagonalTiles;
        if (diagonals == null || diagonals.Count == 0) yield break;
        int seen = 0;
        // The enumeration stays open across pauses, so the ground must not change until this pass
        // ends.
        foreach (var pair in ground)
        {
            if (++seen % FillCellsPerStep == 0) yield return null;
            int i = diagonals.IndexOf(pair.Value);
            if (i < 0) continue;
            var p = pair.Key;
            // For a diagonal at (4, 6, 1) this asks for (3, 6, 1) and (4, 5, 1); the second test
            // asks for (5, 6, 1) and (4, 5, 1). With ground at all three, the first fill is kept.
            if (ground.ContainsKey(p - new CellPos(1, 0, 0)) && ground.ContainsKey(p - new CellPos(0, 1, 0)))
                fills.Add(p, biome.hackDiagonalsTR[i]);
            if (ground.ContainsKey(p + new CellPos(1, 0, 0)) && ground.ContainsKey(p - new CellPos(0, 1, 0)) && !fills.ContainsKey(p))
                fills.Add(p, biome.hackDiagonalsTL[i]);
        }
    }
}
