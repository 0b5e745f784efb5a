using System.Diagnostics;
using Halcyforge.Desktop.Audio;
using Halcyforge.Desktop.Input;
using Halcyforge.Desktop.Rendering;
using Halcyforge.Desktop.Scenes;
using Halcyforge.Desktop.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Glowshard.DevTools;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop;

/// <summary>
/// The desktop window: a resizable 960 × 540 window (twice the game picture), borderless fullscreen on
/// F11 or Alt+Enter, 60 frames a second, running the host's frame loop and drawing through MonoGame.
/// </summary>
internal sealed class DesktopGame : Game
{
    public const int WindowWidth = GamePicture.Width * 2;
    public const int WindowHeight = GamePicture.Height * 2;

    private readonly DesktopOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private Host host;
    private InputSystem input;
    private DesktopInput devices;
    private MonoGameRenderBackend backend;
    private SceneFrameRenderer frameRenderer;
    private TimedRenderBackend timedBackend;
    private FontStashTextEngine text;
    private MonoGameAudioBackend audio;
    private AudioSystem audioSystem;
    private BenchRecorder bench;
    private bool applyingSize;
    private int windowedWidth = WindowWidth;
    private int windowedHeight = WindowHeight;

    public DesktopGame(DesktopOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WindowWidth,
            PreferredBackBufferHeight = WindowHeight,
            // The benchmark measures the cost of a frame, so it must not wait for the display.
            SynchronizeWithVerticalRetrace = !options.Bench,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = !options.Bench;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Glowshard";
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Non-zero when the run failed after the window opened.</summary>
    public int ExitCode { get; private set; }

    public string BenchReport { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        host = new Host();
        host.AddLogSink(new ConsoleLogSink());
        // The same set-up as the headless runs: content, physics layers and their collision matrix.
        Halcyforge.Glowshard.App.GameHostSetup.Install(host);
        input = new InputSystem();
        host.SetService(input);
        UiBindings.Register(host, input);
        devices = new DesktopInput(input);
        Window.KeyDown += (_, e) => devices.OnKeyDown(e.Key);

        TextSettings.FontPath = options.FontPath;
        text = new FontStashTextEngine(TextSettings.FontPath, TextSettings.FallbackFontPaths);
        host.SetService<ITextEngine>(text);
        backend = new MonoGameRenderBackend(GraphicsDevice, GamePicture.Width, GamePicture.Height, text) { Ui = new UiRenderer(host) };
        timedBackend = options.Bench ? new TimedRenderBackend(backend) : null;
        frameRenderer = new SceneFrameRenderer(timedBackend != null ? timedBackend : backend);
        host.Renderer = frameRenderer;

        audio = new MonoGameAudioBackend();
        if (audio.Open())
            Log.Info("Sound device ready.");
        audioSystem = AudioSystem.Install(host, audio);
        audio.Clock = audioSystem.Clock;

        // The game boots into the test room; the drawing benchmark keeps its own scene of many sprites.
        if (options.Bench)
        {
            int extra = options.BenchSprites;
            host.Scenes.RegisterCodeScene(DesktopTestScene.Name, scene => DesktopTestScene.Build(scene, extra));
            host.Scenes.LoadScene(DesktopTestScene.Name);
        }
        else
        {
            DevTestScene.Boot(host);
        }
        if (options.Bench)
            bench = new BenchRecorder(options.BenchFrames, () => timedBackend.TotalMilliseconds, () => timedBackend.Reset());
        Log.Info($"Window {WindowWidth}×{WindowHeight}, game picture {GamePicture.Width}×{GamePicture.Height}, font '{text.FontPath}'" +
                 (text.FallbackLoaded != null ? $", fallback '{text.FallbackLoaded}'" : ""));
    }

    protected override void Update(GameTime gameTime)
    {
        double now = clock.Elapsed.TotalSeconds;
        devices.Update(now, IsActive, backend.Viewport, GamePicture.Height);
        UiPointer.Feed(host, IsActive, backend.Viewport);
        HandleWindowKeys();
        UiDevMessage.Update(host, devices);
        bench?.BeginFrame();
        float frameSeconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        host.Step(frameSeconds);
        audio.Pump(frameSeconds);
        base.Update(gameTime);
        if (bench != null && bench.EndFrame(frameRenderer.Frame.ItemCount))
        {
            BenchReport = bench.Report(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            Exit();
        }
        if (options.QuitAfterSeconds >= 0f && now >= options.QuitAfterSeconds)
            Exit();
    }

    // Drawing happens inside the host's frame (after the late updates); MonoGame presents after this.
    protected override void Draw(GameTime gameTime) => base.Draw(gameTime);

    private void HandleWindowKeys()
    {
        var keys = devices.Keys;
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (devices.KeyPressed(Keys.F11) || (alt && devices.KeyPressed(Keys.Enter)))
            ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        applyingSize = true;
        if (!graphics.IsFullScreen)
        {
            windowedWidth = graphics.PreferredBackBufferWidth;
            windowedHeight = graphics.PreferredBackBufferHeight;
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        graphics.ApplyChanges();
        applyingSize = false;
        Log.Info($"Fullscreen {(graphics.IsFullScreen ? "on" : "off")}: {graphics.PreferredBackBufferWidth}×{graphics.PreferredBackBufferHeight}");
    }

    private void OnClientSizeChanged(object sender, EventArgs e)
    {
        if (applyingSize || graphics.IsFullScreen)
            return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight)
            return;
        applyingSize = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        applyingSize = false;
        var vp = PixelPerfectViewport.Fit(GamePicture.Width, GamePicture.Height, bounds.Width, bounds.Height);
        Log.Info($"Window {bounds.Width}×{bounds.Height}: {vp}");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (host != null)
        {
            double seconds = clock.Elapsed.TotalSeconds;
            Log.Info($"Closing after {host.Time.FrameCount} frames in {seconds:0.0} s ({host.Time.FrameCount / Math.Max(0.001, seconds):0.0} frames a second).");
        }
        devices?.StopAllVibration();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            host?.Dispose();
            host = null;
            backend?.Dispose();
            text?.Dispose();
            audio?.Dispose();
        }
        base.Dispose(disposing);
    }
}
