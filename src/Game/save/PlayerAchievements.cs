using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The one way gameplay raises achievements and statistics: everything goes to the primary player's
/// achievement service, and nothing happens while there is no primary player. The rules' settings are
/// the application root's <see cref="GlobalAchievementData"/>.
/// </summary>
public static class PlayerAchievements
{
    /// <summary>The primary player's achievement service, or none.</summary>
    public static UserAchievements Current => Player.Primary?.User?.Achievements;

    /// <summary>The authored settings of the rules, or none outside a running game.</summary>
    public static GlobalAchievementData Rules => ApplicationManager.Instance?.GlobalAchievementData;

    /// <summary>Awards the achievement once; true when it is (now or before) awarded.</summary>
    public static bool Award(UserAchievement achievement)
    {
        var service = Current;
        if (service == null || achievement == null)
            return false;
        service.Award(achievement);
        return service.HasAwarded(achievement);
    }

    public static bool HasAwarded(UserAchievement achievement) =>
        achievement != null && (Current?.HasAwarded(achievement) ?? false);

    /// <summary>Adds to the statistic; its thresholds award their achievements.</summary>
    public static void IncrementStat(UserStat stat, int increment)
    {
        if (stat != null && increment != 0)
            Current?.IncrementStat(stat, increment);
    }

    public static int GetStat(UserStat stat) => stat != null ? Current?.GetStat(stat) ?? 0 : 0;

    /// <summary>
    /// A fighter of the bad guys that is not a boss was killed: +1 to the defeat-an-enemy statistic, the
    /// save's run of consecutive hammer kills grows (or, for any other source, starts again at 0), and
    /// the hammer-streak achievement is awarded once the run reaches the authored count.
    /// </summary>
    public static void RecordEnemyDefeated(SaveGameData save, bool killedByHammer)
    {
        var rules = Rules;
        if (rules == null)
            return;
        IncrementStat(rules.DefeatAnEnemyStat, 1);
        if (save == null)
            return;
        save.ConsecutiveHammerKills = killedByHammer ? save.ConsecutiveHammerKills + 1 : 0;
        var streak = rules.HammerEnemiesConsecutivelyAchievement;
        if (streak != null && !HasAwarded(streak) && save.ConsecutiveHammerKills >= rules.RequiredConsecutiveHammerHits)
            Award(streak);
    }

    /// <summary>The authored achievement of that name (<see cref="AchievementIds"/>); an error naming it when there is none.</summary>
    public static UserAchievement Achievement(string id) => Library().GetAsset<UserAchievement>(id);

    /// <summary>The authored statistic of that name (<see cref="AchievementIds"/>).</summary>
    public static UserStat Stat(string id) => Library().GetAsset<UserStat>(id);

    private static ContentLibrary Library() =>
        Host.Current?.GetService<ContentLibrary>()
        ?? throw new InvalidOperationException("Achievements are looked up by name in the content library, and none is loaded.");
}
