using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.App;

// What the save slots read of the root: the furnace rewards, the global reward table and the game-mode rules.
public partial class ApplicationManager : ISaveGameContext
{
    public List<RewardSourceID> furnaceRewardSources = new();
    public Reward glowshard50Reward;
    public RewardTable globalRewardTable;
    /// <summary>The authored game-mode rules (replacement tables, starting rewards to add and remove).</summary>
    public GameModeSettings gameModes;

    public List<RoomInfo> AllRooms => RoomInfoLibrary.Instance?.AllRooms ?? new List<RoomInfo>();

    public List<RewardSourceID> FurnaceRewardSources => furnaceRewardSources;

    public Reward FallbackReward => glowshard50Reward;

    public RewardTable GlobalRewardTable => globalRewardTable;

    public GameModeData GameModeData => gameModes?.gameModeData;

    /// <summary>The record of the current save slot, or none.</summary>
    public static SaveGameData CurrentSaveGameData => SaveGameManager.Instance?.GetCurrentSaveGame();
}
