using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

// The user's profile: load, sign-in, achievement sync and the settings it carries.
public partial class ApplicationManager
{
    /// <summary>Loads the player's profile, signs in when the profile says so, applies its settings and syncs achievements.</summary>
    public IEnumerator LoadUserProfileForPlayerAsync(Player player)
    {
        var user = player?.User;
        if (user == null) yield break;
        // Before the first write of this user, so that a failing one is told.
        if (ReferenceEquals(player, Player.Primary)) WatchPrimaryStorage();
        // A profile that fails to load keeps its defaults.
        yield return user.LoadProfileFromStorage();
        UpgradeProfileForAnalogScreenshake(user.Profile);
        while (!user.Achievements.IsPlatformReady) yield return null;
        if (user.Profile.GetBool(ProfileKeys.LoggedIntoMobileAchievements, ProfileKeys.Defaults.LoggedIntoMobileAchievements))
            yield return SignInAsync(player);
        InitializeSingletonsFromUserProfile(user.Profile);
        user.Achievements.AchievementAwarded -= HandleAchievementAwarded;
        user.Achievements.AchievementAwarded += HandleAchievementAwarded;
        user.Achievements.UserAchievementDataSynced -= HandleUserAchievementDataSynced;
        user.Achievements.UserAchievementDataSynced += HandleUserAchievementDataSynced;
        yield return SyncPlayerAchievementsWithBackend(player);
    }

    public IEnumerator SignInAsync(Player player)
    {
        var user = player?.User;
        if (user == null) yield break;
        yield return user.Achievements.SignInAsync();
        user.Profile.SetBool(ProfileKeys.LoggedIntoMobileAchievements, user.Achievements.IsAuthenticated);
        yield return user.SaveProfileToStorage();
        // Signed in, the saves are backed up to the cloud store beside them, and a copy there that has
        // played longer than this device's is taken once now.
        if (cloudSaver != null && user.Achievements.IsAuthenticated && !string.IsNullOrEmpty(user.Storage.Directory))
        {
            cloudSaver.CloudSaver = new LocalCloudSaver(user.Storage.Directory);
            yield return cloudSaver.LoadProfileFromCloudAndStoreToDisk(player);
        }
    }

    public IEnumerator SyncPlayerAchievementsWithBackend(Player player)
    {
        var user = player?.User;
        if (user == null) yield break;
        yield return user.Achievements.SyncDataWithBackend(globalAchievementData.GetAllUserStats(), globalAchievementData.GetAllAchievements());
    }

    /// <summary>The old on/off vibration and screen-shake settings become analog ones, once; values already there stay.</summary>
    public static void UpgradeProfileForAnalogScreenshake(UserProfile profile)
    {
        if (profile != null) UserProfileUpgrades.Apply(profile);
    }

    public static void InitializeSingletonsFromUserProfile(UserProfile profile)
    {
        if (profile == null) return;
        LocalizationManager.Instance?.SetLanguageByValue(profile.GetInt(LocalizationManager.LanguageProfileKey, 0));
        SoundManager.Instance?.InitializeUserSettings(profile);
        // The touch controls were shown before the profile was read: their options start applying now.
        Instance?.SpawnedTouchControls?.InitializeUserSettings(profile);
        Platform.VideoSettings.ApplyFromProfile(profile);
    }

    public void TryAwardEarnAllAchievement()
    {
        var achievements = Player.Primary?.User?.Achievements;
        if (achievements != null) globalAchievementData.EarnAllAchievementData?.AwardIfEarned(achievements);
    }

    public const int DebugStatValue = 5001;

    /// <summary>Development only: awards every achievement but the earn-all one and sets every tracked statistic to 5001.</summary>
    public void Debug_AwardAllAchievements()
    {
        var achievements = Player.Primary?.User?.Achievements;
        if (achievements == null) return;
        var earnAll = globalAchievementData.EarnAllAchievementData?.EarnAllAchievement;
        foreach (var achievement in globalAchievementData.GetAllAchievements())
            if (achievement != null && !ReferenceEquals(achievement, earnAll)) achievements.Award(achievement);
        foreach (var stat in globalAchievementData.GetAllUserStats())
            if (stat != null) achievements.SetStat(stat, DebugStatValue);
    }

    private void HandleAchievementAwarded(UserAchievement achievement) => TryAwardEarnAllAchievement();

    private void HandleUserAchievementDataSynced(User user) => TryAwardEarnAllAchievement();

    /// <summary>Saves the slot (and uploads the cloud copy once signed in) and the profile. No write is waited for.</summary>
    public void SaveProgressAndProfileToDisk(bool saveGame, bool saveProfile)
    {
        if (saveGame)
        {
            var slots = SaveGameManager.Instance;
            var save = slots?.GetCurrentSaveGame();
            var primary = Player.Primary;
            var hero = primary?.PlayerObject?.GetComponent<Hero.Hero>();
            var inventory = hero != null ? hero.InventoryOrNone : null;
            if (save != null && inventory != null) save.SaveInventory(inventory);
            if (save != null)
            {
                // The play time counted since the last save moves into the slot and the profile's total.
                var time = TimeManager.Instance;
                var played = time != null ? time.TimePlayed : TimeSpan.Zero;
                save.TimePlayed += played;
                var profile = primary?.User?.Profile;
                if (profile != null)
                    profile.SetFloat(ProfileKeys.TotalSeconds, profile.GetFloat(ProfileKeys.TotalSeconds, 0f) + (float)played.TotalSeconds);
                if (time != null) time.TimePlayed = TimeSpan.Zero;
            }
            slots?.SaveCurrentGame();
            cloudSaver?.SaveToCloud();
        }
        if (saveProfile) Player.Primary?.User?.Achievements.Flush(skipLocalSave: false);
    }
}
