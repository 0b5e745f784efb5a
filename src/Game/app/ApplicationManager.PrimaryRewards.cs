using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// What quests and beats hand the primary player: rewards into the inventory of the object it controls,
/// achievements to its user. Without a primary player (or while it controls nothing) nothing is given.
/// </summary>
public partial class ApplicationManager : IPrimaryPlayerRewards, IProgressWriter
{
    public BeatsAchievementData BeatsAchievements => globalAchievementData?.BeatsAchievementData;

    public void AddReward(Reward reward)
    {
        if (reward == null) return;
        var inventory = Hero.Player.Primary?.PlayerObject?.GetComponent<InventoryUser>()?.Inventory;
        if (inventory == null)
        {
            Log.Warning($"The reward {reward.Name} has no primary player to go to and is not given.", this);
            return;
        }
        inventory.AddReward(reward);
    }

    public void AwardAchievement(UserAchievement achievement)
    {
        if (achievement != null) PlayerAchievements.Award(achievement);
    }

    public void WriteProgressNow() => SaveProgressAndProfileToDisk(saveGame: true, saveProfile: true);

    private void InstallPrimaryRewards(Host host)
    {
        host.SetService<IPrimaryPlayerRewards>(this);
        host.SetService<IProgressWriter>(this);
    }

    private void UninstallPrimaryRewards(Host host)
    {
        if (ReferenceEquals(host.GetService<IPrimaryPlayerRewards>(), this)) host.SetService<IPrimaryPlayerRewards>(null);
        if (ReferenceEquals(host.GetService<IProgressWriter>(), this)) host.SetService<IProgressWriter>(null);
    }
}
