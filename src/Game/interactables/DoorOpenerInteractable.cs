using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

/// <summary>
/// The key lock in front of a locked door. A use takes the door's keys only when the user holds
/// every key still needed, and then unlocks (or opens) the door: keys given one by one would live
/// only in the scene and be lost when the hero left before giving the last.
/// </summary>
public class DoorOpenerInteractable : Interactable
{
    private Door door;
    private readonly List<DungeonKey> keysGiven = new();

    public Door Door => door ??= SceneObject.GetExpectedComponent<Door>();

    public IReadOnlyList<DungeonKey> KeysGiven => keysGiven;

    public override bool IsInstantUse => true;

    public override bool IsUsable => !Door.IsOpen;

    public override bool IsUserEligible(InteractableUser user) => base.IsUserEligible(user) && CanUserUnlockOrOpenDoor(user);

    /// <summary>An unlocked door opens for anyone; a key lock needs all its missing keys held; a manual lock never opens here.</summary>
    public bool CanUserUnlockOrOpenDoor(InteractableUser user)
    {
        var d = Door;
        if (!d.IsLocked) return true;
        if (!d.IsLockedWithKeys) return false;
        var inventory = InventoryOf(user);
        if (inventory == null) return false;
        bool anyMissing = false;
        var keys = d.RequiredKeys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keysGiven.Contains(keys[i])) continue;
            if (!inventory.HasDungeonKey(keys[i])) return false;
            anyMissing = true;
        }
        return anyMissing;
    }

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        ConsumeKeysFromUserInventory();
        if (!IsDoorMissingKeys()) UnlockOrOpenDoor();
    }

    /// <summary>Takes every missing key, all at once, when the user holds them all.</summary>
    public void ConsumeKeysFromUserInventory()
    {
        var d = Door;
        if (!d.IsLockedWithKeys || !CanUserUnlockOrOpenDoor(CurrentUser)) return;
        var inventory = InventoryOf(CurrentUser);
        var keys = d.RequiredKeys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keysGiven.Contains(keys[i])) continue;
            inventory.RemoveDungeonKey(keys[i]);
            keysGiven.Add(keys[i]);
        }
    }

    public bool IsDoorMissingKeys()
    {
        var keys = Door.RequiredKeys;
        for (int i = 0; i < keys.Length; i++)
            if (!keysGiven.Contains(keys[i])) return true;
        return false;
    }

    public virtual void UnlockOrOpenDoor()
    {
        if (Door.IsLocked) Door.SendMsg(new Door.Messages.Unlock());
        else Door.SendMsg(new Door.Messages.Open());
    }

    /// <summary>For authored events: unlocks or opens when no key is missing.</summary>
    public void UnlockDoorIfAble()
    {
        if (!IsDoorMissingKeys()) UnlockOrOpenDoor();
    }

    protected internal class DoorOpenerInteractableStateMachine : InteractableStateMachine
    {
        protected internal new class AwaitingUsers : InteractableStateMachine.AwaitingUsers
        {
            private static void Handle(Instance instance, Messages.StartUsing msg)
            {
                var self = (DoorOpenerInteractable)instance.User;
                if (self.CanUserUnlockOrOpenDoor(msg.RequestingUser)) instance.StateNextHandler(msg);
            }
        }
    }
}
