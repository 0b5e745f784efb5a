/*
 * Listens to each step of the statue's dialogue and, when the current node is the yes/no prompt,
 * sends the two doors their messages and swaps the root node.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The statue that opens a schematic trial: answering its question opens the way in and shuts the way back.</summary>
public class SchematicChallengeStatueTalkInteractable : TalkInteractable
{
    [SerializeField] internal SpeechDialogueNode yesNoPrompt;
    [SerializeField] internal SpeechDialogueNode supplementNodeAfterAccept;
    [SerializeField] internal Door doorToOpen;
    [SerializeField] internal Door doorToClose;

    public override void HandleNodeAdvanced(DialogueNode nodeClosed, DialogueNode nodeSpoken, DialogueNode nextNode)
    {
        base.HandleNodeAdvanced(nodeClosed, nodeSpoken, nextNode);
        BeginTrial();
    }

    public void BeginTrial()
    {
        // The null check matters when no prompt is set: two nulls would compare equal and start
        // the trial.
        if (Talker.CurrentDialogNode == null || Talker.CurrentDialogNode != yesNoPrompt) return;
        doorToOpen?.SendMsg(new Door.Messages.Open());
        doorToClose?.SendMsg(new Door.Messages.Close());
        // Replaces the prompt as root, so the root is now the follow-up line.
        RootDialogueNode = supplementNodeAfterAccept;
    }
}
