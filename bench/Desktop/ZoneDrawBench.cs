using BenchmarkDotNet.Attributes;
using Halcyforge.Desktop.Rendering;
using Halcyforge.Desktop.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Support;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Halcyforge.Bench.Desktop;

/// <summary>
/// One frame of a built generated Foothills zone drawn by the desktop renderer on the real graphics
/// device (software GL under a virtual screen), into a 1280×720 window and presented. Run it under
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>. With HALCYFORGE_BENCH_PICTURE set, the set-up
/// also writes the window's pixels of the first frame there, to compare renderers. With
/// HALCYFORGE_BASELINE naming another checkout, the same frame is also drawn by that checkout's renderer.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Halcyforge.Bench.Town.BaselineCheckoutConfig))]
public class ZoneDrawBench
{
    [Params(7)]
    public int Seed;

    private BenchWindow window;
    private GraphicsDevice device;
    private HeadlessHost host;
    private DesktopText text;
    private MonoGameRenderBackend backend;
    private RenderRegistry registry;
    private readonly RenderFrame frame = new();
    private readonly Microsoft.Xna.Framework.Color[] pixel = new Microsoft.Xna.Framework.Color[1];

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow();
        window.RunOneFrame();
        device = window.GraphicsDevice;

        GameThread.StartFresh();
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        text = DesktopText.Create(TextSettings.FontPath, TextSettings.DefaultFontPath, TextSettings.FallbackFontPaths);
        host.SetService<ITextEngine>(text);
        DevZoneLevel.Boot(host, Seed, BiomeID.Foothills);
        for (int i = 0; i < 5000 && (LevelManager.Instance as DevZoneLevel)?.Zone?.IsZoneBuilt != true; i++)
            host.Step(1f / 60f);
        for (int i = 0; i < 120; i++)
            host.Step(1f / 60f);
        registry = RenderRegistry.Current;
        backend = new MonoGameRenderBackend(device, GamePicture.Width, GamePicture.Height, text) { Ui = new UiRenderer(host) };
        RenderFrameBuilder.Build(registry, frame);
        backend.Draw(frame);
        var path = Environment.GetEnvironmentVariable("HALCYFORGE_BENCH_PICTURE");
        if (!string.IsNullOrEmpty(path))
        {
            var pixels = new byte[device.PresentationParameters.BackBufferWidth * device.PresentationParameters.BackBufferHeight * 4];
            device.GetBackBufferData(pixels);
            File.WriteAllBytes(path, pixels);
        }
        Console.WriteLine($"// {frame.ItemCount} items in the frame, {frame.CameraCount} cameras, {device.Metrics.DrawCount} draw calls");
        device.Present();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        backend.Dispose();
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
        text.Dispose();
        window.Dispose();
    }

    [Benchmark(Description = "Draw and present a gathered zone frame")]
    public void Draw()
    {
        backend.Draw(frame);
        device.Present();
    }

    [Benchmark(Description = "Draw a gathered zone frame, waiting for the device, no present")]
    public void DrawOnly()
    {
        backend.Draw(frame);
        // Reading one pixel back waits until the device has drawn everything asked of it.
        device.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), pixel, 0, 1);
    }

    [Benchmark(Description = "Present the window alone (no drawing)")]
    public void PresentOnly() => device.Present();

    [Benchmark(Description = "Gather, draw and present a zone frame")]
    public void GatherAndDraw()
    {
        RenderFrameBuilder.Build(registry, frame);
        backend.Draw(frame);
        device.Present();
    }

    private sealed class BenchWindow : Game
    {
        public BenchWindow()
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280,
                PreferredBackBufferHeight = 720,
                SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = false;
        }
    }
}
