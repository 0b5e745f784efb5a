using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>Every quest of the game; turns the identifiers saved in a slot back into quests.</summary>
public sealed class QuestLibrary : Singleton<QuestLibrary>
{
    [SerializeField] internal List<Quest> allQuests = new();

    public IReadOnlyList<Quest> AllQuests => allQuests;

    public Quest LoadQuestFromGUID(SaveableGUID guid)
    {
        if (!guid.IsSet)
        {
            return null;
        }
        foreach (var quest in allQuests)
        {
            if (quest != null && quest.SaveableGUID == guid)
            {
                return quest;
            }
        }
        return null;
    }
}
