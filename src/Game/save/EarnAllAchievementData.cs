using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>The achievement for earning every qualifying achievement.</summary>
[Serializable]
public class EarnAllAchievementData
{
#pragma warning disable CS0649 // set from content
    [SerializeField]
    private UserAchievement earnAllAchievement;

    [SerializeField]
    private UserAchievement[] qualifyingAchievements = Array.Empty<UserAchievement>();
#pragma warning restore CS0649

    public UserAchievement EarnAllAchievement => earnAllAchievement;

    public UserAchievement[] QualifyingAchievements => qualifyingAchievements;

    /// <summary>
    /// Awards the earn-all achievement once every qualifying achievement is awarded. The application
    /// root runs this after every award and after every backend sync.
    /// </summary>
    public void AwardIfEarned(UserAchievements achievements)
    {
        if (earnAllAchievement is null || achievements.HasAwarded(earnAllAchievement))
        {
            return;
        }

        if (qualifyingAchievements != null)
        {
            foreach (var qualifying in qualifyingAchievements)
            {
                if (qualifying is not null && !achievements.HasAwarded(qualifying))
                {
                    return;
                }
            }
        }

        achievements.Award(earnAllAchievement);
    }

    internal static EarnAllAchievementData Create(UserAchievement earnAll, params UserAchievement[] qualifying) =>
        new() { earnAllAchievement = earnAll, qualifyingAchievements = qualifying ?? Array.Empty<UserAchievement>() };
}
