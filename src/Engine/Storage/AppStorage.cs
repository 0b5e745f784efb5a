namespace Halcyforge.Engine.Storage;

/// <summary>
/// The app's persistent storage folder. On Linux it is the application's folder under the XDG data
/// directory ($XDG_DATA_HOME, else ~/.local/share); elsewhere the platform's local application data
/// folder. The host may set <see cref="PersistentDataPathOverride"/> (tests, portable installs).
/// </summary>
public static class AppStorage
{
    /// <summary>When set, the folder returned for every application instead of the platform's.</summary>
    public static string PersistentDataPathOverride { get; set; }

    public static string GetPersistentDataPath(string applicationName)
    {
        if (!string.IsNullOrEmpty(PersistentDataPathOverride))
        {
            return PersistentDataPathOverride;
        }

        return GetPlatformPersistentDataPath(applicationName);
    }

    /// <summary>The platform's folder for the application, whatever the override says.</summary>
    internal static string GetPlatformPersistentDataPath(string applicationName)
    {
        if (string.IsNullOrWhiteSpace(applicationName) || applicationName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"\"{applicationName}\" is not a usable application folder name.", nameof(applicationName));
        }

        return Path.Combine(GetPlatformDataRoot(), applicationName);
    }

    private static string GetPlatformDataRoot()
    {
        bool xdg = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        string root = ResolveDataRoot(
            xdg,
            xdg ? Environment.GetEnvironmentVariable("XDG_DATA_HOME") : null,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));
        return root ?? throw new InvalidOperationException(
            "Cannot find a folder for the app's saved data (no XDG_DATA_HOME or home folder); set AppStorage.PersistentDataPathOverride.");
    }

    /// <summary>The data root by the platform's rules, or none when nothing usable is known.</summary>
    internal static string ResolveDataRoot(bool useXdg, string xdgDataHome, string home, string localApplicationData)
    {
        if (useXdg)
        {
            // The XDG base directory rules ignore a relative value.
            if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            {
                return xdgDataHome;
            }

            return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
        }

        return string.IsNullOrEmpty(localApplicationData) ? null : localApplicationData;
    }
}
