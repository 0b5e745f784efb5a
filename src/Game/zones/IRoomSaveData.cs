using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Zones;

/// <summary>How far the player has explored a room on the world map.</summary>
public enum RoomExplorationStatus
{
    EmptyRoom = 0,
    NotYetKnown = 1,
    KnownButUnseen = 2,
    Explored = 3,
}

/// <summary>
/// What rooms read and record in the current save slot: opened chests, acquired rewards, exploration and
/// the story beat. The slot record implements it; a level without a save records nothing.
/// </summary>
public interface IRoomSaveData
{
    bool IsChestOpenedForRoom(RoomInfo room, string chestKey);
    void SetChestOpenedForRoom(RoomInfo room, string chestKey, bool opened);
    bool HasAcquiredRewardSource(string rewardSourceID);
    void SetRoomExploredStatus(Room room, RoomExplorationStatus status);
    bool HasPickedUpBeat { get; }
    bool IsBeatFoundForRoom(RoomInfo room);
    void SetBeatFoundForRoom(RoomInfo room, bool found);
    bool IsFurnaceCompletedThisRun(int layoutId);
    bool IsVaultCompleted(int variant);
    bool IsBossDefeatedForBiome(BiomeID biome);
    bool IsCasualMode { get; }
    bool IsGadgetsOnlyMode { get; }
}

public static class RoomSaveData
{
    /// <summary>The current slot's room records, or none.</summary>
    public static IRoomSaveData Current => Host.Current?.GetService<ICurrentSaveGameDataSource>()?.CurrentSaveGameData as IRoomSaveData
        ?? Host.Current?.GetService<IRoomSaveData>();
}
