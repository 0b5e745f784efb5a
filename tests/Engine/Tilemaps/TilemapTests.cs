/*
 * Pins down how a tilemap stores tiles and how it asks them for their data, along with the cell
 * arithmetic of the plain grid. Setting a tile leads to the tile's RefreshTile, which names the
 * cells to refresh, and GetTileData then fills in the sprite, flags, transform and colour that the
 * map hands back. The nested tile classes each exercise one side of that exchange: looking at
 * neighbours, returning fixed data, and reading back what was stored before. Each test starts with
 * an empty map, because xUnit creates the class anew for it.
 */
using System.Numerics;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Tests.Engine.Tilemaps;

public class TilemapTests
{
    /// <summary>Draws the number of same-layer neighbours (N, E, S, W) as its sprite and refreshes the 3 × 3 block.</summary>
    private sealed class NeighbourTile : TileAsset
    {
        /// <summary>
        /// Counts GetTileData calls over all cells that share this asset; a test resets it before
        /// the step it wants to measure.
        /// </summary>
        public int DataCalls;

        public override void RefreshTile(CellPos position, TilemapView tilemap)
        {
            // Covers the cell itself and its diagonals too, but only its own layer, since the z
            // offset stays 0.
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                    tilemap.RefreshTile(position + new CellPos(x, y, 0));
        }

        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
        {
            DataCalls++;
            int count = 0;
            if (tilemap.GetTile(position + new CellPos(0, 1)) != null) count++;
            if (tilemap.GetTile(position + new CellPos(1, 0)) != null) count++;
            if (tilemap.GetTile(position + new CellPos(0, -1)) != null) count++;
            if (tilemap.GetTile(position + new CellPos(-1, 0)) != null) count++;
            data.SpriteId = count;
        }
    }

    private sealed class PlainTile : TileAsset
    {
        public int Sprite;
        public TileFlags Flags;
        public Matrix4x4 Transform = Matrix4x4.Identity;

        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
        {
            data.SpriteId = Sprite;
            data.Flags = Flags;
            data.Transform = Transform;
            // A fixed colour that differs from both values the lock test passes to SetColor, so an
            // ignored setter shows.
            data.Color = new Vector4(1f, 0f, 1f, 1f);
        }
    }

