/*
 * Measures a crowded, dark arena under a thunderstorm and requires that stepping and building the
 * render frame allocate nothing once warm. After 600 frames of warming up it runs rounds of 480
 * frames, counting both allocated bytes and frames with a flash. A round counts as proof only if
 * it is clean and contains lightning, so up to three are tried.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Presentation;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class WeatherFrameAllocationTests
{
    [Fact]
    public void AFullRoomUnderAThunderstormInTheDarkAllocatesNothingOnceWarm()
    {
        WorldPhysics.ClearHeightMaps();
        using var host = new HeadlessHost();
        GameHostSetup.Install(host);
        DevStormyArena.Load(host, 50, WeatherID.Thunderstorm, 0.3f);
        var weather = CameraManager.Instance.GetCurrentWeatherEffect().GetComponent<WeatherEffect>();
        // No thunder clap in the measured frames: a sound is a new instance each time it plays.
        weather.thunderSFX = null;
        // One RenderFrame is filled again each time, so its buffers can keep the size they reached
        // during the warm-up.
        var frame = new RenderFrame();
        for (int i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        // Confirms that the darkness is really being composed; otherwise its cost would be missing
        // from the measurement.
        Assert.True(CameraManager.Instance.Camera.GetComponent<LightMapImageEffect>().IsComposing);
        // A round of 8 s always holds a flash: the next one comes at most 6 s after the last ends.
        long allocated = long.MaxValue;
        int flashingFrames = 0;
        // The starting value of long.MaxValue forces the first round. A single late buffer growth
        // is forgiven by the next round, but garbage made in every round fails.
        for (int round = 0; round < 3 && (allocated != 0 || flashingFrames == 0); round++)
        {
            flashingFrames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 480; i++)
            {
                host.Step(1f / 60f);
                RenderFrameBuilder.Build(RenderRegistry.Current, frame);
                if (weather.IsFlashing) flashingFrames++;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(flashingFrames > 0, "no lightning in the measured frames");
        Assert.Equal(0, allocated);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
        // The active player and the height maps are static, so both are reset for the tests that
        // follow.
        Player.SetActive(0, null);
        WorldPhysics.ClearHeightMaps();
    }
}
