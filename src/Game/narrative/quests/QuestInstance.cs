/*
 * Ties a quest asset to its saved status. Only the identifier and status are serialized:
 * OnSerializing takes the identifier from the live quest, and OnDeserialized looks the quest up
 * again through QuestLibrary.
 */
using System.Text.Json.Serialization;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// The saved state of one quest in a slot: the quest's identifier and its status, nothing else.
/// </summary>
[Serializable]
public class QuestInstance : IJsonOnSerializing, IJsonOnDeserialized
{
    public enum QuestStatus
    {
        Inactive = 0,
        ActiveNotStarted = 1,
        InProgress = 2,
        Completed = 3,
        Redeemed = 4,
    }

    /// <summary>
    /// Refreshed only when saving, so a new instance does not carry its quest's identifier until
    /// then; use SourceQuest in play.
    /// </summary>
    [SerializeField, JsonInclude] internal SaveableGUID sourceQuestGUID;
    [SerializeField, JsonInclude] internal QuestStatus status;
    [NonSerialized] private Quest sourceQuest;

    public QuestInstance()
    {
    }

    public QuestInstance(Quest quest)
    {
        sourceQuest = quest;
        status = QuestStatus.Inactive;
    }

    [JsonIgnore] public Quest SourceQuest => sourceQuest;

    [JsonIgnore] public QuestStatus Status { get => status; set => status = value; }

    [JsonIgnore] public bool IsActive => status is QuestStatus.ActiveNotStarted or QuestStatus.InProgress;

    public void OnSerializing()
    {
        sourceQuestGUID = sourceQuest != null ? sourceQuest.SaveableGUID : SaveableGUID.Unset;
    }

    public void OnDeserialized()
    {
        var library = QuestLibrary.Instance;
        // Null when there is no library, the identifier is unset or no listed quest matches, so
        // readers of SourceQuest must allow for null.
        sourceQuest = library != null ? library.LoadQuestFromGUID(sourceQuestGUID) : null;
    }
}
