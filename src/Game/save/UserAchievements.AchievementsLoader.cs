using Halcyforge.Glowshard.Platform;

namespace Halcyforge.Glowshard.Save;

public partial class UserAchievements
{
    /// <summary>
    /// Loads the platform's achievement list for award-status requests. Requests made while a load runs
    /// are served when it ends; a list younger than <see cref="CacheTimeout"/> is handed out again
    /// without asking the platform.
    /// </summary>
    public class AchievementsLoader
    {
        private readonly List<Action<IReadOnlyList<PlatformAchievement>>> achievementsLoadedCallback = new();
        private readonly IGameServices socialPlatform;
        private readonly Func<float> realtimeSinceStartup;
        private bool isLoading;
        private bool hasLoaded;
        private float lastTimeofAchievementLoad;
        private IReadOnlyList<PlatformAchievement> lastLoadedAchievements;

        public AchievementsLoader(IGameServices socialPlatform, Func<float> realtimeSinceStartup)
        {
            this.socialPlatform = socialPlatform;
            this.realtimeSinceStartup = realtimeSinceStartup;
        }

        /// <summary>Seconds for which a loaded list is reused.</summary>
        public float CacheTimeout { get; set; }

        public bool IsLoading => isLoading;

        public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> callback)
        {
            achievementsLoadedCallback.Add(callback);
            if (isLoading)
            {
                return;
            }

            float sinceLastLoad = hasLoaded ? realtimeSinceStartup() - lastTimeofAchievementLoad : float.MaxValue;
            if (sinceLastLoad < CacheTimeout)
            {
                ServeWaiting(lastLoadedAchievements);
                return;
            }

            isLoading = true;
            socialPlatform.LoadAchievements(OnAchievementsLoaded);
        }

        private void OnAchievementsLoaded(IReadOnlyList<PlatformAchievement> achievements)
        {
            isLoading = false;
            hasLoaded = true;
            lastTimeofAchievementLoad = realtimeSinceStartup();
            lastLoadedAchievements = achievements;
            ServeWaiting(achievements);
        }

        private void ServeWaiting(IReadOnlyList<PlatformAchievement> achievements)
        {
            // A callback may ask again; it then waits for the next round.
            var waiting = achievementsLoadedCallback.ToArray();
            achievementsLoadedCallback.Clear();
            foreach (var callback in waiting)
            {
                callback?.Invoke(achievements);
            }
        }
    }
}
