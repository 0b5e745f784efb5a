using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The authored settings of the game's achievement rules: the statistics and achievements each rule
/// touches, its thresholds and its sub-records. Held by the application root; never written at run time.
/// </summary>
[Serializable]
public class GlobalAchievementData
{
#pragma warning disable CS0649 // set from content
    [SerializeField]
    private UserStat defeatAnEnemyStat;

    [SerializeField]
    private UserStat collectGlowshardStat;

    [SerializeField]
    private UserStat clawFishPickupStat;

    [SerializeField]
    private UserStat cleanUpMuckStat;

    [SerializeField]
    private UserAchievement completeAllFurnacesAchievement;

    [SerializeField]
    private int requiredRCBlimpMultiHits;

    [SerializeField]
    private int requiredAccumulatedJumpDownTiles;

    [SerializeField]
    private UserAchievement purchaseWidgetAchievement;

    [SerializeField]
    private UserAchievement hammerEnemiesConsecutivelyAchievement;

    [SerializeField]
    private int requiredConsecutiveHammerHits;

    [SerializeField]
    private InventionAchievementData inventionAchievementData = new();

    [SerializeField]
    private CurrencyCollectionAchievementData currencyCollectionAchievementData = new();

    [SerializeField]
    private MontyAchievementData montyAchievementData = new();

    [SerializeField]
    private BeatsAchievementData beatsAchievementData = new();

    [SerializeField]
    private EarnAllAchievementData earnAllAchievementData = new();
#pragma warning restore CS0649

    /// <summary>+1 for every bad guy killed that is not a boss.</summary>
    public UserStat DefeatAnEnemyStat => defeatAnEnemyStat;

    /// <summary>+ the amount of every positive gain of the qualifying glowshard currency.</summary>
    public UserStat CollectGlowshardStat => collectGlowshardStat;

    /// <summary>+1 per claw-fishing catch of the companion.</summary>
    public UserStat ClawFishPickupStat => clawFishPickupStat;

    /// <summary>+1 per muck the companion's vacuum cleans.</summary>
    public UserStat CleanUpMuckStat => cleanUpMuckStat;

    /// <summary>Awarded when every furnace cell of the current world is completed in the run.</summary>
    public UserAchievement CompleteAllFurnacesAchievement => completeAllFurnacesAchievement;

    /// <summary>Bad guys the hero's RC-blimp explosions must kill for the hero's blimp achievement.</summary>
    public int RequiredRCBlimpMultiHits => requiredRCBlimpMultiHits;

    /// <summary>Ledge-fall height, in layers, accumulated in the save for the hero's fall achievement.</summary>
    public int RequiredAccumulatedJumpDownTiles => requiredAccumulatedJumpDownTiles;

    /// <summary>Awarded when a widget is bought in the town.</summary>
    public UserAchievement PurchaseWidgetAchievement => purchaseWidgetAchievement;

    /// <summary>Awarded when the save's count of consecutive hammer kills reaches <see cref="RequiredConsecutiveHammerHits"/>.</summary>
    public UserAchievement HammerEnemiesConsecutivelyAchievement => hammerEnemiesConsecutivelyAchievement;

    public int RequiredConsecutiveHammerHits => requiredConsecutiveHammerHits;

    /// <summary>The hammer-streak rule set in code rather than read from content.</summary>
    internal GlobalAchievementData WithHammerStreak(UserAchievement achievement, int requiredHits)
    {
        hammerEnemiesConsecutivelyAchievement = achievement;
        requiredConsecutiveHammerHits = requiredHits;
        return this;
    }

    public InventionAchievementData InventionAchievementData => inventionAchievementData;

    public CurrencyCollectionAchievementData CurrencyCollectionAchievementData => currencyCollectionAchievementData;

    public MontyAchievementData MontyAchievementData => montyAchievementData;

    public BeatsAchievementData BeatsAchievementData => beatsAchievementData;

    public EarnAllAchievementData EarnAllAchievementData => earnAllAchievementData;

    /// <summary>The qualifying achievements of the earn-all rule in order, then the earn-all achievement.</summary>
    public List<UserAchievement> GetAllAchievements()
    {
        var all = new List<UserAchievement>();
        if (earnAllAchievementData?.QualifyingAchievements != null)
        {
            all.AddRange(earnAllAchievementData.QualifyingAchievements);
        }

        all.Add(earnAllAchievementData?.EarnAllAchievement);
        return all;
    }

    /// <summary>The four statistics in their fixed order; an unset one stays in its place as none.</summary>
    public List<UserStat> GetAllUserStats() =>
        new() { defeatAnEnemyStat, collectGlowshardStat, clawFishPickupStat, cleanUpMuckStat };

    /// <summary>Settings made in code rather than read from content.</summary>
    internal static GlobalAchievementData Create(
        EarnAllAchievementData earnAll = null,
        UserStat defeatAnEnemy = null,
        UserStat collectGlowshard = null,
        UserStat clawFishPickup = null,
        UserStat cleanUpMuck = null) =>
        new()
        {
            earnAllAchievementData = earnAll ?? new EarnAllAchievementData(),
            defeatAnEnemyStat = defeatAnEnemy,
            collectGlowshardStat = collectGlowshard,
            clawFishPickupStat = clawFishPickup,
            cleanUpMuckStat = cleanUpMuck,
        };
}
