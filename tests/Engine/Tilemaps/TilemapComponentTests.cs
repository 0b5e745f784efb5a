/*
 * Checks how a tilemap component turns cells into world positions through its parent's grid and
 * the transforms, and how instantiating the hierarchy gives the copy a tilemap of its own. xUnit
 * builds a new instance of the class for each test, so a test gets its own headless host, disposed
 * when it ends. RoomTiles sets up the grid-and-layer scene that the placement and copying tests
 * start from.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Tests.Engine.Tilemaps;

public class TilemapComponentTests : IDisposable
{
    private sealed class Ground : TileAsset
    {
        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data) => data.SpriteId = 3;
    }

    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    private (SceneObject gridObject, TilemapComponent tiles) RoomTiles()
    {
        var gridObject = new SceneObject("Tiles_GeneratedRooms");
        var grid = gridObject.AddComponent<GridComponent>();
        grid.CellSize = new Vector3(16f, 16f, 0f);
        // The gap adds to the cell size, so layers lie 16 units apart in depth although a cell
        // itself has no depth.
        grid.CellGap = new Vector3(0f, 0f, 16f);
        gridObject.Transform.Position = new Vector3(100f, 50f, 0f);
        var layer = new SceneObject("Tiles_GeneratedRooms_AllTiles");
        layer.Transform.SetParent(gridObject.Transform, worldPositionStays: false);
        return (gridObject, layer.AddComponent<TilemapComponent>());
    }

    [Fact]
    public void CellsArePlacedByTheParentGridAndTheTransform()
    {
        var (_, tiles) = RoomTiles();
        Assert.NotNull(tiles.GridComponent);
        // Index × (size + gap) + grid position: x = 2 × 16 + 100 = 132, y = 1 × 16 + 50 = 66, z =
        // 2 × 16 = 32.
        Assert.Equal(new Vector3(132f, 66f, 32f), tiles.CellToWorld(new CellPos(2, 1, 2)));
        Assert.Equal(new CellPos(2, 1, 0), tiles.WorldToCell(new Vector3(140f, 70f, 0f)));
        // One unit left of the grid is -1/16 of a cell, which must round down to -1, not toward
        // zero.
        Assert.Equal(new CellPos(-1, 0, 0), tiles.WorldToCell(new Vector3(99f, 50f, 0f)));
        Assert.Equal("Tiles_GeneratedRooms_AllTiles", tiles.Tilemap.Name);
    }

    [Fact]
    public void WithoutAGridCellsAreUnits()
    {
        var tiles = new SceneObject("Loose").AddComponent<TilemapComponent>();
        Assert.Null(tiles.GridComponent);
        Assert.Equal(new CellPos(3, -1, 0), tiles.WorldToCell(new Vector3(3.5f, -0.5f, 0f)));
    }

    [Fact]
    public void CopiesOfATemplateCarryTheirTiles()
    {
        var (gridObject, tiles) = RoomTiles();
        var ground = new Ground { Name = "ground" };
        tiles.Tilemap.SetTile(new CellPos(1, 2, 0), ground);

        var copy = EngineObject.Instantiate(gridObject);
        var copiedTiles = copy.GetComponentInChildren<TilemapComponent>();
        Assert.NotSame(tiles.Tilemap, copiedTiles.Tilemap);
        Assert.Same(ground, copiedTiles.Tilemap.GetTile(new CellPos(1, 2, 0)));
        Assert.Equal(3, copiedTiles.Tilemap.GetSpriteId(new CellPos(1, 2, 0)));
        Assert.Equal(new Vector3(16f, 16f, 0f), copy.GetComponent<GridComponent>().CellSize);

        // The tile asset is shared between both maps, but the cells are not: a write to the copy
        // must not reach the template.
        copiedTiles.Tilemap.SetTile(new CellPos(5, 5, 0), ground);
        Assert.False(tiles.Tilemap.HasTile(new CellPos(5, 5, 0)));
    }
}
