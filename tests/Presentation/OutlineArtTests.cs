/*
 * Checks the outline ring that OutlineArt makes from a sprite's pixels: its shape, its pivot, its
 * reuse and its place in the draw order. SpriteIn paints a small sprite inside a larger opaque
 * picture, and Rows turns the resulting pixels back into text, so that shapes can be compared as
 * drawings. The last test goes through RenderFrameBuilder to see that a renderer with an outline
 * colour emits the ring as an item of its own.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Presentation;

/// <summary>The ring an outlined sprite is drawn with, made from the sprite's own pixels.</summary>
public class OutlineArtTests
{
    // A picture whose sprite lies at (2, 1) in it, 3 × 3 pixels: 'o' opaque, 'h' faint, '.' clear.
    // The other pixels of the picture are opaque, so a ring that reads outside the rectangle shows it.
    private static Sprite SpriteIn(string[] rows, Vector2 pivot)
    {
        var p = new PixelBuffer(7, 6);
        p.Fill(new Color32(9, 9, 9, 255));
        // Row and column are shifted by (1, 2) to match the rectangle given to the sprite below.
        // The two must change together.
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                p.Set(2 + x, 1 + y, rows[y][x] switch { 'o' => new Color32(200, 40, 40, 255), 'h' => new Color32(200, 40, 40, 60), _ => Color32.Transparent });
        return new Sprite("body", Texture.FromPixels("atlas", p), new RectInt(2, 1, 3, 3), pivot);
    }

    private static string[] Rows(PixelBuffer p)
    {
        var rows = new string[p.Height];
        for (int y = 0; y < p.Height; y++)
        {
            var line = new char[p.Width];
            for (int x = 0; x < p.Width; x++)
            {
                var c = p.Get(x, y);
                // A pixel that is neither clear nor pure opaque white becomes '?', so a wrong
                // colour or a partial alpha fails the comparison as surely as a wrong shape.
                line[x] = c.A == 0 ? '.' : c == new Color32(255, 255, 255, 255) ? '#' : '?';
            }
            rows[y] = new string(line);
        }
        return rows;
    }

    [Fact]
    public void The_ring_is_white_round_the_opaque_pixels_only_and_reaches_past_the_sprites_edge()
    {
        var sprite = SpriteIn(["o..", "oo.", ".h."], new Vector2(0.5f, 0f));
        var outline = OutlineArt.For(sprite);

        // One pixel is added on each side, 3 + 2 = 5, so body pixel (x, y) lies at (x + 1, y + 1)
        // in the ring.
        Assert.Equal(new RectInt(0, 0, 5, 5), outline.Rect);
        // Only the four direct neighbours of an opaque pixel are marked, so the corner at (0, 0)
        // stays clear although it touches the body pixel at (1, 1) diagonally. The faint 'h' falls
        // at (2, 3) and is ringed over, as it does not count as body.
        Assert.Equal(
            [
                ".#...",
                "#.#..",
                "#..#.",
                ".##..",
                ".....",
            ],
            Rows(outline.Texture.Pixels));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.3333f, 0.6667f)]
    public void The_rings_pivot_sits_on_the_same_pixel_of_the_sprite(float px, float py)
    {
        var sprite = SpriteIn(["ooo", "ooo", "ooo"], new Vector2(px, py));
        var outline = OutlineArt.For(sprite);
        // From the pivot, the ring's first body pixel lies where the sprite's first pixel does.
        var spriteOrigin = sprite.Pivot * sprite.Size;
        // Pivots are fractions of the size, so they are compared in pixels. For (0.5, 0) the
        // sprite gives (1.5, 0); the ring needs (2.5, 1), which is 0.5 and 0.2 of 5, and taking
        // off the one-pixel border gives (1.5, 0) again.
        var ringOrigin = outline.Pivot * outline.Size - Vector2.One;
        Assert.True(Vector2.Distance(spriteOrigin, ringOrigin) < 1e-3f, $"{spriteOrigin} vs {ringOrigin}");
    }

    [Fact]
    public void A_sprite_gets_its_ring_made_once_and_a_file_texture_none()
    {
        var sprite = SpriteIn(["o..", "...", "..."], new Vector2(0.5f, 0.5f));
        // Both calls must return the same instance, so a renderer can ask for the ring on each
        // frame without making it again.
        Assert.Same(OutlineArt.For(sprite), OutlineArt.For(sprite));
        Assert.Null(OutlineArt.For(Sprite.Create("target", new RenderTexture(4, 4), Vector2.Zero)));
    }

    [Fact]
    public void An_outlined_renderer_draws_the_tinted_ring_just_behind_its_sprite()
    {
        using var host = new Halcyforge.Engine.HeadlessHost();
        host.MakeCurrent();
        var o = new Halcyforge.Engine.SceneObject("Crate");
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteIn(["ooo", "o.o", "ooo"], new Vector2(0.5f, 0.5f));
        var frame = new RenderFrame();

        // Without an outline colour the renderer yields its sprite alone. The same frame object is
        // built again below, and the count of 2 shows that a build replaces the earlier items.
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(1, frame.ItemCount);

        r.OutlineColor = new Color(1f, 0.9f, 0.2f, 1f);
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(2, frame.ItemCount);
        // Item 0 comes before item 1, which puts the ring behind the body. The ring's art is
        // white, so the item's colour alone decides how it looks.
        Assert.Same(OutlineArt.For(r.Sprite), frame.GetItem(0).Sprite);
        Assert.Equal(new Color(1f, 0.9f, 0.2f, 1f), frame.GetItem(0).Color);
        Assert.Same(r.Sprite, frame.GetItem(1).Sprite);
    }
}
