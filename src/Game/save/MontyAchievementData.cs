using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Save;

/// <summary>The achievement for acquiring the gold-card gear.</summary>
[Serializable]
public class MontyAchievementData
{
#pragma warning disable CS0649 // set from content
    [SerializeField]
    private UserAchievement goldCardAchievement;

    [SerializeField]
    private Gear qualifyingGoldCardGear;
#pragma warning restore CS0649

    public UserAchievement GoldCardAchievement => goldCardAchievement;

    /// <summary>The gear whose acquisition awards the gold-card achievement.</summary>
    public Gear QualifyingGoldCardGear => qualifyingGoldCardGear;
}
