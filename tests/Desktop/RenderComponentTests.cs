using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;

namespace Halcyforge.Tests.Desktop;

public class RenderComponentTests
{
    private sealed class FixedTile : TileAsset
    {
        public int Sprite;
        public override void GetTileData(CellPos position, TilemapView tilemap, ref TileData data) => data.SpriteId = Sprite;
    }

    private static Sprite MakeSprite(string name) => Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(16, 16)), new Vector2(0.5f, 0.5f));

    [Fact]
    public void TilemapDrawsEachCellsSpriteAtTheCellCentre()
    {
        using var host = new HeadlessHost();
        var grass = MakeSprite("grass");
        var tile = new FixedTile { Sprite = SpriteTable.Current.Register(grass) };
        var gridObject = new SceneObject("Grid");
        gridObject.AddComponent<GridComponent>().cellSize = new Vector3(16, 16, 0);
        var mapObject = new SceneObject("Floor");
        mapObject.Transform.SetParent(gridObject.Transform, false);
        var map = mapObject.AddComponent<TilemapComponent>();
        var renderer = mapObject.AddComponent<TilemapRenderer>();
        renderer.SortingLayerName = "Floor";
        map.Tilemap.SetTile(new CellPos(0, 0), tile);
        map.Tilemap.SetTile(new CellPos(2, -1), tile);
        map.Tilemap.SetTile(new CellPos(3, 3), new FixedTile { Sprite = -1 });
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(2, frame.ItemCount);
        var positions = new List<Vector2> { frame.GetItem(0).Position, frame.GetItem(1).Position };
        Assert.Contains(new Vector2(8, 8), positions);
        Assert.Contains(new Vector2(40, -8), positions);
        Assert.Same(grass, frame.GetItem(0).Sprite);
        Assert.Equal(SortingLayers.GetLayerValueFromId(SortingLayers.NameToId("Floor")), frame.GetItem(0).LayerRank);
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
        animator.Update(0f);
        binding.Refresh();
        Assert.Same(a, sr.Sprite);
        animator.Update(0.1f);
        binding.Refresh();
        Assert.Same(b, sr.Sprite);

        binding.UsePlaceholder = true;
        binding.PlaceholderKind = PlaceholderActorKind.Enemy;
        animator.SetFloat("FaceX", -1f);
        binding.Refresh();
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
        Assert.NotSame(ps.Settings, copiedSettings);
        Assert.Equal(5f, copiedSettings.RateOverTime);
    }
}
