using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

public partial class Hero
{
    /// <summary>
    /// Puts the item of the data into the slot (none empties it). The same item stays; another one
    /// is cancelled and destroyed before the new one is spawned on the hand. A player's hero records
    /// the slot in the save.
    /// </summary>
    public void EquipItem(ItemData itemData, int slotIndex)
    {
        if (itemData != null && !itemData.IsEquippable) return;
        var current = equippedItems[slotIndex];
        if (itemData != null && current != null && current.Data == itemData) return;
        // Emptying a slot destroys its item too: one left alive would stay on the hand with no slot to reach it.
        if (current != null) DestroyItem(current);
        Item spawned = null;
        if (itemData != null && itemData.Template != null)
        {
            spawned = SpawnItem(itemData.Template, HandNode);
            var inventory = InventoryOrNone;
            if (inventory != null) spawned.SetUpgrades(inventory.ItemUpgrades);
        }
        equippedItems[slotIndex] = spawned;
        PlayerSaveData?.SetEquippedItem(itemData, slotIndex);
    }

    public void TryAutoEquipItem(ItemData itemData)
    {
        if (itemData == null || !itemData.IsEquippable) return;
        for (int i = 0; i < equippedItems.Length; i++)
        {
            if (equippedItems[i] != null) continue;
            EquipItem(itemData, i);
            return;
        }
    }

    public void EquipWidget(Widget widget)
    {
        if (widget != null && (widget.Data == null || !widget.Data.IsEquippable)) return;
        equippedWidget = widget;
        PlayerSaveData?.SetEquippedWidget(widget);
    }

    public void TryAutoEquipWidget(Widget widget)
    {
        if (widget == null || widget.Data == null || !widget.Data.IsEquippable) return;
        if (equippedWidget == null) EquipWidget(widget);
    }

    /// <summary>The item Template on the node, facing south, attached without its own position or heading, owned by the hero.</summary>
    public Item SpawnItem(Item itemTemplate, Node spawnNode)
    {
        var item = Spawn2D<Item>(itemTemplate, spawnNode.TopDownPosition, Node.DefaultFaceHeading);
        item.AttachTo(spawnNode, keepCurrentPosition: false, keepCurrentFaceHeading: false);
        item.SetNewOwner(this);
        return item;
    }

    public void DestroyItem(Item item)
    {
        if (item == null) return;
        item.SendMsg(new Item.Messages.CancelUseFromUser());
        EngineObject.Destroy(item.SceneObject);
    }
}
