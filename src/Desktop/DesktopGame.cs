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
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop;

/// <summary>
/// The desktop window: a resizable window (960 × 540, twice the game picture, unless asked otherwise),
/// borderless fullscreen on F11 or Alt+Enter, 60 frames a second, running the host's frame loop and
/// drawing through MonoGame. The game starts in "Logos"; the test room only in development builds.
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
    private int windowedWidth;
    private int windowedHeight;
    private Point windowedPosition;
    private bool borderlessFullscreen;
    private volatile bool quitRequested;
    private bool closed;

    public DesktopGame(DesktopOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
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
        Halcyforge.Glowshard.Platform.AppInfo.QuitRequested += RequestQuit;
        windowedWidth = options.WindowWidth;
        windowedHeight = options.WindowHeight;
    }

    /// <summary>Asks the game to quit at its next frame, as closing the window does; safe from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>The exit code of a run that met broken content, wherever it was met.</summary>
    public const int ContentFaultExitCode = 1;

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
        // The desktop has no touch screen: the mouse is the finger of the touch controls.
        Halcyforge.Glowshard.UI.TouchInput.MouseCountsAsTouch = true;
        input = new InputSystem();
        host.SetService(input);
        UiBindings.Register(host, input);
        IPadVibration padVibration = new MonoGamePadVibration();
#if DEBUG
        if (options.DevScene != null)
        {
            padVibration = new RecordedPadVibration(padVibration);
            DevVirtualPad.Attach();
        }
