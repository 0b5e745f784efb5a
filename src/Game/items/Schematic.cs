using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Items;

/// <summary>The design of an invention: owning it lets the player build the invention.</summary>
public class Schematic : Reward
{
    [SerializeField] internal Sprite inventionSprite;
    [SerializeField] internal InventionData inventionData;

    public Sprite InventionSprite => inventionSprite;

    public InventionData InventionData => inventionData;
}
