namespace Halcyforge.Glowshard.Platform;

/// <summary>
/// The platform's game services as the achievement service uses them. Callbacks arrive on the main
/// thread, during the call or on a later frame.
/// </summary>
public interface IGameServices
{
    string LocalUserName { get; }

    string LocalUserId { get; }

    void Initialize(bool enableSavedGames);

    /// <summary>Signs the local user in; the callback gets the success flag and, on failure, a reason.</summary>
    void Authenticate(Action<bool, string> onComplete);

    /// <summary>Reports progress (100 = unlocked) of the achievement with that platform id.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onComplete);

    /// <summary>Raises the steps of an incremental achievement to at least the value.</summary>
    void SetStepsAtLeast(string achievementId, int steps, Action<bool> onComplete);

    /// <summary>Lists the platform's achievement records; the callback may get none when the list cannot be had.</summary>
    void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> onLoaded);

    void ShowAchievementsUI();
}
