using System.Collections;
using System.Diagnostics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Platform;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The user's achievement service: signs in to the platform's game services, records awards and
/// statistic values in the profile first and reports them to the platform, and reconciles the
/// profile with what the platform's backend holds.
/// </summary>
public partial class UserAchievements
{
    public const string IsAuthenticatedKey = ProfileKeys.LoggedIntoMobileAchievements;

    private static readonly long ProcessStartTimestamp = Stopwatch.GetTimestamp();

    private readonly IGameServices socialPlatform;
    private readonly Func<float> realtimeSinceStartup;
    private readonly User user;
    private AchievementsLoader achievementsLoader;
    private AsyncOp<bool> authenticateOp;

    /// <summary>Over the platform given, or the on-device stand-in when none is.</summary>
    public UserAchievements(User user, IGameServices gameServices = null, Func<float> realtimeSinceStartup = null)
    {
        this.user = user;
        socialPlatform = gameServices ?? new LocalGameServices(user);
        this.realtimeSinceStartup = realtimeSinceStartup ?? DefaultRealtimeSinceStartup;
        socialPlatform.Initialize(enableSavedGames: true);
        IsPlatformReady = true;
        IsAuthenticated = false;
        UserRejectedLogIn = false;
    }

    /// <summary>Raised when an achievement is newly awarded.</summary>
    public event Action<UserAchievement> AchievementAwarded;

    /// <summary>Raised when a backend sync ends.</summary>
    public event Action<User> UserAchievementDataSynced;

    public bool IsAuthenticated { get; private set; }

    /// <summary>The last sign-in attempt failed.</summary>
    public bool UserRejectedLogIn { get; private set; }

    public bool IsPlatformReady { get; private set; }

    public string UserName => IsAuthenticated ? socialPlatform.LocalUserName : "Guest";

    public string UserID => IsAuthenticated ? socialPlatform.LocalUserId : "0";

    public bool PlatformShouldSyncDataWithBackend => IsAuthenticated;

    private UserProfile Profile => user.Profile;

    /// <summary>Signs in; while an attempt is pending, the same operation is returned.</summary>
    public AsyncOp<bool> SignInAsync()
    {
        if (authenticateOp != null && authenticateOp.Status == AsyncStatus.Pending)
        {
            return authenticateOp;
        }

        authenticateOp ??= new AsyncOp<bool>();
        authenticateOp.Status = AsyncStatus.Pending;
        if (IsAuthenticated)
        {
            OnAuthenticated(true, null);
        }
        else
        {
            socialPlatform.Authenticate(OnAuthenticated);
        }

        return authenticateOp;
    }

    /// <summary>Forgets the sign-in; the platform is not told.</summary>
    public void SignOut()
    {
        IsAuthenticated = false;
    }

    public bool HasAwarded(UserAchievement achievement) => Profile.GetBool(achievement.ProfileKey, false);

    public void Award(UserAchievement achievement)
    {
        if (achievement is null || HasAwarded(achievement))
        {
            return;
        }

        Profile.SetBool(achievement.ProfileKey, true);
        if (IsAuthenticated)
        {
            ReportToPlatform(achievement);
        }

        AchievementAwarded?.Invoke(achievement);
    }

    private void ReportToPlatform(UserAchievement achievement)
    {
        string id = achievement.AndroidID;
        socialPlatform.ReportProgress(id, 100.0, reported =>
        {
            if (!reported)
            {
                Log.Warning($"Could not report the achievement {achievement.Name} ({id}) to the game services.");
            }
        });
    }

    public int GetStat(UserStat stat) => Profile.GetInt(stat.ProfileKey, 0);

    public void SetStat(UserStat stat, int value)
    {
        if (stat is null || value == GetStat(stat))
        {
            return;
        }

        Profile.SetInt(stat.ProfileKey, value);

        // The platform shows progress toward the next achievement still to come.
        foreach (var achievement in stat.Achievements)
        {
            if (!HasAwarded(achievement))
            {
                socialPlatform.SetStepsAtLeast(achievement.AndroidID, value, null);
                break;
            }
        }

        foreach (var achievement in stat.Achievements)
        {
            if (achievement.AwardAt <= value)
            {
                Award(achievement);
            }
        }
    }

