using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Bench.Presentation;

/// <summary>
/// One frame of the fighter arena full of standing fighters, with and without a thunderstorm and the
/// light map (each fighter carrying a light), the frame's draw list gathered. Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class WeatherFrameBench
{
    private HeadlessHost host;
    private RenderFrame frame;

    [Params(false, true)]
    public bool StormInTheDark;

    [GlobalSetup]
    public void Setup()
    {
        WorldPhysics.ClearHeightMaps();
        host = new HeadlessHost();
        GameHostSetup.Install(host);
        DevStormyArena.Load(host, 50, StormInTheDark ? WeatherID.Thunderstorm : WeatherID.None, StormInTheDark ? 0.3f : 1f);
        // A thunder clap is a new sound instance each time; the benchmark measures the frame.
        var weather = CameraManager.Instance.GetCurrentWeatherEffect()?.GetComponent<WeatherEffect>();
        if (weather != null) weather.thunderSFX = null;
        frame = new RenderFrame();
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark(Description = "Fighter arena, 50 standing: one frame and its draw list")]
    public void Frame()
    {
        host.Step(1f / 60f);
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
    }
}
