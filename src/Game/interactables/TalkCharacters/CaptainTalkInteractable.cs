/*
 * Chooses the captain's opening line from the saved progression when a talk begins, and moves that
 * progression on when the root dialogue closes.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The captain: an introduction the first time, the ship-return line ever after.</summary>
public class CaptainTalkInteractable : TalkInteractable
{
    [SerializeField] internal SpeechDialogueNode introNode;
    [SerializeField] internal SpeechDialogueNode shipReturnNode;

    protected override void OnEnterUseInteractable()
    {
        var save = DialogueServices.CurrentSave;
        // Set before the base call so the talk already has its root node when it begins; without a
        // save the captain introduces himself.
        RootDialogueNode = save == null || save.npcProgression.CaptainProgression == SaveGameData.Captain.Introduction ? introNode : shipReturnNode;
        base.OnEnterUseInteractable();
    }

    public override void HandleRootDialogueClosed(DialogueNode rootNode, DialogueNode spokenNode)
    {
        base.HandleRootDialogueClosed(rootNode, spokenNode);
        IsRootDialogueComplete = true;
        var save = DialogueServices.CurrentSave;
        // Written after either line; without a save nothing is kept, so the introduction comes
        // again.
        if (save != null) save.npcProgression.CaptainProgression = SaveGameData.Captain.SecondReturn;
    }
}
