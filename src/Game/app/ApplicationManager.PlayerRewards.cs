using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

// What quests and beats hand to the primary player: rewards into the inventory of the object it
// controls, achievements to its user. Nothing arrives while there is no primary player.
public partial class ApplicationManager : IPrimaryPlayerRewards
{
    BeatsAchievementData IPrimaryPlayerRewards.BeatsAchievements => globalAchievementData?.BeatsAchievementData;

    void IPrimaryPlayerRewards.AddReward(Reward reward)
    {
        var inventory = Player.Primary?.PlayerObject?.GetComponent<InventoryUser>()?.Inventory;
        if (reward != null && inventory != null)
            inventory.AddReward(reward);
    }

    void IPrimaryPlayerRewards.AwardAchievement(UserAchievement achievement) => PlayerAchievements.Award(achievement);

    private void InstallPlayerRewards(Host host) => host.SetService<IPrimaryPlayerRewards>(this);

    private void UninstallPlayerRewards(Host host)
    {
        if (host != null && ReferenceEquals(host.GetService<IPrimaryPlayerRewards>(), this))
            host.SetService<IPrimaryPlayerRewards>(null);
    }
}
