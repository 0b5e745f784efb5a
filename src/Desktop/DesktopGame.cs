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
#if DEBUG
using Halcyforge.Glowshard.DevTools;
#endif
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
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
    private DesktopText text;
    private MonoGameAudioBackend audio;
    private AudioSystem audioSystem;
    private BenchRecorder bench;
    private readonly SceneFrameTimes frameTimes = new();
    private readonly Stopwatch frameWatch = new();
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
        // A desktop: keyboard, pads and a mouse pointer. The touch controls (the mouse, or the touch
        // screen's own mouse, being the finger) only on a touch screen or when asked for.
        bool touchScreen = TouchScreenPresent();
        bool touchControls = options.Touch || touchScreen;
        Halcyforge.Glowshard.Platform.PlatformChoices.Install(host, Halcyforge.Glowshard.Platform.PlatformChoices.Desktop(touchControls));
        Halcyforge.Glowshard.UI.TouchInput.MouseCountsAsTouch = touchControls;
        if (touchControls)
            Log.Info(touchScreen ? "Touch screen found: the on-screen touch controls are on." : "--touch: the on-screen touch controls are on; the mouse is the finger.");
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
        devices = new DesktopInput(input, padVibration) { MouseIsFinger = touchControls };
        // Presses are taken from the window's events as they come, so none shorter than a frame is lost.
        Window.KeyDown += (_, e) => devices.OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => devices.OnKeyUp(e.Key);
        SdlButtonEvents.Install();

        TextSettings.FontPath = options.FontPath;
        text = DesktopText.Create(TextSettings.FontPath, TextSettings.DefaultFontPath, TextSettings.FallbackFontPaths);
        if (!text.HasJapanese)
        {
            var withoutFont = new Halcyforge.Glowshard.Narrative.LanguagesWithoutFont();
            withoutFont.Add(Halcyforge.Glowshard.Narrative.LocalizedLanguage.Japanese);
            host.SetService(withoutFont);
        }
        host.SetService<ITextEngine>(text);
        backend = new MonoGameRenderBackend(GraphicsDevice, GamePicture.Width, GamePicture.Height, text) { Ui = new UiRenderer(host), Toasts = new ToastRenderer(host) };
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
        ReportDisplay(screen);
        ReportScreen();

        // The game starts in "Logos"; the drawing benchmark keeps its own scene of many sprites.
        if (options.Bench)
        {
            int extra = options.BenchSprites;
            host.Scenes.RegisterCodeScene(DesktopTestScene.Name, scene => DesktopTestScene.Build(scene, extra));
            host.Scenes.LoadScene(DesktopTestScene.Name);
        }
#if DEBUG
        else if (options.DevRoom)
        {
            DevTestScene.Boot(host);
        }
        else if (options.DevScene != null)
        {
            if (options.DevStartRoom != null) DevRoomPreview.RoomName = options.DevStartRoom;
            DevWeatherScenes.Boot(host, options.DevScene);
        }
        else if (options.DevZoneSeed != 0)
        {
            DevZoneLevel.Boot(host, options.DevZoneSeed, Enum.Parse<Halcyforge.Glowshard.WorldGen.BiomeID>(options.DevZoneBiome, ignoreCase: true), options.DevStartRoom);
        }
