/*
 * Checks how PixelPerfectViewport.Fit scales and centres a 480x270 picture in a window, and how
 * WindowToGame maps window points back into it.
 */
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class PixelPerfectViewportTests
{
    [Theory]
    [InlineData(960, 540, 2, 0, 0)]
    [InlineData(1000, 700, 2, 20, 80)]
    [InlineData(1920, 1080, 4, 0, 0)]
    [InlineData(1919, 1080, 3, 239, 135)]
    [InlineData(2560, 1440, 5, 80, 45)]
    [InlineData(480, 1000, 1, 0, 365)]
    public void LargestWholeScaleCentredWithBars(int windowW, int windowH, int scale, int x, int y)
    {
        // At 1919x1080 the width holds 3.99 pictures, so the scale is 3; 1919 - 1440 leaves 479,
        // and half of that is cut to 239.
        var vp = PixelPerfectViewport.Fit(480, 270, windowW, windowH);
        Assert.Equal(scale, vp.Scale);
        Assert.Equal(480 * scale, vp.Width);
        Assert.Equal(270 * scale, vp.Height);
        Assert.Equal(x, vp.X);
        Assert.Equal(y, vp.Y);
    }

    [Fact]
    public void WindowSmallerThanThePictureKeepsScaleOneAndCropsEvenly()
    {
        var vp = PixelPerfectViewport.Fit(480, 270, 400, 200);
        Assert.Equal(1, vp.Scale);
        // The offset is half the missing size: (400 - 480) / 2 is -40.
        Assert.Equal(-40, vp.X);
        Assert.Equal(-35, vp.Y);
    }

    [Fact]
    public void MouseOnABarIsOutsideAndInsideMapsToGamePixels()
    {
        var vp = PixelPerfectViewport.Fit(480, 270, 1000, 700);
        Assert.False(vp.WindowToGame(10, 300, out _, out _));
        Assert.True(vp.WindowToGame(20 + 481, 80 + 271, out float gx, out float gy));
        // Halves survive the mapping: 481 window pixels at scale 2 are 240.5.
        Assert.Equal(240.5f, gx);
        Assert.Equal(135.5f, gy);
    }
}
