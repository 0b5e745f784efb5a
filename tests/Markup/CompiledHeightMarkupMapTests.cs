/*
 * Checks the grid form of room heights: its reads and writes, its height range, how diagonals get
 * their low side, and how layers are flattened onto a target map. The tests build small maps with
 * Ground and Filled, whose heights act as markers that tell which layer a value came from. The
 * last tests cover the way in from a Tilemap and the way back out to one. Each test makes its own
 * maps; the tile palette comes from MarkupPainting.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Id = Halcyforge.Glowshard.World.CompiledHeightMarkupTile.HeightMarkupTileID;
using Rot = Halcyforge.Glowshard.World.CompiledHeightMarkupTile.Rotation;

namespace Halcyforge.Tests.Markup;

public class CompiledHeightMarkupMapTests
{
    /// <summary>
    /// High and low are equal, as flat ground needs. The cast to sbyte does not check for overflow
    /// by default, so keep heights within -128 to 127.
    /// </summary>
    private static CompiledHeightMarkupTile Ground(int height) => new(Id.Ground, (sbyte)height, (sbyte)height);

    /// <summary>A map of one tile kind per cell, each tile's height = its marker.</summary>
    private static CompiledHeightMarkupMap Filled(int width, int height, int layer, Vector2Int origin = default)
    {
        // The origin does not shift the indices used below: SetTile takes local cells counted from
        // 0, whatever the origin is.
        var map = new CompiledHeightMarkupMap(new Vector2Int(width, height)) { Origin = origin };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                map.SetTile(x, y, Ground(layer));
        return map;
    }

    [Fact]
    public void RangeWidensWithEveryWriteAndNeverNarrows()
    {
        var map = new CompiledHeightMarkupMap(new Vector2Int(3, 2));
        Assert.Equal(new CellBounds(0, 0, 0, 3, 2, 1), map.Bounds);
        Assert.True(map.GetTileDataAtCell(2, 1).IsEmpty);

        map.SetTile(0, 0, Ground(4));
        // Bounds hold a z start and a z size, so writing 4 and -2 gives start -2 and size 4 - (-2)
        // + 1 = 7.
        map.SetTile(1, 0, Ground(-2));
        Assert.Equal(new CellBounds(0, 0, -2, 3, 2, 7), map.Bounds);
        // This takes the 4 out of the data, yet the range must stay at -2 to 4, even through
        // CompressBounds.
        map.SetTile(0, 0, CompiledHeightMarkupTile.EmptyTile);
        map.CompressBounds();
        Assert.Equal(new CellBounds(0, 0, -2, 3, 2, 7), map.Bounds);
    }

    [Fact]
    public void ReadingOutsideTheMapNamesTheCellAndTheBounds()
    {
        var map = new CompiledHeightMarkupMap(new Vector2Int(3, 2));
        // Column 3 is the first one past a width of 3, so this probes the exclusive upper edge.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => map.GetTileDataAtCell(new Vector2Int(3, 0)));
        Assert.Equal("cell", e.ParamName);
        Assert.StartsWith("Trying to GetTileData at a cell (3, 0) that's out of the bounds", e.Message);
    }

    [Theory]
    [InlineData(Rot.BottomRight, 2, 1, 1)] // east 2, south 1
    [InlineData(Rot.TopLeft, 3, 5, 3)] // west 3, north 5
    public void DiagonalTakesTheLowerOfItsLowSideNeighbours(Rot rotation, int west, int north, int expected)
    {
        // BottomRight looks east and south, giving min(2, 1) = 1; TopLeft looks west and north,
        // giving min(3, 5) = 3.
        var map = Filled(3, 3, 9);
        map.SetTile(2, 1, Ground(2)); // east
        map.SetTile(1, 0, Ground(1)); // south
        map.SetTile(0, 1, Ground(west));
        map.SetTile(1, 2, Ground(north));
        map.SetTile(1, 1, new CompiledHeightMarkupTile(Id.GroundDiagonal, 9, 9, rotation));
        // High 6 and low 4 differ so that a refresh which also recomputed ground tiles would be
        // noticed.
        map.SetTile(0, 0, new CompiledHeightMarkupTile(Id.Ground, 6, 4));

        // Low heights are worked out from the neighbours as they stand at this moment, so the
        // refresh has to follow the last write.
        map.RefreshTilesForNeighbors();

        Assert.Equal(expected, map.GetTileDataAtCell(1, 1).LowHeight);
        Assert.Equal(4, map.GetTileDataAtCell(0, 0).LowHeight); // ground keeps its own
    }

    [Theory]
    [InlineData(0, 0, Rot.BottomLeft)] // low side south and west: both outside
    [InlineData(1, 0, Rot.BottomRight)] // east neighbour outside, south outside
    [InlineData(0, 1, Rot.TopLeft)] // west outside, north outside
    [InlineData(1, 1, Rot.TopRight)] // north and east outside
    public void DiagonalOnTheMapEdgeFlattensWithItsOutsideNeighboursAsEmptyGround(int x, int y, Rot rotation)
    {
        var layer = Filled(2, 2, 3);
        // The stored low height is 3, like the rest of the layer, so the expected 0 can come only
        // from recomputing it during the flatten.
        layer.SetTile(x, y, new CompiledHeightMarkupTile(Id.GroundDiagonal, 3, 3, rotation));
        var target = new CompiledHeightMarkupMap(new Vector2Int(2, 2));

        CompiledHeightMarkupMapUtilities.FlattenHeightMarkupMaps(ref target, CellPos.Zero, [layer]);

        Assert.Equal(0, target.GetTileDataAtCell(x, y).LowHeight);
    }

    [Fact]
    public void FlatteningPlacesByOriginAndOffsetRaisesAndDropsWhatFallsOutside()
    {
        // Target column is origin plus offset plus local x: 2 + 10 + 0..2 gives 12, 13 and 14, and
        // 14 lies past a width of 14, so it is dropped. The row is 3 + 0, and the offset's z
        // raises height 2 to 3.
        var layer = Filled(3, 1, 2, origin: new Vector2Int(2, 3));
        var target = new CompiledHeightMarkupMap(new Vector2Int(14, 5));

        CompiledHeightMarkupMapUtilities.FlattenHeightMarkupMaps(ref target, new CellPos(10, 0, 1), [layer]);

        Assert.Equal(Ground(3), target.GetTileDataAtCell(12, 3));
        Assert.Equal(Ground(3), target.GetTileDataAtCell(13, 3));
        Assert.True(target.GetTileDataAtCell(11, 3).IsEmpty);
        // The pair is the lowest and highest height; the untouched cells keep 0 in the range.
        Assert.Equal(new Vector2Int(0, 3), target.CachedHeightBounds);
    }

    /// <summary>
    /// Index 0 is the base and 1 to 4 are north, east, south and west. A wall layer is stamped when
    /// its side is not among the exits, so North | South leaves 0, 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(RoomWalls.North | RoomWalls.South, new[] { 0, 2, 4 })]
    [InlineData(RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West, new[] { 0 })]
    [InlineData(RoomWalls.None, new[] { 0, 1, 2, 3, 4 })]
    public void FlatteningForExitsStampsTheBaseThenTheClosedWallsInOrder(RoomWalls exits, int[] expectedLayers)
    {
        // Every layer covers the one cell with its own index as height; every layer also marks its own cell.
        var layers = new CompiledHeightMarkupMap[5];
        for (int i = 0; i < 5; i++)
        {
            // The layers overlap in cell (0, 0), where the last stamp wins and so reveals the
            // order. Column i + 1 belongs to layer i alone and reveals whether that layer was
            // stamped at all.
            layers[i] = new CompiledHeightMarkupMap(new Vector2Int(6, 1));
            layers[i].SetTile(0, 0, Ground(i + 1));
            layers[i].SetTile(i + 1, 0, Ground(1));
        }
        var group = new CompiledHeightMarkupMapGroup(layers[0], layers[1], layers[2], layers[3], layers[4]);
        var target = new CompiledHeightMarkupMap(new Vector2Int(6, 1));

        group.FlattenHeightMarkupForExits(ref target, exits, CellPos.Zero);

        Assert.Equal(expectedLayers[^1] + 1, target.GetTileDataAtCell(0, 0).Height);
        for (int i = 0; i < 5; i++)
            Assert.Equal(Array.IndexOf(expectedLayers, i) >= 0, !target.GetTileDataAtCell(i + 1, 0).IsEmpty);
    }

    [Fact]
    public void CombinedWallsReadTheBaseLayer()
    {
        // Layer i is filled with height i, so the height read back is the index of the layer
        // picked. A single side picks its own layer, while the combination falls back to the base.
        var layers = Enumerable.Range(0, 5).Select(i => Filled(1, 1, i)).ToArray();
        var group = new CompiledHeightMarkupMapGroup(layers[0], layers[1], layers[2], layers[3], layers[4]);
        Assert.Equal(0, group.GetCompiledHeightMarkupForExit(RoomWalls.North | RoomWalls.East).GetTileDataAtCell(0, 0).Height);
        Assert.Equal(3, group.GetCompiledHeightMarkupForExit(RoomWalls.South).GetTileDataAtCell(0, 0).Height);
    }

    [Fact]
    public void RaisingAllTilesSaturatesOnlyAtTheTop()
    {
        var map = new CompiledHeightMarkupMap(new Vector2Int(2, 1));
        // An sbyte ends at 127, so 126 can take just 1 of the 3. The low height rises by that same
        // 1, to 121 and not 123, which keeps the tile's drop of 6. The limit works per tile: the
        // empty cell beside it still rises by 3.
        map.SetTile(0, 0, new CompiledHeightMarkupTile(Id.GroundDiagonal, 126, 120));
        map.AddHeightToAllTiles(3);
        Assert.Equal((127, 121), (map.GetTileDataAtCell(0, 0).Height, map.GetTileDataAtCell(0, 0).LowHeight));
        Assert.Equal(3, map.GetTileDataAtCell(1, 0).Height); // empty tiles rise too
        var before = map.GetTileDataAtCell(0, 0);
        map.AddHeightToAllTiles(0);
        Assert.Equal(before, map.GetTileDataAtCell(0, 0));
    }

    [Fact]
    public void CompilingATilemapKeepsItsUsedCellsWithTheirOrigin()
    {
        var tilemap = new Tilemap();
        // The used cells span x -2 to 3 and y 0 to 4, so the size is 6 by 5 and the lowest corner
        // becomes the origin. Compiled cell (0, 0) is therefore tilemap cell (-2, 0), and its z of
        // 1 becomes the height.
        tilemap.SetTile(new CellPos(-2, 0, 1), MarkupPainting.Palette.Ground);
        tilemap.SetTile(new CellPos(3, 4, 0), MarkupPainting.Palette.Ground);

        var map = CompiledHeightMarkupMapUtilities.GenerateFromHeightMarkupTilemap(tilemap);

        Assert.Equal(new Vector2Int(6, 5), map.Size);
        Assert.Equal(new Vector2Int(-2, 0), map.Origin);
        Assert.Equal(Ground(1), map.GetTileDataAtCell(0, 0));
        Assert.True(map.GetTileDataAtCell(1, 0).IsEmpty);
    }

    [Fact]
    public void WritingBackPutsEachTileOnItsLayer()
    {
        var map = new CompiledHeightMarkupMap(new Vector2Int(2, 1)) { Origin = new Vector2Int(5, 5) };
        // High 1 and low 0 differ to show that Height chooses the layer. The position is origin
        // plus local cell, so this ramp lands on (5, 5, 1).
        map.SetTile(0, 0, new CompiledHeightMarkupTile(Id.RampS, 1, 0, Rot.BottomRight, 0, 1));
        map.SetTile(1, 0, Ground(2));
        var tilemap = new Tilemap();
        var palette = MarkupPainting.Palette;

        CompiledHeightMarkupMapUtilities.PopulateHeightMarkupTilemap(map, palette.Ground, palette.Diagonal, palette.Ramp, ref tilemap);

        Assert.Same(palette.Ramp, tilemap.GetTile(new CellPos(5, 5, 1)));
        Assert.Same(palette.Ground, tilemap.GetTile(new CellPos(6, 5, 2)));
        Assert.Equal(2, tilemap.TileCount);
    }
}
