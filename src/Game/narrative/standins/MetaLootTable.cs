using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Stand-in for the save's meta loot table, reduced to the beats table that the loot stage reads.
/// Delete this file when the inventory's own <c>MetaLootTable</c> lands.
/// </summary>
[Serializable]
public class MetaLootTable
{
    public BeatsTableSimple beatsTableSimple = new();
}
