using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Save;

/// <summary>What a save record needs of the application root to build its meta loot table and apply its game mode.</summary>
public interface ISaveGameContext
{
    List<RoomInfo> AllRooms { get; }

    List<RewardSourceID> FurnaceRewardSources { get; }

    /// <summary>The reward of a furnace whose source gives nothing.</summary>
    Reward FallbackReward { get; }

    RewardTable GlobalRewardTable { get; }

    GameModeData GameModeData { get; }
}

/// <summary>Finds the running application root and the slot manager's initial record.</summary>
public static class SaveGameContext
{
    public static ISaveGameContext Current => ApplicationManager.Instance;

    /// <summary>The initial record's maximum health, the base of the oldest saves' health; <paramref name="fallback"/> without a slot manager.</summary>
    public static int InitialMaxHealth(int fallback) => SaveGameManager.Instance?.InitialSaveGame?.savedHealthPoints?.Max ?? fallback;
}
