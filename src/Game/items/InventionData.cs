/*
 * Carries the costs shared by guns, gadgets and gear, and the price lists also steer how an
 * Invention built from this data starts out.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>Base of the inventions: hand-held items and gear, with their energy and building costs.</summary>
public abstract class InventionData : Reward
{
    [SerializeField] internal Sprite inventionSprite;
    [SerializeField] internal EnergyCost energyCost = new();
    /// <summary>
    /// If this list or inventPartCost is null or empty, the Invention constructor ignores the
    /// requested progress and starts at Invented.
    /// </summary>
    [SerializeField] internal List<CurrencyAmount> prototypeCost = new();
    [SerializeField] internal List<Part> inventPartCost = new();
    [SerializeField] internal List<CurrencyAmount> inventCurrencyCost = new();

    public Sprite InventionSprite => inventionSprite;

    public EnergyCost EnergyCost => energyCost;

    public List<CurrencyAmount> PrototypeCost => prototypeCost;

    public List<Part> InventPartCost => inventPartCost;

    public List<CurrencyAmount> InventCurrencyCost => inventCurrencyCost;
}
