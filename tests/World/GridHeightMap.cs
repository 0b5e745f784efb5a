/*
 * Keeps layers in an array indexed by x then y, which Fill writes and the height queries read
 * directly. A query subtracts the map's origin, floors to a cell and clamps to the array, so
 * points outside read the nearest edge cell even though the bounds check rejects them.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.World;

/// <summary>A height map of one layer value per world unit, for tests.</summary>
sealed class GridHeightMap : HeightMap
{
    readonly float[,] layers;

    public GridHeightMap(Vector2 origin, int width, int height, float layer = 0f) : base(new Vector3(origin, 0f))
    {
        layers = new float[width, height];
        Fill(0, 0, width, height, layer);
    }

    /// <summary>
    /// The rectangle is in cells from the map's corner and must fit the array, or indexing throws.
    /// Returning the map lets calls chain after construction.
    /// </summary>
    public GridHeightMap Fill(int x, int y, int width, int height, float layer)
    {
        for (int i = x; i < x + width; i++)
            for (int j = y; j < y + height; j++)
                layers[i, j] = layer;
        return this;
    }

    public override int Width => layers.GetLength(0);
    public override int Height => layers.GetLength(1);
    public override int MaxHeightLayer
    {
        get
        {
            float max = float.MinValue;
            foreach (float layer in layers) max = MathF.Max(max, layer);
            // Rounds up so a fractional layer stays within the maximum: 2.5 gives 3.
            return (int)MathF.Ceiling(max);
        }
    }

    public override int MinHeightLayer => 0;

    public override float GetHeightLayerAtWorldPoint(TopDown2DVector point)
    {
        int x = (int)MathF.Floor(point.GameSpaceXY.X - worldOrigin.X);
        int y = (int)MathF.Floor(point.GameSpaceXY.Y - worldOrigin.Y);
        return layers[Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1)];
    }

    /// <summary>
    /// Reads go straight to the array, so there is no derived state to rebuild.
    /// </summary>
    public override void RefreshInvalidPositions() { }

    public override Texture GenerateTexture() => Texture.FromPixels("Grid", new PixelBuffer(Width, Height));

    /// <summary>
    /// The far edges are excluded: with origin 0 and width 10, 9.99 is inside and 10 is not.
    /// </summary>
    public override bool IsCoordinateInBounds(Vector2 c) =>
        c.X >= worldOrigin.X && c.Y >= worldOrigin.Y && c.X < worldOrigin.X + Width && c.Y < worldOrigin.Y + Height;
}