#endif
        devices = new DesktopInput(input, padVibration);
        Window.KeyDown += (_, e) => devices.OnKeyDown(e.Key);

        TextSettings.FontPath = options.FontPath;
        text = new FontStashTextEngine(TextSettings.FontPath, TextSettings.FallbackFontPaths);
        host.SetService<ITextEngine>(text);
        backend = new MonoGameRenderBackend(GraphicsDevice, GamePicture.Width, GamePicture.Height, text) { Ui = new UiRenderer(host) };
        timedBackend = options.Bench ? new TimedRenderBackend(backend) : null;
        // Drawn once per window frame in Draw, not in every update: when a frame runs late the fixed
        // time step catches up with several updates, and drawing each of them would only fall further behind.
        frameRenderer = new SceneFrameRenderer(timedBackend != null ? timedBackend : backend);

        audio = new MonoGameAudioBackend();
        if (audio.Open())
            Log.Info("Sound device ready.");
        audioSystem = AudioSystem.Install(host, audio);
        audio.Clock = audioSystem.Clock;

        WindowIcon.Apply(Window.Handle);
        var screen = Halcyforge.Engine.Rendering.ScreenInfo.Current;
        screen.ResolutionRequested += (w, h, full) => ApplyResolution(w, h, full);
        ReportScreen();

        // The game starts in "Logos"; the drawing benchmark keeps its own scene of many sprites.
        if (options.Bench)
        {
            int extra = options.BenchSprites;
            host.Scenes.RegisterCodeScene(DesktopTestScene.Name, scene => DesktopTestScene.Build(scene, extra));
            host.Scenes.LoadScene(DesktopTestScene.Name);
        }
        else if (options.DevRoom)
        {
            DevTestScene.Boot(host);
        }
        else if (options.DevScene != null)
        {
            DevWeatherScenes.Boot(host, options.DevScene);
        }
        else if (options.DevZoneSeed != 0)
        {
            DevZoneLevel.Boot(host, options.DevZoneSeed, Enum.Parse<Halcyforge.Glowshard.WorldGen.BiomeID>(options.DevZoneBiome, ignoreCase: true));
        }
        else
        {
            GameStart.Boot(host);
        }
        if (options.Bench)
            bench = new BenchRecorder(options.BenchFrames, () => timedBackend.TotalMilliseconds, () => timedBackend.Reset());
        Log.Info($"Window {options.WindowWidth}×{options.WindowHeight}, game picture {GamePicture.Width}×{GamePicture.Height}, font '{text.FontPath}'" +
                 (text.FallbackLoaded != null ? $", fallback '{text.FallbackLoaded}'" : ""));
    }

    protected override void Update(GameTime gameTime)
    {
        double now = clock.Elapsed.TotalSeconds;
        devices.Update(now, IsActive, backend.Viewport, GamePicture.Height);
        UiPointer.Feed(host, IsActive, backend.Viewport);
        HandleWindowKeys();
#if DEBUG
        // Development builds only: F9/F10 open a sample system message to answer by key, mouse or pad; F8 walks into the game and F7 talks with a virtual pad.
        UiDevMessage.Update(host, devices);
        ScriptedDevPad.Update(devices);
        // F5 hands the hero every gun and gadget (then the next gun), F6 the next gadget, F2 plays a second player on a second virtual pad.
        if (devices.KeyPressed(Keys.F5)) Log.Info($"Try-out kit: {DevTryOutKit.GrantOrNextGun()}.");
        if (devices.KeyPressed(Keys.F6)) Log.Info($"Try-out kit: {DevTryOutKit.NextGadget()}.");
        SecondDevPad.Update(devices);
#endif
        bench?.BeginFrame();
        float frameSeconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        host.Step(frameSeconds);
        audio.Pump(frameSeconds);
        base.Update(gameTime);
        // Broken content ends the run as one at start-up does: its logged line names the file and field.
        if (host.ContentFault != null && ExitCode == 0)
            ExitCode = ContentFaultExitCode;
        if (ExitCode != 0 || quitRequested || (options.QuitAfterSeconds >= 0f && now >= options.QuitAfterSeconds))
            Exit();
    }

    // The picture of the host's latest frame; MonoGame presents after this.
    protected override void Draw(GameTime gameTime)
    {
        if (host != null && !closed)
        {
            host.MakeCurrent();
            frameRenderer.Render(host);
        }
        base.Draw(gameTime);
        if (bench != null && bench.EndFrame(frameRenderer.Frame.ItemCount))
        {
            BenchReport = bench.Report(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            Exit();
        }
    }

    private void HandleWindowKeys()
    {
        var keys = devices.Keys;
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (devices.KeyPressed(Keys.F11) || (alt && devices.KeyPressed(Keys.Enter)))
            ToggleFullscreen();
    }

    // Borderless fullscreen is a borderless window placed over the whole display, so it fills the
    // screen the same way with or without a window manager.
    private void ToggleFullscreen()
    {
        if (!borderlessFullscreen)
        {
            var display = DisplayBounds();
            ApplyResolution(display.Width, display.Height, true);
        }
        else
        {
            ApplyResolution(windowedWidth, windowedHeight, false);
        }
        Log.Info($"Fullscreen {(borderlessFullscreen ? "on" : "off")}: {graphics.PreferredBackBufferWidth}×{graphics.PreferredBackBufferHeight}");
    }

    private void ApplyResolution(int width, int height, bool fullScreen)
    {
        applyingSize = true;
        if (fullScreen)
        {
            if (!borderlessFullscreen)
            {
                windowedWidth = graphics.PreferredBackBufferWidth;
                windowedHeight = graphics.PreferredBackBufferHeight;
                windowedPosition = Window.Position;
            }
            var display = DisplayBounds();
            borderlessFullscreen = true;
            Window.IsBorderless = true;
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.ApplyChanges();
            Window.Position = new Point(display.X, display.Y);
        }
        else
        {
            bool wasFullscreen = borderlessFullscreen;
            borderlessFullscreen = false;
            Window.IsBorderless = false;
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = Math.Max(GamePicture.Width, width);
            graphics.PreferredBackBufferHeight = Math.Max(GamePicture.Height, height);
            graphics.ApplyChanges();
            if (wasFullscreen) Window.Position = windowedPosition;
        }
        applyingSize = false;
        ReportScreen();
    }

    /// <summary>The display the window is on, in desktop coordinates.</summary>
    private Rectangle DisplayBounds()
    {
        try
        {
            int index = Math.Max(0, NativeMethods.SDL_GetWindowDisplayIndex(Window.Handle));
            if (NativeMethods.SDL_GetDisplayBounds(index, out var r) == 0 && r.W > 0 && r.H > 0)
                return new Rectangle(r.X, r.Y, r.W, r.H);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    private void ReportScreen()
    {
        if (host == null) return;
        host.MakeCurrent();
        Halcyforge.Engine.Rendering.ScreenInfo.Current.Report(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight, borderlessFullscreen);
    }

    private void OnClientSizeChanged(object sender, EventArgs e)
    {
        if (applyingSize || borderlessFullscreen)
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
        ReportScreen();
        var vp = PixelPerfectViewport.Fit(GamePicture.Width, GamePicture.Height, bounds.Width, bounds.Height);
        Log.Info($"Window {bounds.Width}×{bounds.Height}: {vp}");
    }

    // The quit path of every way out (window closed, --quit-after, the benchmark's end, Ctrl+C, SIGTERM):
    // the game's quit hooks save, the report and the closing line are written, and only then does the
    // window system tear down, under a watchdog.
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!closed)
        {
            closed = true;
            devices?.StopAllVibration();
            if (host != null)
            {
                host.MakeCurrent();
                host.Quit();
                double seconds = clock.Elapsed.TotalSeconds;
                Log.Info($"Closing after {host.Time.FrameCount} frames in {seconds:0.0} s ({host.Time.FrameCount / Math.Max(0.001, seconds):0.0} frames a second).");
            }
            if (BenchReport != null) Console.WriteLine(BenchReport);
            Console.Out.Flush();
            ExitWatchdog.ExitCode = ExitCode;
            ExitWatchdog.Arm();
        }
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
