/*
 * Loads AnimationClip assets from JSON through a temporary content library, checking the values
 * read and the error for a missing frame rate.
 */
using Halcyforge.Engine.Animation;

namespace Halcyforge.Tests.Engine.Animation;

public class ClipContentTests
{
    [Fact]
    public void AuthoredClipsLoadAsAssets()
    {
        using var content = new ContentFixture(("anims/Slime_Idle.asset.json",
            """{ "type": "AnimationClip", "frameRate": 8, "frames": [4, 5, 6, 7], "loop": true }"""));
        var clip = content.Library.GetAsset<AnimationClip>("Slime_Idle");
        Assert.Equal("Slime_Idle", clip.Name);
        Assert.Equal(0.5f, clip.Length);
        Assert.True(clip.Loop);
        // SpriteAt takes normalized time: 0.5 * 4 frames is index 2, sprite 6. Read as seconds,
        // 0.5 would be the end of the clip.
        Assert.Equal(6, clip.SpriteAt(0.5f));
    }

    [Fact]
    public void AClipWithoutAFrameRateIsRefusedWithItsFile()
    {
        using var content = new ContentFixture(("anims/Broken.asset.json", """{ "type": "AnimationClip", "frames": [1] }"""));
        var e = Assert.ThrowsAny<Exception>(() => content.Library.GetAsset<AnimationClip>("Broken"));
        Assert.Contains("Broken", e.Message);
        // The message has to name both the asset and the missing field.
        Assert.Contains("frameRate", e.Message);
    }
}
