using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>True when the save's talk progress holds the key as true.</summary>
public class SaveGameDecisionNode : BoolDecisionDialogueNode
{
    [SerializeField] internal SaveGameKey saveGameKey;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes)
        => DialogueServices.CurrentSave.npcProgression.GetBool(saveGameKey, false);
}

/// <summary>True when the save's per-run talk progress holds the key as true.</summary>
public class TempBoolDecisionNode : BoolDecisionDialogueNode
{
    [SerializeField] internal SaveGameKey saveGameKey;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes)
        => DialogueServices.CurrentSave.tempNpcProgression.GetBool(saveGameKey, false);
}

/// <summary>Compares the saved counter under the key (0 when unset) with a value.</summary>
public class SaveGameIntDecisionNode : BoolDecisionDialogueNode
{
    public enum Operation { Equals = 0, LessThan = 1, LessThanOrEqual = 2, GreaterThan = 3, GreaterThanOrEqual = 4 }

    [SerializeField] internal SaveGameKey saveGameKey;
    [SerializeField] internal Operation operation;
    [SerializeField] internal int comparisonValue;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes)
        => EvaluateExpression(DialogueServices.CurrentSave.npcProgression.GetInt(saveGameKey, 0), comparisonValue, operation);

    public static bool EvaluateExpression(int saved, int value, Operation operation) => operation switch
    {
        Operation.Equals => saved == value,
        Operation.LessThan => saved < value,
        Operation.LessThanOrEqual => saved <= value,
        Operation.GreaterThan => saved > value,
        Operation.GreaterThanOrEqual => saved >= value,
        _ => false,
    };
}

/// <summary>True when player 0 holds the reward.</summary>
public class RewardCheckDecisionNode : BoolDecisionDialogueNode
{
    [SerializeField] internal Reward rewardToCheckFor;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes)
        => DialogueServices.PlayerZero?.Inventory?.HasReward(rewardToCheckFor) ?? false;
}

/// <summary>True when player 0 holds at least the amount of the currency.</summary>
public class CurrencyCheckDecisionNode : BoolDecisionDialogueNode
{
    [SerializeField] internal CurrencyAmount currencyAmountToCheck;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes)
    {
        var inventory = DialogueServices.PlayerZero?.Inventory;
        return inventory != null && currencyAmountToCheck != null
            && inventory.GetAmountOfCurrency(currencyAmountToCheck.Currency) >= currencyAmountToCheck.Amount;
    }
}

/// <summary>True when the conversation's talker has spoken the node; with no list at all, true.</summary>
public class SpokenNodeDecision : BoolDecisionDialogueNode
{
    [SerializeField] internal DialogueNode spokenNode;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes) => spokenNodes == null || spokenNodes.Contains(spokenNode);
}

/// <summary>Quest statuses folded left to right without precedence: A, Or B, And C is (A or B) and C.</summary>
public class QuestStatusDecisionNode : BoolDecisionDialogueNode
{
    [SerializeField] internal Quest quest;
    [SerializeField] internal QuestInstance.QuestStatus statusToCheckFor;
    [SerializeField] internal ChainedQuestCheck[] chainedQuestChecks;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes)
    {
        var save = DialogueServices.CurrentSave;
        bool result = save.GetQuestProgress(quest) == statusToCheckFor;
        if (chainedQuestChecks == null) return result;
        foreach (var check in chainedQuestChecks)
        {
            bool e = save.GetQuestProgress(check.Quest) == check.Status;
            if (check.Op == ChainedQuestCheck.Operation.And) result = result && e;
            else if (check.Op == ChainedQuestCheck.Operation.Or) result = result || e;
        }
        return result;
    }

    [Serializable]
    public class ChainedQuestCheck
    {
        public enum Operation { And = 0, Or = 1 }

        [SerializeField] internal Operation op;
        [SerializeField] internal Quest quest;
        [SerializeField] internal QuestInstance.QuestStatus statusToCheckFor;

        public Operation Op => op;
        public Quest Quest => quest;
        public QuestInstance.QuestStatus Status => statusToCheckFor;
    }
}
