/*
 * Follows one small room from its text through RoomCompiler to flattened maps, and checks the
 * heights and surfaces read from them. BuildForNorthAndSouth does the shared work: it compiles the
 * text and stamps the layers for a room open to the north and south. The height tests wrap its map
 * in a heightmap placed at Origin and use Point to turn cell coordinates into query points. Tests
 * that ask WorldPhysics must register their map there first, and Dispose clears it again.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Markup;

/// <summary>A small room from markup to the heights the running game reads.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class CompiledRoomHeightsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose()
    {
        // The height maps are registered through static calls and would outlive this instance, so
        // they are cleared before another test can query them.
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    // A plateau at layer 1 with a diagonal corner on the west edge and one at its north-east corner, a
    // ramp of three up to a ledge, an east wall closing layer, water, grass with an eraser, a dirt path.
    private const string Room = """
        room Ledges
        height Base
         0  0  0  0  0  0  0  0
         1  1  1 /1  0  0  1  0
        /1  1  1  1  0  0 ^0  0
         0  0  0  0  0  0 ^0  0
         0  0  0  0  0  0 ^0  0
         0  0  0  0  0  0  0  0
        height North at 3 5
        2
        height East at 7 1
        2
        2
        surface Base
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        g g . . w w . .
        g g . . w w . .
        surface West at 0 0
        x
        surface East at 7 0
        i
        path North at 4 5
        d
        """;

    /// <summary>
    /// Neither coordinate is zero, so a lookup that forgot to subtract the map's origin would miss
    /// its cell.
    /// </summary>
    private static readonly Vector3 Origin = new(100f, 50f, 0f);

    /// <summary>
    /// East and west count as closed, so their layers go over the base, while the height layer
    /// North stays out. The path is chosen by its own argument, apart from the exits.
    /// </summary>
    private static (CompiledHeightMarkupMap Height, CompiledSurfaceMarkupMap Surface, CompiledMarkupMapGroup Markup) BuildForNorthAndSouth()
    {
        var markup = RoomCompiler.Compile(Room, "Ledges.room").Markup;
        // None yields a layer that spans the room, 8 by 6 cells. The targets need that size
        // because a surface layer that does not fit makes the flatten fail.
        var size = markup.GetCompiledHeightMarkupForExit(RoomWalls.None).Size;
        var height = new CompiledHeightMarkupMap(size);
        var surface = new CompiledSurfaceMarkupMap(size);
        markup.FlattenHeightMarkupForExits(ref height, RoomWalls.North | RoomWalls.South, Halcyforge.Engine.Tilemaps.CellPos.Zero);
        markup.FlattenSurfaceMarkupForExits(ref surface, RoomWalls.North | RoomWalls.South, RoomWalls.North, Vector2Int.Zero, "Ledges");
        return (height, surface, markup);
    }

    /// <summary>
    /// One cell is 16 units wide, so cell point (6.5, 2.5) becomes (100 + 104, 50 + 40) = (204,
    /// 90). A fraction of .5 is the middle of a cell.
    /// </summary>
    private static TopDown2DVector Point(float cellX, float cellY) => TopDown2DVector.FromGameSpace(new Vector2(Origin.X + cellX * 16f, Origin.Y + cellY * 16f), 0f);

    [Fact]
    public void FlattenedRoomAnswersTheHeightsOfItsMarkup()
    {
        var (height, _, _) = BuildForNorthAndSouth();
        var map = new CompiledHeightMarkupMapBasedHeightmap(Origin, height);
        WorldPhysics.AddHeightMap(map);

        // The ramp fills rows 1 to 3 of column 6, so its height is (y - 1) / 3: 1.5 / 3 = 0.5 here
        // and 0.5 / 3 = 1/6 on the next line.
        Assert.Equal(0.5f, map.GetHeightLayerAtWorldPoint(Point(6.5f, 2.5f)), 5); // the ramp's middle
        Assert.Equal(1f / 6f, map.GetHeightLayerAtWorldPoint(Point(6.5f, 1.5f)), 5);
        Assert.Equal(1f, map.GetHeightLayerAtWorldPoint(Point(1.5f, 3.5f)));
        // Cell (1, 5) is at layer 0 directly north of layer 1 ground in (1, 4). The map reports
        // such a cell as -5, which WorldPhysics turns into InvalidHeight.
        Assert.Equal(-5f, map.GetHeightLayerAtWorldPoint(Point(1.5f, 5.5f))); // hidden behind the cliff
        Assert.Equal(WorldPhysics.InvalidHeight, WorldPhysics.GetHeightAtPosition(Point(1.5f, 5.5f)));
        Assert.Equal(0f, map.GetHeightLayerAtWorldPoint(Point(4.5f, 5.5f))); // no cliff south of it
        Assert.Equal(2f, map.GetHeightLayerAtWorldPoint(Point(7.5f, 1.5f))); // east is closed
        // The height layer North would put a 2 in cell (3, 5) if that side were closed.
        Assert.Equal(0f, map.GetHeightLayerAtWorldPoint(Point(3.9f, 5.5f)), 5); // north is open: no wall there
        // WorldPhysics answers in world height, not in layers, hence the factor.
        Assert.Equal(WorldPhysics.HeightPerLayer * 0.5f, WorldPhysics.GetHeightAtPosition(Point(6.5f, 2.5f)), 3);
    }

    [Fact]
    public void DiagonalOnTheRoomsEdgeSlopesToOpenGround()
    {
        var (height, _, _) = BuildForNorthAndSouth();
        // The north and east neighbours are at 1, the south one is at 0 and the west one is off
        // the map and counts as 0. The low corner is therefore BottomLeft, with low height 0.
        var edge = height.GetTileDataAtCell(0, 3);
        Assert.Equal((CompiledHeightMarkupTile.HeightMarkupTileID.GroundDiagonal, CompiledHeightMarkupTile.Rotation.BottomLeft), (edge.TileID, edge.TileRotation));
        Assert.Equal((1, 0), (edge.Height, edge.LowHeight));
        var map = new CompiledHeightMarkupMapBasedHeightmap(Origin, height);
        Assert.Equal(1f, map.GetHeightLayerAtWorldPoint(Point(0.9f, 3.8f))); // high in the north-east
        Assert.Equal(0f, map.GetHeightLayerAtWorldPoint(Point(0.1f, 3.2f)));
    }

    [Theory]
    [InlineData(100f, 50f, true)]
    [InlineData(99.9f, 50f, false)]
    [InlineData(227.9f, 50f, true)]
    [InlineData(228f, 50f, false)] // the far edges are outside
    [InlineData(100f, 146f, false)]
    public void BoundsAreHalfOpen(float x, float y, bool inside)
    {
        var map = new CompiledHeightMarkupMapBasedHeightmap(Origin, BuildForNorthAndSouth().Height);
        // Width and Height are in world units: 8 * 16 = 128 and 6 * 16 = 96. Inside therefore runs
        // from 100 up to but excluding 228, and from 50 up to but excluding 146.
        Assert.Equal((128, 96), (map.Width, map.Height));
        Assert.Equal(inside, map.IsCoordinateInBounds(new Vector2(x, y)));
    }

    [Fact]
    public void SurfacesFlattenWithTheEraserAndThePath()
    {
        var (_, surface, _) = BuildForNorthAndSouth();
        // The flattened cell holds the eraser itself and does not become empty, so readers have to
        // tell the two apart.
        Assert.True(surface.GetTileDataAtCell(0, 0).IsEraserTile); // west is closed: its eraser took the grass
        Assert.Equal(new[] { SurfaceID.Grass }, surface.GetTileDataAtCell(1, 0).GetAllSetSurfaces());
        Assert.Equal(new[] { SurfaceID.WaterShallow }, surface.GetTileDataAtCell(4, 1).GetAllSetSurfaces());
        Assert.Equal(new[] { SurfaceID.Dirt }, surface.GetTileDataAtCell(4, 5).GetAllSetSurfaces());
        Assert.Equal(new[] { SurfaceID.Ice }, surface.GetTileDataAtCell(7, 0).GetAllSetSurfaces());
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void ASurfaceLayerThatMisfitsTheRoomLogsTheRoomAndTheLayer()
    {
        var markup = BuildForNorthAndSouth().Markup;
        // The painted cells of the base surface end at column 5 and fit six columns, but the ice
        // of the East layer sits at column 7, so that is the layer the error names.
        var narrow = new CompiledSurfaceMarkupMap(new Vector2Int(6, 6));

        Assert.False(markup.FlattenSurfaceMarkupForExits(ref narrow, RoomWalls.North | RoomWalls.South, RoomWalls.North, Vector2Int.Zero, "Ledges"));

        // The base would have put water here, so an empty cell shows that the fit is checked
        // before anything is written.
        Assert.True(narrow.GetTileDataAtCell(4, 1).IsEmpty); // all or nothing
        Assert.Equal(1, host.ErrorCount);
        Assert.Contains("Room template \"Ledges\": surface layer Surface_East", host.ErrorsText());
    }

    [Fact]
    public void EveryPointReadsWhatItsCellWorksOut()
    {
        // Flat cells answer from a table of their own; ramps, diagonals, pits and points off the map must agree with the cells.
        var map = new CompiledHeightMarkupMapBasedHeightmap(Origin, BuildForNorthAndSouth().Height);
        map.RefreshInvalidPositions();
        // The sweep starts 20 units before the map and ends beyond its 128 by 96 extent, so points
        // outside are compared too. A step of 1.75 does not divide 16, so the samples shift within
        // the cells.
        for (float y = Origin.Y - 20f; y < Origin.Y + 120f; y += 1.75f)
        {
            for (float x = Origin.X - 20f; x < Origin.X + 150f; x += 1.75f)
            {
                var p = TopDown2DVector.FromGameSpace(new Vector2(x, y), 3f);
                float expected = map.GetHeightLayerAtCell(map.ConvertTopDown2DToHeightMapCell(p));
                // Comparing bit patterns demands the identical float: a rounding difference, or 0
                // against -0, would fail.
                Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(map.GetHeightLayerAtWorldPoint(p)));
            }
        }
        // NaN makes range comparisons false, so it gets a case of its own; the expected answer is
        // 0.
        Assert.Equal(0f, map.GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(new Vector2(float.NaN, Origin.Y), 0f)));
    }

    [Fact]
    public void HeightQueriesAllocateNothing()
    {
        var map = new CompiledHeightMarkupMapBasedHeightmap(Origin, BuildForNorthAndSouth().Height);
        WorldPhysics.AddHeightMap(map);
        // One query runs before the count is taken, so that one-time allocations on first use are
        // not charged to the loop.
        float sum = WorldPhysics.GetHeightAtPosition(Point(6.5f, 2.5f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10000; i++) sum += WorldPhysics.GetHeightAtPosition(Point(i % 8 + 0.5f, i % 6 + 0.25f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading the sum keeps the query results in use.
        Assert.False(float.IsNaN(sum));
    }

    [Fact]
    public void PictureShowsTheMapFromItsLowerLeftCorner()
    {
        var map = new CompiledHeightMarkupMapBasedHeightmap(Origin, BuildForNorthAndSouth().Height);
        var texture = map.GenerateTexture();
        Assert.Equal((128, 96), (texture.Width, texture.Height));
        // Pixel rows of the buffer run from the top: the bottom-left pixel is the last row's first.
        var pit = texture.Pixels.Get(1 * 16 + 8, 96 - 1 - (5 * 16 + 8));
        // Cell (1, 5) is the hidden one. Its middle is 88 pixels up, which is buffer row 95 - 88 =
        // 7, and it is drawn pure red.
        Assert.Equal((255, 0, 0), (pit.R, pit.G, pit.B));
        // Cell (7, 1) is part of the closed east wall: column 120, buffer row 95 - 24 = 71.
        var wall = texture.Pixels.Get(7 * 16 + 8, 96 - 1 - (1 * 16 + 8));
        Assert.Equal(255, wall.R); // layer 2 is the top of the range
        Assert.Equal(255, wall.G);
    }
}
