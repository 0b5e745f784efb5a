#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>A chest picker's conversation names its chest as the hero's first pick, then has the host reveal an empty one.</summary>
public class MontysHaulPickAction : HFBehaviour, INiladicAction
{
    public MontysHaulEncounter encounter;
    public int chestIndex;

    public void ExecuteAction()
    {
        if (encounter == null) throw new Engine.ContentException($"{nameof(MontysHaulPickAction)} '{SceneObject.PathInScene}': 'encounter' is not set");
        encounter.SetFirstChestSelected(chestIndex);
        encounter.OpenAnUnpickedEmptyChest();
    }
}
