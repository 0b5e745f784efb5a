using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.Hero;

// What the level HUD and the touch buttons show of the hero: its equipment, its widget and its states.
public partial class Hero : IHUDHeroState
{
    ItemData IHUDHeroState.GetEquippedItem(int slot) =>
        equippedItems != null && slot >= 0 && slot < equippedItems.Length && equippedItems[slot] != null ? equippedItems[slot].Data : null;

    Widget IHUDHeroState.EquippedWidget => equippedWidget;

    bool IHUDHeroState.IsUsingWidget => IsUsingWidget;

    float IHUDHeroState.WidgetChargePercent => WidgetChargePercent;

    bool IHUDHeroState.IsControllingCompanion => IsControllingCompanion;

    bool IHUDHeroState.IsEmoting => IsEmoting;

    bool IHUDHeroState.IsEmoteShowingInfo => currentEmote != null && currentEmote.ShowInfo;
}
