using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>An authored statistic; its value lives in the profile and its thresholds award achievements.</summary>
public class UserStat : DataAsset
{
    public const string ProfileKeyPrefix = "Stat:";

    [SerializeField]
    private UserAchievement[] achievements = Array.Empty<UserAchievement>();

#pragma warning disable CS0649 // set from content
    [SerializeField]
    private string pcStoreId;
#pragma warning restore CS0649

    [NonSerialized]
    private string profileKey;

    public string ProfileKey => profileKey ??= ProfileKeyPrefix + Name;

    /// <summary>The achievements this statistic awards, by ascending threshold.</summary>
    public UserAchievement[] Achievements => achievements;

    public string PcStoreId => pcStoreId;

    /// <summary>A statistic made in code rather than read from content.</summary>
    internal static UserStat Create(string assetName, params UserAchievement[] awarded)
    {
        var stat = new UserStat { Name = assetName, achievements = awarded ?? Array.Empty<UserAchievement>() };
        stat.SortAchievements();
        return stat;
    }

    protected override void OnLoaded() => SortAchievements();

    // A stable sort: achievements with the same threshold keep their authored order.
    private void SortAchievements()
    {
        achievements ??= Array.Empty<UserAchievement>();
        var sorted = new List<UserAchievement>(achievements);
        sorted.RemoveAll(a => a is null);
        achievements = sorted.OrderBy(a => a.AwardAt).ToArray();
    }
}
