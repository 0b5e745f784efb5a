#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The "Mine": a furnace dungeon. The save's furnace layout of the visited variant picks one room of each
/// difficulty it names, easiest first; the foyer's floor door drops the hero into the first of them, each
/// room's floor door into the next one's spotlight, and the last into the reward room, whose chest holds
/// the furnace's one-time reward (its fallback once that is taken) and records the furnace as done.
/// </summary>
public class MineLevelManager : GameLevelManager
{
    public enum RoomDifficulty
    {
        VeryEasy = 0,
        Easy = 1,
        Medium = 2,
        Hard = 3,
        VeryHard = 4,
    }

    /// <summary>The interchangeable rooms of one difficulty; a layout names one of them by its index.</summary>
    [Serializable]
    public sealed class RoomDifficultyGroup
    {
        public RoomDifficulty difficulty;
        public List<Room> rooms = new();
    }

    private static readonly RoomDifficulty[] RisingDifficulty =
        [RoomDifficulty.VeryEasy, RoomDifficulty.Easy, RoomDifficulty.Medium, RoomDifficulty.Hard, RoomDifficulty.VeryHard];

    public Room foyer;
    public Room rewardRoom;
    public TreasureChest rewardChest;
    public List<RoomDifficultyGroup> roomGroups = new();
    public Trigger[] radioMomentTriggers = Array.Empty<Trigger>();

    public MetaLootTable.MetaLootTableEntryID MetaLootID { get; private set; }

    /// <summary>The rooms between the foyer and the reward room on this visit, in the order they are played.</summary>
    public IReadOnlyList<Room> SequenceRooms { get; private set; } = Array.Empty<Room>();

    /// <summary>The room of a layout for a difficulty: its index in the sequence, −1 when the layout has none.</summary>
    public static int GetRoomIndexForDifficulty(FurnaceRoomSequence sequence, RoomDifficulty difficulty) => difficulty switch
    {
        RoomDifficulty.VeryEasy => sequence.VeryEasyIndex,
        RoomDifficulty.Easy => sequence.EasyIndex,
        RoomDifficulty.Medium => sequence.MediumIndex,
        RoomDifficulty.Hard => sequence.HardIndex,
        RoomDifficulty.VeryHard => sequence.VeryHardIndex,
        _ => -1,
    };

    protected override void LateInitializeDerived()
    {
        base.LateInitializeDerived();
        for (int i = 0; i < radioMomentTriggers.Length; i++)
            if (radioMomentTriggers[i] != null) radioMomentTriggers[i].SceneObject.SetActive(true);
        Required(rewardChest, nameof(rewardChest)).Opened.AddListener(HandleChestOpened);
    }

    protected override void SetupForCategoryVariant(int categoryVariantID)
    {
        base.SetupForCategoryVariant(categoryVariantID);
        var save = ApplicationManager.CurrentSaveGameData
            ?? throw new InvalidOperationException($"Mine '{SceneObject.PathInScene}' was set up without a save slot");
        AssignLootForMetaID(new MetaLootTable.MetaLootTableEntryID(MetaLootTable.MetaLootTableEntryID.MetaEvent.Mine, categoryVariantID, string.Empty));
        var layouts = save.FurnaceLayouts
            ?? throw new InvalidOperationException($"Mine '{SceneObject.PathInScene}': the save has no furnace layouts");
        InitializeForSequence(layouts.GetRoomSequenceByID(categoryVariantID));
    }

    /// <summary>Lays the mine out for a sequence: its rooms, linked from the foyer to the reward room.</summary>
    public void InitializeForSequence(FurnaceRoomSequence sequence)
    {
        var rooms = GetRoomsFromSequence(sequence);
        LinkPortalsInRoomSequence(Required(foyer, nameof(foyer)), Required(rewardRoom, nameof(rewardRoom)), rooms);
        SequenceRooms = rooms;
    }

    /// <summary>
    /// The mine's entry of the save's meta loot table: the chest offers the entry's one-time reward source
    /// until the save has acquired it, then the entry's fallback.
    /// </summary>
    public void AssignLootForMetaID(MetaLootTable.MetaLootTableEntryID entryID)
    {
        MetaLootID = entryID;
        var save = ApplicationManager.CurrentSaveGameData;
        var table = save?.MetaLootTable;
        if (table == null) return;
        var chest = Required(rewardChest, nameof(rewardChest));
        var source = table.GetRewardSourceIDForEntry(entryID);
        if (source != null && !save.GetGlobalRewardAcquired(source)) chest.RewardSourceID = source;
        else chest.Reward = table.GetFallbackLootForEntry(entryID);
    }

    /// <summary>For each difficulty, easiest first, the room the sequence names from every group of that difficulty.</summary>
    public List<Room> GetRoomsFromSequence(FurnaceRoomSequence sequence)
    {
        var rooms = new List<Room>(RisingDifficulty.Length);
        foreach (var difficulty in RisingDifficulty)
        {
            int index = GetRoomIndexForDifficulty(sequence, difficulty);
            if (index < 0) continue;
            for (int g = 0; g < roomGroups.Count; g++)
            {
                var group = roomGroups[g];
                if (group == null || group.difficulty != difficulty) continue;
                if (index >= group.rooms.Count || group.rooms[index] == null)
                    throw new ContentException($"Mine '{SceneObject.PathInScene}': the {difficulty} room group {g} has no room {index} (it holds {group.rooms.Count}); the furnace layout {sequence} asks for it");
                rooms.Add(group.rooms[index]);
            }
        }
        return rooms;
    }

    public void LinkPortalsInRoomSequence(Room foyerRoom, Room reward, List<Room> rooms)
    {
        var current = foyerRoom;
        for (int i = 0; i < rooms.Count; i++)
        {
            LinkRooms(current, rooms[i]);
            current = rooms[i];
        }
        LinkRooms(current, reward);
    }

    /// <summary>The current room's floor door leads down to the next room's spotlight door, and back up.</summary>
    public void LinkRooms(Room currentRoom, Room nextRoom)
    {
        var exit = GetFloorDoorPortalForRoom(currentRoom)
            ?? throw new ContentException($"Mine '{SceneObject.PathInScene}': room '{currentRoom?.SceneObject.PathInScene}' has no floor door (a door mapped as {Key.InteriorDoor} with a portal to a portal) to lead on from");
        var entry = GetSpotlightDoorPortalForRoom(nextRoom);
        if (entry == null) return;
        exit.DestinationPortal = entry;
        entry.DestinationPortal = exit;
    }

    public PortalToPortal GetFloorDoorPortalForRoom(Room room) => PortalOfDoor(room, Key.InteriorDoor);

    public PortalToPortal GetSpotlightDoorPortalForRoom(Room room) => PortalOfDoor(room, Key.Ceiling);

    public PortalToPortal GetElevatorPortalForRoom(Room room) => GetFloorDoorPortalForRoom(room);

    private static PortalToPortal PortalOfDoor(Room room, Key key)
    {
        var door = room != null ? room.GetDoorForMapping(key) : null;
        return door != null ? door.GetComponent<PortalToPortal>() : null;
    }

    private void HandleChestOpened() => ApplicationManager.CurrentSaveGameData?.SetFurnaceCompleted(AssignedCategoryVariantID);

    private T Required<T>(T reference, string field) where T : class =>
        reference ?? throw new ContentException($"{nameof(MineLevelManager)} '{SceneObject.PathInScene}': '{field}' is not set");
}
