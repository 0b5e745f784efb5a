using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>A grid cell that shows the picture of what a schematic invents (or of an invention), without its frame once filled.</summary>
public sealed class InventionSlot : RewardSlot
{
    public override Sprite GetRewardSprite() => rewardToDisplay switch
    {
        Schematic schematic => schematic.InventionSprite ?? schematic.InventionData?.InventionSprite ?? base.GetRewardSprite(),
        InventionData invention => invention.InventionSprite ?? base.GetRewardSprite(),
        _ => base.GetRewardSprite(),
    };

    public override void RefreshView()
    {
        if (slotComponent != null)
            slotComponent.Enabled = rewardToDisplay == null;
        base.RefreshView();
    }
}
