/*
 * Chooses the line a building's keeper opens a conversation with, and lets scene triggers make the
 * keeper shout. On use, ChooseRootNode compares the saved progress with the building's unlock
 * state, writes any new progress back, and returns the node that the base class then speaks.
 * Progress is kept in the current save rather than in this object, so the reading and writing
 * switches must map each building to the same field. Shouts go straight to the talker and leave
 * progress alone.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;
using Progress = Halcyforge.Glowshard.Save.SaveGameData.UpgradeableBuildingNPC;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The keeper of a town building: before the building is bought it asks for it, after that it
/// talks about it. Its progress lives in the save under the building's own field.
/// </summary>
public class UpgradeableBuildingNPCTalkInteractable : TalkInteractable
{
    public const float ShoutAutoAdvanceTime = 3f;

    [SerializeField] internal TownUpgrade.ID upgradeIDForNPC;
    [SerializeField] internal Trigger roomEntryShoutTiggerAction;
    [SerializeField] internal Trigger keyAreaShoutTiggerAction;
    [SerializeField] internal SpeechDialogueNode shoutDialogueBeforeQuest;
    [SerializeField] internal SpeechDialogueNode shoutDialogueAfterQuest;
    [SerializeField] internal SpeechDialogueNode shoutKeyAreaDialogue;
    [SerializeField] internal SpeechDialogueNode introDialogueBeforeQuest;
    [SerializeField] internal SpeechDialogueNode introDialogueDuringQuest;
    [SerializeField] internal SpeechDialogueNode introDialogueAfterQuest;
    [SerializeField] internal DialogueNode overrideIntroDialogeNodeAfterQuest;

    /// <summary>
    /// Without a current save this reads as locked, while the progress accessors below need a save
    /// to exist.
    /// </summary>
    public bool IsNPCTownUpgradeUnlocked => DialogueServices.CurrentSave?.IsTownUpgradeUnlocked(upgradeIDForNPC) ?? false;

    public DialogueNode IntroNodeAfterQuest => overrideIntroDialogeNodeAfterQuest != null ? overrideIntroDialogeNodeAfterQuest : introDialogueAfterQuest;

    // Shown by the keeper only to talk: it never counts as a finished conversation.
    public override bool IsRootDialogueComplete { get => false; set => base.IsRootDialogueComplete = value; }

    protected override void OnEnterUseInteractable()
    {
        // The root must be set before the base call, which starts speaking it at once; the other
        // way round the previous node would play.
        RootDialogueNode = ChooseRootNode();
        base.OnEnterUseInteractable();
    }

    /// <summary>Picks the greeting from the keeper's progress and moves the progress on.</summary>
    public DialogueNode ChooseRootNode()
    {
        var progress = GetNPCProgression();
        // Purchased is the last stage: it returns before any write, so progress never moves back
        // from here.
        if (progress == Progress.BuildingPurchased) return IntroNodeAfterQuest;
        // A building bought before the first talk goes from NotTalkedTo straight to
        // BuildingPurchased, so both earlier greetings are skipped.
        if (IsNPCTownUpgradeUnlocked)
        {
            SetNPCProgression(Progress.BuildingPurchased);
            return IntroNodeAfterQuest;
        }
        // While the building is locked, the first talk stores TalkedToButNotPurchased and gives
        // the before-quest line; the second finds that value and falls through to the during-quest
        // line.
        if (progress == Progress.NotTalkedTo)
        {
            SetNPCProgression(Progress.TalkedToButNotPurchased);
            return introDialogueBeforeQuest;
        }
        return introDialogueDuringQuest;
    }

    public Progress GetNPCProgression()
    {
        var progression = DialogueServices.CurrentSave.npcProgression;
        // Four buildings have a progress field; another ID, such as MedicalBay, throws instead of
        // passing for a keeper not yet met.
        return upgradeIDForNPC switch
        {
            TownUpgrade.ID.ItemShop => progression.HawkProgression,
            TownUpgrade.ID.InventionRoom => progression.RizzleProgression,
            TownUpgrade.ID.Saloon => progression.BarkeepProgression,
            TownUpgrade.ID.BioLab => progression.BioLabProgression,
            _ => throw MissingField(),
        };
    }

    public void SetNPCProgression(Progress value)
    {
        var progression = DialogueServices.CurrentSave.npcProgression;
        switch (upgradeIDForNPC)
        {
            case TownUpgrade.ID.ItemShop: progression.HawkProgression = value; break;
            case TownUpgrade.ID.InventionRoom: progression.RizzleProgression = value; break;
            case TownUpgrade.ID.Saloon: progression.BarkeepProgression = value; break;
            case TownUpgrade.ID.BioLab: progression.BioLabProgression = value; break;
            default: throw MissingField();
        }
    }

    private MissingFieldException MissingField()
        => new($"SaveGameData doesn't have an NPC Progression field of type [{upgradeIDForNPC}]");

    public TownUpgrade GetTownUpgradeFromNPC()
    {
        // The pattern also fails on a null Instance, so asking while no level exists throws too.
        if (LevelManager.Instance is not TownLevelManager town)
            throw new InvalidOperationException($"Keeper [{SceneObject.Name}] asked for its building outside the town.");
        return town.GetTownUpgradeByID(upgradeIDForNPC);
    }

    public void TriggerActionEnteredRoom()
    {
        // Switching the trigger's object off keeps the shout from repeating each time the room is
        // entered.
        if (roomEntryShoutTiggerAction != null) roomEntryShoutTiggerAction.SceneObject.SetActive(false);
        Shout(IsNPCTownUpgradeUnlocked ? shoutDialogueAfterQuest : shoutDialogueBeforeQuest);
    }

    public void TriggerActionEnteredKeyArea()
    {
        if (keyAreaShoutTiggerAction != null) keyAreaShoutTiggerAction.SceneObject.SetActive(false);
        Shout(shoutKeyAreaDialogue);
    }

    private void Shout(DialogueNode node)
    {
        // The three nulls stand where a conversation passes its advance, close and string
        // handlers, so a shout runs none of this character's callbacks and ends no use.
        if (node != null) Talker.Speak(node, null, null, null, ShoutAutoAdvanceTime);
    }
}
