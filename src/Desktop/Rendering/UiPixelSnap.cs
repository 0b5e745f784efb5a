namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// Where a UI rectangle's edges fall on the picture's pixels. Every edge rounds half up, the same way, so a
/// rectangle of whole units keeps its size wherever it stands: a 9-pixel glyph placed at a half pixel
/// draws 9 rows, not 8 or 10 as rounding each half to the even neighbour would make it (and a point-sampled
/// picture squeezed by a row loses one of its rows). Rectangles that meet still meet: they share the edge.
/// </summary>
internal static class UiPixelSnap
{
    public static int Edge(float v) => (int)MathF.Floor(v + 0.5f);

    /// <summary>The first pixel and the count of pixels a span from <paramref name="min"/> of <paramref name="size"/> covers.</summary>
    public static void Span(float min, float size, out int start, out int length)
    {
        start = Edge(min);
        length = Edge(min + size) - start;
    }
}
