using Halcyforge.Engine;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The yes/no prompt asking the player to rate the game. Showing it and each answer are counted in the
/// controlling player's profile; Yes opens this platform's store page when one is configured.
/// </summary>
public class RateUsDialog : GenericYesNoDialog
{
    public const string ShownKey = "game.rate_us_popups_shown";
    public const string ConfirmedKey = "game.rate_us_popups_confirmed";
    public const string CanceledKey = "game.rate_us_popups_canceled";

    [Serializable]
    public class RateAppURL
    {
        /// <summary>The platform name the link is for ("LinuxPlayer", "WindowsPlayer", "OSXPlayer", "Android", "IPhonePlayer").</summary>
        public string RuntimePlatform = "";
        public string URL = "";
    }

    public RateAppURL[] rateAppURLs = Array.Empty<RateAppURL>();

    // Per thread, as each test host runs on its own; the game has one.
    [ThreadStatic] private static int numTimesShownThisSession;

    public static bool HasBeenShownThisSession => numTimesShownThisSession > 0;

    /// <summary>The platform this build runs on, in the names the links are authored with.</summary>
    public static string RunningPlatform =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    protected override void Initialize()
    {
        transitionTime = 0.25f;
        fadeOnShowHide = true;
        aspectRatioAutoScalingAmount = 1f;
        base.Initialize();
        OnConfirmedYes += HandleConfirmedYes;
        OnConfirmedNo += HandleConfirmedNo;
    }

    protected override void HandleShowComplete()
    {
        base.HandleShowComplete();
        Increment(ShownKey);
        numTimesShownThisSession++;
    }

    /// <summary>The first configured link for the running platform, or empty.</summary>
    public string GetRateURL()
    {
        if (rateAppURLs == null) return string.Empty;
        string platform = RunningPlatform;
        for (int i = 0; i < rateAppURLs.Length; i++)
            if (rateAppURLs[i] != null && rateAppURLs[i].RuntimePlatform == platform) return rateAppURLs[i].URL ?? string.Empty;
        return string.Empty;
    }

    private void HandleConfirmedYes()
    {
        Increment(ConfirmedKey);
        string url = GetRateURL();
        if (!string.IsNullOrEmpty(url)) Host.Current?.GetService<IUrlOpener>()?.Open(url);
    }

    private void HandleConfirmedNo() => Increment(CanceledKey);

    // The counters reach storage with the next profile save.
    private void Increment(string key)
    {
        var profile = ControllingPlayer?.User?.Profile;
        if (profile != null) profile.SetInt(key, profile.GetInt(key, 0) + 1);
    }
}
