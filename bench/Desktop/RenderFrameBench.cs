/*
 * Times the building of a draw list for a still scene, with no graphics device. Setup fills a
 * headless host with a camera, scattered sprites and a grid of floor tiles, steps it twice and
 * takes the current registry. BuildFrame then gathers that scene again and again into one reused
 * RenderFrame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Bench.Desktop;

/// <summary>
/// The engine side of drawing one frame: gathering and sorting 500 sprites (plus a tile floor) for the
/// backend. The whole frame with the graphics device is measured by the desktop's --bench mode.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBench
{
    private HeadlessHost host;
    private RenderRegistry registry;
    private readonly RenderFrame frame = new();

    [Params(500)]
    public int Sprites;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>();
        var atlas = new PlaceholderAtlas("bench", PlaceholderActorKind.Enemy, [new("Walk", 4)], [0f, 90f, 180f, -90f]);
        // The fixed seed repeats the same positions and animation frames, so runs sort the same
        // scene and can be compared.
        var rng = new Random(1);
        for (int i = 0; i < Sprites; i++)
        {
            var o = new SceneObject("Sprite " + i);
            o.Transform.Position = new Vector3(rng.Next(-240, 240), rng.Next(-135, 135), 0);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = atlas.GetFrame("Walk", rng.Next(4) * 90f, rng.Next(4));
            // A smaller y gets the higher order: y = -100 gives 100 and y = 100 gives -100.
            sr.SortingOrder = -(int)o.Transform.Position.Y;
        }
        var tiles = Texture.FromPixels("tiles", PlaceholderTiles.Draw(PlaceholderTileKind.Ground));
        var tile = Sprite.Create("tile", tiles, Vector2.Zero);
        // 17 rows of 30 tiles make 510, spaced 16 apart from (-240, -135) to (224, 121), under the
        // area the sprites are scattered over.
        for (int y = 0; y < 17; y++)
            for (int x = 0; x < 30; x++)
            {
                var t = new SceneObject("Tile");
                t.Transform.Position = new Vector3(x * 16 - 240, y * 16 - 135, 0);
                var sr = t.AddComponent<SpriteRenderer>();
                sr.Sprite = tile;
                sr.SortingLayerName = "Floor";
            }
        host.StepFrames(2);
        registry = RenderRegistry.Current;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Gather and sort one frame, 500 sprites + 510 tiles")]
    public int BuildFrame()
    {
        RenderFrameBuilder.Build(registry, frame);
        return frame.ItemCount;
    }
}
