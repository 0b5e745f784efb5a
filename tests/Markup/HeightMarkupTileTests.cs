/*
 * Checks the markup tiles as painted in a Tilemap, before and during their conversion to compiled
 * data. Ground takes its height from its own layer, whereas diagonals and ramps look at their
 * neighbours to find their low and high ends, their direction and whether they are validly placed.
 * MarkupPainting.Height paints the grids with the north row first, so the last string is y 0.
 */
using System.Numerics;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Markup;

public class HeightMarkupTileTests
{
    /// <summary>
    /// There are 17 sprites for layers -8 to 8, so the index is z + 8: layer 3 shows 100 + 11 =
    /// 111.
    /// </summary>
    private static readonly int[] GroundSprites = Enumerable.Range(100, 17).ToArray();
    /// <summary>
    /// One sprite for each pair of high and low layer, 17 by 17.
    /// </summary>
    private static readonly int[] DiagonalSprites = Enumerable.Range(1000, 17 * 17).ToArray();

    [Theory]
    [InlineData(3, 111)]
    [InlineData(-8, 100)]
    public void GroundShowsTheSpriteOfItsLayer(int z, int sprite)
    {
        var tile = new HeightMarkupGroundTile();
        tile.SetHeightSprites(GroundSprites, 7);
        var tilemap = new Tilemap();
        tilemap.SetTile(new CellPos(0, 0, z), tile);
        Assert.Equal(sprite, tilemap.GetSpriteId(new CellPos(0, 0, z)));
        Assert.Equal(z, tile.GetLowHeight(new CellPos(0, 0, z), tilemap));
        Assert.Equal(z, tile.GetHighHeight(new CellPos(0, 0, z), tilemap));
    }

