/*
 * Tests the two heightmaps that answer which height layer lies at a world point:
 * TileBasedHeightMap reads a painted tilemap directly, and CompiledHeightMarkupMapBasedHeightmap
 * reads compiled tiles. Both are asked through GetHeightLayerAtWorldPoint and
 * IsCoordinateInBounds, and a point with no cell gives layer 0. HeightmapRenderer is covered too,
 * which turns such a map into a sprite.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Markup;

public class TileBasedHeightMapTests
{
    private static TopDown2DVector At(float x, float y) => TopDown2DVector.FromGameSpace(new Vector2(x, y), 0f);

    [Fact]
    public void LiveMarkupAnswersTheSameModelWithEdgesInside()
    {
        // Unit cells: the tilemap has no grid, so its cells are 1 × 1.
        var tilemap = MarkupPainting.Height("0 1 0 0", "0 ^0 0 2", "0 ^0 0 .", "0 ^0 0 0", "0 0 0 0");
        var map = new TileBasedHeightMap(Vector3.Zero, tilemap);

        Assert.Equal((4, 5), (map.Width, map.Height));
        // The first string is the top row, y 4. The ramp fills y 1 to 3 of column 1 and climbs
        // from 0 to 1, so the centre of its middle cell is halfway, at 0.5.
        Assert.Equal(0.5f, map.GetHeightLayerAtWorldPoint(At(1.5f, 2.5f)), 5);
        Assert.Equal(-5f, map.GetHeightLayerAtWorldPoint(At(3.5f, 4.5f))); // behind the layer-2 cliff
        Assert.Equal(0f, map.GetHeightLayerAtWorldPoint(At(3.5f, 2.5f))); // unpainted cell
        Assert.True(map.IsCoordinateInBounds(new Vector2(4f, 5f)));
        Assert.Equal(0f, map.GetHeightLayerAtWorldPoint(At(4f, 0.5f))); // the far edge is in bounds, but no cell
        Assert.False(new TileBasedHeightMap(new Vector3(0f, 0f, 1f), tilemap).IsCoordinateInBounds(Vector2.One));
    }

    [Fact]
    public void RendererShowsTheMapAsASpriteFromItsLowerLeftCorner()
    {
        using var host = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        var view = new SceneObject("HeightmapView");
        var sprite = view.AddComponent<SpriteRenderer>();
        var renderer = view.AddComponent<HeightmapRenderer>();
        // Refreshing before a map has been given must leave the sprite unset and not throw.
        renderer.Refresh();
        Assert.Null(sprite.Sprite);

        var map = new CompiledHeightMarkupMapBasedHeightmap(Vector3.Zero, new CompiledHeightMarkupMap(new Vector2Int(2, 1)));
        renderer.Render(map);

        Assert.Equal("Heightmap", sprite.Sprite.Name);
        Assert.Equal(Vector2.Zero, sprite.Sprite.Pivot);
        // Two cells by one, at 16 pixels a cell.
        Assert.Equal((32, 16), (sprite.Sprite.Rect.Width, sprite.Sprite.Rect.Height));
        Assert.Same(renderer.LastRenderedHeightTexture, sprite.Sprite.Texture);
        renderer.Enabled = false;
        Assert.False(sprite.Enabled);
    }

    [Theory]
    [InlineData(float.NaN, 8f)]
    [InlineData(8f, float.NaN)]
    public void APointThatIsNoNumberLiesOutsideTheMapAtLayerZero(float x, float y)
    {
        var baked = new CompiledHeightMarkupMap(new Vector2Int(1, 1));
        // The cell is set to layer 3 so that the 0 for a NaN point cannot come from the ground
        // itself. Comparisons with NaN are false, so a bounds check that just rejects values too
        // small or too large would let the point in.
        baked.SetTile(0, 0, new CompiledHeightMarkupTile(CompiledHeightMarkupTile.HeightMarkupTileID.Ground, 3, 3));
        var map = new CompiledHeightMarkupMapBasedHeightmap(Vector3.Zero, baked);

        Assert.Equal(3f, map.GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(new Vector2(8f, 8f), 0f)));
        Assert.False(map.IsCoordinateInBounds(new Vector2(x, y)));
        Assert.Equal(0f, map.GetHeightLayerAtWorldPoint(TopDown2DVector.FromGameSpace(new Vector2(x, y), 0f)));
    }
}
