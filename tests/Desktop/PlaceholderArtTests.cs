/*
 * Draws placeholder actors, tiles and an atlas in memory and checks their pixels, without a window
 * or stored reference pictures. The tests mostly reduce a PixelBuffer to a few numbers, such as a
 * mean position, a brightness or a pixel count, and compare those between two drawings or with a
 * palette colour. In a buffer row 0 is the top, and the actor tests take alpha 0 as a pixel where
 * nothing was drawn.
 */
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class PlaceholderArtTests
{
    /// <summary>
    /// Averages the coordinates of the pixels that have exactly one of the two mark colours. The
    /// count is asserted before the division, so a missing mark fails with its message and not as
    /// NaN.
    /// </summary>
    private static (float x, float y) MarkCentre(PixelBuffer b)
    {
        float sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
                if (b.Get(x, y) == PlaceholderPalette.FacingMark || b.Get(x, y) == PlaceholderPalette.FacingMarkCore)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
        Assert.True(n > 0, "no facing mark drawn");
        return (sx / n, sy / n);
    }

    [Theory]
    [InlineData(0f, 1, 0)]     // east: right of centre
    [InlineData(180f, -1, 0)]  // west: left
    [InlineData(90f, 0, -1)]   // north: toward the top row
    [InlineData(-90f, 0, 1)]   // south: toward the bottom
    public void FacingMarkSitsOnTheFacedSide(float heading, int dx, int dy)
    {
        var b = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Hero, "Walk", heading, 0, 16);
        var (x, y) = MarkCentre(b);
        // 7.5 is the middle of columns 0 to 15; the reference row is 6.72, a little above the
        // middle.
        var (cx, cy) = (7.5f, 16 * 0.42f);
        // Rounding comes before the sign, so an offset of half a pixel or less counts as 0 and
        // fails. Only the axis being faced is checked.
        if (dx != 0)
            Assert.Equal(dx, Math.Sign(MathF.Round(x - cx)));
        if (dy != 0)
            Assert.Equal(dy, Math.Sign(MathF.Round(y - cy)));
    }

    [Theory]
    [InlineData(PlaceholderActorKind.CaterHead)]
    [InlineData(PlaceholderActorKind.CaterBody)]
    [InlineData(PlaceholderActorKind.CaterWeak)]
    public void A_caterpillar_segment_washed_clean_is_paler_and_its_weak_core_no_longer_glows(PlaceholderActorKind kind)
    {
        // Returns the mean of R + G + B over the drawn pixels, and whether any of them has exactly
        // the glow colour. Transparent pixels are skipped, so the size of the silhouette does not
        // sway the brightness.
        static (float Brightness, bool Glow) Look(PixelBuffer b)
        {
            float sum = 0f;
            int n = 0;
            bool glow = false;
            for (int y = 0; y < b.Height; y++)
                for (int x = 0; x < b.Width; x++)
                {
                    var c = b.Get(x, y);
                    if (c.A == 0) continue;
                    sum += c.R + c.G + c.B;
                    n++;
                    glow |= c == new Color32(255, 235, 120);
                }
            return (sum / n, glow);
        }
        var worn = Look(PlaceholderArt.DrawActorFrame(kind, "Caterpillar_CrawlClip", -90f, 0, 16));
        var clean = Look(PlaceholderArt.DrawActorFrame(kind, "Caterpillar_CleanCrawlClip", -90f, 0, 16));
        // The sum covers three channels, so a margin of 40 is about 13 per channel.
        Assert.True(clean.Brightness > worn.Brightness + 40f, $"clean {clean.Brightness} against {worn.Brightness}");
        Assert.Equal(kind == PlaceholderActorKind.CaterWeak, worn.Glow);
        Assert.False(clean.Glow);
    }

    [Fact]
    public void A_shrunk_clip_draws_the_actor_at_half_size_on_the_same_ground_line()
    {
        // Counts the drawn pixels and finds the lowest row holding one. Rows are scanned downward,
        // so the last hit is the lowest; an empty buffer gives -1.
        static (int Pixels, int Lowest) Drawn(PixelBuffer b)
        {
            int n = 0, lowest = -1;
            for (int y = 0; y < b.Height; y++)
                for (int x = 0; x < b.Width; x++)
                    if (b.Get(x, y).A != 0)
                    {
                        n++;
                        lowest = y;
                    }
            return (n, lowest);
        }
        var full = Drawn(PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Hero, "HeroClip_IdleLoop", -90f, 0, 16));
        var small = Drawn(PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Hero, "HeroClip_ShrunkIdleLoop", -90f, 0, 16));
        // Half size in both directions leaves about a quarter of the pixels; the range allows for
        // rounding, so 100 full pixels accept 20 to 50. The feet may end one row higher, but not
        // lower.
        Assert.InRange(small.Pixels, full.Pixels / 5, full.Pixels / 2);
        Assert.InRange(small.Lowest, full.Lowest - 1, full.Lowest);
    }

    [Fact]
    public void SameInputsGiveSamePixelsAndFramesDiffer()
    {
        var a = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Enemy, "Attack", 0f, 1);
        var b = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Enemy, "Attack", 0f, 1);
        Assert.Equal(a.Rgba, b.Rgba);
        // Neighbouring frames are compared up to 3 against 4, with all other inputs the same.
        for (int f = 0; f < 4; f++)
        {
            var cur = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Enemy, "Attack", 0f, f);
            var next = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Enemy, "Attack", 0f, f + 1);
            Assert.NotEqual(cur.Rgba, next.Rgba);
        }
    }

    [Fact]
    public void KindSetsTheBodyColourAndClipSetsTheBand()
    {
        var hero = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Hero, "Idle", -90f, 0);
        var enemy = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Enemy, "Idle", -90f, 0);
        // The heading is south, which puts the facing mark toward the bottom, away from this pixel
        // near the top.
        Assert.Equal(PlaceholderPalette.BodyColor(PlaceholderActorKind.Hero), hero.Get(7, 4));
        Assert.Equal(PlaceholderPalette.BodyColor(PlaceholderActorKind.Enemy), enemy.Get(7, 4));
        var idle = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Hero, "Idle", 90f, 0);
        var walk = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Hero, "Walk", 90f, 0);
        // Kind, heading and frame are equal here, so only the clip name can cause the difference.
        Assert.NotEqual(idle.Rgba, walk.Rgba);
    }

    [Fact]
    public void EverySilhouetteEdgeIsAThinDarkOutline()
    {
        var b = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Npc, "Walk", 45f, 2);
        var outline = PlaceholderPalette.OutlineColor(PlaceholderPalette.BodyColor(PlaceholderActorKind.Npc));
        int outlined = 0;
        for (int y = 0; y < b.Height; y++)
        {
            for (int x = 0; x < b.Width; x++)
            {
                var c = b.Get(x, y);
                if (c.A == 0)
                    continue;
                // The border tests come first so that Get is not asked for a neighbour outside the
                // buffer. Only the four direct neighbours count; a pixel that touches a gap just
                // diagonally is not an edge.
                bool edge = x == 0 || y == 0 || x == b.Width - 1 || y == b.Height - 1 ||
                            b.Get(x - 1, y).A == 0 || b.Get(x + 1, y).A == 0 || b.Get(x, y - 1).A == 0 || b.Get(x, y + 1).A == 0;
                if (edge)
                    Assert.Equal(outline, c);
                if (c == outline)
                    outlined++;
            }
        }
        // A blank buffer has no edges and would pass the loop, so a minimum of outline pixels is
        // required.
        Assert.True(outlined > 10);
    }

    /// <summary>
    /// Divides by the full area, transparent pixels included, so it suits pictures that fill their
    /// buffer, as tiles do.
    /// </summary>
    private static double MeanLuma(PixelBuffer b)
    {
        double sum = 0;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
                sum += b.Get(x, y).Luma;
        return sum / (b.Width * b.Height);
    }

    [Fact]
    public void TilesReadApart()
    {
        var low = PlaceholderTiles.Draw(PlaceholderTileKind.Ground, 0);
        var high = PlaceholderTiles.Draw(PlaceholderTileKind.Ground, 1);
        var pit = PlaceholderTiles.Draw(PlaceholderTileKind.Pit);
        var wall = PlaceholderTiles.Draw(PlaceholderTileKind.Wall);
        var water = PlaceholderTiles.Draw(PlaceholderTileKind.Water);
        Assert.True(MeanLuma(high) > MeanLuma(low) + 10);
        Assert.True(MeanLuma(pit) < 30);
        Assert.True(water.Get(8, 8).B > water.Get(8, 8).G);
        Assert.NotEqual(wall.Rgba, low.Rgba);
        Assert.NotEqual(water.Rgba, PlaceholderTiles.Draw(PlaceholderTileKind.Water, 0, 3).Rgba);
        // Rgba holds four bytes per pixel with alpha last, so index 3 and each fourth one after it
        // is an alpha value.
        for (int i = 3; i < low.Rgba.Length; i += 4)
            Assert.Equal(255, low.Rgba[i]);
    }

    [Fact]
    public void AtlasPicksTheClosestFacingAndLoopsFrames()
    {
        var atlas = new PlaceholderAtlas("hero", PlaceholderActorKind.Hero, [new("Idle", 2), new("Walk", 4)], [0f, 90f, 180f, -90f]);
        // The longest clip has 4 frames of 16 pixels, which makes the width 64. Two clips times
        // four headings give 8 rows, which makes the height 128.
        Assert.Equal(64, atlas.Texture.Width);
        Assert.Equal(128, atlas.Texture.Height);
        var walkNorth = atlas.GetFrame("Walk", 80f, 1);
        // 80 degrees is closest to 90, the second heading. Walk's rows follow Idle's four, so the
        // row is 4 + 1 = 5, and frame 1 is the second column.
        Assert.Equal(new RectInt(16, 5 * 16, 16, 16), walkNorth.Rect);
        // 200 and -160 degrees are the same direction, and frame 5 of a 4-frame clip wraps to
        // frame 1.
        Assert.Equal(atlas.GetFrame("Walk", 200f, 1).Rect, atlas.GetFrame("Walk", -160f, 5).Rect);
        Assert.Equal(0f, walkNorth.Pivot.Y);
        var e = Assert.Throws<KeyNotFoundException>(() => atlas.GetFrame("Swim", 0f, 0));
        Assert.Contains("Swim", e.Message);
    }
}
