using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The achievement for gaining a lot of the qualifying currency in one run: the save counts the
/// currency gained this run, and the achievement is awarded when the count reaches the threshold.
/// </summary>
[Serializable]
public class CurrencyCollectionAchievementData
{
#pragma warning disable CS0649 // set from content
    [SerializeField]
    private UserAchievement getALotOfScrapInRunAchievement;

    [SerializeField]
    private int getALotOfScrapInRunAchievementThreshold;
#pragma warning restore CS0649

    // The qualifying currency is added to this record together with the currency assets.
    public UserAchievement GetALotOfScrapInRunAchievement => getALotOfScrapInRunAchievement;

    public int GetALotOfScrapInRunAchievementThreshold => getALotOfScrapInRunAchievementThreshold;
}
