using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The shard master: one greeting for a hero carrying a gun or gadget invention, another without.</summary>
public class ShardmasterTalkInteractable : TalkInteractable
{
    [SerializeField] internal SpeechDialogueNode rootDialogueNodeNoInvention;
    [SerializeField] internal SpeechDialogueNode rootDialogueNodeHasInvention;

    public bool HasInventionInInventory() => InventoryOf(CurrentUser)?.HasAnyEquippableInvention() ?? false;

    protected override void OnEnterUseInteractable()
    {
        RootDialogueNode = HasInventionInInventory() ? rootDialogueNodeHasInvention : rootDialogueNodeNoInvention;
        base.OnEnterUseInteractable();
    }
}
