using System.Reflection;

namespace Halcyforge.Glowshard.Platform;

/// <summary>The running application: its version, whether this is a development build, and the way out.</summary>
public static class AppInfo
{
    /// <summary>The head that can end the process listens here (the desktop window closes).</summary>
    public static event Action QuitRequested;

    public static string Version =>
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0]
        ?? typeof(AppInfo).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>A development build (compiled for debugging); a player's build answers false.</summary>
    public static bool IsDevelopmentBuild()
    {
#if DEBUG
        return true;
#else
        return false;
#endif
    }

    /// <summary>Desktop builds can quit from a button; phones leave through the system.</summary>
    public static bool CanQuitApp => !App.ApplicationManager.IsMobilePlatform || OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    public static void Quit() => QuitRequested?.Invoke();
}
