/*
 * Checks how CameraProjection converts between world units, with y up, and screen pixels, with y
 * down. The scale is the screen height divided by twice the orthographic size, and the camera
 * position lands in the middle of the screen.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class CameraProjectionTests
{
    private static CameraView View(float x, float y, float size = 135f) => new() { Position = new Vector2(x, y), OrthographicSize = size, CullingMask = -1 };

    /// <summary>
    /// At 270 / (2 × 135) the scale is 1. World (10, 20) becomes (240 + 10, 135 - 20) = (250, 115).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 240f, 135f)]
    [InlineData(-240f, 135f, 0f, 0f)]
    [InlineData(240f, -135f, 480f, 270f)]
    [InlineData(10f, 20f, 250f, 115f)]
    public void CentredCameraMapsWorldUnitsToPixelsWithYDown(float wx, float wy, float px, float py)
    {
        var p = new CameraProjection(View(0, 0), 480, 270);
        Assert.Equal(1f, p.PixelsPerUnit);
        Assert.Equal(new Vector2(px, py), p.WorldToPixel(new Vector2(wx, wy)));
    }

    /// <summary>
    /// 100.4 and -3.3 must act as 100 and -3; otherwise the picture would shift by parts of a
    /// pixel.
    /// </summary>
    [Fact]
    public void CameraMovesInWholePixels()
    {
        var a = new CameraProjection(View(100.4f, -3.3f), 480, 270);
        var b = new CameraProjection(View(100f, -3f), 480, 270);
        Assert.Equal(b.WorldToPixel(new Vector2(5, 5)), a.WorldToPixel(new Vector2(5, 5)));
    }

    /// <summary>
    /// 270 / (2 × 67.5) gives 2. The chosen coordinates are exact in binary, so the round trip can
    /// be compared without a tolerance.
    /// </summary>
    [Fact]
    public void HalfOrthographicSizeDoublesThePixelsPerUnitAndRoundTrips()
    {
        var p = new CameraProjection(View(30, 40, 67.5f), 480, 270);
        Assert.Equal(2f, p.PixelsPerUnit);
        var world = new Vector2(37.5f, 12.25f);
        Assert.Equal(world, p.PixelToWorld(p.WorldToPixel(world)));
    }
}
