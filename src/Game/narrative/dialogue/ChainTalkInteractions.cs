using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>
/// Hands the hero on to another character: when a conversation of the character on this object
/// ends on <c>finishedRootNode</c>, the chained character starts talking from <c>nextNode</c>.
/// </summary>
public class ChainTalkInteractions : HFBehaviour
{
    [SerializeField] internal DialogueNode finishedRootNode;
    [SerializeField] internal TalkInteractable chainedTalker;
    [SerializeField] internal DialogueNode nextNode;

    public bool TryChaining(DialogueNode lastSpokenNode, InteractableUser user)
    {
        if (lastSpokenNode == null || lastSpokenNode != finishedRootNode || chainedTalker == null) return false;
        chainedTalker.RootDialogueNode = nextNode;
        chainedTalker.SendMsg(new Interactable.Messages.StartUsing(user));
        return true;
    }
}
