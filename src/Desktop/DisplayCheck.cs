namespace Halcyforge.Desktop;

/// <summary>
/// Tells when the window has no screen to open on. Without one SDL quietly falls back to drawing off
/// screen, and the game would run unseen for ever; a user who wants that names a driver in SDL_VIDEODRIVER.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The README's way to run the game on a machine without a screen.</summary>
    public const string VirtualScreenCommand = "xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project src/Desktop";

    /// <summary>The one line to print when there is no screen, or null when the window can open (or this is not a Linux desktop).</summary>
    public static string Problem(Func<string, string> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" })
            if (!string.IsNullOrEmpty(environment(name))) return null;
        return $"Error: no screen to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). Run the game under a virtual screen: {VirtualScreenCommand}";
    }
}
