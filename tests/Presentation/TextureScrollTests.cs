/*
 * Scrolls a sky picture and checks how far its sprite rectangle moves. TweenScrollTexture asks for
 * an offset, TextureShifter sums what was asked for in a frame and applies it to the Image.
 * MakeSky builds the three on one object, and the tests step the host and read the rectangle or
 * the applied offset.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.Presentation;

public sealed class TextureScrollTests : IDisposable
{
    /// <summary>
    /// 1/64 is exact in binary, so 256 frames make 4 s without rounding drift.
    /// </summary>
    private const float Frame = 1f / 64f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    private (Image Image, TextureShifter Shifter, TweenScrollTexture Scroll) MakeSky(Vector2 direction)
    {
        var o = new SceneObject("Sky");
        // The object is activated last, so the components start with sprite and direction in
        // place.
        o.SetActive(false);
        o.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        image.Sprite = GameOverCraneArt.Sky();
        var shifter = o.AddComponent<TextureShifter>();
        var scroll = o.AddComponent<TweenScrollTexture>();
        scroll.direction = direction;
        o.SetActive(true);
        return (image, shifter, scroll);
    }

    [Fact]
    public void The_sky_slides_a_whole_picture_in_eight_seconds_and_wraps_round_to_where_it_began()
    {
        var (image, _, _) = MakeSky(new Vector2(0f, 0.125f));
        host.StepFrames(1, Frame);
        var start = image.Sprite.Rect;
        Assert.Equal(64, start.Height);
        host.StepFrames(256, Frame); // 4 s: half a picture
        // At 0.125 pictures a second, 4 s shift half of the 64 pixel height, so Y drops by 32,
        // give or take one for rounding.
        Assert.InRange(start.Y - image.Sprite.Rect.Y, 31, 33);
        host.StepFrames(256, Frame); // 8 s: round again
        Assert.InRange(Math.Abs(start.Y - image.Sprite.Rect.Y), 0, 1);
        Assert.Equal(start.Height, image.Sprite.Rect.Height);
    }

    [Fact]
    public void A_paused_scroll_holds_still_and_offsets_asked_for_in_one_frame_add_up_and_are_then_forgotten()
    {
        var (image, shifter, scroll) = MakeSky(new Vector2(0f, 0.125f));
        // Pausing keeps the scroll from adding its own share to the offsets requested by hand
        // below.
        scroll.isPaused = true;
        host.StepFrames(60, Frame);
        Assert.Equal(Vector2.Zero, shifter.AppliedOffset);

        shifter.ShiftTexture(new Vector2(0f, 0.25f));
        shifter.ShiftTexture(new Vector2(0f, 0.5f));
        host.StepFrames(1, Frame);
        Assert.Equal(0.75f, shifter.AppliedOffset.Y, 3);
        // A request lasts for one frame: 0.25 + 0.5 gave 0.75, and with no new request the next
        // frame returns to 0.
        host.StepFrames(1, Frame);
        Assert.Equal(0f, shifter.AppliedOffset.Y, 3);
        Assert.NotNull(image.Sprite);
    }
}