    public void IncrementStat(UserStat stat, int increment)
    {
        if (stat is null)
        {
            return;
        }

        // A counter that runs past the largest int stays there instead of wrapping to a negative count.
        long sum = (long)GetStat(stat) + increment;
        SetStat(stat, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    /// <summary>Writes the profile unless <paramref name="skipLocalSave"/>.</summary>
    public void Flush(bool skipLocalSave)
    {
        if (!skipLocalSave)
        {
            user.SaveProfileToStorage();
        }
    }

    /// <summary>
    /// A routine that merges the backend's statistic values and award flags with the profile: an award
    /// the backend holds is taken in, one only the profile holds is kept and reported (never cleared);
    /// saves the profile when it changed and raises
    /// <see cref="UserAchievementDataSynced"/>. Unset entries of the lists are skipped.
    /// </summary>
    public IEnumerator SyncDataWithBackend(IReadOnlyList<UserStat> allStats, IReadOnlyList<UserAchievement> allAchievements)
    {
        if (!IsAuthenticated)
        {
            UserAchievementDataSynced?.Invoke(user);
            yield break;
        }

        bool dirty = false;
        if (allStats != null)
        {
            foreach (var stat in allStats)
            {
                if (stat is null)
                {
                    continue;
                }

                var op = PlatformGetStat(stat);
                while (op.Status == AsyncStatus.Pending)
                {
                    yield return null;
                }

                if (op.Status == AsyncStatus.Success && op.ResultData != GetStat(stat))
                {
                    Profile.SetInt(stat.ProfileKey, op.ResultData);
                    dirty = true;
                }
            }
        }

        if (allAchievements != null)
        {
            foreach (var achievement in allAchievements)
            {
                if (achievement is null)
                {
                    continue;
                }

                var op = PlatformGetAwardStatus(achievement);
                while (op.Status == AsyncStatus.Pending)
                {
                    yield return null;
                }

                if (op.Status != AsyncStatus.Success || op.ResultData == HasAwarded(achievement))
                {
                    continue;
                }

                if (op.ResultData)
                {
                    // Earned on another device: taken in silently.
                    Profile.SetBool(achievement.ProfileKey, true);
                    dirty = true;
                }
                else
                {
                    // Earned here while signed out, so the backend never heard of it: an earned award
                    // is never dropped, the backend is told now.
                    ReportToPlatform(achievement);
                }
            }
        }

        if (dirty)
        {
            user.SaveProfileToStorage();
        }

        UserAchievementDataSynced?.Invoke(user);
    }

    /// <summary>The statistic's value on the backend. The game services cannot read statistics back.</summary>
    public AsyncOp<int> PlatformGetStat(UserStat stat) => new(AsyncStatus.Failed);

    /// <summary>Whether the backend lists the achievement as completed; Failed when no list arrives.</summary>
    public AsyncOp<bool> PlatformGetAwardStatus(UserAchievement achievement)
    {
        // Without an identifier the backend cannot hold the achievement, so it has no say over the award.
        if (!IsAuthenticated || achievementsLoader == null || string.IsNullOrEmpty(achievement.AndroidID))
        {
            return new AsyncOp<bool>(AsyncStatus.Failed) { ResultData = false };
        }

        var op = new AsyncOp<bool>();
        string id = achievement.AndroidID;
        achievementsLoader.LoadAchievements(list =>
        {
            // No list means the platform did not answer, not that nothing is completed: a sync must
            // not take that for the backend clearing every award.
            if (list == null)
            {
                op.ResultData = false;
                op.Status = AsyncStatus.Failed;
                return;
            }

            bool completed = false;
            foreach (var record in list)
            {
                if (record.Id == id)
                {
                    completed = record.Completed;
                    break;
                }
            }

            op.ResultData = completed;
            op.Status = AsyncStatus.Success;
        });
        return op;
    }

    public void ShowAchievementsUI()
    {
        if (!IsAuthenticated)
        {
            Log.Warning("Cannot show the achievements: not signed in to the game services.");
            return;
        }

        socialPlatform.ShowAchievementsUI();
    }

    /// <summary>Forgets every award and statistic of the profile and saves it.</summary>
    public void ResetAll()
    {
        Profile.DeleteKeys(UserAchievement.ProfileKeyPrefix);
        Profile.DeleteKeys(UserStat.ProfileKeyPrefix);
        user.SaveProfileToStorage();
    }

    private static float DefaultRealtimeSinceStartup() =>
        Host.Current != null ? Time.RealtimeSinceStartup : (float)Stopwatch.GetElapsedTime(ProcessStartTimestamp).TotalSeconds;

    private void OnAuthenticated(bool success, string failureReason)
    {
        if (!success)
        {
            UserRejectedLogIn = true;
            Log.Warning($"Sign-in to the game services failed: {failureReason}");
        }
        else if (achievementsLoader == null)
        {
            achievementsLoader = new AchievementsLoader(socialPlatform, realtimeSinceStartup) { CacheTimeout = 1f };
        }

        IsAuthenticated = success;
        authenticateOp.ResultData = success;
        authenticateOp.Status = success ? AsyncStatus.Success : AsyncStatus.Failed;
    }
}
