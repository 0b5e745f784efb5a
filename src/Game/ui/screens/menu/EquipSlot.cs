#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>One of the inventory's three equip slots (gun, gadget, widget): a button with the equipped icon.</summary>
public sealed class EquipSlot : HFBehaviour
{
    [SerializeField] private ButtonWithSelectCallbacks buttonComponent;
    [SerializeField] private Image icon;

    public ButtonWithSelectCallbacks Button => buttonComponent;

    public Image Icon => icon;
}
