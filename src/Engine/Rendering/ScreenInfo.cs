namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The window the game picture is shown in: its size in device pixels and whether it fills the display.
/// The desktop head writes it and carries out resolution requests; headless hosts keep the default size.
/// </summary>
public sealed class ScreenInfo
{
    public const int DefaultWidth = GamePicture.Width * 2;
    public const int DefaultHeight = GamePicture.Height * 2;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public bool IsFullScreen { get; private set; }

    /// <summary>Whether the system's own mouse pointer shows over the window (the game may draw its own instead).</summary>
    public bool SystemPointerVisible { get; set; } = true;

    /// <summary>Raised by <see cref="RequestResolution"/>; the device layer resizes its window and reports back.</summary>
    public event Action<int, int, bool> ResolutionRequested;

    /// <summary>Raised when the player changed the window by the window's own means (the fullscreen key, dragging its border).</summary>
    public event Action PlayerChangedWindow;

    /// <summary>The modes the display offers, as the device layer reported them (none on a headless host).</summary>
    public IReadOnlyList<DisplayResolution> DisplayResolutions { get; private set; } = Array.Empty<DisplayResolution>();

    /// <summary>The size of the display the window is on (the size of borderless fullscreen).</summary>
    public int DisplayWidth { get; private set; } = DefaultWidth;
    public int DisplayHeight { get; private set; } = DefaultHeight;

    /// <summary>The running host's screen (a host service, made on first use).</summary>
    public static ScreenInfo Current
    {
        get
        {
            var host = Host.Require();
            var screen = host.GetService<ScreenInfo>();
            if (screen == null)
            {
                screen = new ScreenInfo();
                host.SetService(screen);
            }
            return screen;
        }
    }

    /// <summary>The size the window now has (written by the device layer).</summary>
    public void Report(int width, int height, bool fullScreen)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        IsFullScreen = fullScreen;
    }

    /// <summary>The display's modes and size (written by the device layer).</summary>
    public void ReportDisplay(IReadOnlyList<DisplayResolution> resolutions, int displayWidth, int displayHeight)
    {
        DisplayResolutions = resolutions ?? Array.Empty<DisplayResolution>();
        DisplayWidth = Math.Max(1, displayWidth);
        DisplayHeight = Math.Max(1, displayHeight);
    }

    /// <summary>The player changed the window by its own means; the new size is reported and the game told.</summary>
    public void ReportPlayerChange(int width, int height, bool fullScreen)
    {
        Report(width, height, fullScreen);
        PlayerChangedWindow?.Invoke();
    }

    /// <summary>Asks for a window size; without a device layer listening the size is taken as given.</summary>
    public void RequestResolution(int width, int height, bool fullScreen)
    {
        if (ResolutionRequested != null) ResolutionRequested(width, height, fullScreen);
        else Report(width, height, fullScreen);
    }

    /// <summary>The whole-number scale at which the game picture fits the window.</summary>
    public int ViewportScale => PixelPerfectViewport.Fit(GamePicture.Width, GamePicture.Height, Width, Height).Scale;
}
