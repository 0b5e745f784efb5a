/*
 * Checks that a tilemap renderer which keeps its cells' draw data gives the same items as a fresh
 * reading, and drops stale ones after a change. MakeZone builds a map, its renderer and a camera
 * under a live HeadlessHost; Gather builds a frame and copies out what would be drawn. Tests
 * gather several times first so that the kept data is in use, then change one thing and gather
 * again.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Tests.Desktop;

/// <summary>A large tilemap keeps what its cells draw between frames; what it draws must stay what the cells say.</summary>
public class TileDrawCacheTests
{
    /// <summary>
    /// Writes only the sprite id, which must come from SpriteTable.Register; the rest of the tile
    /// data stays as passed in.
    /// </summary>
    private sealed class FixedTile : TileAsset
    {
        public int Sprite;
        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data) => data.SpriteId = Sprite;
    }

    private static Sprite MakeSprite(string name) => Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(16, 16)), new Vector2(0.5f, 0.5f));

    private sealed class Zone
    {
        public TilemapComponent Map;
        public TilemapRenderer Renderer;
        public FixedTile Grass, Rock;
        public Sprite GrassSprite, RockSprite;
    }

    // Two layers of a 120×80 map (the upper one sparse, with holes), tinted and shifted cells, a camera in the middle.
    private static Zone MakeZone()
    {
        var z = new Zone { GrassSprite = MakeSprite("grass"), RockSprite = MakeSprite("rock") };
        z.Grass = new FixedTile { Sprite = SpriteTable.Current.Register(z.GrassSprite) };
        z.Rock = new FixedTile { Sprite = SpriteTable.Current.Register(z.RockSprite) };
        var gridObject = new SceneObject("Grid");
        // Cells are as large as the 16-pixel sprites, so cell (x, y) is centred at (16x + 8, 16y +
        // 8).
        gridObject.AddComponent<GridComponent>().cellSize = new Vector3(16, 16, 0);
        var mapObject = new SceneObject("Floor");
        mapObject.Transform.SetParent(gridObject.Transform, false);
        z.Map = mapObject.AddComponent<TilemapComponent>();
        z.Renderer = mapObject.AddComponent<TilemapRenderer>();
        var map = z.Map.Tilemap;
        for (int x = -60; x < 60; x++)
            for (int y = -40; y < 40; y++)
            {
                // Skips about one cell in eleven on both layers, since the rock below is never
                // reached either.
                if ((x * 7 + y * 3) % 11 == 0) continue;
                map.SetTile(new CellPos(x, y, 0), z.Grass);
                if ((x + y) % 5 == 0) map.SetTile(new CellPos(x, y, 1), z.Rock);
                if ((x ^ y) % 7 == 0) map.SetColor(new CellPos(x, y, 0), new Vector4(0.5f, 0.25f, 1f, 0.75f));
                // The remainder takes the sign of the product, so only cells with a positive
                // product can be shifted, such as (1, 1) or (2, 7).
                if ((x * y) % 13 == 1) map.SetTransformMatrix(new CellPos(x, y, 0), Matrix4x4.CreateTranslation(0f, 3f, 0f));
            }
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(37f, -12f, -10f);
        return z;
    }

    /// <summary>
    /// Uses a new frame on each call, so anything kept between calls lives outside the frame. The
    /// tuples compare by value, which lets whole lists be checked for content and order.
    /// </summary>
    private static List<(Sprite, Vector2, float, Color)> Gather()
    {
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var items = new List<(Sprite, Vector2, float, Color)>();
        for (int i = 0; i < frame.ItemCount; i++)
        {
            ref readonly var item = ref frame.GetItem(i);
            items.Add((item.Sprite, item.Position, item.SortY, item.Color));
        }
        return items;
    }

    [Fact]
    public void KeptCellsDrawTheSameItemsInTheSameOrderAsCellByCell()
    {
        using var host = new HeadlessHost();
        var zone = MakeZone();

        // Nothing changes between these three gathers; the names tell the stage each is meant to
        // reach, and the lists must still be equal.
        var cellByCell = Gather();
        var building = Gather();
        var kept = Gather();

        // The map spans 120 × 80 = 9600 cells, so this range also shows that only the part near
        // the camera is drawn.
        Assert.InRange(cellByCell.Count, 500, 2000);
        Assert.Contains(cellByCell, i => i.Item1 == zone.RockSprite);
        Assert.Equal(cellByCell, building);
        Assert.Equal(cellByCell, kept);
    }

    public enum Change { NewTile, RemovedTile, Colour, CellTransform, MapMoved, RendererColour, NewLayer }

    [Theory]
    [InlineData(Change.NewTile)]
    [InlineData(Change.RemovedTile)]
    [InlineData(Change.Colour)]
    [InlineData(Change.CellTransform)]
    [InlineData(Change.MapMoved)]
    [InlineData(Change.RendererColour)]
    [InlineData(Change.NewLayer)]
    public void AChangeShowsInTheNextFrameAndTheFramesAfter(Change change)
    {
        using var host = new HeadlessHost();
        var zone = MakeZone();
        var map = zone.Map.Tilemap;
        // MakeZone leaves this cell as plain grass: 17 % 11 is 6, 3 % 5 is 3, 3 % 7 is 3 and 2 %
        // 13 is 2, so it has no hole, rock, tint or shift to blur the result.
        var cell = new CellPos(2, 1, 0);
        map.SetTile(cell, zone.Grass);
        // Repeated so that the cell is already drawn from kept data when the change arrives.
        Gather();
        Gather();
        Gather();
        // Works out as (40, 24).
        var centre = new Vector2(2 * 16 + 8, 1 * 16 + 8);

        switch (change)
        {
            case Change.NewTile: map.SetTile(cell, zone.Rock); break;
            case Change.RemovedTile: map.SetTile(cell, null); break;
            case Change.Colour: map.SetColor(cell, new Vector4(1f, 0f, 0f, 1f)); break;
            case Change.CellTransform: map.SetTransformMatrix(cell, Matrix4x4.CreateTranslation(0f, 5f, 0f)); break;
            case Change.MapMoved: zone.Map.Transform.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case Change.RendererColour: zone.Renderer.Color = new Color(0f, 1f, 0f, 1f); break;
            // MakeZone fills only layers 0 and 1, so this adds a layer the renderer has not met
            // before.
            case Change.NewLayer: map.SetTile(new CellPos(2, 1, 3), zone.Rock); break;
        }

        // The first pass shows that the change is noticed, the later ones that it survives once
        // the cells are kept again.
        for (int frame = 0; frame < 3; frame++)
        {
            var items = Gather();
            switch (change)
            {
                case Change.NewTile:
                    Assert.Contains((zone.RockSprite, centre, centre.Y, Color.White), items);
                    // The old sprite must be gone too, not merely covered by the new one.
                    Assert.DoesNotContain(items, i => i.Item1 == zone.GrassSprite && i.Item2 == centre);
                    break;
                case Change.RemovedTile:
                    Assert.DoesNotContain(items, i => i.Item2 == centre);
                    break;
                case Change.Colour:
                    Assert.Contains((zone.GrassSprite, centre, centre.Y, new Color(1f, 0f, 0f, 1f)), items);
                    break;
                case Change.CellTransform:
                    // A shift of the cell moves its sort position as well, from 24 to 29.
                    Assert.Contains((zone.GrassSprite, centre + new Vector2(0f, 5f), centre.Y + 5f, Color.White), items);
                    break;
                case Change.MapMoved:
                    // The map moves along x only, so SortY stays at 24.
                    Assert.Contains((zone.GrassSprite, centre + new Vector2(1f, 0f), centre.Y, Color.White), items);
                    Assert.DoesNotContain(items, i => i.Item2 == centre);
                    break;
                case Change.RendererColour:
                    Assert.Contains((zone.GrassSprite, centre, centre.Y, new Color(0f, 1f, 0f, 1f)), items);
                    break;
                case Change.NewLayer:
                    // The cell had no rock on layer 1, so a rock at this centre can come only from
                    // the new layer.
                    Assert.Contains((zone.RockSprite, centre, centre.Y, Color.White), items);
                    break;
            }
        }
    }
}
