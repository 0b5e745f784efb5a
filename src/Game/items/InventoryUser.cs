using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Makes a scene object the owner of an inventory: pickups, loot droppers and dialogue look for it,
/// and it listens to the inventory's notifications (this plain one drops them).
/// </summary>
public class InventoryUser : HFBehaviour, IMessageReceiver
{
    private Inventory cachedInventory;

    /// <summary>The tracked inventory; assigning stops tracking the old one first, and none tracks nothing.</summary>
    public Inventory Inventory
    {
        get => cachedInventory;
        set
        {
            if (value == cachedInventory)
                return;
            UntrackInventory();
            TrackInventory(value);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
    }

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public virtual void ReceiveMsg(MessageView msg) { }

    private void UntrackInventory()
    {
        cachedInventory?.NotificationListeners.RemoveListener(this);
        cachedInventory = null;
    }

    private void TrackInventory(Inventory inventory)
    {
        if (inventory == null || inventory == cachedInventory)
            return;
        cachedInventory = inventory;
        inventory.NotificationListeners.AddListener(this);
    }
}
