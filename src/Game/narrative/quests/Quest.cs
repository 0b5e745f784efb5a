using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// An authored quest. While a world is generated it marks the rooms that must hold its characters
/// and objects; during play dialogue changes its status in the save slot and completes it. The asset
/// holds no run-time state: the status lives only in the slot.
/// </summary>
public abstract class Quest : SaveableDataAsset
{
    [SerializeField] internal Reward reward;
    [SerializeField] internal UserAchievement completionAchievement;
    [SerializeField] internal bool isRepeatable;

    public Reward Reward => reward;

    /// <summary>Marks the rooms the quest needs; false when the grid has no room that fits.</summary>
    public abstract bool DistributeQuestRequirements(RoomGridBlueprint grid, Random rng);

    protected virtual void OnQuestReset(IQuestSaveData saveGame)
    {
    }

    protected virtual void OnQuestComplete(IQuestSaveData saveGame)
    {
    }

    /// <summary>
    /// Completes the quest in the current save slot and writes the slot: the reward and the achievement
    /// have gone out, so the completion must not live only in memory.
    /// </summary>
    public void CompleteQuest()
    {
        CompleteQuest(NarrativeServices.RequireCurrentQuestSave());
        NarrativeServices.WriteProgressNow();
    }

    public void CompleteQuest(IQuestSaveData saveGame)
    {
        var rewards = NarrativeServices.PrimaryPlayerRewards;
        if (rewards != null)
        {
            if (reward != null)
            {
                rewards.AddReward(reward);
            }
            if (completionAchievement != null)
            {
                rewards.AwardAchievement(completionAchievement);
            }
        }
        saveGame.SetQuestProgress(this, QuestInstance.QuestStatus.Completed);
        if (isRepeatable)
        {
            ResetQuest(saveGame);
        }
        OnQuestComplete(saveGame);
    }

    public void ResetQuest() => ResetQuest(NarrativeServices.RequireCurrentQuestSave());

    public void ResetQuest(IQuestSaveData saveGame)
    {
        saveGame.SetQuestProgress(this, QuestInstance.QuestStatus.Inactive);
        OnQuestReset(saveGame);
    }

    /// <summary>Adds the tag to the room at the cell and gives it a new points-of-interest seed.</summary>
    public static void AssignTagToRoom(RoomGridBlueprint grid, Vector2Int cell, PointOfInterestTags tag, Random rng)
    {
        var room = grid.GetBlueprintByLocalCoordinate(cell);
        room.PointOfInterestTagsToSpawn |= tag;
        room.PointsOfInterestSeed = rng.Next(QuestRooms.MinPointsOfInterestSeed, QuestRooms.PointsOfInterestSeedLimit);
        grid.SetRoomBlueprintAtCoordinate(room, cell);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
