using Halcyforge.Desktop.Rendering;

namespace Halcyforge.Tests.Desktop;

/// <summary>Where the UI's rectangles fall on the picture's pixels.</summary>
public class UiPixelSnapTests
{
    // A prompt's 9-pixel key picture centred in a 14-pixel row stands at a half pixel; rounded to the even
    // neighbour, 43.5 to 52.5 became 44 to 52 and the picture lost a row.
    [Theory]
    [InlineData(43.5f, 9f)]
    [InlineData(154.5f, 9f)]
    [InlineData(2.5f, 9f)]
    [InlineData(217.5f, 9f)]
    [InlineData(10.25f, 15f)]
    [InlineData(10.75f, 15f)]
    [InlineData(-3.5f, 9f)]
    public void A_rectangle_of_whole_units_keeps_its_size_wherever_it_stands(float min, float size)
    {
        UiPixelSnap.Span(min, size, out _, out int length);
        Assert.Equal((int)size, length);
    }

    [Theory]
    [InlineData(0.5f, 7.3f, 4.6f)]
    [InlineData(12.25f, 3.5f, 3.5f)]
    public void Rectangles_that_meet_still_meet(float min, float first, float second)
    {
        UiPixelSnap.Span(min, first, out int a, out int aLength);
        UiPixelSnap.Span(min + first, second, out int b, out _);
        Assert.Equal(a + aLength, b);
    }
}
