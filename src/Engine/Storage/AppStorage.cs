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

        if (string.IsNullOrWhiteSpace(applicationName) || applicationName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"\"{applicationName}\" is not a usable application folder name.", nameof(applicationName));
        }

        return Path.Combine(GetPlatformDataRoot(), applicationName);
    }

    private static string GetPlatformDataRoot()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The XDG base directory rules ignore a relative value.
            string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            {
                return xdg;
            }

            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(home))
            {
                return Path.Combine(home, ".local", "share");
            }
        }
        else
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(local))
            {
                return local;
            }
        }

        throw new InvalidOperationException(
            "Cannot find a folder for the app's saved data (no XDG_DATA_HOME or home folder); set AppStorage.PersistentDataPathOverride.");
    }
}
