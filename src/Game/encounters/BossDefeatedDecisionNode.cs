using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>A dialogue decision: has the current slot beaten this biome's boss?</summary>
public class BossDefeatedDecisionNode : BoolDecisionDialogueNode
{
    public BiomeID bossBiome;

    public override bool ExecuteDecision(List<DialogueNode> spokenNodes) =>
        ApplicationManager.CurrentSaveGameData?.IsBossDefeatedForBiome(bossBiome) ?? false;
}
