/*
 * Checks what RenderFrameBuilder.Build gathers from RenderRegistry.Current into a RenderFrame: the
 * order of sprites, cameras and overlays, what is left out, and how line points are placed and
 * blended. The scene tests open a HeadlessHost first, create scene objects, build a frame and read
 * it back by index. DrawOrder turns items into names through the shared byY table, so that table
 * must hold the same y values the renderers were given. The random sort test fills a frame
 * directly, and the sorting layer test reads only the static table.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class RenderSortingTests
{
    private static readonly Texture Tex = Texture.FromPixels("t", new PixelBuffer(4, 4));
    private static readonly Sprite Spr = Sprite.Create("s", Tex, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The sorting layer name and the object layer are separate: the first ranks the sprite, the
    /// second goes to SceneObject.Layer. The y given here comes back as the item's SortY, which is
    /// how tests recognise a renderer.
    /// </summary>
    private static SpriteRenderer Add(string name, string layer, int order, float y, int objectLayer = 0)
    {
        var o = new SceneObject(name) { Layer = objectLayer };
        o.Transform.Position = new Vector3(0, y, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Spr;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// An item with a foreign sprite becomes "?", so a stray one shows up in the compared list
    /// instead of failing the dictionary lookup.
    /// </summary>
    private static List<string> DrawOrder(RenderFrame frame)
    {
        var names = new List<string>();
        for (int i = 0; i < frame.ItemCount; i++)
            names.Add(frame.GetItem(i).Sprite.Name == "s" ? NameOf(frame.GetItem(i)) : "?");
        return names;
    }

    /// <summary>
    /// Keyed by the exact float, so each y must be unique and reach SortY unchanged; a repeated y
    /// would overwrite the earlier name. The table is static, so a test clears it before filling
    /// it.
    /// </summary>
    private static readonly Dictionary<float, string> byY = new();

    private static string NameOf(in DrawItem item) => byY[item.SortY];

    [Fact]
    public void LayerThenOrderThenNorthernFirstThenSubmission()
    {
        using var host = new HeadlessHost();
        byY.Clear();
        // Each renderer gets its own y so the frame's items can be named back.
        (string name, string layer, int order, float y)[] setup =
        [
            ("ui", "UI", -100, 1f),
            ("floor", "Floor", 50, 2f),
            ("fxLow", "FX", 0, 3f),
            ("defaultNorth", "Default", 0, 40f),
            ("defaultSouth", "Default", 0, 4f),
            ("defaultHighOrder", "Default", 5, 50f),
            ("shadow", "Shadows", 0, 6f),
        ];
        foreach (var s in setup)
        {
            byY[s.y] = s.name;
            Add(s.name, s.layer, s.order, s.y);
        }
        host.StepFrames(1);
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        // Layer outranks order: floor comes first despite order 50, and ui last despite -100.
        // Within Default, order 0 precedes 5 although defaultHighOrder has the largest y, and of
        // the two with order 0 the one at y 40 precedes the one at y 4.
        Assert.Equal(["floor", "shadow", "defaultNorth", "defaultSouth", "defaultHighOrder", "fxLow", "ui"], DrawOrder(frame));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(777)]
    [InlineData(3000)]
    public void FrameSortMatchesTheComparerOnRandomItems(int count)
    {
        // Seeding with the count gives each case the same items on every run.
        var rng = new Random(count);
        var frame = new RenderFrame();
        // Three ranks, five orders (-2 to 2) and four y values make only 60 distinct keys, so the
        // runs of 777 and 3000 items are bound to contain ties.
        for (int i = 0; i < count; i++)
            frame.AddItem(new DrawItem { LayerRank = rng.Next(3), Order = rng.Next(-2, 3), SortY = rng.Next(4) });
        var expected = new List<DrawItem>();
        for (int i = 0; i < count; i++)
            expected.Add(frame.GetItem(i));
        // List.Sort is not stable, so tied items land in a fixed order only if the comparer
        // settles the tie itself.
        expected.Sort(DrawItemComparer.Instance);
        frame.Sort();
        // Comparing Sequence rather than the sort keys exposes two tied items that changed places.
        for (int i = 0; i < count; i++)
            Assert.Equal(expected[i].Sequence, frame.GetItem(i).Sequence);
    }

    [Fact]
    public void DisabledAndInactiveRenderersAreNotDrawn()
    {
        using var host = new HeadlessHost();
        var a = Add("a", "Default", 0, 0);
        var b = Add("b", "Default", 0, 1);
        var c = Add("c", "Default", 0, 2);
        b.Enabled = false;
        c.SceneObject.SetActive(false);
        var frame = new RenderFrame();
        // The host is not stepped after the switches above, so they must take effect by the next
        // Build.
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(1, frame.ItemCount);
        Assert.Equal(0f, frame.GetItem(0).SortY);
        b.Enabled = true;
        // The same frame is filled again; a count of 2 rather than 3 shows that Build starts it
        // afresh, while c stays inactive.
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(2, frame.ItemCount);
        GC.KeepAlive(a);
    }

    [Fact]
    public void CamerasSortByDepthAndCullByObjectLayer()
    {
        using var host = new HeadlessHost();
        var main = new SceneObject("main").AddComponent<Camera>();
        var light = new SceneObject("light").AddComponent<Camera>();
        // The lower depth puts this camera at index 0 although it was created second.
        light.Depth = -1;
        // Only bit 11 is set, so Sees(11) holds and Sees(0) does not.
        light.CullingMask = 1 << 11;
        light.TargetTexture = new RenderTexture(480, 270, 16, "LightMapTexture");
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(2, frame.CameraCount);
        Assert.Same(light.TargetTexture, frame.GetCamera(0).Target);
        Assert.True(frame.GetCamera(0).Sees(11));
        Assert.False(frame.GetCamera(0).Sees(0));
        Assert.True(frame.GetCamera(1).Sees(0));
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void SortingLayerTableKeepsShadowIdentifierAndFallsBackToDefault()
    {
        // The identifier is pinned as a literal, so any change to what the name maps to fails
        // here.
        Assert.Equal(-413221549, SortingLayers.NameToId("Shadows"));
        Assert.Equal("Default", SortingLayers.IdToName(123456));
        Assert.Equal(SortingLayers.GetLayerValueFromId(SortingLayers.DefaultId), SortingLayers.GetLayerValueFromId(98765));
        Assert.True(SortingLayers.GetLayerValueFromId(SortingLayers.NameToId("Background")) < SortingLayers.GetLayerValueFromId(SortingLayers.NameToId("UI")));
    }

    [Fact]
    public void LineInLocalSpaceFollowsItsObjectAndBlendsWidthAndColour()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("line");
        o.Transform.Position = new Vector3(10, 20, 0);
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(5, 0, 0), new Vector3(5, 5, 0)]);
        line.StartWidth = 1;
        line.EndWidth = 3;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var points = frame.GetLinePoints(frame.GetItem(0));
        Assert.Equal(3, points.Length);
        // The local point (5, 0) is moved by the object's position (10, 20).
        Assert.Equal(new Vector2(15, 20), points[1].Position);
        // The middle point is halfway both by length (5 of 10 units) and by index, so the width is
        // 1 + (3 - 1) / 2 = 2 and black to white gives 0.5.
        Assert.Equal(2f, points[1].Width);
        Assert.Equal(0.5f, points[1].Color.R, 3);
    }

    [Fact]
    public void OverlayDrawsOnlyWhenVisibleInOrder()
    {
        using var host = new HeadlessHost();
        var top = new SceneObject("fade").AddComponent<ScreenOverlay>();
        top.Color = new Color(0, 0, 0, 0.5f);
        top.Order = 10;
        var under = new SceneObject("flash").AddComponent<ScreenOverlay>();
        under.Color = new Color(1, 1, 1, 0.25f);
        // This overlay keeps its default colour and must not be counted below.
        new SceneObject("clear").AddComponent<ScreenOverlay>();
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(2, frame.OverlayCount);
        // The flash never sets an order and still precedes the fade at 10, though it was created
        // later.
        Assert.Equal(0, frame.GetOverlay(0).Order);
        Assert.Equal(10, frame.GetOverlay(1).Order);
    }

    [Fact]
    public void HeadlessHostNeverDraws()
    {
        using var host = new HeadlessHost();
        Add("a", "Default", 0, 0);
        host.StepFrames(3);
        Assert.Null(host.Renderer);
        Assert.Equal(0, host.ErrorCount);
    }
}
