/*
 * Answers achievement calls from flags and counters in the user's profile. Authenticate has to
 * come first: until it has run, reports are answered with false and the list with null.
 * ReportProgress and SetStepsAtLeast write under separate key prefixes, and only the unlock keys
 * feed LoadAchievements. A first unlock also looks up its title in the content library and shows a
 * toast.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Platform;

/// <summary>
/// Game services kept on this device, for builds without an online platform. Its unlocks and steps
/// live in the user's profile under their own keys, so they survive restarts and a backend sync
/// finds what was reported before. Every answer comes at once.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    /// <summary>
    /// Joined with the achievement id to form the profile key and cut off again when listing, so
    /// changing it orphans the unlocks already stored.
    /// </summary>
    public const string UnlockedKeyPrefix = "services.achievement:";
    public const string StepsKeyPrefix = "services.steps:";
    public const string NameKeyPrefix = "AchievementName_";
    public const string UnlockedTitleKey = "AchievementUnlocked";

    private readonly User user;
    /// <summary>
    /// Held in memory only, so each new instance starts signed out.
    /// </summary>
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
        // Partial progress is accepted but not stored: 99.5 answers true and writes nothing.
        if (accepted && progress >= 100.0)
        {
            // Read before the flag is written; afterwards it would always be true and the notice
            // would never show.
            bool first = !user.Profile.GetBool(UnlockedKeyPrefix + achievementId, false);
            user.Profile.SetBool(UnlockedKeyPrefix + achievementId, true);
            if (first) ShowUnlockedNotice(achievementId);
        }

        onComplete?.Invoke(accepted);
    }

    private static void ShowUnlockedNotice(string achievementId)
    {
        var host = Host.Current;
        // The unlock is already stored by now, so without a host only the notice is lost.
        if (host == null) return;
        var library = host.GetService<ContentLibrary>();
        string name = TextOf(library, NameKeyPrefix + achievementId);
        if (name == null)
        {
            Log.Warning($"The game services keep no name for the achievement \"{achievementId}\" (string \"{NameKeyPrefix}{achievementId}\"); its id is shown.");
            name = achievementId;
        }
        PlatformToasts.For(host).Show(TextOf(library, UnlockedTitleKey) ?? "", name);
    }

    private static string TextOf(ContentLibrary library, string key) =>
        library != null && library.HasAsset(key) ? library.GetAsset<GameStringInfo>(key)?.UnformattedString : null;

    public void SetStepsAtLeast(string achievementId, int steps, Action<bool> onComplete)
    {
        bool accepted = signedIn && !string.IsNullOrEmpty(achievementId);
        // Only a higher count is written: with 5 stored, 3 leaves 5 and 8 replaces it. Both calls
        // answer true.
        if (accepted && steps > user.Profile.GetInt(StepsKeyPrefix + achievementId, 0))
        {
            user.Profile.SetInt(StepsKeyPrefix + achievementId, steps);
        }

        onComplete?.Invoke(accepted);
    }

    public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> onLoaded)
    {
        // Null means the list cannot be had, while an empty list means nothing has been unlocked.
        if (!signedIn)
        {
            onLoaded?.Invoke(null);
            return;
        }

        var list = new List<PlatformAchievement>();
        foreach (string key in user.Profile.Keys)
        {
            // The profile holds other keys too, step counts among them, and these are skipped.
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
