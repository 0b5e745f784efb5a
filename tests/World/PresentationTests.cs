/*
 * Tests what is drawn from world positions: sprite sorting by ground position, shadows under
 * actors, and the screen-space height map with the picture made from it. Small helpers place a
 * root node at a game-space point and attach the sorter or shadow to it. Sorting is mostly
 * refreshed by direct calls, whereas shadows and the every-frame mode need the host to step
 * frames. The static height maps are cleared around each test, since maps left behind would change
 * where shadows fall.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

public class PresentationTests : IDisposable
{
    const float Frame = 0.02f;
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public PresentationTests() => WorldPhysics.ClearHeightMaps();

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    static Node NodeAt(TopDown2DVector at, string name = "Prop")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at.WorldSpaceVector;
        var node = o.AddComponent<Node>();
        node.nodeID = NodeID.Root;
        return node;
    }

    /// <summary>
    /// Refreshes once itself, so the order is valid on return without stepping a frame.
    /// </summary>
    static SortSpriteByY Sorter(TopDown2DVector at)
    {
        var node = NodeAt(at);
        var renderer = node.SceneObject.AddComponent<SpriteRenderer>();
        var sorter = SortSpriteByY.AddToObject(node.SceneObject, node, new[] { renderer });
        sorter.RefreshSorting();
        return sorter;
    }

    static int OrderOf(SortSpriteByY sorter) => sorter.spritesToSort[0].SortingOrder;

    /// <summary>
    /// The floor is taken before negating, which matters for fractions: 100.9 gives 100 and so
    /// -100, while -0.5 gives -1 and so 1.
    /// </summary>
    [Theory]
    [InlineData(100f, -100)]
    [InlineData(100.9f, -100)]
    [InlineData(101f, -101)]
    [InlineData(-0.5f, 1)]
    public void OrderIsTheNegatedFloorOfTheGroundY(float y, int order) =>
        Assert.Equal(order, OrderOf(Sorter(At(0f, y))));

    [Fact]
    public void RisingWithoutMovingOnTheGroundKeepsTheOrder()
    {
        var sorter = Sorter(At(0f, 50f));
        sorter.sortOffset = 3;
        sorter.sortNode.Transform.Position = At(0f, 50f, 30f).WorldSpaceVector;
        sorter.RefreshSorting();
        // The ground y is still 50, so the order is -50 plus the offset 3. Counting the height of
        // 30 would have changed it.
        Assert.Equal(-47, OrderOf(sorter));
    }

    [Fact]
    public void EveryFrameRefreshFollowsAndRestartsOnlyOnce()
    {
        var sorter = Sorter(At(0f, 10f));
        sorter.RefreshEveryFrame = true;
        // Switching off and on must leave a single refresh running. A second one would survive
        // turning the mode off below and carry the order on to -30.
        sorter.Enabled = false;
        sorter.Enabled = true;
        sorter.sortNode.Transform.Position = At(0f, 20f).WorldSpaceVector;
        host.StepFrames(2, Frame);
        Assert.Equal(-20, OrderOf(sorter));
        sorter.RefreshEveryFrame = false;
        // Steps a frame before the next move, so a refresh still due now would read the old y of
        // 20.
        host.StepFrames(1, Frame);
        sorter.sortNode.Transform.Position = At(0f, 30f).WorldSpaceVector;
        host.StepFrames(2, Frame);
        Assert.Equal(-20, OrderOf(sorter));
    }

    [Fact]
    public void TownSortersSwapBetweenTheirAuthoredLayers()
    {
        var o = new SceneObject("Railing");
        var renderer = o.AddComponent<SpriteRenderer>();
        var hack = o.AddComponent<TownSortHack>();
        hack.sortLayerWhenAbove = "Foreground";
        hack.sortOrderWhenAbove = 5;
        hack.sortLayerWhenBelow = "Floor";
        hack.sortOrderWhenBelow = -2;
        // Sorts for above first, so the values checked afterwards must have replaced the layer and
        // order that this call set.
        hack.SortForAbove();
        hack.SortForBelow();
        Assert.Equal("Floor", renderer.SortingLayerName);
        Assert.Equal(-2, renderer.SortingOrder);
    }

    /// <summary>
    /// The shadow is a child of the actor's node, so it would rise with the actor if it were not
    /// placed on the ground each time.
    /// </summary>
    static (WorldShadow shadow, Node node) ShadowUnder(TopDown2DVector at)
    {
        var node = NodeAt(at, "Actor");
        var shadowObject = new SceneObject("Shadow");
        shadowObject.Transform.SetParent(node.Transform, false);
        var shadow = WorldShadow.AddToObject(shadowObject, null, node);
        return (shadow, node);
    }

    [Fact]
    public void ShadowLiesOnTheGroundUnderTheActor()
    {
        var (shadow, node) = ShadowUnder(At(10f, 40f, 30f));
        host.StepFrames(1, Frame);
        var renderer = shadow.GetComponent<SpriteRenderer>();
        Assert.True(renderer.Enabled);
        Assert.Equal(40f, shadow.Transform.Position.Y, 3);
        // World y mixes ground y and height: the actor's 30 units of height show as 27.5535, while
        // the shadow stays at the ground's 40.
        Assert.Equal(27.5535f, node.Transform.Position.Y - shadow.Transform.Position.Y, 3);
        Assert.Equal(WorldShadow.ShadowSortingLayer, renderer.SortingLayerID);
        Assert.Equal("Shadows", renderer.SortingLayerName);
    }

    /// <summary>
    /// In the first row the actor's height of 0.5 is below the floor one layer up; in the second
    /// there is no valid ground at all. The shadow is hidden in both but still follows the actor's
    /// x.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]                            // under a raised floor
    [InlineData(HeightMap.InvalidHeightLayer, 5f)]    // over a pit
    public void ShadowHidesWhereItCannotLie(float layer, float height)
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 100, 100, layer));
        var (shadow, _) = ShadowUnder(At(10f, 40f, height));
        host.StepFrames(1, Frame);
        Assert.False(shadow.GetComponent<SpriteRenderer>().Enabled);
        Assert.Equal(10f, shadow.Transform.Position.X, 3);
    }

    [Fact]
    public void ScreenHeightmapLiftsRaisedGroundAndRampsTheHiddenFace()
    {
        // one column of six rows; row 3 is one layer up
        var map = new GridHeightMap(Vector2.Zero, 1, 6, 0f).Fill(0, 3, 1, 1, 1f);
        var screen = new ScreenHeightmap(map);
        Assert.Equal(24, screen.Height);
        for (int row = 0; row < 2; row++) Assert.Equal(0f, screen.GetHeightAtXY(0, row));
        // Screen rows 2 to 20 rise in twentieths of one layer's height, so row 11 (i = 10) holds
        // half of it, about 8.71. Row 21 then reaches the full height, and the two rows above hold
        // no ground.
        for (int i = 1; i <= 19; i++) Assert.Equal(17.420654296875f * i / 20f, screen.GetHeightAtXY(0, 1 + i), 4);
        Assert.Equal(17.420654296875f, screen.GetHeightAtXY(0, 21));
        Assert.Equal(ScreenHeightmap.InvalidHeight, screen.GetHeightAtXY(0, 22));
        Assert.Equal(ScreenHeightmap.InvalidHeight, screen.GetHeightAtXY(0, 23));
    }

    /// <summary>
    /// Checks the alpha of each pixel, so a single opaque one anywhere in the picture fails the
    /// test.
    /// </summary>
    [Fact]
    public void MapWithoutGroundGivesATransparentPicture()
    {
        var map = new GridHeightMap(Vector2.Zero, 3, 3, HeightMap.InvalidHeightLayer);
        var picture = new ScreenHeightmap(map).GenerateTexture();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                Assert.Equal(0, picture.Pixels.Get(x, y).A);
    }
}