    /// <summary>
    /// The compiled rotation names the low corner, opposite the high side: with west and north high
    /// it is BottomRight. Each case turns the previous one a further 90 degrees clockwise.
    /// </summary>
    [Theory]
    // higher ground west and north, then north and east, east and south, south and west
    [InlineData(new[] { ".  2  .", "2 /2  1", ".  1  ." }, 0f, CompiledHeightMarkupTile.Rotation.BottomRight)]
    [InlineData(new[] { ".  2  .", "1 /2  2", ".  1  ." }, -90f, CompiledHeightMarkupTile.Rotation.BottomLeft)]
    [InlineData(new[] { ".  1  .", "1 /2  2", ".  2  ." }, -180f, CompiledHeightMarkupTile.Rotation.TopLeft)]
    [InlineData(new[] { ".  1  .", "2 /2  1", ".  2  ." }, -270f, CompiledHeightMarkupTile.Rotation.TopRight)]
    public void DiagonalTurnsItsHighSideTowardTheHigherNeighbours(string[] rows, float degrees, CompiledHeightMarkupTile.Rotation compiled)
    {
        var tilemap = MarkupPainting.Height(rows);
        var p = MarkupPainting.At(tilemap, 1, 1);
        var tile = (HeightMarkupGroundDiagonalTile)tilemap.GetTile(p);

        // Matrices are compared instead of angles, because -270 and 90 degrees are the same turn.
        Assert.True(Matrix4x4Approximately(Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f), tilemap.GetTransformMatrix(p)));
        Assert.Equal(1, tile.GetLowHeight(p, tilemap));
        Assert.Equal(2, tile.GetHighHeight(p, tilemap));
        Assert.True(tile.IsPlacedInValidPosition(p, tilemap.View));
        Assert.Equal(compiled, CompiledHeightMarkupMapUtilities.ConvertCellInHeightMarkupToData(tilemap, new(1, 1)).TileRotation);
    }

    [Fact]
    public void DiagonalShowsTheSpriteOfItsLowAndHighLayers()
    {
        // A tile of its own is used because setting sprites on the shared palette tile would carry
        // over into other tests.
        var tile = new HeightMarkupGroundDiagonalTile();
        tile.SetHeightSprites(DiagonalSprites, 7);
        var tilemap = MarkupPainting.Height(".  2  .", "2  .  1", ".  1  .");
        tilemap.SetTile(new CellPos(1, 1, 2), tile);
        // The index is (high + 8) * 17 + (low + 8). With high 2 and low 1 that is 10 * 17 + 9 =
        // 179.
        Assert.Equal(1000 + 179, tilemap.GetSpriteId(new CellPos(1, 1, 2)));
    }

    [Fact]
    public void DiagonalWithALowNeighbourOnItsOwnLayerIsInvalid()
    {
        var tile = new HeightMarkupGroundDiagonalTile();
        tile.SetHeightSprites(DiagonalSprites, 7);
        // North and west are high, so east and south form the low side, but east is at 2, level
        // with the tile.
        var tilemap = MarkupPainting.Height(".  2  .", "2  .  2", ".  1  .");
        tilemap.SetTile(new CellPos(1, 1, 2), tile);
        Assert.False(tile.IsPlacedInValidPosition(new CellPos(1, 1, 2), tilemap.View));
        // An invalid placement shows the second argument of SetHeightSprites, here 7, in place of
        // a sprite from the table.
        Assert.Equal(7, tilemap.GetSpriteId(new CellPos(1, 1, 2)));
    }

    [Fact]
    public void VerticalRampRunFindsItsEndsAndPlaces()
    {
        // The north row comes first, so the 1 is at y 4, the ramp fills y 3 to 1 and the 0 is at y
        // 0. The ramp cells are painted at layer 0 and learn their high end from the 1.
        var tilemap = MarkupPainting.Height("1", "^0", "^0", "^0", "0");
        var ramp = MarkupPainting.Palette.Ramp;
        for (int y = 1; y <= 3; y++)
        {
            var p = new CellPos(0, y, 0);
            Assert.Equal(Matrix4x4.Identity, tilemap.GetTransformMatrix(p));
            Assert.Equal(0, ramp.GetLowHeight(p, tilemap));
            Assert.Equal(1, ramp.GetHighHeight(p, tilemap));
            Assert.Equal(BiomeTileID.RampSouth, ramp.GetBiomeTileID(p, tilemap));
            Assert.True(ramp.IsPlacedInValidPosition(p, tilemap.View));
        }
        // The first number counts cells from the low end and the second is the length of the run:
        // y 1 is 0 of 3 and y 3 is 2 of 3.
        Assert.Equal(new HeightMarkupRampTile.RampInfo(0, 3), ramp.GetRampInfo(tilemap, new CellPos(0, 1, 0)));
        Assert.Equal(new HeightMarkupRampTile.RampInfo(2, 3), ramp.GetRampInfo(tilemap, new CellPos(0, 3, 0)));
        Assert.Equal(1, CompiledHeightMarkupMapUtilities.ConvertCellInHeightMarkupToData(tilemap, new(0, 2)).RampIndex);
    }

    [Theory]
    [InlineData(new[] { "0 ^0 1" }, BiomeTileID.RampWest, CompiledHeightMarkupTile.HeightMarkupTileID.RampW)]
    [InlineData(new[] { "1 ^0 0" }, BiomeTileID.RampEast, CompiledHeightMarkupTile.HeightMarkupTileID.RampE)]
    [InlineData(new[] { "0", "^0", "1" }, BiomeTileID.RampNorth, CompiledHeightMarkupTile.HeightMarkupTileID.RampN)]
    public void RampNamesTheSideOfItsLowEnd(string[] rows, BiomeTileID biome, CompiledHeightMarkupTile.HeightMarkupTileID compiled)
    {
        var tilemap = MarkupPainting.Height(rows);
        var p = rows.Length == 1 ? new CellPos(1, 0, 0) : new CellPos(0, 1, 0);
        Assert.Equal(biome, MarkupPainting.Palette.Ramp.GetBiomeTileID(p, tilemap));
        var data = CompiledHeightMarkupMapUtilities.ConvertCellInHeightMarkupToData(tilemap, new(p.X, p.Y));
        Assert.Equal(compiled, data.TileID);
        // Though painted at layer 0, the compiled ramp stores its high end as Height.
        Assert.Equal((0, 1), (data.LowHeight, data.Height));
    }

    [Theory]
    [InlineData("0 ^0 0")] // every end at the same depth
    [InlineData(". 1 .|0 ^0 1|. 0 .")] // both axes differ
    public void RampThatDoesNotRunOneWayIsInvalid(string grid)
    {
        // The attribute passes the grid as one string, with a bar between rows.
        var rows = grid.Split('|');
        var tilemap = MarkupPainting.Height(rows);
        var p = rows.Length == 1 ? new CellPos(1, 0, 0) : new CellPos(1, 1, 0);
        Assert.False(MarkupPainting.Palette.Ramp.IsPlacedInValidPosition(p, tilemap.View));
    }

    /// <summary>
    /// Compares just the four entries that a turn about z changes, with a tolerance for the
    /// rounding of sine and cosine.
    /// </summary>
    private static bool Matrix4x4Approximately(Matrix4x4 a, Matrix4x4 b)
        => MathF.Abs(a.M11 - b.M11) < 1e-5f && MathF.Abs(a.M12 - b.M12) < 1e-5f && MathF.Abs(a.M21 - b.M21) < 1e-5f && MathF.Abs(a.M22 - b.M22) < 1e-5f;
}
