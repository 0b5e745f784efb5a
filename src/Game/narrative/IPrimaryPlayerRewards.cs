using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// What quests and beats hand to the primary player: rewards into the inventory of the object it
/// controls, achievements to its platform user, and the beat achievements of the global settings.
/// The application root registers it as a host service while a primary player exists.
/// </summary>
public interface IPrimaryPlayerRewards
{
    void AddReward(Reward reward);

    void AwardAchievement(UserAchievement achievement);

    BeatsAchievementData BeatsAchievements { get; }
}
