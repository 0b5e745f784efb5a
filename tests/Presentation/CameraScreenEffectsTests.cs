/*
 * Loads the Singletons scene on a headless host, switches the camera's effects and checks the
 * values that RenderFrameBuilder puts into a frame, without drawing pixels. Each check goes
 * through Built, which reads the current render registry again.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

/// <summary>The camera's white flash and room-change blur, as the frame hands them to the device.</summary>
public class CameraScreenEffectsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly RenderFrame frame = new();

    public CameraScreenEffectsTests()
    {
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        // The scene's objects need to have started before a test asks for CameraManager.Instance.
        host.StepFrames(2);
    }

    public void Dispose() => host.Dispose();

    private RenderFrame Built()
    {
        // The same frame object is filled again on each call, so a value that the builder failed
        // to reset after an effect ended would show up here.
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        return frame;
    }

    [Fact]
    public void The_white_flash_is_a_bloom_of_the_flashs_strength_that_ends_with_the_flash()
    {
        var camera = CameraManager.Instance;
        Assert.False(Built().Bloom.IsOn);

        camera.DoGenericWhiteBloomFlash(0.5f);
        host.StepFrames(15);
        var bloom = Built().Bloom;
        Assert.True(bloom.IsOn);
        Assert.Equal(27f, bloom.Intensity);
        Assert.Equal(0f, bloom.Threshold);
        Assert.Equal(7f, bloom.Diffusion);
        // The flash is read partway through, where its weight lies between nothing and full. A
        // range is used because the exact value depends on the frame reached.
        Assert.InRange(bloom.Weight, 0.05f, 0.95f);

        camera.StopGenericWhiteBloomFlash();
        // No frame is stepped after the stop, so the bloom must be gone from the very next build.
        // The motion blur switch below is held to the same rule.
        Assert.False(Built().Bloom.IsOn);
    }

    [Fact]
    public void Motion_blur_trails_the_picture_only_while_it_is_on()
    {
        var camera = CameraManager.Instance;
        Assert.Equal(0f, Built().MotionBlurTrail);
        camera.SetMotionBlurEnabled(true);
        Assert.InRange(Built().MotionBlurTrail, 0.1f, MotionBlurVolume.MaxTrail);
        camera.SetMotionBlurEnabled(false);
        Assert.Equal(0f, Built().MotionBlurTrail);
    }
}
