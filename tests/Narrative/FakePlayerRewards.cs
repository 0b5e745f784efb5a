/*
 * Takes the place of the primary player's reward service and keeps what it is given in public
 * lists for a test to read. InstallOn registers a new one on the host, so it must run before the
 * code under test looks the service up.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Narrative;

/// <summary>A primary player that records what it was given.</summary>
internal sealed class FakePlayerRewards : IPrimaryPlayerRewards
{
    public readonly List<Reward> Rewards = new();
    public readonly List<UserAchievement> Awarded = new();
    public readonly BeatsAchievementData Beats = new();
    public readonly UserAchievement InWorld = new() { Name = "BeatInWorld" };
    public readonly UserAchievement Half = new() { Name = "HalfBeats" };
    public readonly UserAchievement All = new() { Name = "AllBeats" };

    /// <summary>
    /// The three fields are not public, so they are set by reflection under their names. If one is
    /// renamed, GetField returns null and this constructor throws.
    /// </summary>
    public FakePlayerRewards()
    {
        typeof(BeatsAchievementData).GetField("findBeatInWorldAchievement", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Beats, InWorld);
        typeof(BeatsAchievementData).GetField("findHalfBeatsAchievement", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Beats, Half);
        typeof(BeatsAchievementData).GetField("findAllBeatsAchievement", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Beats, All);
    }

    public BeatsAchievementData BeatsAchievements => Beats;

    public void AddReward(Reward reward) => Rewards.Add(reward);

    /// <summary>
    /// Records an achievement once however often it is awarded, whereas AddReward keeps repeats.
    /// The list therefore cannot show that something was awarded twice.
    /// </summary>
    public void AwardAchievement(UserAchievement achievement)
    {
        if (!Awarded.Contains(achievement))
        {
            Awarded.Add(achievement);
        }
    }

    public static FakePlayerRewards InstallOn(Host host)
    {
        var rewards = new FakePlayerRewards();
        host.SetService<IPrimaryPlayerRewards>(rewards);
        return rewards;
    }
}
