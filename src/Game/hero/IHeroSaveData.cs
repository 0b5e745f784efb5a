using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// What a player's hero keeps in the current save slot's record: the health and energy it shares
/// (the very objects), the rewards already cheered about, and its equipment.
/// </summary>
public interface IHeroSaveData
{
    ClampedValue SavedHealthPoints { get; }
    ClampedValue SavedEnergyPoints { get; }
    bool HasSeenReward(Reward reward);
    void SetRewardSeen(Reward reward);
    ItemData GetEquippedItem(int slotIndex);
    void SetEquippedItem(ItemData itemData, int slotIndex);
    Widget EquippedWidget { get; }
    void SetEquippedWidget(Widget widget);
    int AccumulatedJumpDownTiles { get; set; }
    Save.GameEndScenario LastGameEndScenario { get; }
    PatchBoard.Data SavedPatchBoardData { get; }
}
