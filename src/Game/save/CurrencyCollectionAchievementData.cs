using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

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

    [SerializeField]
    private Currency qualifyingGlowshardCurrency;
#pragma warning restore CS0649

    /// <summary>The currency whose gains are counted.</summary>
    public Currency QualifyingGlowshardCurrency => qualifyingGlowshardCurrency;

    public UserAchievement GetALotOfScrapInRunAchievement => getALotOfScrapInRunAchievement;

    public int GetALotOfScrapInRunAchievementThreshold => getALotOfScrapInRunAchievementThreshold;
}
