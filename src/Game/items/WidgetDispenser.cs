using Halcyforge.Engine;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Keeps the primary hero in one widget: whenever the hero holds none of it and the last drop has
/// been collected, the prop shakes and drops another.
/// </summary>
public class WidgetDispenser : HFBehaviour
{
    public static readonly FloatBounds PlanarLaunchSpeed = new(30f, 35f);
    public static readonly FloatBounds VerticalLaunchSpeed = new(20f, 40f);

    [SerializeField] internal WidgetData widgetToDispense;
    [SerializeField] internal bool recentlyDispensedAward;

    public WidgetData WidgetToDispense => widgetToDispense;

    public bool RecentlyDispensedAward => recentlyDispensedAward;

    protected override void OnPhysicsStep()
    {
        var inventory = PickupRecipients.PrimaryHero?.GetComponent<InventoryUser>()?.Inventory;
        if (inventory == null)
            return;
        if (!inventory.HasReward(widgetToDispense) && !recentlyDispensedAward)
            DispsenseWidget(widgetToDispense);
        if (inventory.HasReward(widgetToDispense) && recentlyDispensedAward)
            recentlyDispensedAward = false;
    }

    /// <summary>Shakes the prop and drops its loot from its first attach node; the widget argument is not consulted.</summary>
    public void DispsenseWidget(WidgetData widget)
    {
        var doodad = GetComponent<Doodad>() ?? throw new ContentException($"Widget dispenser {Name} has no Doodad to shake.");
        var dropper = GetComponent<LootDropper>() ?? throw new ContentException($"Widget dispenser {Name} has no LootDropper to drop its widget.");
        doodad.SendMsg(new Doodad.Messages.Shake());
        var node = doodad.Root.HasNode(World.NodeID.Attach0) ? doodad.FindNodeByID(World.NodeID.Attach0) : doodad.Root;
        dropper.DropLoot(node, PlanarLaunchSpeed, VerticalLaunchSpeed);
        recentlyDispensedAward = true;
    }
}
