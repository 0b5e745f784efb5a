/*
 * Holds the save state that world generation and the quests use in plain fields and exposes it
 * through properties. Quest progress is a list of QuestInstance records searched by source quest;
 * a record is added the first time a status is set for its quest. Assigning CurrentWorldBlueprint
 * drives the quest side: the setter stores the world, then AssignQuestsForWorld passes each placed
 * quest to SetQuestProgress. Completions are also collected in a separate list that is not
 * serialized.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The least save slot the world generator and the quests need, until the slot record lands: the
/// last world seed and its reuse flag, the progress that shapes generation, the quest records and the
/// current world, which lives only in memory. Replace it with the slot record.
/// </summary>
public class InterimSaveGameData : IWorldGeneratorSaveData
{
    public const int NormalGameMode = 1;

    public int lastWorldSeed;
    public bool shouldSkipNextWorldGen;
    public FurnaceLayoutTable furnaceLayouts = FurnaceLayoutTable.Generate();
    public BiomeID defeatedBosses;
    public int gameMode = NormalGameMode;
    public bool twinEvacueesAreInTown;
    public bool jetpackRacerIsUnlocked;
    public MetaLootTable metaLootTable = new();
    public List<QuestInstance> quests = new();
    public List<Reward> seenRewards = new();

    private int numDeathsUntilTwinsExplore;
    [NonSerialized] public List<Quest> questsCompletedThisRun = new();
    [NonSerialized] private WorldBlueprint worldBlueprint;

    public int LastWorldSeed { get => lastWorldSeed; set => lastWorldSeed = value; }
    public FurnaceLayoutTable FurnaceLayouts => furnaceLayouts;
    public BiomeID DefeatedBosses => defeatedBosses;
    public int GameMode => gameMode;
    public MetaLootTable MetaLootTable => metaLootTable;
    public bool TwinEvacueesAreInTown => twinEvacueesAreInTown;
    public bool JetpackRacerIsUnlocked { get => jetpackRacerIsUnlocked; set => jetpackRacerIsUnlocked = value; }
    /// <summary>
    /// The setter clamps at zero, so a caller may keep counting down: at 0, subtracting 1 stores 0
    /// again.
    /// </summary>
    public int NumDeathsUntilTwinsExplore { get => numDeathsUntilTwinsExplore; set => numDeathsUntilTwinsExplore = Math.Max(0, value); }

    /// <summary>Storing a world activates the quests placed in it.</summary>
    public WorldBlueprint CurrentWorldBlueprint
    {
        get => worldBlueprint;
        set
        {
            worldBlueprint = value;
            // Must come after the assignment, because AssignQuestsForWorld reads the field.
            AssignQuestsForWorld();
        }
    }

    /// <summary>
    /// Does nothing when no world is stored or its grid has no list of placed quests, so the
    /// current world may be set to null.
    /// </summary>
    public void AssignQuestsForWorld()
    {
        var placed = worldBlueprint?.WorldGrid.PlacedQuests;
        if (placed == null)
        {
            return;
        }
        foreach (var quest in placed)
        {
            SetQuestProgress(quest, QuestInstance.QuestStatus.ActiveNotStarted);
        }
    }

    /// <summary>
    /// A bit test: one shared bit is enough, and a biome value of 0 gives false.
    /// </summary>
    public bool IsBossDefeatedForBiome(BiomeID biome) => (defeatedBosses & biome) != 0;

    public bool HasSeenReward(Reward reward) => seenRewards.Contains(reward);

    public QuestInstance.QuestStatus GetQuestProgress(Quest quest)
    {
        var instance = FindInstance(quest);
        // A quest without a record reads as Inactive, and asking does not create one.
        return instance?.Status ?? QuestInstance.QuestStatus.Inactive;
    }

    public void SetQuestProgress(Quest quest, QuestInstance.QuestStatus status)
    {
        var instance = FindInstance(quest);
        if (instance == null)
        {
            instance = new QuestInstance(quest);
            quests.Add(instance);
        }
        instance.Status = status;
        // Completing a quest twice lists it once; a later change of status does not take it off
        // the list.
        if (status == QuestInstance.QuestStatus.Completed && !questsCompletedThisRun.Contains(quest))
        {
            questsCompletedThisRun.Add(quest);
        }
    }

    public bool IsQuestComplete(Quest quest)
    {
        foreach (var instance in quests)
        {
            if (instance.SourceQuest != null && instance.SourceQuest == quest && instance.Status == QuestInstance.QuestStatus.Completed)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Gives the first match or null. Records without a source quest are skipped, so they do not
    /// match even a null quest.
    /// </summary>
    private QuestInstance FindInstance(Quest quest)
    {
        foreach (var instance in quests)
        {
            if (instance.SourceQuest != null && instance.SourceQuest == quest)
            {
                return instance;
            }
        }
        return null;
    }
}
