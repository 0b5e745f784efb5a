using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The loot an actor scatters when it drops: weighted alternatives, one of which is rolled per drop.
/// Pickup kinds (pieces, energy and health pickups) join the alternatives with the pickups themselves.
/// </summary>
public class LootInfo : DataAsset
{
    [Serializable]
    public class LootCollection
    {
        [SerializeField] internal int weight = 1;
        [SerializeField] internal IntBounds scrapAmount = new();

        /// <summary>The relative chance of this alternative; 0 and negative weights count as 1.</summary>
        public int Weight => weight < 2 ? 1 : weight;

        /// <summary>The total scrap value of the drop, both ends inclusive.</summary>
        public IntBounds ScrapAmount => scrapAmount;
    }

    [SerializeField] internal bool isEnemyLoot;
    [SerializeField] internal FX lootHintFX;
    [SerializeField] internal List<LootCollection> loots = new();

    /// <summary>Only an enemy's loot is scaled in the New Game Plus mode.</summary>
    public bool IsEnemyLoot => isEnemyLoot;

    public FX LootHintFX => lootHintFX;

    public IReadOnlyList<LootCollection> Loots => loots;
}