    /// <summary>Reads the transform the tilemap stored for its cell, like markup tiles do, and refreshes itself twice.</summary>
    private sealed class SelfReadingTile : TileAsset
    {
        public override void RefreshTile(CellPos position, TilemapView tilemap)
        {
            tilemap.RefreshTile(position);
            tilemap.RefreshTile(position);
        }

        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data)
        {
            // The stored transform is read before this call's own transform is handed back, so the
            // sprite shows what the previous refresh left in the cell.
            data.SpriteId = (int)tilemap.GetTransformMatrix(position).Translation.X;
            data.Transform = Matrix4x4.CreateTranslation(5f, 0f, 0f);
            data.Flags = TileFlags.LockTransform;
        }
    }

    private readonly Tilemap map = new() { Name = "Ground" };

    [Fact]
    public void TilesAreReadBackAndBoundsGrowWithThem()
    {
        var tile = new PlainTile { Sprite = 7 };
        map.SetTile(new CellPos(2, 3, 1), tile);
        map.SetTile(new CellPos(-1, 5, 0), tile);
        Assert.Same(tile, map.GetTile(new CellPos(2, 3, 1)));
        Assert.True(map.HasTile(new CellPos(-1, 5, 0)));
        Assert.False(map.HasTile(new CellPos(2, 3, 0)));
        Assert.Equal(7, map.GetSpriteId(new CellPos(2, 3, 1)));
        // Origin then size: x runs from -1 to 2 (4 cells), y from 3 to 5 (3 cells), z from 0 to 1
        // (2 layers).
        Assert.Equal(new CellBounds(-1, 3, 0, 4, 3, 2), map.CellBounds);

        map.SetTile(new CellPos(-1, 5, 0), null);
        Assert.Equal(new CellBounds(-1, 3, 0, 4, 3, 2), map.CellBounds); // removal keeps the bounds
        map.CompressBounds();
        // Only the tile at (2, 3, 1) is left, so the bounds shrink to that one cell.
        Assert.Equal(new CellBounds(2, 3, 1, 1, 1, 1), map.CellBounds);
    }

    [Fact]
    public void NeighboursAreRefreshedWhenACellChanges()
    {
        var tile = new NeighbourTile();
        map.SetTile(new CellPos(0, 0), tile);
        Assert.Equal(0, map.GetSpriteId(new CellPos(0, 0)));
        map.SetTile(new CellPos(1, 0), tile);
        Assert.Equal(1, map.GetSpriteId(new CellPos(0, 0)));
        map.SetTile(new CellPos(0, 1, 1), tile); // another layer is no neighbour
        Assert.Equal(1, map.GetSpriteId(new CellPos(0, 0)));
        // Clearing a cell has to refresh its neighbours as well, or (0, 0) would go on showing the
        // old count of 1.
        map.SetTile(new CellPos(1, 0), null);
        Assert.Equal(0, map.GetSpriteId(new CellPos(0, 0)));
    }

    [Fact]
    public void ABatchIsRefreshedOnceItIsWholeIn()
    {
        var tile = new NeighbourTile();
        var positions = new[] { new CellPos(0, 0), new CellPos(1, 0), new CellPos(2, 0), new CellPos(1, 1) };
        map.SetTiles(positions, [tile, tile, tile, tile]);
        // Cell (1, 0) has neighbours to the west, east and north, so it counts 3. The other two
        // checked cells touch only (1, 0), and diagonals do not count.
        Assert.Equal(3, map.GetSpriteId(new CellPos(1, 0)));
        Assert.Equal(1, map.GetSpriteId(new CellPos(0, 0)));
        Assert.Equal(1, map.GetSpriteId(new CellPos(1, 1)));
    }

    [Fact]
    public void ACellRefreshedTwiceReadsWhatItsFirstRefreshStored()
    {
        map.SetTile(new CellPos(0, 0), new SelfReadingTile());
        // The first refresh reads an identity transform, giving sprite 0, and stores a shift of 5;
        // the second reads that 5. Merging the two requests into one would leave the sprite at 0.
        Assert.Equal(5, map.GetSpriteId(new CellPos(0, 0)));
        Assert.Equal(5f, map.GetTransformMatrix(new CellPos(0, 0)).Translation.X);
    }

    [Fact]
    public void LockedTransformAndColourIgnoreTheSetters()
    {
        var rotation = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var locked = new PlainTile { Transform = rotation, Flags = TileFlags.LockTransform | TileFlags.LockColor };
        var free = new PlainTile();
        map.SetTile(new CellPos(0, 0), locked);
        map.SetTile(new CellPos(1, 0), free);

        // Both setters are called on the locked cell with values unlike its own, then on the free
        // cell, where they must take effect.
        map.SetTransformMatrix(new CellPos(0, 0), Matrix4x4.Identity);
        map.SetColor(new CellPos(0, 0), Vector4.One);
        map.SetTransformMatrix(new CellPos(1, 0), rotation);
        map.SetColor(new CellPos(1, 0), Vector4.Zero);

        Assert.Equal(rotation, map.GetTransformMatrix(new CellPos(0, 0)));
        Assert.Equal(new Vector4(1f, 0f, 1f, 1f), map.GetColor(new CellPos(0, 0)));
        Assert.Equal(rotation, map.GetTransformMatrix(new CellPos(1, 0)));
        Assert.Equal(Vector4.Zero, map.GetColor(new CellPos(1, 0)));
        // An empty cell reports the identity matrix instead of failing.
        Assert.Equal(Matrix4x4.Identity, map.GetTransformMatrix(new CellPos(9, 9)));
    }

    [Fact]
    public void BlocksFillXFirstThenYThenZ()
    {
        var a = new PlainTile { Sprite = 1 };
        var b = new PlainTile { Sprite = 2 };
        // With a width of 2 and a height of 1, the index is x + 2 × z: entry 1 lands on (1, 0, 0),
        // entry 2 (null) on (0, 0, 1) and entry 3 on (1, 0, 1).
        map.SetTilesBlock(new CellBounds(0, 0, 0, 2, 1, 2), [a, b, null, a]);
        Assert.Same(b, map.GetTile(new CellPos(1, 0, 0)));
        Assert.False(map.HasTile(new CellPos(0, 0, 1)));
        Assert.Same(a, map.GetTile(new CellPos(1, 0, 1)));
        // The bounds hold 2 × 2 × 1 = 4 cells but only one tile is given; the error must name the
        // map so that the caller can find it.
        var ex = Assert.Throws<ArgumentException>(() => map.SetTilesBlock(new CellBounds(0, 0, 0, 2, 2, 1), [a]));
        Assert.Contains("Ground", ex.Message);
    }

    [Fact]
    public void ResizeDropsTilesOutsideTheBoundsAndClearEmptiesEverything()
    {
        var tile = new PlainTile();
        map.SetTile(new CellPos(0, 0), tile);
        map.SetTile(new CellPos(5, 5), tile);
        map.Origin = CellPos.Zero;
        // From the zero origin this covers x and y from 0 to 1 on layer 0, so the tile at (5, 5)
        // falls outside once ResizeBounds has run.
        map.Size = new CellPos(2, 2, 1);
        map.ResizeBounds();
        Assert.Equal(1, map.TileCount);
        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
        Assert.True(map.CellBounds.IsEmpty);
        var positions = new List<CellPos>();
        // The tile list may be null when only the positions are wanted.
        map.GetAllTiles(positions, null);
        Assert.Empty(positions);
    }

    [Fact]
    public void RefreshAllAsksEveryTileAgain()
    {
        var tile = new NeighbourTile();
        map.SetTile(new CellPos(0, 0), tile);
        // Three cells apart, the two 3 × 3 blocks do not overlap (x from -1 to 1 and from 2 to 4),
        // so neither tile refreshes the other and the expected count is exactly one call per tile.
        map.SetTile(new CellPos(3, 0), tile);
        // SetTile has already asked for data, so the counter must start over here.
        tile.DataCalls = 0;
        map.RefreshAllTiles();
        Assert.Equal(2, tile.DataCalls);
    }

    [Theory]
    [InlineData(0, 0, 0, 0f, 0f, 0f)]
    [InlineData(2, 1, 3, 32f, 16f, 48f)]
    [InlineData(-1, 0, 1, -16f, 0f, 16f)]
    public void RoomGridPlacesLayersSixteenApartInDepth(int x, int y, int z, float wx, float wy, float wz)
    {
        var grid = new Grid { CellSize = new Vector3(16f, 16f, 0f), CellGap = new Vector3(0f, 0f, 16f) };
        var cell = new CellPos(x, y, z);
        Assert.Equal(new Vector3(wx, wy, wz), grid.CellToLocal(cell));
        // The offsets stay below the 16-unit step, so the point is still in the same cell. For x =
        // -1 that gives -16 + 3 = -13, which rounds down to -1.
        Assert.Equal(cell, grid.LocalToCell(new Vector3(wx + 3f, wy + 15.9f, wz + 1f)));
    }

    [Fact]
    public void NegativePointsFallInTheCellBelow()
    {
        var grid = new Grid { CellSize = new Vector3(16f, 16f, 1f) };
        // Division rounds down: -0.5 / 16 gives -1 and -16.5 / 16, about -1.03, gives -2.
        Assert.Equal(new CellPos(-1, -2, 0), grid.LocalToCell(new Vector3(-0.5f, -16.5f, 0.2f)));
    }
}
