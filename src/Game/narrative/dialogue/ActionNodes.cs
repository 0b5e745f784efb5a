using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>A talkable node without a line: it acts, then the talker waits before going on.</summary>
public abstract class ActionDialogueNode : DialogueNode
{
    [SerializeField] internal DialogueNode nextNode;

    public override bool IsTalkable => true;

    public override DialogueNode GetNextNodeForResponse(List<DialogueNode> spokenNodes, int response) => nextNode;
}

/// <summary>Gives player 0 a reward, marked unseen so it shows as new; the hero cheers over it.</summary>
public class PauseForRewardDialogueNode : ActionDialogueNode
{
    [SerializeField] internal Reward rewardToGive;

    public override void ExecuteEvents()
    {
        base.ExecuteEvents();
        var hero = DialogueServices.PlayerZero;
        if (hero?.Inventory == null || rewardToGive == null) return;
        DialogueServices.CurrentSave?.SetRewardSeen(rewardToGive, false);
        hero.Inventory.AddReward(rewardToGive);
    }
}

public class CompleteQuestNode : ActionDialogueNode
{
    [SerializeField] internal Quest questToComplete;

    public override void ExecuteEvents()
    {
        base.ExecuteEvents();
        questToComplete?.CompleteQuest();
    }
}

/// <summary>Completes the first quest of the line that is still open; at most one.</summary>
public class CompleteOneQuestInQuestLine : ActionDialogueNode
{
    [SerializeField] internal List<Quest> possibleQuests;

    public override void ExecuteEvents()
    {
        base.ExecuteEvents();
        if (possibleQuests == null) return;
        var save = DialogueServices.CurrentSave;
        foreach (var quest in possibleQuests)
        {
            var status = save.GetQuestProgress(quest);
            if (status == QuestInstance.QuestStatus.InProgress || status == QuestInstance.QuestStatus.ActiveNotStarted)
            {
                quest.CompleteQuest();
                return;
            }
        }
    }
}
