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
/// What the looks without shaders add to drawing a frame of a built Forest zone on the real graphics
/// device: the plain frame, the frame darkened by the light map (lightness 0.2), under the white flash's
/// bloom at half weight, under a faint bloom (intensity 1, threshold 0.8, diffusion 3), and with the room
/// change's motion blur. Run it under
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>; the difference to <c>Plain</c> is the pass's cost.
/// </summary>
[MemoryDiagnoser]
public class PostEffectsDrawBench
{
    public enum Look { Plain, DarkRoom, WhiteBloom, FaintBloom, MotionBlur }

    [Params(Look.Plain, Look.DarkRoom, Look.WhiteBloom, Look.FaintBloom, Look.MotionBlur)]
    public Look Effect;

    private BenchWindow window;
    private GraphicsDevice device;
    private HeadlessHost host;
    private DesktopText text;
    private MonoGameRenderBackend backend;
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
        DevZoneLevel.Boot(host, 7, BiomeID.Forest);
        for (int i = 0; i < 5000 && (LevelManager.Instance as DevZoneLevel)?.Zone?.IsZoneBuilt != true; i++)
            host.Step(1f / 60f);
        for (int i = 0; i < 120; i++)
            host.Step(1f / 60f);
        if (Effect == Look.DarkRoom)
        {
            CameraManager.Instance.Lightness = 0.2f;
            host.Step(1f / 60f);
        }
        backend = new MonoGameRenderBackend(device, GamePicture.Width, GamePicture.Height, text) { Ui = new UiRenderer(host) };
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        if (Effect == Look.WhiteBloom)
            frame.Bloom = new BloomSettings { Intensity = CameraManager.WhiteBloomIntensity, Threshold = 0f, Diffusion = CameraManager.WhiteBloomDiffusion, Weight = 0.5f };
        if (Effect == Look.FaintBloom)
            frame.Bloom = new BloomSettings { Intensity = 1f, Threshold = 0.8f, Diffusion = 3f, Weight = 1f };
        if (Effect == Look.MotionBlur)
            frame.MotionBlurTrail = 0.6f;
        backend.Draw(frame);
        Console.WriteLine($"// {Effect}: {frame.ItemCount} items, {frame.CameraCount} cameras, {device.Metrics.DrawCount} draw calls");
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

    [Benchmark(Description = "Draw a gathered Forest zone frame with the look, waiting for the device")]
    public void DrawOnly()
    {
        backend.Draw(frame);
        // Reading one pixel back waits until the device has drawn everything asked of it.
        device.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), pixel, 0, 1);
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
