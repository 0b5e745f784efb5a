/*
 * Adapts a save record to the interface the hero works with. Of hands out the view, and the other
 * public members forward straight to the record, so nothing is buffered here and a write through
 * the view reaches the record at once.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>The current save slot's record as the hero reads and writes it.</summary>
public sealed class SaveGameDataForHero : IHeroSaveData
{
    /// <summary>
    /// One slot per thread, null when a thread first calls Of, so two threads asking for the same
    /// record get different views.
    /// </summary>
    [ThreadStatic] private static SaveGameDataForHero last;

    private readonly SaveGameData data;

    private SaveGameDataForHero(SaveGameData data) => this.data = data;

    /// <summary>The hero's view of the record, none for none; made once per record.</summary>
    public static SaveGameDataForHero Of(SaveGameData data)
    {
        if (data == null) return null;
        // Only the latest record is remembered: asking for A, B and then A again builds three
        // views.
        if (last == null || last.data != data) last = new SaveGameDataForHero(data);
        return last;
    }

    public ClampedValue SavedHealthPoints => data.SavedHealthPoints;
    public ClampedValue SavedEnergyPoints => data.SavedEnergyPoints;
    public bool HasSeenReward(Reward reward) => data.HasSeenReward(reward);
    public void SetRewardSeen(Reward reward) => data.SetRewardSeen(reward, true);
    public ItemData GetEquippedItem(int slotIndex) => data.GetEquippedItem(slotIndex);
    public void SetEquippedItem(ItemData itemData, int slotIndex) => data.SetEquippedItem(itemData, slotIndex);
    public Widget EquippedWidget => data.EquippedWidget;
    public void SetEquippedWidget(Widget widget) => data.SetEquippedWidget(widget);

    public int AccumulatedJumpDownTiles
    {
        get => data.AccumulatedJumpDownTiles;
        set => data.AccumulatedJumpDownTiles = value;
    }

    public GameEndScenario LastGameEndScenario => data.GameEndScenario;
    public PatchBoard.Data SavedPatchBoardData => data.SavedPatchBoardData;
}
