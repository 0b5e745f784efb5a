namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The names of the authored achievement and statistic assets (content/data/save/achievements). A name
/// is also the asset's profile key after its prefix ("Achievement:" or "Stat:"). Code that owns a rule
/// normally holds the asset in an authored field or reads it from <see cref="GlobalAchievementData"/>;
/// these names are for content and for looking an asset up (<see cref="PlayerAchievements.Achievement"/>).
/// </summary>
public static class AchievementIds
{
    // Statistics.
    public const string DefeatAnEnemyStat = "DefeatAnEnemyStat";
    public const string CollectGlowshardStat = "CollectGlowshardStat";
    public const string ClawFishPickupStat = "ClawFishPickupStat";
    public const string CleanUpMuckStat = "CleanUpMuckStat";

    // Achievements of the global rules.
    public const string CompleteAllFurnacesAchievement = "CompleteAllFurnacesAchievement";
    public const string PurchaseWidgetAchievement = "PurchaseWidgetAchievement";
    public const string HammerEnemiesConsecutivelyAchievement = "HammerEnemiesConsecutivelyAchievement";
    public const string InventAnInventionAchievement = "InventAnInventionAchievement";
    public const string InventAllInventionsAchievement = "InventAllInventionsAchievement";
    public const string GetALotOfScrapInRunAchievement = "GetALotOfScrapInRunAchievement";
    public const string GoldCardAchievement = "GoldCardAchievement";
    public const string FindBeatInWorldAchievement = "FindBeatInWorldAchievement";
    public const string FindHalfBeatsAchievement = "FindHalfBeatsAchievement";
    public const string FindAllBeatsAchievement = "FindAllBeatsAchievement";
    public const string EarnAllAchievement = "EarnAllAchievement";

    // Achievements held by the objects that award them.
    public const string ThreeRCBlimpHitAchievement = "ThreeRCBlimpHitAchievement";
    public const string AccumulateFallDistAchievement = "AccumulateFallDistAchievement";
    public const string DefeatLumberTitanAchievement = "DefeatLumberTitanAchievement";
    public const string DefeatScorpioTitanAchievement = "DefeatScorpioTitanAchievement";
    public const string DefeatScubaTitanAchievement = "DefeatScubaTitanAchievement";
    public const string DefeatBoreTitanAchievement = "DefeatBoreTitanAchievement";
    public const string DefeatBaronAchievement = "DefeatBaronAchievement";

    /// <summary>Beating the final boss wins the game: the title reads this award as an earlier win.</summary>
    public const string DefeatFinalBossAchievement = "DefeatFinalBossAchievement";
    public const string CompleteTutorialAchievement = "CompleteTutorialAchievement";
}
