/*
 * Renders environment shadows for a tiny hand-made height map and inspects the resulting material,
 * quad and shadow pixels. StepMap supplies the terrain and ScreenHeightmap is built from it;
 * RenderForHeightmaps needs both and must be given the matching pair.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Presentation;

public class EnvironmentShadowsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    /// <summary>One column of six cells, the cell at row 3 one layer up.</summary>
    private sealed class StepMap : HeightMap
    {
        public StepMap() : base(Vector3.Zero) { }
        public override int Height => 6;
        public override int Width => 1;
        public override int MaxHeightLayer => 1;
        public override int MinHeightLayer => 0;
        /// <summary>
        /// Any point with y from 3 up to but not including 4 is on layer 1, and every other point
        /// on layer 0. The x value is ignored, as the map is one cell wide.
        /// </summary>
        public override float GetHeightLayerAtWorldPoint(TopDown2DVector point) => (int)MathF.Floor(point.GameSpaceXY.Y) == 3 ? 1f : 0f;
        public override void RefreshInvalidPositions() { }
        public override bool IsCoordinateInBounds(Vector2 c) => c.X >= 0 && c.Y >= 0 && c.X < 1 && c.Y < 6;
        /// <summary>
        /// A blank picture is enough, because the test asks whether the material received a height
        /// map texture and never reads its pixels.
        /// </summary>
        public override Texture GenerateTexture() => Texture.FromPixels("step", new PixelBuffer(1, 6));
    }

    [Fact]
    public void TheQuadGetsBothPicturesAndDarkensBelowTheRaisedCell()
    {
        var map = new StepMap();
        var screen = new ScreenHeightmap(map);
        var o = new SceneObject("Preview Shadows");
        var shadows = o.AddComponent<EnvironmentShadows>();
        shadows.RenderForHeightmaps(map, screen);

        var material = shadows.MaterialInstance;
        Assert.NotNull(material.GetTexture(EnvironmentShadows.HeightmapProperty));
        Assert.Equal(screen.Height, material.GetTexture(EnvironmentShadows.ScreenHeightmapProperty).Height);
        // The test adds no SpriteRenderer itself, so finding one shows that the shadows component
        // sees to its own quad. Its size is one unit per column by the screen map's height.
        var quad = o.GetComponent<SpriteRenderer>();
        Assert.Equal(WorldShadow.ShadowSortingLayer, quad.SortingLayerID);
        Assert.Equal(new Vector2(1, screen.Height), quad.Sprite.Size);
        Assert.Equal(Vector2.Zero, quad.Sprite.Pivot);

        // Rows 2 to 20 ramp up toward the raised cell; each is darker the steeper the drop above it.
        var pixels = shadows.ShadowTexture.Pixels;
        // Rows are counted from the bottom here but from the top in the pixel buffer, hence the
        // flip: row 0 is read from buffer row Height - 1.
        int Alpha(int row) => pixels.Get(0, screen.Height - 1 - row).A;
        Assert.True(Alpha(2) > 0);
        Assert.Equal(0, Alpha(22));

        // Rendering again replaces the pictures it made.
        var first = shadows.ShadowTexture;
        shadows.RenderForHeightmaps(map, screen);
        // The first texture is kept in a variable so the two can be compared by reference after
        // the second render.
        Assert.NotSame(first, shadows.ShadowTexture);
    }
}
