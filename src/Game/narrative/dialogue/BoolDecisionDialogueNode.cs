using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>A silent router that takes its true or false successor; the response key is ignored.</summary>
public abstract class BoolDecisionDialogueNode : DialogueNode
{
    [SerializeField] internal DialogueNode trueNode;
    [SerializeField] internal DialogueNode falseNode;

    public override bool IsTalkable => false;

    public abstract bool ExecuteDecision(List<DialogueNode> spokenNodes);

    public override DialogueNode GetNextNodeForResponse(List<DialogueNode> spokenNodes, int response)
        => ExecuteDecision(spokenNodes) ? trueNode : falseNode;
}