#endif
        else
        {
            GameStart.Boot(host);
#if DEBUG
            DevLumberTitanShow.Enabled = options.DevTitan;
            DevEndingShow.Enabled = options.DevEnding == null ? DevEndingShow.Show.None : Enum.Parse<DevEndingShow.Show>(options.DevEnding);
            DevScorpioTitanShow.Enabled = options.DevScorpio;
            DevScubaTitanShow.Enabled = options.DevSwampTitan;
            DevBaronShow.Enabled = options.DevBaron;
            DevBoreTitanShow.Enabled = options.DevBoreTitan;
#endif
        }
        if (options.Bench)
            bench = new BenchRecorder(options.BenchFrames, () => timedBackend.TotalMilliseconds, () => timedBackend.Reset());
        Log.Info($"Window {options.WindowWidth}×{options.WindowHeight}, game picture {GamePicture.Width}×{GamePicture.Height}, text in {text.Description}");
    }

    protected override void Update(GameTime gameTime)
    {
        double now = clock.Elapsed.TotalSeconds;
        devices.Update(now, IsActive, backend.Viewport, GamePicture.Height);
        UiPointer.Feed(host, IsActive, backend.Viewport, devices.LeftButtonDown);
        HandleWindowKeys();
#if DEBUG
        // Development builds only: F3 opens the debug menu; F9/F10 open a sample system message to answer by key, mouse or pad; F8 walks into the game, F7 talks and F1 walks the in-game menu with a virtual pad.
        UiDevMessage.Update(host, devices);
        ScriptedDevPad.Update(devices);
        // F5 hands the hero every gun and gadget (then the next gun), F6 the next gadget, F2 plays a second player on a second virtual pad.
        if (devices.KeyPressed(Keys.F3)) DebugMenu.ShowFor(Halcyforge.Glowshard.Hero.Player.Primary);
        if (devices.KeyPressed(Keys.F5)) Log.Info($"Try-out kit: {DevTryOutKit.GrantOrNextGun()}.");
        if (devices.KeyPressed(Keys.F6)) Log.Info($"Try-out kit: {DevTryOutKit.NextGadget()}.");
        SecondDevPad.Update(devices);
        DevLumberTitanShow.Update();
        DevEndingShow.Update();
        DevScorpioTitanShow.Update();
        DevScubaTitanShow.Update();
        DevBaronShow.Update();
        DevBoreTitanShow.Update();
#endif
        bench?.BeginFrame();
        float frameSeconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        frameWatch.Restart();
        host.Step(frameSeconds);
        audio.Pump(frameSeconds);
        // The game draws its own cursors where it wants them; the system's pointer shows only when it says.
        bool pointer = Halcyforge.Engine.Rendering.ScreenInfo.Current.SystemPointerVisible;
        if (IsMouseVisible != pointer)
            IsMouseVisible = pointer;
        frameTimes.AddUpdate(host.Scenes.ActiveScene?.Name, frameWatch.Elapsed.TotalMilliseconds);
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
            frameWatch.Restart();
            frameRenderer.Render(host);
            frameTimes.AddDraw(host.Scenes.ActiveScene?.Name, frameWatch.Elapsed.TotalMilliseconds);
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
        bool alt = devices.KeyDown(Keys.LeftAlt) || devices.KeyDown(Keys.RightAlt);
        if (devices.KeyPressed(Keys.F11) || (alt && devices.KeyPressed(Keys.Enter)))
        {
            ToggleFullscreen();
            PlayerChangedWindow();
        }
    }

    private void PlayerChangedWindow()
    {
        host.MakeCurrent();
        Halcyforge.Engine.Rendering.ScreenInfo.Current.ReportPlayerChange(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight, borderlessFullscreen);
    }

    private static bool TouchScreenPresent()
    {
        try
        {
            return NativeMethods.SDL_GetNumTouchDevices() > 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The display's modes for the video options: MonoGame's list of sizes, with SDL's refresh rates where SDL tells them.</summary>
    private void ReportDisplay(Halcyforge.Engine.Rendering.ScreenInfo screen)
    {
        var modes = new List<Halcyforge.Engine.Rendering.DisplayResolution>();
        var rates = new List<NativeMethods.SdlDisplayMode>();
        try
        {
            int index = Math.Max(0, NativeMethods.SDL_GetWindowDisplayIndex(Window.Handle));
            int n = NativeMethods.SDL_GetNumDisplayModes(index);
            for (int i = 0; i < n; i++)
                if (NativeMethods.SDL_GetDisplayMode(index, i, out var m) == 0)
                    rates.Add(m);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        foreach (var mode in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes)
        {
            bool any = false;
            foreach (var m in rates)
            {
                if (m.W != mode.Width || m.H != mode.Height) continue;
                var r = new Halcyforge.Engine.Rendering.DisplayResolution(mode.Width, mode.Height, m.RefreshRate);
                if (!modes.Contains(r)) modes.Add(r);
                any = true;
            }
            var plain = new Halcyforge.Engine.Rendering.DisplayResolution(mode.Width, mode.Height, 0);
            if (!any && !modes.Contains(plain)) modes.Add(plain);
        }
        var display = DisplayBounds();
        screen.ReportDisplay(modes, display.Width, display.Height);
        Log.Info($"Display {display.Width}×{display.Height}, modes: {string.Join(", ", modes)}");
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
        PlayerChangedWindow();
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
            SdlButtonEvents.Uninstall();
            if (host != null)
            {
                host.MakeCurrent();
                host.Quit();
                double seconds = clock.Elapsed.TotalSeconds;
                foreach (var line in frameTimes.Report())
                    Log.Info(line);
                Log.Info(frameTimes.ClosingLine(seconds));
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
