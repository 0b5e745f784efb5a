using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The invention menu opened at a workbench: inventing a schematic there tells the menu's listeners
/// which schematic and which invention came of it.
/// </summary>
public class InventionSchematicsMenu : UIDialog
{
    public new static class Notify
    {
        public readonly struct ItemInvented
        {
            public ItemInvented(Schematic schematic, InventionData inventedItem)
            {
                Schematic = schematic;
                InventedItem = inventedItem;
            }

            public Schematic Schematic { get; }

            public InventionData InventedItem { get; }
        }
    }

    /// <summary>The player invented the schematic's invention.</summary>
    public void ReportInvented(Schematic schematic, InventionData inventedItem) =>
        NotificationListeners?.SendMessageToAll(new Notify.ItemInvented(schematic, inventedItem));
}
