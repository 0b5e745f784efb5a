using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>The achievement for acquiring the gold-card gear.</summary>
[Serializable]
public class MontyAchievementData
{
#pragma warning disable CS0649 // set from content
    [SerializeField]
    private UserAchievement goldCardAchievement;
#pragma warning restore CS0649

    // The qualifying gear is added to this record together with the gear assets.
    public UserAchievement GoldCardAchievement => goldCardAchievement;
}
