using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>
/// A silent router that hints where a point of interest was placed in this world: it takes the line
/// authored for the biome of the first room holding exactly the tag (the foothills when none does).
/// </summary>
public class TwinExplorerHintDecisionNode : DialogueNode
{
    [SerializeField] internal PointOfInterestTags tagToFind;
    [SerializeField] internal List<NodeForBiome> nodes = new();

    public override bool IsTalkable => false;

    public override bool IsLeafNode
    {
        get
        {
            for (int i = 0; i < nodes.Count; i++)
                if (nodes[i]?.Node != null) return false;
            return true;
        }
    }

    public override DialogueNode GetNextNodeForResponse(List<DialogueNode> spokenNodes, int response)
    {
        var biome = HintedBiome();
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i] != null && nodes[i].BiomeID == biome) return nodes[i].Node;
        return null;
    }

    public BiomeID HintedBiome()
    {
        var grid = DialogueServices.CurrentSave?.CurrentWorldBlueprint?.WorldGrid;
        if (grid == null) return BiomeID.Foothills;
        var tag = tagToFind;
        var cell = RoomGridBlueprintSearcher.GetFirstCellMachingCriteria(grid, room => room.PointOfInterestTagsToSpawn == tag);
        return cell.X < 0 ? BiomeID.Foothills : grid.GetBlueprintByLocalCoordinate(cell).BiomeID;
    }

    [Serializable]
    public class NodeForBiome
    {
        [SerializeField] internal BiomeID biomeID;
        [SerializeField] internal DialogueNode node;

        public BiomeID BiomeID => biomeID;
        public DialogueNode Node => node;
    }
}
