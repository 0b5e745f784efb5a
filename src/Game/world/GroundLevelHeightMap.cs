/*
 * Answers every query with constants, so no point is out of bounds and nothing needs refreshing.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.World;

/// <summary>Flat ground at layer 0 everywhere: the answer wherever no registered map covers a point.</summary>
public sealed class GroundLevelHeightMap : HeightMap
{
    public GroundLevelHeightMap() : base(Vector3.Zero) { }

    /// <summary>
    /// The extents stand for unlimited; adding a positive offset to them in int arithmetic
    /// overflows.
    /// </summary>
    public override int Height => int.MaxValue;
    public override int Width => int.MaxValue;
    public override int MaxHeightLayer => 0;
    public override int MinHeightLayer => 0;
    public override float GetHeightLayerAtWorldPoint(TopDown2DVector point) => 0f;
    public override void RefreshInvalidPositions() { }
    public override bool IsCoordinateInBounds(Vector2 coordinate) => true;

    /// <summary>One plain white pixel, shared.</summary>
    public override Texture GenerateTexture() => white ??= MakeWhite();

    /// <summary>
    /// Created on the first GenerateTexture call and shared by all instances, so a change made to
    /// it by one caller shows for the others.
    /// </summary>
    private static Texture white;

    private static Texture MakeWhite()
    {
        var pixels = new PixelBuffer(1, 1);
        pixels.Fill(new Color32(255, 255, 255));
        return Texture.FromPixels("White", pixels);
    }
}
