namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// What quests read and write in a save slot. The slot record implements it; until it lands the
/// interim save data does.
/// </summary>
public interface IQuestSaveData
{
    /// <summary>The status of the slot's first instance for the quest; Inactive when it has none.</summary>
    QuestInstance.QuestStatus GetQuestProgress(Quest quest);

    /// <summary>Adds an instance when the slot has none; Completed also lists the quest once for this run.</summary>
    void SetQuestProgress(Quest quest, QuestInstance.QuestStatus status);

    /// <summary>True when an instance for the quest has status Completed.</summary>
    bool IsQuestComplete(Quest quest);

    bool TwinEvacueesAreInTown { get; }

    bool JetpackRacerIsUnlocked { get; set; }

    /// <summary>Stored clamped to zero or more.</summary>
    int NumDeathsUntilTwinsExplore { get; set; }
}
