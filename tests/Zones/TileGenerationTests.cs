/*
 * Pins how height and surface markup turn into tiles, and how tiles turn into colliders. The
 * earlier tests call the static generator steps on small hand-made maps and compare exact cells;
 * the collision tests run the whole chain, from OutputMasterTilesFromMarkupMaps into a
 * MasterTilemaps and then GenerateCollision, and probe points for walls. Map rows are listed north
 * first, so the last list is row 0. A cell of row r at height h has its ground drawn at y = r + h
 * with z = h, and one cell is 16 world units wide, which is where the probe coordinates come from.
 */
using System.Threading;
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Glowshard.World.CompiledHeightMarkupTile;
using static Halcyforge.Tests.Zones.ZoneFixtures;

namespace Halcyforge.Tests.Zones;

public class TileGenerationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// host, and Dispose ends it before the next case in the class starts.
    /// </summary>
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void FlatGroundGivesGroundTilesOnlyOnDepthZero()
    {
        var biome = Biome();
        var map = Heights([0, 0, 0], [0, 0, 0]);

        var ground = MasterTileGenerator.GenerateGround(map, biome);
        var walls = MasterTileGenerator.GenerateWalls(map, biome);

        // Two rows of three cells at height 0 give one ground tile each, and with no step in
        // height there is no face to wall or trim.
        Assert.Equal(6, ground.Count);
        Assert.All(ground.Keys, cell => Assert.Equal(0, cell.Z));
        Assert.Empty(walls.Walls);
        Assert.Empty(walls.TopTrim);
        Assert.Empty(walls.BottomTrim);
    }

    [Fact]
    public void TwoLayersOverZeroBecomeTwoWallCellsWithTrimsAndRaisedGround()
    {
        var biome = Biome();
        // Column 1: row 0 at height 0, rows 1 and 2 at height 2.
        var map = Heights([0, 2, 0], [0, 2, 0], [0, 0, 0]);

        var ground = MasterTileGenerator.GenerateGround(map, biome);
        var walls = MasterTileGenerator.GenerateWalls(map, biome);

        // Row 1 rises two layers above row 0, so its face takes two wall cells stacked upwards:
        // layer 1 at y = 1 + 1 - 1 = 1 and layer 2 at y = 1 + 2 - 1 = 2. The bottom trim sits on
        // the lowest of them and the top trim on the highest.
        Assert.Same(Tile(biome, BiomeTileID.Wall, 1), walls.Walls[new CellPos(1, 1, 1)]);
        Assert.Same(Tile(biome, BiomeTileID.Wall, 2), walls.Walls[new CellPos(1, 2, 2)]);
        Assert.Same(Tile(biome, BiomeTileID.TrimBottom, 0), walls.BottomTrim[new CellPos(1, 1, 1)]);
        Assert.Same(Tile(biome, BiomeTileID.TrimTop, 2), walls.TopTrim[new CellPos(1, 2, 2)]);
        Assert.False(walls.Walls.ContainsKey(new CellPos(1, 3, 1)));
        // The top of row 1 is drawn two rows up, at y = 1 + 2 = 3.
        Assert.Same(Tile(biome, BiomeTileID.Ground, 2), ground[new CellPos(1, 3, 2)]);
        // The raised ground hides the lower ground it covers in its column.
        Assert.False(ground.ContainsKey(new CellPos(1, 2, 0)));
        Assert.False(ground.ContainsKey(new CellPos(1, 3, 0)));
        Assert.True(ground.ContainsKey(new CellPos(1, 0, 0)));
    }

    [Fact]
    public void RowZeroCellStandsOnTheLowestDepth()
    {
        var biome = Biome();
        // Row 0 is the second list, so the raised cell is (0, 0) at height 1.
        var map = Heights([0, 0], [1, 0]);

        var walls = MasterTileGenerator.GenerateWalls(map, biome);

        // The wall appears although there is no row below to compare with: the cell at the map's
        // southern edge is walled down as if depth zero lay in front of it. Layer 1 of row 0 lands
        // at y = 0 + 1 - 1 = 0.
        Assert.Equal(new CellPos(0, 0, 1), Assert.Single(walls.Walls).Key);
    }

    [Fact]
    public void SouthRampIsPlacedOnItsRowAndTheRowBelow()
    {
        var biome = Biome();
        var map = Heights([0], [0], [0], [0], [0], [0]);
        // A ramp one step long climbing to layer 1, set on row 3 with three rows of flat ground
        // below it and two above.
        map.SetTile(0, 3, new CompiledHeightMarkupTile(HeightMarkupTileID.RampS, 1, 0, rampIndex: 0, rampSize: 1));

        var ramps = MasterTileGenerator.GenerateRamps(map, biome);

        var ramp = Tile(biome, BiomeTileID.RampSouth, 1);
        // The ramp's own row, raised by its layer, is y = 3 + 1 = 4, and the second cell is the
        // one below at y = 3. Both hold the same tile asset, and the count rules out any further
        // cell.
        Assert.Equal(2, ramps.Count);
        Assert.Same(ramp, ramps[new CellPos(0, 4, 1)]);
        Assert.Same(ramp, ramps[new CellPos(0, 3, 1)]);
    }

    [Theory]
    [InlineData(HeightMarkupTileID.GroundDiagonal)]
    [InlineData(HeightMarkupTileID.RampN)]
    public void DiagonalOrNorthRampOnRowZeroIsOutOfRange(HeightMarkupTileID id)
    {
        var biome = Biome();
        var map = Heights([0, 0], [0, 0]);
        map.SetTile(0, 0, new CompiledHeightMarkupTile(id, 1, 0, rampSize: 1));

        // Both generators run in one lambda because the two markups are handled by different
        // steps. The test therefore only requires that one of the calls throws for the given id,
        // not which one.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            MasterTileGenerator.GenerateGround(map, biome);
            MasterTileGenerator.GenerateRamps(map, biome);
        });
    }

    [Fact]
    public void GrassMakesNoSurfaceTilesAndEmptyGroundPutsWaterAtHeightZero()
    {
        var biome = Biome();
        var map = Heights([1, 1]);
        // The empty cell replaces height 1 at column 1, so its water has no ground height to take
        // and must fall back to 0.
        map.SetTile(1, 0, CompiledHeightMarkupTile.EmptyTile);
        var surfaces = new CompiledSurfaceMarkupMap(map.Size);
        // The first argument is a bit mask with one bit per SurfaceID, hence the shift; passing
        // the id itself would mark other surfaces.
        surfaces.SetTile(0, 0, new CompiledSurfaceMarkupMapTile(1 << (int)SurfaceID.Grass, 0, false));
        surfaces.SetTile(1, 0, new CompiledSurfaceMarkupMapTile(1 << (int)SurfaceID.WaterShallow, 0, false));

        var result = MasterTileGenerator.GenerateSurfaces(map, surfaces, biome);

        // Grass must leave no entry at all, not an empty one, so code reading the result has to
        // allow for a missing key.
        Assert.False(result.ContainsKey(SurfaceID.Grass));
        Assert.Equal(new CellPos(1, 0, 0), Assert.Single(result[SurfaceID.WaterShallow]).Key);
    }

    [Theory]
    [InlineData(BiomeTileID.Ground, -4, 1)]
    [InlineData(BiomeTileID.Ground, 2, 0)]
    [InlineData(BiomeTileID.Wall, 3, 0)]
    public void TileListsCycleThroughHeightVariants(BiomeTileID kind, int height, int expectedIndex)
    {
        var biome = Biome();
        var list = biome.GetTileList(kind);
        // Cutting the list to two variants makes the heights run past its end. The expected
        // indices are not a bare height % 2: wall height 3 gives 0 where the remainder is 1, and
        // ground height -4 gives 1 where the remainder is 0.
        list.RemoveRange(2, list.Count - 2);

        Assert.Same(list[expectedIndex], biome.GetTileForHeight(kind, height));
    }

    [Fact]
    public void BorderOfWidthTwoAroundOneCellFillsFiveByFive()
    {
        var tiles = new SceneObject("Tiles").AddComponent<MasterTilemaps>();
        var ground = tiles.Ground;
        var tile = Biome().groundTiles[0];
        ground.SetTile(new CellPos(0, 0, 1), tile);

        // The bounds hold the single cell (0, 0, 1). A border of 2 on both sides makes each side 2
        // + 1 + 2 = 5 cells long, so 25 in all, on the same z as the source cell.
        ground.ExtendTilesAsBorder(new CellBounds(0, 0, 1, 1, 1, 1), 2);

        // The count together with the loop below proves the square is full and that nothing was
        // written outside it.
        Assert.Equal(25, ground.TileCount);
        for (int x = -2; x <= 2; x++)
            for (int y = -2; y <= 2; y++)
                Assert.Same(tile, ground.GetTile(new CellPos(x, y, 1)));
    }

    [Fact]
    public void CollisionPutsSurfaceTriggersOnlyOverSurfaceTilesAndWallsOnWallFaces()
    {
        var biome = Biome();
        // Columns 1 and 2 of row 1 are both two layers high, so their wall faces stand side by
        // side.
        var map = Heights([0, 0, 0, 0], [0, 2, 2, 0], [0, 0, 0, 0]);
        var surfaces = new CompiledSurfaceMarkupMap(map.Size);
        surfaces.SetTile(3, 0, new CompiledSurfaceMarkupMapTile(1 << (int)SurfaceID.Pit, 0, false));
        var tiles = new SceneObject("Tiles").AddComponent<MasterTilemaps>();
        new MasterTileGenerator().OutputMasterTilesFromMarkupMaps(tiles, map, surfaces, biome);

        tiles.GenerateCollision(false);

        var pits = new List<Halcyforge.Engine.Physics.BoxCollider2D>();
        tiles.GetSurfaceTilemapLayer(SurfaceID.Pit).SceneObject.GetComponentsInChildren(pits);
        // One marked cell must give exactly one trigger of one cell, 16 by 16, with none over the
        // unmarked cells.
        var pit = Assert.Single(pits);
        Assert.True(pit.IsTrigger);
        Assert.Equal(new System.Numerics.Vector2(16f, 16f), pit.Size);
        var walls = new List<Halcyforge.Engine.Physics.BoxCollider2D>();
        tiles.GetTilemapLayer(MasterTilemaps.LayerID.AllTiles).SceneObject.GetComponentsInChildren(walls);
        // A width of 32 is two cells of 16, so the neighbouring faces have to be joined into one
        // box instead of one box per column.
        Assert.Contains(walls, w => w.SceneObject.Name == "Wall" && w.Size.X == 32f);
        Assert.Equal(Halcyforge.Tools.Layers.Wall, tiles.GetTilemapLayer(MasterTilemaps.LayerID.AllTiles).SceneObject.Layer);
    }

    [Fact]
    public void RaisedGroundHasARimBehindItsTopAndNoneAcrossItsRampOrAlongItsFace()
    {
        // Rows north first: a plateau of layer 1 with a ramp up the middle of its south face.
        var map = Heights([0, 0, 0, 0, 0], [0, 0, 0, 0, 0], [0, 1, 1, 1, 0], [0, 1, 1, 1, 0], [0, 0, 0, 0, 0], [0, 0, 0, 0, 0]);
        // The ramp replaces the ground cell directly south of the plateau's middle column, on row
        // 1.
        map.SetTile(2, 1, new CompiledHeightMarkupTile(HeightMarkupTileID.RampS, 1, 0, Rotation.BottomRight, 0, 1));
        var tiles = new SceneObject("Tiles").AddComponent<MasterTilemaps>();
        new MasterTileGenerator().OutputMasterTilesFromMarkupMaps(tiles, map, NoSurfaces(map), Biome());

        tiles.GenerateCollision(false);

        var solids = new List<Halcyforge.Engine.Physics.BoxCollider2D>();
        tiles.GetTilemapLayer(MasterTilemaps.LayerID.AllTiles).SceneObject.GetComponentsInChildren(solids);
        // Reads a box's position as its centre and counts points on its edge as blocked, so a
        // probe exactly on a row boundary touches the boxes on either side. Polygon walls are not
        // looked at here.
        bool Blocked(float x, float y) => solids.Exists(b =>
        {
            var c = b.Transform.Position;
            return MathF.Abs(x - c.X) <= b.Size.X / 2f && MathF.Abs(y - c.Y) <= b.Size.Y / 2f;
        });
        // The plateau's top is drawn on rows 3 and 4; the ground behind it starts on row 5.
        foreach (float x in new[] { 24f, 40f, 56f }) Assert.True(Blocked(x, 80f), $"no rim at x {x} behind the plateau");
        // Columns 0 and 4 have no plateau in front of them, so the rim must not run on past its
        // ends.
        Assert.False(Blocked(8f, 80f));
        Assert.False(Blocked(72f, 80f));
        // The ramp is drawn on rows 1 and 2 of column 2: open at its foot, along it and at its top.
        foreach (float y in new[] { 16f, 24f, 32f, 48f }) Assert.False(Blocked(40f, y), $"the ramp is blocked at y {y}");
        // The face's own box stands on row 2; no second wall below it.
        Assert.True(Blocked(24f, 40f));
        // y 30 is in row 1, just under the face box that covers y 32 to 48.
        Assert.False(Blocked(24f, 30f));
        // The ground's outer edges hold too.
        Assert.True(Blocked(8f, 96f));
        Assert.True(Blocked(8f, 0f));
    }

    [Theory]
    [InlineData(Rotation.BottomLeft)]
    [InlineData(Rotation.BottomRight)]
    public void A_diagonal_corners_face_is_wall_only_where_its_ground_has_no_walker(Rotation rotation)
    {
        // Rows north first: a plateau of layer 1 over columns 1 to 3 and rows 2 and 3, one of its southern corners cut by a diagonal.
        var map = Heights([0, 0, 0, 0, 0], [0, 0, 0, 0, 0], [0, 1, 1, 1, 0], [0, 1, 1, 1, 0], [0, 0, 0, 0, 0], [0, 0, 0, 0, 0]);
        // The cut corner is the plateau's south-west cell for BottomLeft and its south-east cell
        // for BottomRight.
        int x = rotation == Rotation.BottomLeft ? 1 : 3;
        map.SetTile(x, 2, new CompiledHeightMarkupTile(HeightMarkupTileID.GroundDiagonal, 1, 0, rotation));
        var tiles = new SceneObject("Tiles").AddComponent<MasterTilemaps>();
        new MasterTileGenerator().OutputMasterTilesFromMarkupMaps(tiles, map, NoSurfaces(map), Biome());

        tiles.GenerateCollision(false);

        var holder = tiles.GetTilemapLayer(MasterTilemaps.LayerID.AllTiles).SceneObject;
        var heights = new CompiledHeightMarkupMapBasedHeightmap(System.Numerics.Vector3.Zero, map);
        // u across the cell from its low side; the face is drawn on row 2, the top of the slant on row 3.
        float Column(float fromLowSide) => (x + (rotation == Rotation.BottomLeft ? fromLowSide : 1f - fromLowSide)) * 16f;
        float Layer(float u, float v) => heights.GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(new System.Numerics.Vector2(Column(u), (2f + v) * 16f), 0f));
        // The foot of the slant is lower ground, open; behind it the face.
        Assert.Equal(0f, Layer(0.2f, 0.2f));
        Assert.False(Blocked(holder, Column(0.2f), 2.2f * 16f), "the foot of the slant is walled");
        Assert.True(Blocked(holder, Column(0.8f), 2.8f * 16f), "the slanted face is open");
        // On top the high triangle is ground to walk on; its low end is the top of the face.
        Assert.Equal(1f, Layer(0.8f, 0.8f));
        Assert.False(Blocked(holder, Column(0.8f), 3.8f * 16f), "the top of the slant is walled");
        Assert.True(Blocked(holder, Column(0.2f), 3.2f * 16f), "a walker on top can step off into the face below");
    }

    /// <summary>Whether a point lies inside any box or polygon wall under the holder.</summary>
    private static bool Blocked(SceneObject holder, float x, float y)
    {
        var boxes = new List<Halcyforge.Engine.Physics.BoxCollider2D>();
        holder.GetComponentsInChildren(boxes);
        foreach (var b in boxes)
        {
            var c = b.Transform.Position;
            if (MathF.Abs(x - c.X) <= b.Size.X / 2f && MathF.Abs(y - c.Y) <= b.Size.Y / 2f) return true;
        }
        var polygons = new List<Halcyforge.Engine.Physics.PolygonCollider2D>();
        holder.GetComponentsInChildren(polygons);
        foreach (var p in polygons)
        {
            var o = p.Transform.Position;
            var points = p.Points;
            bool inside = true;
            for (int i = 0; i < points.Length && inside; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                // The cross product of the edge and the vector to the point is non-negative when
                // the point is left of the edge or on it. Being left of every edge means inside
                // only for a convex polygon with counter-clockwise points. For the edge (0, 0) to
                // (16, 0), the point (8, 4) gives 64 and passes, while (8, -1) gives -16 and
                // fails. Points are relative to the object's position, hence the subtraction of o.
                inside = (b.X - a.X) * (y - o.Y - a.Y) - (b.Y - a.Y) * (x - o.X - a.X) >= 0f;
            }
            if (inside) return true;
        }
        return false;
    }

    /// <summary>
    /// Makes refreshing a layer take 65 ms, almost four frames at 60 per second, so a refresh that
    /// watches the time has to stop after one layer.
    /// </summary>
    private sealed class SlowTile : TileAsset
    {
        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data) => Thread.Sleep(65);
    }

    [Fact]
    public void AsynchronousRefreshDoesOneSlowLayerPerFrame()
    {
        var tiles = new SceneObject("Tiles").AddComponent<MasterTilemaps>();
        var slow = new SlowTile();
        // Collects the plain layers and the surface layers, leaving out Default, so that every
        // layer counted below has a slow tile.
        var layers = new List<TilemapComponent>(tiles.TilemapLayers);
        foreach (var surface in MasterTilemaps.AllSurfaces)
            if (surface != SurfaceID.Default) layers.Add(tiles.GetSurfaceTilemapLayer(surface));
        foreach (var layer in layers) layer.Tilemap.SetTile(CellPos.Zero, slow);

        tiles.RefreshAllTilesAsync();
        int frames = 0;
        // The cap of 100 frames turns a refresh that never ends into a failed assertion instead of
        // a hang.
        while (tiles.IsRefreshingTiles && frames < 100)
        {
            host.Step(1f / 60f);
            frames++;
        }

        Assert.False(tiles.IsRefreshingTiles);
        // One entry per layer, each equal to 1, shows both that no layer was skipped and that no
        // frame took two.
        Assert.Equal(layers.Count, tiles.LayersRefreshedPerFrame.Count);
        Assert.All(tiles.LayersRefreshedPerFrame, count => Assert.Equal(1, count));
    }
}
