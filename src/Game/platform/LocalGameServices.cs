using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Platform;

/// <summary>
/// Game services kept on this device, for builds without an online platform. Its unlocks and steps
/// live in the user's profile under their own keys, so they survive restarts and a backend sync
/// finds what was reported before. Every answer comes at once.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string UnlockedKeyPrefix = "services.achievement:";
    public const string StepsKeyPrefix = "services.steps:";

    private readonly User user;
    private bool signedIn;

    public LocalGameServices(User user)
    {
        this.user = user;
    }

    public string LocalUserName => "Local Player";

    public string LocalUserId => "local";

    public void Initialize(bool enableSavedGames)
    {
    }

    public void Authenticate(Action<bool, string> onComplete)
    {
        signedIn = true;
        onComplete?.Invoke(true, null);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete)
    {
        bool accepted = signedIn && !string.IsNullOrEmpty(achievementId);
        if (accepted && progress >= 100.0)
        {
            user.Profile.SetBool(UnlockedKeyPrefix + achievementId, true);
        }

        onComplete?.Invoke(accepted);
    }

    public void SetStepsAtLeast(string achievementId, int steps, Action<bool> onComplete)
    {
        bool accepted = signedIn && !string.IsNullOrEmpty(achievementId);
        if (accepted && steps > user.Profile.GetInt(StepsKeyPrefix + achievementId, 0))
        {
            user.Profile.SetInt(StepsKeyPrefix + achievementId, steps);
        }

        onComplete?.Invoke(accepted);
    }

    public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> onLoaded)
    {
        if (!signedIn)
        {
            onLoaded?.Invoke(null);
            return;
        }

        var list = new List<PlatformAchievement>();
        foreach (string key in user.Profile.Keys)
        {
            if (key.StartsWith(UnlockedKeyPrefix, StringComparison.Ordinal))
            {
                list.Add(new PlatformAchievement(key.Substring(UnlockedKeyPrefix.Length), user.Profile.GetBool(key, false)));
            }
        }

        onLoaded?.Invoke(list);
    }

    public void ShowAchievementsUI()
    {
        Log.Info("This build keeps achievements on the device; it has no achievement screen.");
    }
}
