/*
 * Covers surface markup from single tiles to whole layers. Each surface has its own depth, used as
 * the z of a painted cell, and the same number is the bit that stands for it in a compiled cell.
 * The tests paint tilemaps and compile them, choose layers by wall, flatten layers over a target
 * map, and paint a compiled map back onto a tilemap. Layer builds ready-made compiled maps, so the
 * flattening tests need no tilemap.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Markup;

public class SurfaceMarkupTests
{
    private static readonly RoomMarkupPalette Palette = MarkupPainting.Palette;

    /// <summary>
    /// Takes z from the tile itself, so two surfaces painted at the same x and y occupy different
    /// cells and do not overwrite each other.
    /// </summary>
    private static CellPos On(int x, int y, SurfaceMarkupTile tile) => new(x, y, tile.SurfaceTilemapZ);

    [Fact]
    public void SurfacesSitOnTheirOwnDepths()
    {
        Assert.Equal(10, Palette.Surface(SurfaceID.Quicksand, false).SurfaceTilemapZ);
        Assert.Equal(SurfaceID.Pit, SurfaceMarkupTile.GetSurfaceForZSorting(4));
        // Depth 11 has no surface assigned. The lookup must throw and not return a default,
        // because a wrong surface would otherwise be compiled without notice.
        var e = Assert.Throws<ArgumentException>(() => SurfaceMarkupTile.GetSurfaceForZSorting(11));
        Assert.Equal("No ZSorting found when looking for Surface for Z value: [11]. Did mappings change since these surfaces were painted?", e.Message);
    }

    /// <summary>
    /// A diagonal is valid with exactly one neighbour to the north or south and exactly one to the
    /// west or east. Two opposite neighbours or three neighbours give no single corner to turn to,
    /// and the rotation then falls back to 0. North and west also give 0, so the rotation alone
    /// does not show whether the diagonal is valid.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, 90f, true)] // south and west
    [InlineData(true, false, true, false, 0f, true)] // north and west
    [InlineData(true, false, false, true, -90f, true)] // north and east
    [InlineData(false, true, false, true, -180f, true)] // south and east
    [InlineData(true, true, false, false, 0f, false)] // north and south only
    [InlineData(true, true, true, false, 0f, false)] // three neighbours
    public void DiagonalSurfaceTurnsToItsCornerOrShowsMagenta(bool north, bool south, bool west, bool east, float degrees, bool valid)
    {
        var water = Palette.Surface(SurfaceID.WaterShallow, false);
        var diagonal = Palette.Surface(SurfaceID.WaterShallow, true);
        var tilemap = new Tilemap();
        if (north) tilemap.SetTile(On(1, 2, water), water);
        if (south) tilemap.SetTile(On(1, 0, water), water);
        if (west) tilemap.SetTile(On(0, 1, water), water);
        if (east) tilemap.SetTile(On(2, 1, water), water);
        tilemap.SetTile(On(2, 2, Palette.Surface(SurfaceID.Ice, false)), Palette.Surface(SurfaceID.Ice, false)); // another surface's depth: no neighbour
        // Painted last, when its neighbours are already in place, so the result does not rest on
        // earlier tiles being refreshed by later ones.
        tilemap.SetTile(On(1, 1, diagonal), diagonal);

        var p = On(1, 1, diagonal);
        var neighbours = SurfaceMarkupTile.GetCardinalNeighborsAtPosition(p, tilemap.View);
        Assert.Equal(valid, SurfaceMarkupTile.AreNeighborsValidForDiagonal(neighbours));
        Assert.Equal(degrees, SurfaceMarkupTile.GetRotationForNeighbors(neighbours));
        Assert.Equal(valid ? 1f : 0f, tilemap.GetColor(p).Y); // magenta drops the green channel
    }

    [Fact]
    public void CellCompilesToABitPerSurfaceAndAnEraserClearsIt()
    {
        var tilemap = new Tilemap();
        var grass = Palette.Surface(SurfaceID.Grass, false);
        var dirt = Palette.Surface(SurfaceID.Dirt, true);
        tilemap.SetTile(On(0, 0, grass), grass);
        tilemap.SetTile(On(0, 0, dirt), dirt);
        tilemap.SetTile(On(1, 0, grass), grass);
        tilemap.SetTile(On(1, 0, Palette.Eraser), Palette.Eraser);
        // Stretches the painted area to x 3. That puts the unpainted cell 2 inside the compiled
        // map, where it can be read as empty.
        tilemap.SetTile(On(3, 0, grass), grass);

        var map = CompiledSurfaceMarkupMapUtilities.GenerateFromSurfaceMarkupTilemap(tilemap);

        var cell = map.GetTileDataAtCell(0, 0);
        // Grass has depth 1 and dirt depth 2, so the surfaces are (1 << 1) + (1 << 2) = 2 + 4 = 6.
        // Only the dirt tile is a diagonal one, which leaves 4 in the second mask.
        Assert.Equal((6, 4, false), (cell.Surfaces, cell.DiagonalSurfaces, cell.IsEraserTile));
        Assert.Equal(new[] { SurfaceID.Grass, SurfaceID.Dirt }, cell.GetAllSetSurfaces());
        Assert.True(cell.IsSurfaceDiagonal(SurfaceID.Dirt));
        Assert.False(cell.IsSurfaceDiagonal(SurfaceID.Grass));
        var erased = map.GetTileDataAtCell(1, 0);
        Assert.Equal(new CompiledSurfaceMarkupMapTile(0, 0, true), erased);
        // An erased cell has no surface bits but still counts as content. Flattening skips empty
        // cells, so if this one were empty, the eraser could not replace what a lower layer put
        // there.
        Assert.False(erased.IsEmpty);
        Assert.Empty(erased.GetAllSetSurfaces());
        Assert.True(map.GetTileDataAtCell(2, 0).IsEmpty);
    }

    [Fact]
    public void CellWithATileOfAnotherKindCompilesEmpty()
    {
        var tilemap = new Tilemap();
        // Ground is a height tile and has no place in surface markup. One such tile makes the
        // whole cell compile empty, even though a proper ice tile lies at the same x and y.
        tilemap.SetTile(new CellPos(0, 0, 0), Palette.Ground);
        tilemap.SetTile(On(0, 0, Palette.Surface(SurfaceID.Ice, false)), Palette.Surface(SurfaceID.Ice, false));
        Assert.True(CompiledSurfaceMarkupMapUtilities.ConvertCellInSurfaceMarkupToData(tilemap, Vector2Int.Zero).IsEmpty);
    }

    /// <summary>
    /// Builds a layer with the same plain surface in each cell. The origin places the layer within
    /// a room and plays no part in the SetTile coordinates, which start at 0.
    /// </summary>
    private static CompiledSurfaceMarkupMap Layer(int width, int height, Vector2Int origin, SurfaceID surface)
    {
        var map = new CompiledSurfaceMarkupMap(new Vector2Int(width, height)) { Origin = origin };
        int bit = 1 << SurfaceMarkupTile.GetSortingZForSurfaceID(surface);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                map.SetTile(x, y, new CompiledSurfaceMarkupMapTile(bit, 0, false));
        return map;
    }

    /// <summary>
    /// With combineIfSet true the group returns the base layer and the layers of the walls that are
    /// not in the flags; with false it returns just the layers of the walls that are. For North and
    /// East that gives 0, 3, 4 or 1, 2. No walls and false give an empty result.
    /// </summary>
    [Theory]
    [InlineData(RoomWalls.North | RoomWalls.East, true, new[] { 0, 3, 4 })]
    [InlineData(RoomWalls.North | RoomWalls.East, false, new[] { 1, 2 })]
    [InlineData(RoomWalls.None, false, new int[0])]
    public void LayersAreChosenByWall(RoomWalls walls, bool combineIfSet, int[] expected)
    {
        // Layer i is made i + 1 cells wide, so the width serves as its identity and Size.X - 1
        // gives the index back.
        var layers = Enumerable.Range(0, 5).Select(i => Layer(i + 1, 1, Vector2Int.Zero, SurfaceID.Grass)).ToArray();
        var group = new CompiledSurfaceMarkupMapGroup(layers[0], layers[1], layers[2], layers[3], layers[4]);
        Assert.Equal(expected, group.GetLayersForRoomWalls(walls, combineIfSet).Select(l => l.Size.X - 1));
    }

    [Fact]
    public void LaterLayersReplaceCellsAndEmptyCellsKeepWhatIsThere()
    {
        var target = new CompiledSurfaceMarkupMap(new Vector2Int(4, 1));
        var ice = Layer(3, 1, Vector2Int.Zero, SurfaceID.Ice);
        var grass = new CompiledSurfaceMarkupMap(new Vector2Int(2, 1));
        // Only cell 0 of the two grass cells is set. Cell 0 must turn from ice to grass, cell 1
        // must keep its ice, and cell 3, which no layer reaches, must stay empty.
        grass.SetTile(0, 0, new CompiledSurfaceMarkupMapTile(1 << 1, 0, false));
        // The origin lies far outside the target, but a layer of size 0 has no cells to place, so
        // it must not count as a misfit.
        var sized0 = new CompiledSurfaceMarkupMap(Vector2Int.Zero) { Origin = new Vector2Int(50, 50) };

        Assert.True(CompiledSurfaceMarkupMapUtilities.FlattenSurfaceMarkupMaps(ref target, Vector2Int.Zero, [ice, grass, sized0]));

        Assert.Equal(new[] { SurfaceID.Grass }, target.GetTileDataAtCell(0, 0).GetAllSetSurfaces());
        Assert.Equal(new[] { SurfaceID.Ice }, target.GetTileDataAtCell(1, 0).GetAllSetSurfaces());
        Assert.True(target.GetTileDataAtCell(3, 0).IsEmpty);
    }

    [Fact]
    public void ALayerThatDoesNotFitWritesNothingAndNamesTheRoomAndTheLayer()
    {
        // The call under test is never given this host, yet the error arrives in its count, so it
        // has to be created first. It is made without RethrowExceptions, since the test reads the
        // logged error.
        using var host = new HeadlessHost();
        var target = new CompiledSurfaceMarkupMap(new Vector2Int(10, 10));
        var fits = Layer(10, 10, Vector2Int.Zero, SurfaceID.Pit);
        // Starts at x 8 and is 4 wide, so it would end at 12 in a target 10 wide.
        var misfit = Layer(4, 4, new Vector2Int(8, 0), SurfaceID.WaterDeep);

        bool wrote = CompiledSurfaceMarkupMapUtilities.FlattenSurfaceMarkupMaps(ref target, Vector2Int.Zero, [fits, misfit], "SwampCrossing", ["Surface_Base", "Surface_East"]);

        Assert.False(wrote);
        // The first layer fits and alone would have put a pit here. An empty cell shows that the
        // layers are checked together before the first write. The names passed in stand in the
        // same order as the layers, which is how the second one leads to "Surface_East".
        Assert.True(target.GetTileDataAtCell(0, 0).IsEmpty);
        Assert.Equal(1, host.ErrorCount);
        string error = host.ErrorsText();
        Assert.Contains("\"SwampCrossing\"", error);
        Assert.Contains("Surface_East", error);
    }

    /// <summary>
    /// Bounds start at 0 and follow from the size alone; code that needs room positions has to add
    /// the origin itself.
    /// </summary>
    [Fact]
    public void BoundsIgnoreTheOrigin()
        => Assert.Equal(new CellBounds(0, 0, 0, 5, 3, 1), new CompiledSurfaceMarkupMap(new Vector2Int(5, 3)) { Origin = new Vector2Int(7, 7) }.Bounds);

    [Fact]
    public void WritingBackPaintsEachSurfaceOnItsDepthAndRefusesAMissingTile()
    {
        var map = new CompiledSurfaceMarkupMap(new Vector2Int(2, 1)) { Origin = new Vector2Int(3, 4) };
        map.SetTile(0, 0, new CompiledSurfaceMarkupMapTile((1 << 1) | (1 << 5), 1 << 5, false));
        map.SetTile(1, 0, new CompiledSurfaceMarkupMapTile(0, 0, true));
        var tiles = new CompiledSurfaceMarkupMapUtilities.SurfaceTiles { EraserTile = Palette.Eraser };
        // The tile tables are not indexed by depth: grass is entry 0 but has depth 1, and shallow
        // water is entry 3 but has depth 5.
        tiles.tilesForSurfaces[0].Tile = Palette.Surface(SurfaceID.Grass, false);
        var tilemap = new Tilemap { Name = "write-back" };

        // Cell (0, 0) holds a diagonal surface at bit 5, and no tile has been given for it yet.
        // The call must throw instead of leaving the surface out.
        Assert.Throws<ContentException>(() => CompiledSurfaceMarkupMapUtilities.PopulateSurfaceMarkupTilemap(map, tiles, ref tilemap));

        tiles.diagonalTilesForSurfaces[3].Tile = Palette.Surface(SurfaceID.WaterShallow, true);
        CompiledSurfaceMarkupMapUtilities.PopulateSurfaceMarkupTilemap(map, tiles, ref tilemap);
        // Map cell (0, 0) plus the origin (3, 4) gives the position, and the bit number gives z: 1
        // for grass, 5 for shallow water.
        Assert.Same(Palette.Surface(SurfaceID.Grass, false), tilemap.GetTile(new CellPos(3, 4, 1)));
        Assert.Same(Palette.Surface(SurfaceID.WaterShallow, true), tilemap.GetTile(new CellPos(3, 4, 5)));
        Assert.Equal(2, tilemap.TileCount);
    }
}
