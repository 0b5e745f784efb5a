#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The lantern room: the companion nags until its light flare has lit one of the three lanterns.</summary>
public sealed class CompanionShardlightTrainingCinematic : CompanionTrainingTips
{
    public DialogueNode shardlightShoutNode;
    public OnOffSwitch lanternA;
    public OnOffSwitch lanternB;
    public OnOffSwitch lanternC;

    protected override DialogueNode Tip => shardlightShoutNode;

    protected override bool IsGoalMet() =>
        (lanternA != null && lanternA.IsOn) || (lanternB != null && lanternB.IsOn) || (lanternC != null && lanternC.IsOn);
}
