/*
 * Lets room code read and record progress without holding the save itself. Callers take
 * RoomSaveData.Current, which looks at the host on each read and answers with a registered
 * IRoomSaveData, else with an adapter over the current SaveGameData, else with null, so callers
 * must handle having no slot. SaveGameRoomRecords keeps no progress of its own: it turns a room
 * into its map cell where the save needs one and passes the call on.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// What rooms read and record in the current save slot: opened chests, acquired rewards, exploration and
/// the story beat, and the progress that shuts doors. The slot record answers through
/// <see cref="SaveGameRoomRecords"/>; a test can put its own in the host's services.
/// </summary>
public interface IRoomSaveData
{
    bool IsChestOpenedForRoom(Room room, string chestKey);
    void SetChestOpenedForRoom(Room room, string chestKey, bool opened);
    bool HasAcquiredRewardSource(RewardSourceID rewardSourceID);
    void SetRoomExploredStatus(Room room, RoomExplorationStatus status);
    bool HasPickedUpBeat { get; }
    bool IsBeatFoundForRoom(Room room);
    void SetBeatFoundForRoom(Room room, bool found);
    bool IsFurnaceCompletedThisRun(int layoutId);
    bool IsVaultCompleted(int variant);
    bool IsBossDefeatedForBiome(BiomeID biome);
    bool IsCasualMode { get; }
    bool IsGadgetsOnlyMode { get; }
}

public static class RoomSaveData
{
    /// <summary>
    /// Kept so that repeated reads reuse one adapter; being thread-static, it is filled separately
    /// on each thread.
    /// </summary>
    [ThreadStatic] private static SaveGameRoomRecords records;

    /// <summary>The current slot's room records, or none.</summary>
    public static IRoomSaveData Current
    {
        get
        {
            var host = Host.Current;
            if (host == null) return null;
            // A registered service wins over the slot, even while a save is loaded.
            var own = host.GetService<IRoomSaveData>();
            if (own != null) return own;
            // A missing data source, no current save and a save of another type all end in null
            // here.
            if (host.GetService<ICurrentSaveGameDataSource>()?.CurrentSaveGameData is not SaveGameData save) return null;
            // Compared by reference, so a different save object gets a new adapter and progress is
            // not read from the previous one.
            if (records == null || !ReferenceEquals(records.Save, save)) records = new SaveGameRoomRecords(save);
            return records;
        }
    }
}

/// <summary>The slot record's room progress, by the room's world-map cell.</summary>
public sealed class SaveGameRoomRecords : IRoomSaveData
{
    public SaveGameRoomRecords(SaveGameData save) => Save = save;

    public SaveGameData Save { get; }

    /// <summary>
    /// The key for the per-room records: layer and cell alone, so rooms that agree in both share
    /// their records.
    /// </summary>
    private static WorldmapCoordinate Cell(Room room) => new(room.WorldCoordinate.Layer, room.WorldCoordinate.Cell);

    public bool IsChestOpenedForRoom(Room room, string chestKey) => Save.GetChestOpenedForRoom(Cell(room), chestKey);
    public void SetChestOpenedForRoom(Room room, string chestKey, bool opened) => Save.SetChestOpenedForRoom(Cell(room), chestKey, opened);
    public bool HasAcquiredRewardSource(RewardSourceID rewardSourceID) => Save.GetGlobalRewardAcquired(rewardSourceID);
    public void SetRoomExploredStatus(Room room, RoomExplorationStatus status) => Save.SetRoomExploredStatus(Cell(room), status);

    public bool HasPickedUpBeat
    {
        get
        {
            // Without a key library or its key, the beat counts as not picked up.
            var key = SaveGameKeyLibrary.Instance?.HasUnlockedBeats;
            return key != null && Save.npcProgression.GetBool(key, false);
        }
    }

    public bool IsBeatFoundForRoom(Room room) => Save.IsBeatFoundForRoomCoordinate(Cell(room));
    /// <summary>
    /// Recorded under the source room's GUID instead of its cell; without a meta loot table the
    /// call does nothing.
    /// </summary>
    public void SetBeatFoundForRoom(Room room, bool found) => Save.MetaLootTable?.BeatsTableSimple.SetBeatFoundForRoom(room.SourceInfo.RoomGUID, found);
    public bool IsFurnaceCompletedThisRun(int layoutId) => Save.IsFurnaceCompletedThisRun(layoutId);
    public bool IsVaultCompleted(int variant) => Save.IsVaultCompleted(variant);
    public bool IsBossDefeatedForBiome(BiomeID biome) => Save.IsBossDefeatedForBiome(biome);
    public bool IsCasualMode => Save.GameMode == GameMode.Casual;
    public bool IsGadgetsOnlyMode => Save.GameMode == GameMode.GadgetsOnly;
}
