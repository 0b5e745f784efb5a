/*
 * Tests the two steps of building atlas pages: ShelfPacker finding room for rectangles on square
 * pages, and AtlasPages.Framed adding a one-pixel border to a picture. Packing is checked with
 * seeded random sizes, framing with a tiny picture whose pixels can be told apart.
 */
using Halcyforge.Desktop.Rendering;

namespace Halcyforge.Tests.Desktop;

public class AtlasPackingTests
{
    [Fact]
    public void PlacedRectanglesStayOnTheirPageAndNeverOverlap()
    {
        var packer = new ShelfPacker(64);
        var rng = new Random(3);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (int i = 0; i < 200; i++)
        {
            int w = rng.Next(1, 40), h = rng.Next(1, 40);
            var (page, x, y) = packer.Place(w, h);
            Assert.InRange(x, 0, 64 - w);
            Assert.InRange(y, 0, 64 - h);
            // Two rectangles clash only on the same page and when they overlap on both axes. The
            // comparisons are strict, so shared edges are allowed.
            foreach (var o in placed)
                Assert.False(o.Page == page && x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h,
                    $"{w}×{h} at page {page} ({x},{y}) overlaps {o}");
            placed.Add((page, x, y, w, h));
        }
        // 200 rectangles averaging about 400 pixels cannot fit on one page of 4,096. Page numbers
        // start at 0, so the highest is one below the count.
        Assert.True(packer.PageCount > 1);
        Assert.Equal(packer.PageCount - 1, placed.Max(p => p.Page));
    }

    [Fact]
    public void AFramedPictureIsSurroundedByCopiesOfItsOwnEdgePixels()
    {
        // 2×2 picture, one distinct value per pixel
        byte[] rgba = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4];
        byte[] framed = [];
        // The empty array has no room, so Framed must supply a larger one through ref. The result
        // is 4 by 4 pixels of 4 bytes, 64 in all.
        int length = AtlasPages.Framed(rgba, 2, 2, ref framed);

        Assert.Equal(4 * 4 * 4, length);
        var firstChannel = Enumerable.Range(0, 16).Select(i => framed[i * 4]).ToArray();
        Assert.Equal(new byte[]
        {
            1, 1, 2, 2,
            1, 1, 2, 2,
            3, 3, 4, 4,
            3, 3, 4, 4,
        }, firstChannel);
    }
}
