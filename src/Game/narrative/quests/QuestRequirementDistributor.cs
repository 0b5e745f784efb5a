using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// The quest stage of world generation: chooses the quests a world offers from the save's progress
/// and has each mark the rooms it needs. A quest that finds no room fails the attempt, and the
/// generator tries the next seed.
/// </summary>
public sealed class QuestRequirementDistributor : Singleton<QuestRequirementDistributor>
{
    /// <summary>An intro quest, then the main quests in any order, then the bonus quests forever.</summary>
    [Serializable]
    public class QuestLine
    {
        [SerializeField] internal Quest introQuest;
        [SerializeField] internal List<Quest> mainQuests = new();
        [SerializeField] internal List<Quest> bonusQuests = new();

        public Quest IntroQuest => introQuest;
        public List<Quest> MainQuests => mainQuests;
        public List<Quest> BonusQuests => bonusQuests;
    }

    [SerializeField] internal QuestLine twinQuestLine = new();
    [SerializeField] internal QuestLine racerQuestLine = new();
    [SerializeField] internal Quest bioLabQuest;
    [SerializeField] internal Quest monsterHunterQuest;

    [NonSerialized] private IQuestSaveData saveGame;

    public void InitializeForSaveGameData(IQuestSaveData saveGameData) => saveGame = saveGameData;

    public void AddQuestRequirementsToGrid(RoomGridBlueprint grid, Random rng)
    {
        var quests = GetBestQuestsForWorld(rng);
        foreach (var quest in quests)
        {
            if (!quest.DistributeQuestRequirements(grid, rng))
            {
                throw new InvalidOperationException(
                    $"QuestDistributor failed to distribute quest [{quest}], probably due to insufficent valid rooms. Throwing exception so that a new world is regenerated.");
            }
        }
        grid.PlacedQuests = quests;
    }

    /// <summary>Twins, racer, bio lab, monster hunter: the order in which their rooms are placed.</summary>
    public List<Quest> GetBestQuestsForWorld(Random rng)
    {
        var quests = new List<Quest>();
        // The twin line draws even when the twins are in town, so the racer's pick stays the same.
        var twinQuest = GetQuestFromQuestLine(twinQuestLine, rng);
        if (saveGame == null || !saveGame.TwinEvacueesAreInTown)
        {
            quests.Add(twinQuest);
        }
        quests.Add(GetQuestFromQuestLine(racerQuestLine, rng));
        if (!IsQuestCompleted(bioLabQuest))
        {
            quests.Add(bioLabQuest);
        }
        if (!IsQuestCompleted(monsterHunterQuest))
        {
            quests.Add(monsterHunterQuest);
        }
        return quests;
    }

    public Quest GetQuestFromQuestLine(QuestLine line, Random rng)
    {
        if (!IsQuestCompleted(line.IntroQuest))
        {
            return line.IntroQuest;
        }
        var open = new List<Quest>();
        foreach (var quest in line.MainQuests)
        {
            if (!IsQuestCompleted(quest))
            {
                open.Add(quest);
            }
        }
        // Bonus quests repeat: their completion is not tested.
        var choices = open.Count > 0 ? open : line.BonusQuests;
        return choices.GetRandomElementWith(rng);
    }

    private bool IsQuestCompleted(Quest quest) => saveGame != null && saveGame.IsQuestComplete(quest);
}
