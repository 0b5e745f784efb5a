/*
 * Shows how far one invention has come by enabling the image that matches its state; SaveSlotView
 * passes in the inventory of a slot that holds a save.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>One tracked invention on a save slot: locked, its schematic found, or invented.</summary>
public sealed class SchematicSaveSlotView : HFBehaviour
{
    public enum SchematicState { Locked = 0, Schematic = 1, Invented = 2 }

    public InventionData associatedInvention;
    public Schematic associatedSchematic;
    public Image lockImage;
    public Image schematicImage;
    public Image inventionImage;

    public SchematicState State { get; private set; }

    public void SetViewForInventory(Inventory inventory)
    {
        // The invention is tested first, so owning both it and its schematic gives Invented. A
        // null inventory or unset references fall through to Locked.
        State = inventory != null && associatedInvention != null && inventory.HasInvention(associatedInvention) ? SchematicState.Invented
            : inventory != null && associatedSchematic != null && inventory.HasSchematic(associatedSchematic) ? SchematicState.Schematic
            : SchematicState.Locked;
        // The state is exclusive, so at most one of the three images is enabled.
        if (lockImage != null) lockImage.Enabled = State == SchematicState.Locked;
        if (schematicImage != null) schematicImage.Enabled = State == SchematicState.Schematic;
        if (inventionImage != null) inventionImage.Enabled = State == SchematicState.Invented;
    }
}
