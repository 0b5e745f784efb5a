namespace Halcyforge.Glowshard.Items;

/// <summary>Base of the data of a hand-held item: the Template of the item to spawn.</summary>
public abstract class ItemData : InventionData
{
    public abstract Item Template { get; }
}
