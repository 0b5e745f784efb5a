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

    /// <summary>Raised by <see cref="RequestResolution"/>; the device layer resizes its window and reports back.</summary>
    public event Action<int, int, bool> ResolutionRequested;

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

    /// <summary>Asks for a window size; without a device layer listening the size is taken as given.</summary>
    public void RequestResolution(int width, int height, bool fullScreen)
    {
        if (ResolutionRequested != null) ResolutionRequested(width, height, fullScreen);
        else Report(width, height, fullScreen);
    }

    /// <summary>The whole-number scale at which the game picture fits the window.</summary>
    public int ViewportScale => PixelPerfectViewport.Fit(GamePicture.Width, GamePicture.Height, Width, Height).Scale;
}
