#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// On a chest picker of Monty's haul: when the picker's conversation closes, its chest becomes the hero's
/// first pick and the host reveals an empty other chest.
/// </summary>
public class MontysHaulPickAction : HFBehaviour, INiladicAction
{
    public MontysHaulEncounter encounter;
    public int chestIndex;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        GetComponent<TalkInteractable>()?.RootCompleteCallback.AddListener(ExecuteAction);
    }

    public void ExecuteAction()
    {
        if (encounter == null) throw new Engine.ContentException($"{nameof(MontysHaulPickAction)} '{SceneObject.PathInScene}': 'encounter' is not set");
        encounter.SetFirstChestSelected(chestIndex);
        encounter.OpenAnUnpickedEmptyChest();
    }
}
