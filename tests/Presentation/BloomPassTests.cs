/*
 * Applies BloomPass to small grey frames held in memory and reads the pixels back. BloomPass.Apply
 * changes the buffer in place, so a test that needs the earlier picture copies it first. The cases
 * cover a frame with nothing above the threshold, a bright block spreading into black, and a dim
 * scene driven to white.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Tests.Presentation;

/// <summary>The bloom's steps on pixels: what passes the threshold glows and spreads, nothing else changes.</summary>
public class BloomPassTests
{
    /// <summary>
    /// Threshold 0 lets any lit pixel glow. Tests vary the weight through a with-copy, which leaves
    /// this shared value as it is.
    /// </summary>
    private static readonly BloomSettings WhiteFlash = new()
    {
        Intensity = CameraManager.WhiteBloomIntensity, Threshold = 0f, Diffusion = CameraManager.WhiteBloomDiffusion, Weight = 1f,
    };

    private static PixelBuffer Frame(byte level)
    {
        var p = new PixelBuffer(48, 28);
        p.Fill(new Color32(level, level, level, 255));
        return p;
    }

    public static TheoryData<string, byte, float, float> DarkFrames => new()
    {
        { "black under the white flash", 0, 0f, CameraManager.WhiteBloomIntensity },
        { "dim under a bright threshold", 90, 0.5f, 3f },
        { "just below the threshold", 127, 0.5f, 27f },
    };

    [Theory]
    [MemberData(nameof(DarkFrames))]
    public void A_frame_darker_than_the_threshold_is_left_unchanged(string what, byte level, float threshold, float intensity)
    {
        var frame = Frame(level);
        var before = (byte[])frame.Rgba.Clone();
        BloomPass.Apply(frame, new BloomSettings { Intensity = intensity, Threshold = threshold, Diffusion = 7f, Weight = 1f });
        Assert.True(before.AsSpan().SequenceEqual(frame.Rgba), what);
    }

    [Fact]
    public void A_bright_spot_glows_into_the_dark_round_it_and_more_with_more_weight()
    {
        byte Near(float weight)
        {
            var frame = Frame(0);
            // The white block covers x 20 to 23 and y 12 to 15. Pixel (21, 13) lies inside it and
            // must stay 255, while (27, 13) is four pixels past its right edge, where any light
            // has to come from the glow.
            frame.FillRect(20, 12, 4, 4, new Color32(255, 255, 255, 255));
            BloomPass.Apply(frame, WhiteFlash with { Weight = weight });
            Assert.Equal(255, frame.Get(21, 13).R);
            return frame.Get(27, 13).R;
        }

        Assert.Equal(0, Near(0f));
        byte faint = Near(0.05f), full = Near(1f);
        // Staying below 254 at weight 0.05 leaves room for full weight to be brighter; a saturated
        // pixel would hide the difference.
        Assert.InRange(faint, 1, 254);
        Assert.True(full > faint, $"{full} should be brighter than {faint}");
    }

    [Fact]
    public void The_white_flash_whitens_a_dim_lit_scene()
    {
        var frame = Frame(40);
        BloomPass.Apply(frame, WhiteFlash);
        Assert.Equal(new Color32(255, 255, 255, 255), frame.Get(10, 10));
    }
}
