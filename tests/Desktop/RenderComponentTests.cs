/*
 * Sets up small scenes in a HeadlessHost and checks what the render components hand over for
 * drawing. The tilemap tests make a floor with MakeFloor, gather it with RenderFrameBuilder.Build
 * and look up the resulting items by position. The other tests refresh an animated sprite by hand
 * and copy an object with Instantiate. Each test creates its host first, before the sprites and
 * scene objects, which go through statics such as SpriteTable.Current and RenderRegistry.Current.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Tests.Desktop;

public class RenderComponentTests
{
    /// <summary>
    /// A tile that gives the same sprite id for any cell and leaves the other tile data as it was
    /// passed in.
    /// </summary>
    private sealed class FixedTile : TileAsset
    {
        public int Sprite;
        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data) => data.SpriteId = Sprite;
    }

    /// <summary>
    /// The pivot is in the middle of a blank 16x16 picture, so an item's position is the centre of
    /// what it covers, 8 units from each side.
    /// </summary>
    private static Sprite MakeSprite(string name) => Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(16, 16)), new Vector2(0.5f, 0.5f));

    // A "Floor" tilemap of 16-unit cells under a grid, and a tile showing the sprite.
    private static (TilemapComponent Map, FixedTile Tile) MakeFloor(Sprite sprite)
    {
        // A tile refers to its sprite by id, so the sprite has to be registered in the table
        // first.
        var tile = new FixedTile { Sprite = SpriteTable.Current.Register(sprite) };
        var gridObject = new SceneObject("Grid");
        gridObject.AddComponent<GridComponent>().cellSize = new Vector3(16, 16, 0);
        var mapObject = new SceneObject("Floor");
        // The cell size sits on the grid object, so the map has to be its child to be laid out in
        // 16-unit cells.
        mapObject.Transform.SetParent(gridObject.Transform, false);
        var map = mapObject.AddComponent<TilemapComponent>();
        mapObject.AddComponent<TilemapRenderer>().SortingLayerName = "Floor";
        return (map, tile);
    }

    [Fact]
    public void TilemapDrawsEachCellsSpriteAtTheCellCentre()
    {
        using var host = new HeadlessHost();
        var grass = MakeSprite("grass");
        var (map, tile) = MakeFloor(grass);
        map.Tilemap.SetTile(new CellPos(0, 0), tile);
        map.Tilemap.SetTile(new CellPos(2, -1), tile);
        // A tile with sprite id -1 fills the cell but draws nothing, so it must not add a third
        // item.
        map.Tilemap.SetTile(new CellPos(3, 3), new FixedTile { Sprite = -1 });
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(2, frame.ItemCount);
        var positions = new List<Vector2> { frame.GetItem(0).Position, frame.GetItem(1).Position };
        Assert.Contains(new Vector2(8, 8), positions);
        // Cell (2, -1) has its centre at 2 * 16 + 8 = 40 and -1 * 16 + 8 = -8.
        Assert.Contains(new Vector2(40, -8), positions);
        Assert.Same(grass, frame.GetItem(0).Sprite);
        Assert.Equal(SortingLayers.GetLayerValueFromId(SortingLayers.NameToId("Floor")), frame.GetItem(0).LayerRank);
    }

    // A zone's tilemaps hold thousands of cells: only those a camera can see are gathered and sorted.
    [Fact]
    public void OnlyCellsAndSpritesInOrNearACamerasViewAreGathered()
    {
        using var host = new HeadlessHost();
        var grass = MakeSprite("grass");
        var (map, tile) = MakeFloor(grass);
        for (int x = -60; x < 60; x++)
            for (int y = -40; y < 40; y++)
                map.Tilemap.SetTile(new CellPos(x, y), tile);
        var far = new SceneObject("far").AddComponent<SpriteRenderer>();
        far.Sprite = grass;
        far.Transform.Position = new Vector3(600f, 0f, 0f);
        var edge = new SceneObject("edge").AddComponent<SpriteRenderer>();
        edge.Sprite = grass;
        // The centre lies 6 units past the view's right edge at 340, but the 16-unit picture
        // starts at 338 and so still reaches in.
        edge.Transform.Position = new Vector3(100f + 240f + 6f, 20f, 0f);

        var all = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, all);
        // No camera exists yet, so nothing is left out: 9600 cells and the two sprites. The camera
        // must be created after this build for the count to hold.
        Assert.Equal(120 * 80 + 2, all.ItemCount);

        // A 480x270 view centred on (100, 20): x from -140 to 340, y from -115 to 155.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(100f, 20f, -10f);
        var seen = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, seen);
        var cells = new HashSet<Vector2>();
        for (int i = 0; i < seen.ItemCount; i++)
            cells.Add(seen.GetItem(i).Position);
        Assert.DoesNotContain(new Vector2(600f, 0f), cells);
        Assert.Contains(new Vector2(346f, 20f), cells);
        // Every cell whose picture reaches into the view is there, and only a margin beyond it.
        for (int x = -60; x < 60; x++)
            for (int y = -40; y < 40; y++)
            {
                var centre = new Vector2(x * 16 + 8, y * 16 + 8);
                // A cell counts as in view when its 16-unit square overlaps the view; merely
                // touching the edge does not count. Column -9 spans -144 to -128 and so is in,
                // while column -10 ends at -144 and is out.
                bool inView = centre.X + 8 > -140f && centre.X - 8 < 340f && centre.Y + 8 > -115f && centre.Y - 8 < 155f;
                if (inView) Assert.Contains(centre, cells);
            }
        // The view overlaps columns -9 to 21 and rows -8 to 9, which is 31 by 18 cells. The upper
        // bound leaves room for a margin but is far below the 9600 cells of the map.
        Assert.InRange(seen.ItemCount, 31 * 18, 40 * 26);
    }

    public static TheoryData<string, bool> TilemapChanges()
    {
        var data = new TheoryData<string, bool>();
        // Each change runs once without a camera and once with one, since the camera limits which
        // cells are gathered.
        foreach (var change in new[] { "tile added", "tile removed", "cell colour", "grid moved", "renderer colour", "cell size", "sorting order" })
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    // The cells' items are kept between frames: whatever they were made from changes, the next frame shows it.
    [Theory]
    [MemberData(nameof(TilemapChanges))]
    public void ATilemapsNextFrameShowsEveryChangeToItsCellsLayoutPlaceOrLook(string change, bool withCamera)
    {
        using var host = new HeadlessHost();
        var grass = MakeSprite("grass");
        var (map, tile) = MakeFloor(grass);
        // Big enough that a camera sees only part of it.
        for (int x = -40; x < 40; x++)
            for (int y = -30; y < 30; y++)
                if (x != 2 || y != 2) map.Tilemap.SetTile(new CellPos(x, y), tile);
        if (withCamera)
            new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        // The second build runs with nothing changed, so the kept items have been through an
        // unchanged frame before the change is made. The same frame object is used throughout.
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Contains(new Vector2(8, 8), Positions(frame));
        Assert.DoesNotContain(new Vector2(40, 40), Positions(frame));

        var renderer = map.GetComponent<TilemapRenderer>();
        var gridObject = map.Transform.Parent.SceneObject;
        switch (change)
        {
            case "tile added": map.Tilemap.SetTile(new CellPos(2, 2), tile); break;
            case "tile removed": map.Tilemap.SetTile(new CellPos(0, 0), null); break;
            case "cell colour":
                map.Tilemap.SetColor(new CellPos(0, 0), new Vector4(1f, 0f, 0f, 1f)); break;
            case "grid moved": gridObject.Transform.Position = new Vector3(4f, 0f, 0f); break;
            case "renderer colour": renderer.Color = new Color(0f, 1f, 0f, 1f); break;
            case "cell size": gridObject.GetComponent<GridComponent>().CellSize = new Vector3(8, 8, 0); break;
            case "sorting order": renderer.SortingOrder = 7; break;
        }
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var positions = Positions(frame);
        // Looks at the place where cell (0, 0) was before the change. It is null when the cell is
        // gone or moved, so the cases that read its Value also fail if the item is missing.
        var at = ItemAt(frame, new Vector2(8, 8));
        switch (change)
        {
            case "tile added": Assert.Contains(new Vector2(40, 40), positions); break;
            case "tile removed": Assert.Null(at); break;
            case "cell colour": Assert.Equal(new Color(1f, 0f, 0f, 1f), at.Value.Color); break;
            // Moved by 4, cell centres lie at 12, 28 and so on, and at -4 to the left, so nothing
            // may remain at x = 8.
            case "grid moved": Assert.Contains(new Vector2(12, 8), positions); Assert.Null(at); break;
            case "renderer colour": Assert.Equal(new Color(0f, 1f, 0f, 1f), at.Value.Color); break;
            // With 8-unit cells the centre of cell (0, 0) moves to (4, 4).
            case "cell size": Assert.Contains(new Vector2(4, 4), positions); break;
            case "sorting order": Assert.Equal(7, at.Value.Order); break;
        }
    }

    private static List<Vector2> Positions(RenderFrame frame)
    {
        var positions = new List<Vector2>();
        for (int i = 0; i < frame.ItemCount; i++) positions.Add(frame.GetItem(i).Position);
        return positions;
    }

    /// <summary>
    /// Returns the first item at exactly this position, or null if there is none. The exact
    /// comparison works because the tested centres are small whole numbers.
    /// </summary>
    private static DrawItem? ItemAt(RenderFrame frame, Vector2 position)
    {
        for (int i = 0; i < frame.ItemCount; i++)
            if (frame.GetItem(i).Position == position) return frame.GetItem(i);
        return null;
    }

    [Fact]
    public void AnimatedSpriteShowsTheClipsSpriteAndPlaceholdersFollowTheFacing()
    {
        using var host = new HeadlessHost();
        var table = SpriteTable.Current;
        var a = MakeSprite("a");
        var b = MakeSprite("b");
        var clip = new AnimationClip("Walk", 10f, [table.Register(a), table.Register(b)], loop: true);
        var o = new SceneObject("actor");
        var sr = o.AddComponent<SpriteRenderer>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("c").AddFloat("FaceX").AddFloat("FaceY").AddState("Walk", clip).Build();
        var binding = o.AddComponent<AnimatedSprite>();
        animator.Play("Walk");
        // Refresh passes on the sprite the animator has at that moment, so the animator is updated
        // first; a step of 0 keeps it on the first frame.
        animator.Update(0f);
        binding.Refresh();
        Assert.Same(a, sr.Sprite);
        // At 10 frames a second, 0.1 seconds is one frame, which moves the clip from a to b.
        animator.Update(0.1f);
        binding.Refresh();
        Assert.Same(b, sr.Sprite);

        binding.UsePlaceholder = true;
        binding.PlaceholderKind = PlaceholderActorKind.Enemy;
        animator.SetFloat("FaceX", -1f);
        binding.Refresh();
        // FaceX -1 with FaceY still 0 points west, which is 180 degrees. The animator has not
        // moved on, so the expected placeholder is the one for b's sprite id.
        Assert.Same(PlaceholderSprites.Get(PlaceholderActorKind.Enemy, "Walk", 180f, table.Register(b)), sr.Sprite);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void CopiesShareSpritesButOwnTheirSettings()
    {
        using var host = new HeadlessHost();
        var sprite = MakeSprite("shared");
        var original = new SceneObject("fx");
        original.AddComponent<SpriteRenderer>().Sprite = sprite;
        var ps = original.AddComponent<ParticleSystem>();
        ps.Settings.RateOverTime = 5f;
        var copy = EngineObject.Instantiate(original);
        Assert.Same(sprite, copy.GetComponent<SpriteRenderer>().Sprite);
        var copiedSettings = copy.GetComponent<ParticleSystem>().Settings;
        // The copy starts with the same values in a settings object of its own, so changing one
        // effect does not alter the other, while the sprite is deliberately the same instance.
        Assert.NotSame(ps.Settings, copiedSettings);
        Assert.Equal(5f, copiedSettings.RateOverTime);
    }
}
