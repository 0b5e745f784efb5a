using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>What the game needs to know of the platform it runs on. No cloud-streaming platform exists in this build.</summary>
public class PlatformManager : HFBehaviour
{
    public const string CloudStreamingEnvironmentVariable = "SOLSTICE_LAUNCH_MODE";
    public const string CloudStreamingEnvironmentVariableDebugValue = "DEBUG";
    public const string CloudStreamingEnvironmentVariableReleaseValue = "RELEASE";

    private bool installationCompleted = true;

    public bool InstallationCompleted => installationCompleted;

    public static bool IsCloudStreamingPlatform => false;
    public static bool IsCloudStreamingPlatformDebug => false;
    public static bool IsCloudStreamingPlatformRelease => false;

    // Nothing to set up on this platform.
    protected override void Initialize() { }

    public static void PlatformInitialize() { }

    /// <summary>The variable's value from the process, else the user's, else the machine's environment; none when unset anywhere.</summary>
    public static string GetEnvironmentVariable(string environmentVariable)
    {
        if (string.IsNullOrEmpty(environmentVariable)) return null;
        return Environment.GetEnvironmentVariable(environmentVariable, EnvironmentVariableTarget.Process)
            ?? ReadOrNone(environmentVariable, EnvironmentVariableTarget.User)
            ?? ReadOrNone(environmentVariable, EnvironmentVariableTarget.Machine);
    }

    // User and machine variables exist only on Windows; elsewhere they read as unset.
    private static string ReadOrNone(string name, EnvironmentVariableTarget target)
    {
        try { return Environment.GetEnvironmentVariable(name, target); }
        catch (PlatformNotSupportedException) { return null; }
    }
}
