using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// What the level HUD and the touch buttons read of the hero beyond its fighter parts: its equip slots,
/// its widget and its companion and emote states. The hero's body provides it; a hero without it shows
/// no equipment and never steers the companion.
/// </summary>
public interface IHUDHeroState
{
    /// <summary>The item in an equip slot (0 the gun, 1 the gadget), or none.</summary>
    ItemData GetEquippedItem(int slot);

    Widget EquippedWidget { get; }

    bool IsUsingWidget { get; }

    float WidgetChargePercent { get; }

    bool IsControllingCompanion { get; }

    bool IsEmoting { get; }

    /// <summary>The current emote shows an info panel (then the touch controls step aside entirely).</summary>
    bool IsEmoteShowingInfo { get; }
}
