using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.App;

// A rut nut found in a room is remembered by that room's cell of the world map. The level listens to the
// hero's inventory, which outlives the scene, so it lets go of it when the scene goes.
public partial class GameLevelManager
{
    private Inventory heroInventoryHeard;

    private void HearHeroInventory(Inventory inventory)
    {
        if (inventory == heroInventoryHeard) return;
        StopHearingHeroInventory();
        heroInventoryHeard = inventory;
        inventory?.NotificationListeners.AddListener(this);
    }

    private void StopHearingHeroInventory()
    {
        heroInventoryHeard?.NotificationListeners.RemoveListener(this);
        heroInventoryHeard = null;
    }

    private void RecordRutNutFound(Reward reward)
    {
        if (reward == null) return;
        var rutNut = ItemLibrary.Instance?.GetPart(PartID.RutNut);
        if (rutNut == null || reward != rutNut) return;
        var room = CurrentRoom;
        if (room == null || room.WorldCoordinate.Layer < 0) return;
        var cell = new WorldGen.WorldmapCoordinate(room.WorldCoordinate.Layer, room.WorldCoordinate.Cell);
        ApplicationManager.CurrentSaveGameData?.SetRutNutFoundForRoom(cell, true);
    }
}
