/*
 * Checks the rules held in achievement data built in code: which achievements and statistics are
 * listed and in what order, when the earn-all award is given, and how a statistic sorts its
 * achievements. Only the award test creates a user, whose data goes into a temporary folder that
 * Dispose removes.
 */
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

public class AchievementRulesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static UserAchievement Achievement(string name) => UserAchievement.Create(name, name.ToLowerInvariant());

    [Fact]
    public void AllAchievementsAreTheQualifyingOnesThenEarnAll()
    {
        var a = Achievement("A");
        var b = Achievement("B");
        var c = Achievement("C");
        var all = Achievement("All");
        var data = GlobalAchievementData.Create(EarnAllAchievementData.Create(all, a, b, c));

        Assert.Equal(new[] { a, b, c, all }, data.GetAllAchievements());
    }

    [Fact]
    public void WithoutQualifyingAchievementsOnlyEarnAllIsListed()
    {
        var all = Achievement("All");
        var data = GlobalAchievementData.Create(EarnAllAchievementData.Create(all));

        Assert.Equal(new[] { all }, data.GetAllAchievements());
    }

    [Fact]
    public void AllStatsAreFourInTheirFixedOrderUnsetOnesAsNone()
    {
        var defeat = UserStat.Create("DefeatAnEnemy");
        var muck = UserStat.Create("CleanUpMuck");
        // The two statistics between these are left out, and their places must be filled with null
        // rather than closed up, so that the order stays fixed.
        var data = GlobalAchievementData.Create(defeatAnEnemy: defeat, cleanUpMuck: muck);

        Assert.Equal(new[] { defeat, null, null, muck }, data.GetAllUserStats());
    }

    [Fact]
    public void EarnAllIsAwardedOnlyOnceEveryQualifyingAchievementIs()
    {
        var user = new User(folder.Path);
        var a = Achievement("A");
        var b = Achievement("B");
        var all = Achievement("All");
        var rule = EarnAllAchievementData.Create(all, a, b);

        // The rule is asked after each award: with only A held it must do nothing, and once B is
        // added it must award.
        user.Achievements.Award(a);
        rule.AwardIfEarned(user.Achievements);
        Assert.False(user.Achievements.HasAwarded(all));

        user.Achievements.Award(b);
        rule.AwardIfEarned(user.Achievements);
        Assert.True(user.Achievements.HasAwarded(all));
    }

    [Fact]
    public void StatAchievementsAreOrderedByThreshold()
    {
        var high = UserAchievement.Create("High", "h", awardAt: 30);
        var low = UserAchievement.Create("Low", "l", awardAt: 5);
        var zero = UserAchievement.Create("Zero", "z", awardAt: 0);

        Assert.Equal(new[] { zero, low, high }, UserStat.Create("S", high, low, zero).Achievements);
        // A threshold of 0 is read back as 1, which still sorts ahead of 5 and 30.
        Assert.Equal(1, zero.AwardAt);
    }
}
