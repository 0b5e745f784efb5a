/*
 * Runs a trade through conversation: the merchant asks for a kit, and swaps it for a bag when a
 * user who carries it talks again. ChooseRootNode reads the saved progress, makes the swap,
 * advances the progress and returns the node that the base class speaks. The stage of the quest is
 * in the save, while a field on this object remembers a trade made since it was created and only
 * affects the closing line. The triggers shout lines without changing progress.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;
using Progress = Halcyforge.Glowshard.Save.SaveGameData.OldWidgetBagHawk;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The widget merchant: asks for a widget maker's kit and trades it for a widget bag. The kit is
/// taken and the bag given in the same step, so a conversation cut short never loses the kit.
/// </summary>
public class WidgetMerchantTalkInteractable : TalkInteractable
{
    public const float ShoutAutoAdvanceTime = 3f;

    [SerializeField] internal Gear widgetMakersKitGear;
    [SerializeField] internal Gear widgetBag;
    [SerializeField] internal Trigger roomEntryShoutTiggerAction;
    [SerializeField] internal SpeechDialogueNode shoutDialogueKeyItem;
    [SerializeField] internal SpeechDialogueNode shoutDialogueBeforeQuest;
    [SerializeField] internal SpeechDialogueNode shoutDialogueAfterQuest;
    [SerializeField] internal SpeechDialogueNode introDialogueBeforeQuest;
    [SerializeField] internal SpeechDialogueNode introDialogueDuringQuest;
    [SerializeField] internal SpeechDialogueNode introDialogueQuestTurnIn;
    [SerializeField] internal SpeechDialogueNode introDialogueQuestTurnInRepeat;
    [SerializeField] internal SpeechDialogueNode introDialogueAfterQuest;
    // The line after which the bag used to be handed over; the turn-in now gives it.
    [SerializeField] internal SpeechDialogueNode dialogueToGiveBagAfter;

    /// <summary>
    /// Not saved, and not cleared here once set: after a reload a finished quest gives
    /// introDialogueAfterQuest instead of the repeat line.
    /// </summary>
    private bool wasQuestTurnedInThisVisit;

    public bool WasQuestTurnedInThisVisit => wasQuestTurnedInThisVisit;

    /// <summary>
    /// Reads false even after the base class sets it to true when a conversation closes.
    /// </summary>
    public override bool IsRootDialogueComplete { get => false; set => base.IsRootDialogueComplete = value; }

    private static Progress Progression
    {
        get => DialogueServices.CurrentSave.npcProgression.OldWidgetBagHawkProgression;
        set => DialogueServices.CurrentSave.npcProgression.OldWidgetBagHawkProgression = value;
    }

    /// <summary>
    /// Looks for the kit the merchant wants, not for widgetBag. A missing inventory or an
    /// unassigned kit counts as not having it.
    /// </summary>
    public bool DoesUserHaveQuestBag()
    {
        var inventory = InventoryOf(CurrentUser);
        return inventory != null && widgetMakersKitGear != null && inventory.HasGear(widgetMakersKitGear);
    }

    protected override void OnEnterUseInteractable()
    {
        // Chosen before the base call because that call speaks the root node immediately.
        RootDialogueNode = ChooseRootNode();
        base.OnEnterUseInteractable();
    }

    public DialogueNode ChooseRootNode()
    {
        switch (Progression)
        {
            // The first talk never trades, even if the user already carries the kit; the inventory
            // is checked from the second talk on.
            case Progress.NotTalkedTo:
                Progression = Progress.TalkedToQuestPending;
                return introDialogueBeforeQuest;
            case Progress.TalkedToQuestPending:
                // Past this check the user has an inventory holding the kit, which the removal
                // below relies on.
                if (!DoesUserHaveQuestBag()) return introDialogueDuringQuest;
                wasQuestTurnedInThisVisit = true;
                TakeWidgetMakersKit();
                GiveWidgetBag();
                Progression = Progress.QuestComplete;
                return introDialogueQuestTurnIn;
            default:
                return wasQuestTurnedInThisVisit ? introDialogueQuestTurnInRepeat : introDialogueAfterQuest;
        }
    }

    public void TakeWidgetMakersKit() => InventoryOf(CurrentUser)?.RemoveGear(widgetMakersKitGear);

    public void GiveWidgetBag()
    {
        if (widgetBag != null) InventoryOf(CurrentUser)?.AddInvention(widgetBag, Invention.Progress.Prototyped);
    }

    public void TriggerActionEnteredRoom()
    {
        if (roomEntryShoutTiggerAction != null) roomEntryShoutTiggerAction.SceneObject.SetActive(false);
        // TalkedToQuestPending has no case, so the merchant stays silent then, though the trigger
        // has already been switched off.
        switch (Progression)
        {
            case Progress.NotTalkedTo: Shout(shoutDialogueBeforeQuest); break;
            case Progress.QuestComplete: Shout(shoutDialogueAfterQuest); break;
        }
    }

    /// <summary>
    /// No trigger is switched off here, so each call shouts again.
    /// </summary>
    public void TriggerActionNearKeyItem() => Shout(shoutDialogueKeyItem);

    private void Shout(DialogueNode node)
    {
        if (node != null) Talker.Speak(node, null, null, null, ShoutAutoAdvanceTime);
    }
}
